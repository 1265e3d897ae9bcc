using System.Numerics;
using Outpost.Game.Frontend;
using Outpost.Platform.Audio;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Rendering;
using Outpost.Platform.Scenes;
using Outpost.Platform.Ui;

namespace Outpost.Game.Scenes;

/// <summary>
/// What the front-end scenes share: the canvas over a backdrop, the title, progress bars, the
/// button sounds and the menu focus. Layout is in canvas units (1920 x 1080, y up); the bottom
/// <see cref="BannerBand"/> units of every menu stay free for a banner ad.
/// </summary>
internal static class FrontendKit
{
    /// <summary>Height of the strip along the bottom edge that menus leave free for a banner.</summary>
    public const float BannerBand = 130f;

    public static readonly Color BackdropTop = new(0.2f, 0.24f, 0.13f);

    /// <summary>Thickness of the focus frame's bars, in canvas units.</summary>
    public const float FrameBar = 6f;

    private static readonly (string Name, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Size)[] FrameBars =
    [
        ("Top", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, FrameBar)),
        ("Bottom", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, FrameBar)),
        ("Left", new Vector2(0, 0), new Vector2(0, 1), new Vector2(FrameBar, 0)),
        ("Right", new Vector2(1, 0), new Vector2(1, 1), new Vector2(FrameBar, 0)),
    ];
    public static readonly Color BackdropBottom = new(0.07f, 0.08f, 0.05f);

    /// <summary>A canvas with a full-screen backdrop, and the scene's plain camera so the window clears to the backdrop's colour behind it.</summary>
    public static Transform Canvas(UiBuilder ui)
    {
        var camera = ui.Scene.CreateObject("SceneCamera").AddComponent<Camera>();
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = BackdropBottom;
        var canvas = ui.Scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        UiBuilder.Paint(ui.Stretched("Backdrop", canvas.Transform), Color.White, FrontendArt.Backdrop(BackdropTop, BackdropBottom));
        return canvas.Transform;
    }

    /// <summary>The game's name in large amber type, with a line under it.</summary>
    public static void Title(UiBuilder ui, Transform parent, HudBox box, float size, string tagline)
    {
        ui.Label("Title", parent, box, "OUTPOST", size, HudPalette.Amber);
        var line = box with { Position = box.Position + new Vector2(0, -(size * 0.75f)), Size = new Vector2(box.Size.X, 50) };
        ui.Label("Tagline", parent, line, tagline, HudLayout.CaptionText + 4, HudPalette.Sand);
    }

    /// <summary>A progress bar named "loadingSlider" with its fill, and the percentage label "loadingText" above it.</summary>
    public static (Slider Slider, TextLabel Label) LoadingBar(UiBuilder ui, Transform parent, float bottom, float startValue, float labelSize)
    {
        var box = new HudBox(HudLayout.BottomCenter, new Vector2(0, bottom), new Vector2(1100, 36));
        var track = ui.Widget("loadingSlider", parent, box);
        UiBuilder.Paint(track, HudPalette.Gauge, HudArt.Box(box.Size, 18));
        var fill = ui.Stretched("Fill", track.Transform, 5, 5, 5, 5);
        UiBuilder.Paint(fill, HudPalette.Amber, HudArt.Box(box.Size, 14));
        var fillRect = fill.GetComponent<RectTransform>()!;
        fillRect.AnchorMax = new Vector2(0, 1);
        fillRect.Size = new Vector2(-10, -10);
        fillRect.Pivot = new Vector2(0, 0.5f);
        fillRect.AnchoredPosition = new Vector2(5, 0);
        ui.Rim(track, box.Size, 18, HudPalette.AmberEdge);
        var slider = track.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fillRect;
        slider.SetRange(0, 1, startValue);
        var label = ui.Label("loadingText", parent, new HudBox(HudLayout.BottomCenter, new Vector2(0, bottom + 50), new Vector2(600, 80)), "", labelSize, HudPalette.Text);

        // On a narrow canvas (a large UI scale) the bar would run off the sides and into the
        // title above it (a low canvas brings the two together too): it and its label drop to
        // the bottom margin at half size.
        track.GetComponent<RectTransform>()!.SetCompact(new UiPlacement(HudLayout.BottomCenter, HudLayout.BottomCenter, new Vector2(0, HudLayout.Margin - bottom), 0.5f), HudLayout.TopRowWidth, 1000);
        label.Object.GetComponent<RectTransform>()!.SetCompact(new UiPlacement(HudLayout.BottomCenter, HudLayout.BottomCenter, new Vector2(0, HudLayout.Margin + 26 - (bottom + 50)), 0.5f), HudLayout.TopRowWidth, 1000);
        return (slider, label);
    }

    /// <summary>An object carrying one sound, for the button-sound fields of the menu handler.</summary>
    public static SceneObject Sound(Scene scene, string name, AudioClip clip, float volume = 0.8f)
    {
        var obj = scene.CreateObject(name);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        return obj;
    }

    /// <summary>The keyboard and gamepad focus of a menu: a frame that follows the focused button.</summary>
    public static MenuNavigator Navigator(UiBuilder ui, Transform canvas, Button? defaultButton, Button[] backButtons, params SceneObject[] covers)
    {
        // Four bars along the edges rather than one outline picture, so the frame fits a wide
        // button and a tall card alike without stretching its corners.
        var frame = ui.Stretched("FocusFrame", canvas);
        foreach (var (name, anchorMin, anchorMax, size) in FrameBars)
        {
            var bar = ui.Scene.CreateObject(name, frame.Transform);
            var rect = bar.AddComponent<RectTransform>();
            (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.Size) = (anchorMin, anchorMax, (anchorMin + anchorMax) / 2, size);
            UiBuilder.Paint(bar, HudPalette.Text);
        }

        frame.SetActive(false);
        var navigator = ui.Scene.CreateObject(nameof(MenuNavigator)).AddComponent<MenuNavigator>();
        navigator.root = canvas.Object;
        navigator.frame = frame;
        navigator.defaultButton = defaultButton;
        navigator.backButtons = backButtons;
        navigator.covers = covers;
        return navigator;
    }
}
