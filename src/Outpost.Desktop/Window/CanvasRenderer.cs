using System.Numerics;
using Outpost.Platform.Core;
using Outpost.Platform.Device;
using Outpost.Platform.Objects;
using Outpost.Platform.Scenes;
using Outpost.Platform.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Outpost.Platform.Core.Color;
using UiImage = Outpost.Platform.Ui.Image;

namespace Outpost.Desktop.Window;

/// <summary>
/// Draws the UI canvases over the 3D view and routes the pointer to their widgets.
/// <para>
/// A canvas is laid out at the window's shape: its 1920x1080 reference box grows in width or
/// height to match the window (at least 1920x1080), then scales to fit, so widgets anchored to an
/// edge stay at that edge and nothing is cut off. Canvases draw in ascending sort order (ties in
/// scene order); within one, parents before children, in child order. An image draws its sprite
/// (or a plain block) tinted and cut to its fill; a label draws its size-tagged runs in the TTF
/// font; a button tints the image on its own object when hovered, pressed or not interactable.
/// </para>
/// </summary>
public sealed class CanvasRenderer
{
    private const int RlTriangles = 4;

    /// <summary>Line advance as a multiple of the font size.</summary>
    private const float LineSpacing = 1.15f;

    private readonly Engine _engine;
    private readonly FontCache _fonts;
    private readonly GpuTextureCache _textures;
    private readonly List<Canvas> _canvases = [];
    private readonly List<DrivingControl> _controls = [];
    private readonly List<Segment> _segments = [];
    private Button? _pressed;
    private Button? _hovered;
    private SceneObject? _topmost;

    public CanvasRenderer(Engine engine, FontCache fonts, GpuTextureCache textures)
    {
        _engine = engine;
        _fonts = fonts;
        _textures = textures;
    }

    /// <summary>Screen units per canvas unit.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The canvas box in its own units: 1920x1080 grown to the window's shape.</summary>
    public Vector2 CanvasSize { get; private set; } = Canvas.ReferenceResolution;

    /// <summary>The topmost widget under the pointer at the last <see cref="Route"/>; a press there is not a tap on the world.</summary>
    public bool PointerOverUi => _topmost is not null;

    /// <summary>The driving input of the on-screen controls held by the pointer.</summary>
    public DrivingInput HeldDriving { get; private set; }

    /// <summary>True while a driving control is shown: the host then feeds keyboard and gamepad driving.</summary>
    public bool DrivingControlsShown => _controls.Count > 0;

    /// <summary>Fits the canvas to a window of <paramref name="width"/> x <paramref name="height"/> screen units.</summary>
    public void Layout(int width, int height)
    {
        var w = Math.Max(1, width);
        var h = Math.Max(1, height);
        Scale = Math.Min(w / Canvas.ReferenceWidth, h / Canvas.ReferenceHeight);
        CanvasSize = new Vector2(w / Scale, h / Scale);
    }

    /// <summary>
    /// Before the engine's frame: finds the widget under the pointer, keeps the pressed button
    /// while the mouse button is held, clicks it when released over it, and reads the held
    /// driving controls.
    /// </summary>
    public void Route(PointerState pointer)
    {
        Collect();
        _topmost = null;
        _hovered = null;
        foreach (var canvas in _canvases)
        {
            HitTest(canvas.Object, pointer.Position);
        }

        if (pointer.Pressed)
        {
            _pressed = _hovered;
        }

        if (pointer.Released)
        {
            var clicked = _pressed;
            _pressed = null;
            if (clicked is not null && clicked == _hovered && clicked.IsLive && clicked.Interactable)
            {
                clicked.Click();
            }
        }

        if (!pointer.Down)
        {
            _pressed = null;
        }

        float throttle = 0, brake = 0, steer = 0, handbrake = 0;
        foreach (var control in _controls)
        {
            var held = pointer.Down && control.IsLive && Holds(control.Object, pointer.PressPosition) && Holds(control.Object, pointer.Position);
            control.IsHeld = held;
            if (!held)
            {
                continue;
            }

            switch (control.Axis)
            {
                case DrivingAxis.Accelerate:
                    throttle += 1;
                    break;
                case DrivingAxis.Brake:
                    brake += 1;
                    break;
                case DrivingAxis.SteerLeft:
                    steer -= 1;
                    break;
                case DrivingAxis.SteerRight:
                    steer += 1;
                    break;
                default:
                    handbrake += 1;
                    break;
            }
        }

        HeldDriving = new DrivingInput(throttle, steer, brake, handbrake).Clamped();
    }

    /// <summary>Draws every live canvas, after the 3D view and before the GUI pass.</summary>
    public void Draw()
    {
        Collect();
        foreach (var canvas in _canvases)
        {
            DrawWidget(canvas.Object);
        }
    }

