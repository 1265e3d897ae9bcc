/*
 * Checks the cross-promotion icon: which picture it shows first, how it rotates and which link it
 * opens. Promos builds a headless host with a menu scene holding one or more icons, starts it and
 * runs one frame, so the first picture is already chosen when a test looks. The icons keep their
 * place in the shared IconNum pref, moving it on by one and wrapping at the end of the list.
 */
using Outpost.Game.Core;
using Outpost.Game.Services;
using Outpost.Platform.Core;
using Outpost.Platform.Device;
using Outpost.Platform.Hosting;
using Outpost.Platform.Rendering;
using Outpost.Platform.Ui;

namespace Outpost.Game.Tests.Services;

public sealed class CrossPromoTests
{
    /// <summary>
    /// Shared by all tests, so sprites are compared as the same objects, and each name doubles as
    /// the end of its store address.
    /// </summary>
    private static readonly Sprite[] Icons = [Icon("a"), Icon("b"), Icon("c")];

    [Theory]
    // stored index, the icon on the first frame, the icon 2.5 s later
    [InlineData(2, 0, 1)]
    [InlineData(null, 1, 2)] // a fresh install reads 0
    [InlineData(7, 1, 2)] // beyond the list, as after a shorter list: counts as 0
    [InlineData(-3, 1, 2)]
    public void The_icon_after_the_stored_one_shows_first_and_the_rotation_moves_on_every_2_5_seconds(int? stored, int first, int next)
    {
        var (host, promos) = Promos(1, stored);
        var promo = promos[0];

        Assert.Equal(Icons[first], promo.GetComponent<Image>()!.Sprite);
        // The index is written back as soon as the icon shows: a stored 2 wraps to 0 in the list
        // of three.
        Assert.Equal(first, host.Engine.Prefs.GetInt(ProgressKeys.IconNum));
        Assert.Equal("https://store.example.com/" + Icons[first].Name, promo.LinkToOpen);

        host.StepSeconds(CrossPromo.RotationSeconds);
        Assert.Equal(Icons[next], promo.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void The_icons_keep_rotating_while_the_game_is_paused()
    {
        var (host, promos) = Promos(1, 0);
        host.Engine.Time.TimeScale = 0;

        // Two full steps plus a margin for the frame of the second change. From a stored 0 the
        // icon goes 1, 2 and back to 0.
        host.StepSeconds((2 * CrossPromo.RotationSeconds) + 0.05);

        Assert.Equal(Icons[0], promos[0].GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void Two_icons_in_one_scene_share_the_index_and_each_skips_one_per_step()
    {
        var (host, promos) = Promos(2, 0);

        // The first icon moves the shared index from 0 to 1, the second from 1 to 2. At the next
        // step they take 0 and 1, so each has passed over one picture.
        Assert.Equal([Icons[1], Icons[2]], promos.Select(p => p.GetComponent<Image>()!.Sprite));
        host.StepSeconds(CrossPromo.RotationSeconds);
        Assert.Equal([Icons[0], Icons[1]], promos.Select(p => p.GetComponent<Image>()!.Sprite));
    }

    [Theory]
    [InlineData(true, 3, true)]
    [InlineData(false, 3, false)]
    [InlineData(true, 1, false)] // the icon on show has no address
    public void The_icon_opens_the_store_page_of_the_title_on_show(bool online, int addresses, bool opened)
    {
        var (host, promos) = Promos(1, 0, online, addresses);
        var links = (RecordingLinkLauncher)host.Engine.Application.LinkLauncher;

        promos[0].OpenCrossPromoLink();

        Assert.Equal(opened ? ["https://store.example.com/b"] : [], links.Launched.Select(u => u.AbsoluteUri));
    }

    private static (HeadlessHost Host, List<CrossPromo> Promos) Promos(int count, int? stored, bool online = true, int addresses = 3)
    {
        var host = new HeadlessHost(new EngineOptions { ThrowOnError = true, Offline = !online });
        host.Engine.Application.LinkLauncher = new RecordingLinkLauncher();
        if (stored is { } n)
        {
            // Stored before Start, because the icon reads the index when it first shows.
            host.Engine.Prefs.SetInt(ProgressKeys.IconNum, n);
        }

        var promos = new List<CrossPromo>();
        host.Engine.Scenes.Register("Menu", scene =>
        {
            for (var i = 0; i < count; i++)
            {
                var obj = scene.CreateObject("CrossPromo");
                obj.AddComponent<RectTransform>();
                obj.AddComponent<Image>();
                var promo = obj.AddComponent<CrossPromo>();
                promo.Icons = Icons;
                promo.IconURLs = Icons.Take(addresses).Select(i => "https://store.example.com/" + i.Name).ToArray();
                promos.Add(promo);
            }
        });
        host.Engine.Start();
        host.StepFrames(1);
        return (host, promos);
    }

    private static Sprite Icon(string name) => new(Texture2D.Solid(2, 2, Color.White), name);
}
