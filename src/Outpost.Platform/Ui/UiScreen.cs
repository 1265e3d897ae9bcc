using System.Numerics;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Rendering;
using Outpost.Platform.Scenes;

namespace Outpost.Platform.Ui;

/// <summary>
/// The UI canvases as they lie on a window of a given size: where every widget is in window
/// pixels (origin top-left, y down) and which widget is under a point. The window host draws and
/// routes the pointer with it; the headless host and the dumps use it at the run's window size,
/// so scripts and tests aim where a player would.
/// <para>
/// A canvas is laid out at the window's shape: its 1920x1080 reference box grows in width or
/// height to match the window (at least 1920x1080), then scales to fit, so widgets anchored to an
/// edge stay at that edge and nothing is cut off. Canvases draw in ascending sort order (ties in
/// scene order: the active scene's, then the kept objects'); within one, parents before children,
/// in child order. What draws last lies on top.
/// </para>
/// <para>
/// The player's UI scale (<see cref="Device.PlayerSettings.UiScale"/>) multiplies that fit, and
/// the canvas box shrinks (or grows) by as much, so edge-anchored widgets still reach the window's
/// edges and grow with the scale, down to a 960x540 box at 200 %. The screens re-flow there by
/// layout alone: rows that no longer fit side by side take their compact places
/// (<see cref="RectTransform.Compact"/>), and a card or column too large for the room
/// (<see cref="RectTransform.FitsCanvas"/>) shrinks to fit, text and all. A canvas whose screens do
/// not re-flow keeps a larger box (<see cref="Canvas.MinimumSize"/>). A change of the scale applies
/// on the next call, with nothing to re-lay.
/// </para>
/// </summary>
public sealed class UiScreen
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = [];
    private readonly List<DrivingControl> _controls = [];
    private float _scale = 1f;
    private Vector2 _canvasSize = Canvas.ReferenceResolution;
    private float _uiScale = 1f;

    public UiScreen(Engine engine, int width = 1280, int height = 720)
    {
        _engine = engine;
        Layout(width, height);
    }

    /// <summary>The window's size in pixels.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale
    {
        get
        {
            Refit();
            return _scale;
        }
    }

    /// <summary>The canvas box in its own units: 1920x1080 grown to the window's shape, divided by the UI scale.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            Refit();
            return _canvasSize;
        }
    }

    /// <summary>The UI scale the layout was made at.</summary>
    public float UiScale => _uiScale;

    /// <summary>The live canvases in drawing order, as of the last <see cref="Collect"/>.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The live on-screen driving controls under those canvases, as of the last <see cref="Collect"/>.</summary>
    public IReadOnlyList<DrivingControl> DrivingControls => _controls;

    /// <summary>Fits the canvases to a window of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void Layout(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        _uiScale = _engine.Application.Settings.UiScale;
        _scale = ScaleFor(new Vector2(Canvas.MinimumWidth, Canvas.MinimumHeight));
        _canvasSize = new Vector2(Width / _scale, Height / _scale);
    }

    /// <summary>How many window pixels one unit of <paramref name="rect"/>'s own text measures: the fit times the widget's scales.</summary>
    public float TextScale(RectTransform rect)
    {
        var (scale, size) = FitOf(rect);
        return scale * rect.GetCanvasScale(size);
    }

    /// <summary>Window pixels per canvas unit, and the canvas box, of the canvas <paramref name="rect"/> lies on.</summary>
    public (float Scale, Vector2 CanvasSize) FitOf(RectTransform rect)
    {
        Refit();
        if (Canvas.Of(rect.Object) is { } canvas && (canvas.MinimumSize.X > Canvas.MinimumWidth || canvas.MinimumSize.Y > Canvas.MinimumHeight))
        {
            var scale = ScaleFor(canvas.MinimumSize);
            return (scale, new Vector2(Width / scale, Height / scale));
        }

        return (_scale, _canvasSize);
    }

    /// <summary>
    /// The UI scale times the fit to the window, for a canvas that needs at least
    /// <paramref name="minimum"/> units of room: a large scale grows it until its box reaches
    /// that size and no further.
    /// </summary>
    private float ScaleFor(Vector2 minimum)
    {
        var fit = Math.Min(Width / Canvas.ReferenceWidth, Height / Canvas.ReferenceHeight);
        var scale = fit * _uiScale;
        if (_uiScale > 1f)
        {
            var roomiest = Math.Min(Width / minimum.X, Height / minimum.Y);
            scale = Math.Max(fit, Math.Min(scale, roomiest));
        }

        return scale;
    }

    /// <summary>
    /// True when <paramref name="obj"/> takes the pointer: a live button or driving control, or a
    /// widget marked <see cref="RectTransform.TakesPointer"/> (a lock overlay, a dimmer). Pictures
    /// and labels alone are decoration and let the pointer through to what lies under them.
    /// </summary>
    public static bool TakesPointer(SceneObject obj) =>
        obj.GetComponent<RectTransform>() is { } rect
        && (rect.TakesPointer || obj.GetComponent<Button>() is { IsLive: true } || obj.GetComponent<DrivingControl>() is { IsLive: true });

    /// <summary>The widget's box in window pixels.</summary>
    public UiRect ScreenRect(RectTransform rect)
    {
        var (scale, size) = FitOf(rect);
        var r = rect.GetCanvasRect(size);
        return new UiRect(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
    }

    /// <summary>
    /// The window pixel (origin top-left) where <paramref name="camera"/>, drawn on this window,
    /// shows <paramref name="world"/>; null when the point is behind the camera or off the window.
    /// The window's own shape is used, whatever aspect the camera was last drawn at.
    /// </summary>
    public Vector2? WorldToScreen(Camera camera, Vector3 world)
    {
        var view = camera.ViewMatrix;
        var depth = Vector3.Transform(world, view).Z;
        if (depth < camera.NearClip || depth > camera.FarClip)
        {
            return null;
        }

        var projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(camera.FieldOfView * (MathF.PI / 180f), (float)Width / Height, camera.NearClip, MathF.Max(camera.FarClip, camera.NearClip * 1.001f));
        var clip = Vector4.Transform(new Vector4(world, 1f), view * projection);
        var x = ((clip.X / clip.W) + 1f) * 0.5f * Width;
        var y = (1f - (((clip.Y / clip.W) + 1f) * 0.5f)) * Height;
        return x >= 0 && y >= 0 && x < Width && y < Height ? new Vector2(x, y) : null;
    }

    /// <summary>Gathers the live canvases in drawing order and the live driving controls under them. Allocates nothing once warm.</summary>
    public void Collect()
    {
        _canvases.Clear();
        _controls.Clear();
        Gather(_engine.Scenes.ActiveScene);
        Gather(_engine.Scenes.Persistent);

        // Insertion sort: stable, so canvases of one order keep their scene order, and it allocates nothing.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > item.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = item;
        }
    }

    /// <summary>
    /// The topmost widget under <paramref name="point"/> (window pixels) that takes the pointer,
    /// or null when the point is over no such widget; call <see cref="Collect"/> first. The
    /// topmost is the one drawn last, whatever decorations are drawn over it.
    /// </summary>
    public SceneObject? HitTest(Vector2 point)
    {
        // Walk back to front, so the first taker found is the one on top.
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            if (_canvases[i].IsLive && TopmostIn(_canvases[i].Object, point) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    private SceneObject? TopmostIn(SceneObject obj, Vector2 point)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        // Children draw after their parent, and later children after earlier ones. A scroll view
        // shows its children only inside its own box, so outside it they take nothing.
        var t = obj.Transform;
        var clipped = ClipsAway(obj, point);
        for (var i = clipped ? -1 : t.ChildCount - 1; i >= 0; i--)
        {
            if (TopmostIn(t.GetChild(i).Object, point) is { } hit)
            {
                return hit;
            }
        }

        return TakesPointer(obj) && ScreenRect(obj.GetComponent<RectTransform>()!).Contains(point.X, point.Y) ? obj : null;
    }

    /// <summary>The innermost live scroll view that <paramref name="obj"/> is or lies in, if any.</summary>
    public static ScrollRect? ScrollOf(SceneObject? obj)
    {
        for (var t = obj?.Transform; t is not null; t = t.Parent)
        {
            if (t.Object.GetComponent<ScrollRect>() is { IsLive: true } scroll)
            {
                return scroll;
            }

            if (t.Object.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    /// <summary>True when <paramref name="obj"/> is a clipping scroll view and <paramref name="point"/> lies outside its box.</summary>
    private bool ClipsAway(SceneObject obj, Vector2 point) =>
        obj.GetComponent<ScrollRect>() is { IsLive: true, ClipsContent: true }
        && obj.GetComponent<RectTransform>() is { } rect
        && !ScreenRect(rect).Contains(point.X, point.Y);

    private void Refit()
    {
        if (_engine.Application.Settings.UiScale != _uiScale)
        {
            Layout(Width, Height);
        }
    }

    private void Gather(Scene? scene)
    {
        if (scene is not { IsLoaded: true })
        {
            return;
        }

        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            Gather(roots[i], underCanvas: false);
        }
    }

    private void Gather(SceneObject obj, bool underCanvas)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        if (!underCanvas && obj.GetComponent<Canvas>() is { IsLive: true } canvas)
        {
            _canvases.Add(canvas);
            underCanvas = true;
        }

        if (underCanvas && obj.GetComponent<DrivingControl>() is { IsLive: true } control)
        {
            _controls.Add(control);
        }

        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            Gather(t.GetChild(i).Object, underCanvas);
        }
    }
}