    /// <summary>The screen rectangle of a widget.</summary>
    public Rectangle ScreenRect(RectTransform rect)
    {
        var r = rect.GetCanvasRect(CanvasSize);
        return new Rectangle(r.X * Scale, r.Y * Scale, r.Width * Scale, r.Height * Scale);
    }

    /// <summary>The live canvases in drawing order, and the live driving controls under them.</summary>
    private void Collect()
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

        if (obj.GetComponent<Canvas>() is { IsLive: true } canvas && !underCanvas)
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

    private void HitTest(SceneObject obj, Vector2 point)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        if (obj.GetComponent<RectTransform>() is { } rect && Blocks(obj) && Contains(ScreenRect(rect), point))
        {
            _topmost = obj;
            _hovered = ButtonOf(obj);
        }

        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            HitTest(t.GetChild(i).Object, point);
        }
    }

    /// <summary>Widgets with a picture, or a button, catch the pointer; bare labels and layout boxes let it through.</summary>
    private static bool Blocks(SceneObject obj) =>
        obj.GetComponent<UiImage>() is { IsLive: true } || obj.GetComponent<Button>() is { IsLive: true } || obj.GetComponent<DrivingControl>() is { IsLive: true };

    /// <summary>The live button on <paramref name="obj"/> or the nearest parent with one (a label on a button presses it).</summary>
    private static Button? ButtonOf(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.Object.GetComponent<Button>() is { IsLive: true } button)
            {
                return button;
            }

            if (t.Object.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    private bool Holds(SceneObject obj, Vector2 point) =>
        obj.GetComponent<RectTransform>() is { } rect && Contains(ScreenRect(rect), point);

    private static bool Contains(Rectangle r, Vector2 p) => p.X >= r.X && p.Y >= r.Y && p.X < r.X + r.Width && p.Y < r.Y + r.Height;

    private void DrawWidget(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        if (obj.GetComponent<RectTransform>() is { } rect)
        {
            var screen = ScreenRect(rect);
            if (obj.GetComponent<UiImage>() is { IsLive: true } image)
            {
                DrawImage(image, screen, ButtonTint(obj));
            }

            if (obj.GetComponent<TextLabel>() is { IsLive: true } label)
            {
                DrawLabel(label, screen);
            }
        }

        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            DrawWidget(t.GetChild(i).Object);
        }
    }

    /// <summary>How a button's own image shows its state: brighter under the pointer, darker held, faded when not interactable.</summary>
    private EngineColor ButtonTint(SceneObject obj)
    {
        if (obj.GetComponent<Button>() is not { IsLive: true } button)
        {
            return obj.GetComponent<DrivingControl>() is { IsHeld: true } ? new EngineColor(0.7f, 0.7f, 0.7f) : EngineColor.White;
        }

        if (!button.Interactable)
        {
            return new EngineColor(0.6f, 0.6f, 0.6f, 0.55f);
        }

        if (button == _pressed && button == _hovered)
        {
            return new EngineColor(0.7f, 0.7f, 0.7f);
        }

        return button == _hovered && _pressed is null ? new EngineColor(1.18f, 1.18f, 1.18f) : EngineColor.White;
    }

    private void DrawImage(UiImage image, Rectangle screen, EngineColor tint)
    {
        var fill = image.FillAmount;
        if (fill <= 0f || screen.Width <= 0 || screen.Height <= 0)
        {
            return;
        }

        var c = image.Color;
        var color = RaylibConvert.Color(new EngineColor(Math.Min(1, c.R * tint.R), Math.Min(1, c.G * tint.G), Math.Min(1, c.B * tint.B), c.A * tint.A));
        var sprite = image.Sprite;
        var texture = _textures.Get(sprite?.Texture);
        var source = sprite is null
            ? new Rectangle(0, 0, 1, 1)
            : new Rectangle(sprite.Rect.X, sprite.Rect.Y, sprite.Rect.Width, sprite.Rect.Height);
        if (fill >= 1f || image.FillMethod == FillMethod.Horizontal)
        {
            var f = Math.Min(fill, 1f);
            DrawTexturePro(texture, source with { Width = source.Width * f }, screen with { Width = screen.Width * f }, Vector2.Zero, 0, color);
        }
        else if (image.FillMethod == FillMethod.Vertical)
        {
            var cut = 1f - fill;
            DrawTexturePro(
                texture,
                new Rectangle(source.X, source.Y + (source.Height * cut), source.Width, source.Height * fill),
                new Rectangle(screen.X, screen.Y + (screen.Height * cut), screen.Width, screen.Height * fill),
                Vector2.Zero,
                0,
                color);
        }
        else
        {
            DrawRadial(texture, source, screen, fill, color);
        }
    }

    /// <summary>A pie of the picture from 12 o'clock, clockwise, covering <paramref name="fill"/> of the turn.</summary>
    private static void DrawRadial(Raylib_cs.Texture2D texture, Rectangle source, Rectangle screen, float fill, Raylib_cs.Color color)
    {
        const int Steps = 48;
        var centre = new Vector2(screen.X + (screen.Width / 2), screen.Y + (screen.Height / 2));
        var count = Math.Max(1, (int)MathF.Ceiling(Steps * fill));
        // The batch draws later, so toggling face culling here would not reach these triangles:
        // they are wound counter-clockwise on screen, which survives it. The texture is set after
        // Begin because a change of draw mode starts a batch entry with the default texture.
        Rlgl.Begin(RlTriangles);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < count; i++)
        {
            var a0 = MathF.Tau * fill * i / count;
            var a1 = MathF.Tau * fill * (i + 1) / count;
            Vertex(texture, source, centre, 0.5f, 0.5f);
            EdgeVertex(texture, source, screen, a1);
            EdgeVertex(texture, source, screen, a0);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void EdgeVertex(Raylib_cs.Texture2D texture, Rectangle source, Rectangle screen, float angle)
    {
        // The point where the ray from the centre at this angle (0 = up, clockwise) leaves the unit box.
        var dx = MathF.Sin(angle);
        var dy = -MathF.Cos(angle);
        var t = 0.5f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        var fx = 0.5f + (dx * t);
        var fy = 0.5f + (dy * t);
        Vertex(texture, source, new Vector2(screen.X + (fx * screen.Width), screen.Y + (fy * screen.Height)), fx, fy);
    }

    private static void Vertex(Raylib_cs.Texture2D texture, Rectangle source, Vector2 at, float fx, float fy)
    {
        Rlgl.TexCoord2f((source.X + (fx * source.Width)) / texture.Width, (source.Y + (fy * source.Height)) / texture.Height);
        Rlgl.Vertex2f(at.X, at.Y);
    }

    private void DrawLabel(TextLabel label, Rectangle screen)
    {
        var runs = label.GetRuns();
        if (runs.Count == 0)
        {
            return;
        }

        // Lay the runs out in lines first (split at line breaks), measuring each piece once.
        _segments.Clear();
        var line = 0;
        for (var r = 0; r < runs.Count; r++)
        {
            var text = runs[r].Text;
            var start = 0;
            while (true)
            {
                var end = text.IndexOf('\n', start);
                var length = (end < 0 ? text.Length : end) - start;
                var size = runs[r].Size * Scale;
                var width = length > 0 ? _fonts.Measure(text.AsSpan(start, length), size, label.Bold).X : 0f;
                _segments.Add(new Segment(r, start, length, line, size, width));
                if (end < 0)
                {
                    break;
                }

                line++;
                start = end + 1;
            }
        }

        var lines = line + 1;
        var totalHeight = 0f;
        for (var l = 0; l < lines; l++)
        {
            totalHeight += LineHeight(l);
        }

        var (h, v) = TextAnchor.Fractions(label.Alignment);
        var color = RaylibConvert.Color(label.Color);
        var y = screen.Y + ((screen.Height - totalHeight) * v);
        var index = 0;
        for (var l = 0; l < lines; l++)
        {
            var lineHeight = LineHeight(l);
            var lineWidth = 0f;
            for (var i = index; i < _segments.Count && _segments[i].Line == l; i++)
            {
                lineWidth += _segments[i].Width;
            }

            var x = screen.X + ((screen.Width - lineWidth) * h);
            for (; index < _segments.Count && _segments[index].Line == l; index++)
            {
                var s = _segments[index];
                if (s.Length > 0)
                {
                    // Runs of different sizes share a baseline near the bottom of the line.
                    var top = y + ((lineHeight - (s.Size * LineSpacing)) * 0.8f);
                    _fonts.Draw(runs[s.Run].Text.AsSpan(s.Start, s.Length), new Vector2(MathF.Round(x), MathF.Round(top)), s.Size, label.Bold, color);
                }

                x += s.Width;
            }

            y += lineHeight;
        }
    }

    /// <summary>The height of a line: its largest text; an empty line (two breaks in a row) takes the size it was written at.</summary>
    private float LineHeight(int line)
    {
        var text = 0f;
        var empty = 0f;
        foreach (var s in _segments)
        {
            if (s.Line == line)
            {
                if (s.Length > 0)
                {
                    text = Math.Max(text, s.Size);
                }
                else
                {
                    empty = Math.Max(empty, s.Size);
                }
            }
        }

        return (text > 0 ? text : empty) * LineSpacing;
    }

    private readonly record struct Segment(int Run, int Start, int Length, int Line, float Size, float Width);
}
