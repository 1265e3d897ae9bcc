using System.Numerics;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Rendering;
using Outpost.Platform.Scenes;
using Outpost.Platform.Ui;

namespace Outpost.Game.Scenes;

/// <summary>Makes the widgets of a canvas built in code: boxes, pictures, labels, buttons and the HUD's card style.</summary>
internal sealed class UiBuilder(Scene scene)
{
    public Scene Scene => scene;

    /// <summary>An empty widget placed by <paramref name="box"/>.</summary>
    public SceneObject Widget(string name, Transform parent, HudBox box)
    {
        var obj = scene.CreateObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = box.Anchor;
        rect.AnchorMax = box.Anchor;
        rect.Pivot = box.Anchor;
        rect.AnchoredPosition = box.Position;
        rect.Size = box.Size;
        return obj;
    }

    /// <summary>An empty widget covering its parent's box, less the given margins.</summary>
    public SceneObject Stretched(string name, Transform parent, float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        var obj = scene.CreateObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.Stretch();
        rect.Size = new Vector2(-(left + right), -(top + bottom));
        rect.AnchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        return obj;
    }

    /// <summary>
    /// A band across the full width of its parent, <paramref name="height"/> high, hanging
    /// <paramref name="offset"/> units in from its top edge (or, with <paramref name="fromTop"/>
    /// false, standing that far up from its bottom edge), <paramref name="sideInset"/> in from each side.
    /// </summary>
    public SceneObject Band(string name, Transform parent, float height, float offset = 0, bool fromTop = true, float sideInset = 0)
    {
        var obj = scene.CreateObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        var edge = fromTop ? 1f : 0f;
        rect.AnchorMin = new Vector2(0, edge);
        rect.AnchorMax = new Vector2(1, edge);
        rect.Pivot = new Vector2(0.5f, edge);
        rect.AnchoredPosition = new Vector2(0, fromTop ? -offset : offset);
        rect.Size = new Vector2(-2 * sideInset, height);
        return obj;
    }

    public static Image Paint(SceneObject obj, Color color, Sprite? sprite = null)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A picture placed by <paramref name="box"/>.</summary>
    public Image Picture(string name, Transform parent, HudBox box, Sprite? sprite, Color color) =>
        Paint(Widget(name, parent, box), color, sprite);

    /// <summary>A centred icon of <paramref name="size"/>, nudged by <paramref name="offset"/>.</summary>
    public Image Icon(string name, Transform parent, Sprite sprite, Vector2 size, Color color, Vector2 offset = default) =>
        Picture(name, parent, HudBox.Centered(offset, size), sprite, color);

    public TextLabel Label(string name, Transform parent, HudBox box, string text, float size, Color color, bool bold = true, TextAlignment alignment = TextAlignment.MiddleCenter) =>
        Text(Widget(name, parent, box), text, size, color, bold, alignment);

    /// <summary>A label over its parent's whole box, less the given margins.</summary>
    public TextLabel FillLabel(string name, Transform parent, string text, float size, Color color, bool bold = true, TextAlignment alignment = TextAlignment.MiddleCenter, float left = 0, float top = 0, float right = 0, float bottom = 0) =>
        Text(Stretched(name, parent, left, top, right, bottom), text, size, color, bold, alignment);

    public static TextLabel Text(SceneObject obj, string text, float size, Color color, bool bold, TextAlignment alignment)
    {
        var label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>
    /// A rounded card with a soft shadow, taking the pointer. The card's own object carries the fill
    /// image and the shadow is a sibling placed just before it, so both belong to the same parent:
    /// show and hide that parent, not the card. Add the card's <see cref="Rim"/> after its content, to draw over it.
    /// </summary>
    public SceneObject Card(string name, Transform parent, HudBox box, Color fill, float radius)
    {
        var shadowBox = box with { Size = box.Size + new Vector2(HudLayout.ShadowBlur * 2), Position = box.Position + ShadowShift(box) };
        Picture(name + "Shadow", parent, shadowBox, HudArt.Shadow(box.Size, radius, HudLayout.ShadowBlur), HudPalette.Shadow);
        var card = Widget(name, parent, box);
        Paint(card, fill, HudArt.Box(box.Size, radius));

        // A card is a panel, not decoration: a press on its body stays on the card.
        card.GetComponent<RectTransform>()!.TakesPointer = true;
        return card;
    }

    /// <summary>A rounded chip without a shadow: the small HUD counters.</summary>
    public SceneObject Chip(string name, Transform parent, HudBox box, Color fill, Color rim, float radius)
    {
        var chip = Widget(name, parent, box);
        Paint(chip, fill, HudArt.Box(box.Size, radius));
        Rim(chip, box.Size, radius, rim);
        return chip;
    }

    /// <summary>The thin rim drawn over a card's edge; added as a child of the card, where it is drawn after the fill.</summary>
    public Image Rim(SceneObject card, Vector2 size, float radius, Color color) =>
        Paint(Stretched("Rim", card.Transform), color, HudArt.Outline(size, radius, HudLayout.CardEdge));

    /// <summary>
    /// A button in one of the HUD's styles: a rounded face (the image the host tints on hover and
    /// press) with an optional icon left of its caption. A plain icon takes the caption's ink; one
    /// painted in its own colours (the coin) keeps them, since the dark ink of an amber button would
    /// turn it into a black disc.
    /// </summary>
    public Button Button(string name, Transform parent, HudBox box, string caption, ButtonStyle style, Sprite? icon = null, bool iconInOwnColours = false)
    {
        var (face, rim, ink) = style switch
        {
            ButtonStyle.Primary => (HudPalette.Amber, HudPalette.AmberEdge, HudPalette.Ink),
            _ => (HudPalette.Olive, HudPalette.ControlEdge, HudPalette.Sand),
        };

        var obj = Widget(name, parent, box);
        Paint(obj, face, HudArt.Box(box.Size, HudLayout.ButtonRadius));
        Rim(obj, box.Size, HudLayout.ButtonRadius, rim);
        var button = obj.AddComponent<Button>();
        var left = 0f;
        if (icon is not null)
        {
            var iconBox = new HudBox(HudLayout.Left, new Vector2(HudLayout.ButtonIconLeft, 0), HudLayout.ButtonIcon);
            Picture("Icon", obj.Transform, iconBox, icon, iconInOwnColours ? Color.White : ink);
            left = HudLayout.ButtonIconLeft + HudLayout.ButtonIcon.X;
        }

        FillLabel("Caption", obj.Transform, caption, HudLayout.ButtonText, ink, left: left);
        return button;
    }

    /// <summary>A round or square HUD button that shows only an icon.</summary>
    public Button IconButton(string name, Transform parent, HudBox box, Sprite icon, Vector2 iconSize)
    {
        var obj = Chip(name, parent, box, HudPalette.Chip, HudPalette.AmberEdge, HudLayout.ChipRadius);
        Icon("Icon", obj.Transform, icon, iconSize, HudPalette.Sand);
        return obj.AddComponent<Button>();
    }

    // Light comes from above, so shadows fall a little below the card.
    private static Vector2 ShadowShift(HudBox box) => new Vector2(0, -HudLayout.ShadowDrop) + ((box.Anchor - new Vector2(0.5f)) * HudLayout.ShadowBlur * 2);
}
