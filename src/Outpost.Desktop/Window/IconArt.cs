using System.Globalization;
using System.Text;

namespace Outpost.Desktop.Window;

/// <summary>
/// The game's icon, drawn from a few shapes on a 256-unit grid: an olive badge with a tank on it.
/// The window icon is rasterised from these shapes at start, and the packaging's SVG is written
/// from the same list, so the two never drift apart.
/// </summary>
public static class IconArt
{
    public const int Grid = 256;

    private static readonly Shape[] Shapes =
    [
        new(ShapeKind.Rounded, 8, 8, 240, 240, 44, 0xFF4B5320),
        new(ShapeKind.Rounded, 20, 20, 216, 216, 34, 0xFF5F6B2A),
        new(ShapeKind.Circle, 128, 86, 38, 0, 0, 0xFFD9C48A),
        new(ShapeKind.Rect, 104, 110, 60, 34, 0, 0xFF2E3316),
        new(ShapeKind.Rect, 160, 120, 70, 12, 0, 0xFF2E3316),
        new(ShapeKind.Rounded, 44, 140, 168, 40, 10, 0xFF3A4019),
        new(ShapeKind.Rounded, 36, 174, 184, 40, 20, 0xFF1C1F0D),
        new(ShapeKind.Circle, 64, 194, 12, 0, 0, 0xFF7A8040),
        new(ShapeKind.Circle, 101, 194, 12, 0, 0, 0xFF7A8040),
        new(ShapeKind.Circle, 138, 194, 12, 0, 0, 0xFF7A8040),
        new(ShapeKind.Circle, 175, 194, 12, 0, 0, 0xFF7A8040),
    ];

    private enum ShapeKind
    {
        Rect,
        Rounded,
        Circle,
    }

    /// <summary>The icon as straight RGBA bytes, <paramref name="size"/> pixels square, 4×4 samples a pixel for smooth edges.</summary>
    public static byte[] Rgba(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var pixels = new byte[size * size * 4];
        const int Samples = 4;
        var scale = (double)Grid / size;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                double r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var gx = (x + ((sx + 0.5) / Samples)) * scale;
                        var gy = (y + ((sy + 0.5) / Samples)) * scale;
                        if (ColourAt(gx, gy) is { } argb)
                        {
                            r += (argb >> 16) & 0xFF;
                            g += (argb >> 8) & 0xFF;
                            b += argb & 0xFF;
                            a += 1;
                        }
                    }
                }

                var i = ((y * size) + x) * 4;
                if (a > 0)
                {
                    pixels[i] = (byte)Math.Round(r / a);
                    pixels[i + 1] = (byte)Math.Round(g / a);
                    pixels[i + 2] = (byte)Math.Round(b / a);
                    pixels[i + 3] = (byte)Math.Round(255 * a / (Samples * Samples));
                }
            }
        }

        return pixels;
    }

    /// <summary>The same shapes as a scalable SVG document, for the packaging's icon theme entry.</summary>
    public static string Svg()
    {
        var svg = new StringBuilder();
        svg.Append(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Grid}\" height=\"{Grid}\" viewBox=\"0 0 {Grid} {Grid}\">\n");
        foreach (var s in Shapes)
        {
            var fill = $"#{s.Argb & 0xFFFFFF:x6}";
            svg.Append(s.Kind switch
            {
                ShapeKind.Circle => FormattableString.Invariant($"  <circle cx=\"{s.X}\" cy=\"{s.Y}\" r=\"{s.W}\" fill=\"{fill}\"/>\n"),
                _ => FormattableString.Invariant($"  <rect x=\"{s.X}\" y=\"{s.Y}\" width=\"{s.W}\" height=\"{s.H}\" rx=\"{s.Radius}\" fill=\"{fill}\"/>\n"),
            });
        }

        svg.Append("</svg>\n");
        return svg.ToString();
    }

    /// <summary>The colour of the topmost shape under a grid point; null outside every shape.</summary>
    private static uint? ColourAt(double x, double y)
    {
        for (var i = Shapes.Length - 1; i >= 0; i--)
        {
            if (Shapes[i].Contains(x, y))
            {
                return Shapes[i].Argb;
            }
        }

        return null;
    }

    private readonly record struct Shape(ShapeKind Kind, int X, int Y, int W, int H, int Radius, uint Argb)
    {
        public bool Contains(double x, double y)
        {
            if (Kind == ShapeKind.Circle)
            {
                return ((x - X) * (x - X)) + ((y - Y) * (y - Y)) <= W * W;
            }

            if (x < X || y < Y || x > X + W || y > Y + H)
            {
                return false;
            }

            // Outside a corner's quarter circle counts as outside the rounded rectangle.
            var cx = Math.Clamp(x, X + Radius, X + W - Radius);
            var cy = Math.Clamp(y, Y + Radius, Y + H - Radius);
            return ((x - cx) * (x - cx)) + ((y - cy) * (y - cy)) <= Radius * Radius;
        }
    }
}
