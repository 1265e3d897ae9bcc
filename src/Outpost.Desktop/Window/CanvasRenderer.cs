using System.Numerics;
using Outpost.Platform.Core;
using Outpost.Platform.Device;
using Outpost.Platform.Objects;
using Outpost.Platform.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Outpost.Platform.Core.Color;
using UiImage = Outpost.Platform.Ui.Image;

namespace Outpost.Desktop.Window;

/// <summary>
/// Draws the UI canvases over the 3D view and routes the pointer to their widgets, both laid out
/// by one <see cref="UiScreen"/>, so what a press hits is what is drawn there on top.
/// <para>
/// An image draws its sprite
/// (or a plain block) tinted and cut to its fill; a label draws its size-tagged runs in the TTF
/// font; a button tints the image on its own object when hovered, pressed or not interactable.
/// </para>
/// </summary>
public sealed class CanvasRenderer
{
    private const int RlTriangles = 4;

    /// <summary>Line advance as a multiple of the font size.</summary>
    private const float LineSpacing = 1.15f;

    private readonly FontCache _fonts;
    private readonly GpuTextureCache _textures;
    private readonly List<Segment> _segments = [];

    public CanvasRenderer(Engine engine, FontCache fonts, GpuTextureCache textures)
    {
        _fonts = fonts;
        _textures = textures;
        Screen = new UiScreen(engine);
        Pointers = new PointerRouter(Screen);
    }

    /// <summary>The canvases as laid out on the window: widget rectangles and the hit test.</summary>
    public UiScreen Screen { get; }

    /// <summary>The pointers' presses, clicks and held driving controls.</summary>
    public PointerRouter Pointers { get; }

    /// <summary>Screen units per canvas unit.</summary>
    public float Scale => Screen.Scale;

    /// <summary>The canvas box in its own units: 1920x1080 grown to the window's shape.</summary>
    public Vector2 CanvasSize => Screen.CanvasSize;

    /// <summary>The driving input of the on-screen controls held by the pointer.</summary>
    public DrivingInput HeldDriving => Pointers.HeldDriving;

    /// <summary>True while a driving control is shown: the host then feeds keyboard and gamepad driving.</summary>
    public bool DrivingControlsShown => Screen.DrivingControls.Count > 0;

    /// <summary>Fits the canvas to a window of <paramref name="width"/> x <paramref name="height"/> screen units.</summary>
    public void Layout(int width, int height) => Screen.Layout(width, height);

    /// <summary>
    /// Before the engine's frame: hands the mouse's move, press and release of this frame to the
    /// pointer router (which clicks a button pressed and released on it), then refreshes the held
    /// driving controls. Returns true when a UI widget took this frame's press.
    /// </summary>
    public bool Route(PointerState pointer)
    {
        var taken = false;
        Pointers.Move(PointerRouter.Mouse, pointer.Position);
        if (pointer.Pressed)
        {
            taken = Pointers.Press(PointerRouter.Mouse, pointer.PressPosition);
        }

        // A press and release inside one frame is still a click; a release with no press this frame ends an earlier one.
        if (pointer.Released)
        {
            Pointers.Release(PointerRouter.Mouse, pointer.Position);
        }

        Pointers.Wheel(pointer.Position, pointer.Wheel);
        Pointers.Update();
        return taken;
    }

    /// <summary>Draws every live canvas, after the 3D view and before the GUI pass.</summary>
    public void Draw()
    {
        Screen.Collect();
        var canvases = Screen.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            DrawWidget(canvases[i].Object);
        }
    }

    /// <summary>The screen rectangle of a widget.</summary>
    public Rectangle ScreenRect(RectTransform rect)
    {
        var r = Screen.ScreenRect(rect);
        return new Rectangle(r.X, r.Y, r.Width, r.Height);
    }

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
                DrawLabel(label, screen, Screen.TextScale(rect));
            }
        }

        // A scroll view's children show only inside its box. Scissors do not nest in Raylib, so a
        // scroll view inside another clips to its own box alone.
        var view = obj.GetComponent<ScrollRect>() is { IsLive: true, ClipsContent: true } ? obj.GetComponent<RectTransform>() : null;
        var clip = view is not null;
        if (view is not null)
        {
            var box = ScreenRect(view);
            Rlgl.DrawRenderBatchActive();
            BeginScissorMode((int)MathF.Floor(box.X), (int)MathF.Floor(box.Y), (int)MathF.Ceiling(box.Width), (int)MathF.Ceiling(box.Height));
        }

        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            DrawWidget(t.GetChild(i).Object);
        }

        if (clip)
        {
            EndScissorMode();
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

        var pressed = Pointers.Pressed;
        var hovered = Pointers.Hovered;
        if (button == pressed && button == hovered)
        {
            return new EngineColor(0.7f, 0.7f, 0.7f);
        }

        return button == hovered && pressed is null ? new EngineColor(1.18f, 1.18f, 1.18f) : EngineColor.White;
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

    private void DrawLabel(TextLabel label, Rectangle screen, float scale)
    {
        var runs = label.GetRuns();

        // Text grows and shrinks with its widget's scales (a card fitted to a small canvas, a button's pop).
        if (runs.Count == 0 || scale <= 0.01f)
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
                var size = runs[r].Size * scale;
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
