/*
 * Pins down how materials are shared, cloned and copied. A renderer draws a shared material until
 * its own one is read, which clones the shared one for that slot; the first two tests follow this
 * through edits, reassignment and instantiation on a headless host. The copy tests walk the
 * properties of Material by reflection and compare them with a fully configured sample, so that a
 * newly added property cannot be forgotten. The rest cover texture slots, version counting and
 * transparency.
 */
using System.Numerics;
using System.Reflection;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Rendering;
using Outpost.Platform.Scenes;

namespace Outpost.Platform.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void Changing_a_renderers_own_material_leaves_the_shared_one_and_other_renderers_alone()
    {
        var paint = new Material("Paint", Color.Green);
        MeshRenderer first = null!;
        MeshRenderer second = null!;
        Start(scene =>
        {
            first = AddRenderer(scene, "First", paint);
            second = AddRenderer(scene, "Second", paint);
        });

        // The first read of Material makes the clone; later reads must return the same instance,
        // or edits made through one read would be lost to the next.
        var own = first.Material;
        own.Color = Color.Red;
        own.MainTextureOffset = new Vector2(0.5f, 0);

        Assert.Same(own, first.Material);
        Assert.NotSame(paint, own);
        Assert.Equal(Color.Green, paint.Color);
        Assert.Equal(Vector2.Zero, paint.MainTextureOffset);
        Assert.Same(paint, first.SharedMaterial);
        Assert.Same(own, first.GetRenderedMaterial(0));
        Assert.Same(paint, second.GetRenderedMaterial(0));

        // Editing the asset reaches every renderer still drawing it, but not an own instance.
        paint.Color = Color.Blue;
        // The clone was made before paint turned blue and holds its own values, so it stays red.
        Assert.Equal(Color.Red, first.GetRenderedMaterial(0)!.Color);

        // Assigning a shared material drops the own instance; the next read clones the new one.
        var camo = new Material("Camo", Color.Grey);
        first.SharedMaterial = camo;
        Assert.Same(camo, first.GetRenderedMaterial(0));
        Assert.NotSame(own, first.Material);
        Assert.Equal(Color.Grey, first.Material.Color);
    }

    [Fact]
    public void Instantiating_keeps_shared_materials_shared_and_gives_the_copy_its_own_instances()
    {
        var body = new Material("Body", Color.Green);
        var glass = new Material("Glass", Color.White.WithAlpha(0.4f));
        MeshRenderer source = null!;
        var host = Start(scene => source = AddRenderer(scene, "Tank", body));
        source.SharedMaterials = [body, glass];
        // Reading Material clones slot 0 only. Slot 1 keeps drawing the shared glass, which gives
        // the copy below one slot of each sort.
        var sourceOwn = source.Material;
        sourceOwn.Color = Color.Red;

        var copy = host.Engine.Instantiate(source.Object).GetComponent<MeshRenderer>()!;

        Assert.Same(body, copy.SharedMaterials[0]);
        Assert.Same(glass, copy.SharedMaterials[1]);
        Assert.Same(source.Mesh, copy.Mesh);
        // Has to be checked before copy.Materials is read further down, because that read gives
        // slot 1 an own instance too.
        Assert.False(copy.HasOwnMaterial(1));
        Assert.Same(glass, copy.GetRenderedMaterial(1));
        // Taken before copy.Material is read, so it shows that instantiating already made the
        // clone, with the source's red, rather than the later read.
        var copied = copy.GetRenderedMaterial(0)!;
        Assert.NotSame(sourceOwn, copied);
        Assert.Same(copied, copy.Material);
        Assert.Equal(Color.Red, copied.Color);

        copy.Material.Color = Color.Yellow;
        // Reading Materials yields own instances for both slots. Writing to them must therefore
        // reach neither the shared glass nor the source's own material, as the checks below
        // confirm.
        foreach (var own in copy.Materials)
        {
            own.MainTextureOffset = Vector2.One;
        }

        Assert.Equal(Color.Red, sourceOwn.Color);
        Assert.Equal(Vector2.Zero, sourceOwn.MainTextureOffset);
        Assert.Equal(Vector2.Zero, glass.MainTextureOffset);
        Assert.Equal(Color.Green, body.Color);
        Assert.Same(glass, source.GetRenderedMaterial(1));
        Assert.Equal(2, host.Engine.Rendering.Renderers.Count);
    }

    public static TheoryData<string> CopyWays => new() { "CopyPropertiesFrom", "copy constructor" };

    [Theory]
    [MemberData(nameof(CopyWays))]
    public void Copying_a_material_copies_every_property_and_every_slot(string way)
    {
        var source = FullyConfigured();
        var target = new Material("Target");
        // A slot the source does not have. It must be gone after the copy, which shows that
        // CopyPropertiesFrom replaces the slots instead of merging them.
        target.SetTextureOffset("_Stale", Vector2.One);

        // The two ways differ in the name: CopyPropertiesFrom keeps the target's, the constructor
        // takes the source's. That is why Name is checked here and left out of DrawingProperties.
        if (way == "CopyPropertiesFrom")
        {
            target.CopyPropertiesFrom(source);
            Assert.Equal("Target", target.Name);
        }
        else
        {
            target = new Material(source);
            Assert.Equal(source.Name, target.Name);
        }

        foreach (var property in DrawingProperties())
        {
            Assert.True(Equals(property.GetValue(source), property.GetValue(target)), $"{property.Name} was not copied");
        }

        Assert.Equal(source.TextureSlots, target.TextureSlots);
        Assert.False(target.HasTextureSlot("_Stale"));

        // The copy is independent: slot edits on one do not show on the other.
        target.SetTextureScale("_DetailTex", new Vector2(9, 9));
        Assert.Equal(new Vector2(4, 4), source.GetTextureScale("_DetailTex"));
    }

    [Fact]
    public void The_test_material_sets_every_drawing_property_away_from_its_default()
    {
        // Guards the copy test above: a property added to Material must be configured there too.
        var configured = FullyConfigured();
        var fresh = new Material();
        foreach (var property in DrawingProperties())
        {
            // A property left at its default would compare equal in the copy test even if it were
            // never copied.
            Assert.False(Equals(property.GetValue(configured), property.GetValue(fresh)), $"FullyConfigured leaves {property.Name} at its default");
        }
    }

    [Fact]
    public void Texture_offsets_and_scales_are_kept_per_slot_name()
    {
        var material = new Material();
        // Counting is relative to the starting version, so the test does not depend on what the
        // constructor does to it.
        var version = material.Version;

        material.MainTextureOffset = new Vector2(0.25f, 0.5f);
        material.SetTextureOffset("_DetailTex", new Vector2(3, 4));
        material.SetTextureScale("_DetailTex", new Vector2(8, 8));

        Assert.Equal(new Vector2(0.25f, 0.5f), material.GetTextureOffset(Material.MainTextureSlot));
        Assert.Equal(new Vector2(3, 4), material.GetTextureOffset("_DetailTex"));
        Assert.Equal(Vector2.One, material.MainTextureScale);
        Assert.Equal(new Vector2(8, 8), material.GetTextureScale("_DetailTex"));
        // Reading an unknown slot gives the neutral offset 0 and scale 1 and must not create the
        // slot, as the next checks show.
        Assert.Equal(Vector2.Zero, material.GetTextureOffset("_Unknown"));
        Assert.Equal(Vector2.One, material.GetTextureScale("_Unknown"));
        Assert.False(material.HasTextureSlot("_Unknown"));
        // Three setters that changed a value give three steps; the reads in between add none.
        Assert.Equal(version + 3, material.Version);

        // Setting the value already held must not raise Version.
        material.SetTextureOffset("_DetailTex", new Vector2(3, 4));
        Assert.Equal(version + 3, material.Version);
        Assert.Throws<ArgumentException>(() => material.SetTextureOffset("", Vector2.One));
    }

    /// <summary>
    /// Auto is transparent when alpha is below 1; Opaque and Transparent decide on their own,
    /// whatever the alpha.
    /// </summary>
    [Theory]
    [InlineData(1f, BlendMode.Auto, false)]
    [InlineData(0.5f, BlendMode.Auto, true)]
    [InlineData(0.5f, BlendMode.Opaque, false)]
    [InlineData(1f, BlendMode.Transparent, true)]
    public void Transparency_follows_the_blend_mode_and_the_colours_alpha(float alpha, BlendMode blend, bool transparent)
    {
        var material = new Material { Color = Color.White.WithAlpha(alpha), Blend = blend };
        Assert.Equal(transparent, material.IsTransparent);
    }

    /// <summary>
    /// Gives each drawing property a value unlike its default, plus a second texture slot with its
    /// own texture, offset and scale. A new public property on Material has to be set here too.
    /// </summary>
    private static Material FullyConfigured()
    {
        var source = new Material("Source", new Color(0.1f, 0.2f, 0.3f, 0.4f), new Texture2D(2, 2, name: "main"))
        {
            Blend = BlendMode.Transparent,
            Unlit = true,
            DoubleSided = true,
            MainTextureOffset = new Vector2(0.1f, 0.2f),
            MainTextureScale = new Vector2(2, 3),
        };
        source.SetTexture("_DetailTex", new Texture2D(1, 1, name: "detail"));
        source.SetTextureOffset("_DetailTex", new Vector2(5, 6));
        source.SetTextureScale("_DetailTex", new Vector2(4, 4));
        return source;
    }

    /// <summary>
    /// Version is left out because it counts edits, and TextureSlots because the copy test compares
    /// it separately. Indexers are skipped since GetValue without index arguments would throw on
    /// them. No setter is asked for, so read-only properties are included.
    /// </summary>
    private static IEnumerable<PropertyInfo> DrawingProperties() =>
        typeof(Material).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.Name is not (nameof(Material.Name) or nameof(Material.Version) or nameof(Material.TextureSlots)) && p.GetIndexParameters().Length == 0);

    private static MeshRenderer AddRenderer(Scene scene, string name, Material material)
    {
        var renderer = scene.CreateObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(Vector3.One);
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>
    /// The builder has run by the time Start returns, so tests can use the variables it assigned
    /// straight away. Register has to come before Start, because the engine needs a scene to begin
    /// with.
    /// </summary>
    private static HeadlessHost Start(Action<Scene> build)
    {
        var host = new HeadlessHost(new EngineOptions { ThrowOnError = true });
        host.Engine.Scenes.Register("Test", build);
        host.Engine.Start();
        return host;
    }
}
