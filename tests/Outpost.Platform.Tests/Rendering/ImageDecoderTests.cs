/*
 * Checks that image files decode to the right size and colours, that unusable files fail with a
 * typed error, and that code-made textures follow their pattern. Good inputs are fixture images;
 * bad ones are derived from those fixtures at run time, written to a temporary directory and
 * loaded by path. PNG pixels are compared exactly because the format is lossless, while JPEG
 * pixels are allowed a small tolerance.
 */
using System.Runtime.CompilerServices;
using Outpost.Platform.Core;
using Outpost.Platform.Rendering;

namespace Outpost.Platform.Tests.Rendering;

public sealed class ImageDecoderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own
    /// directory, which Dispose removes with its contents.
    /// </summary>
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("outpost-images-");

    public void Dispose() => _temp.Delete(recursive: true);

    [Fact]
    public void A_png_decodes_to_its_size_and_exact_pixels_with_alpha()
    {
        var texture = Texture2D.Load(Fixture("rgba-3x2.png"));

        Assert.Equal((3, 2), (texture.Width, texture.Height));
        Assert.Equal("rgba-3x2", texture.Name);
        Assert.Equal(Color.FromBytes(255, 0, 0), texture.GetPixel(0, 0));
        Assert.Equal(Color.FromBytes(0, 0, 255, 128), texture.GetPixel(2, 0));
        Assert.Equal(Color.FromBytes(10, 20, 30), texture.GetPixel(1, 1));
        // This pixel is fully transparent yet must keep 200, 100, 50, so colour may be neither
        // premultiplied by alpha nor cleared.
        Assert.Equal(Color.FromBytes(200, 100, 50, 0), texture.GetPixel(2, 1));
    }

    [Fact]
    public void A_jpeg_decodes_to_its_size_and_close_pixel_colours()
    {
        var texture = ImageDecoder.Decode(File.ReadAllBytes(Fixture("blue-yellow-16x16.jpg")), "blue-yellow");

        Assert.Equal((16, 16), (texture.Width, texture.Height));
        AssertClose(Color.FromBytes(30, 90, 200), texture.GetPixel(2, 5));
        AssertClose(Color.FromBytes(240, 200, 20), texture.GetPixel(13, 10));
        Assert.Equal(1f, texture.GetPixel(13, 10).A);
    }

    public static TheoryData<string, ImageProblem> BrokenFiles => new()
    {
        { "missing", ImageProblem.MissingFile },
        { "empty", ImageProblem.NotAnImage },
        { "text", ImageProblem.NotAnImage },
        { "png cut inside its pixel data", ImageProblem.Truncated },
        { "png without IEND", ImageProblem.Truncated },
        { "jpeg cut in half", ImageProblem.Truncated },
        { "png with damaged pixel data", ImageProblem.Corrupt },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_or_missing_image_file_gives_an_error_naming_the_file_and_the_fault(string kind, ImageProblem problem)
    {
        var path = Path.Combine(_temp.FullName, kind.Replace(' ', '-') + ".png");
        var png = File.ReadAllBytes(Fixture("rgba-3x2.png"));
        var jpeg = File.ReadAllBytes(Fixture("blue-yellow-16x16.jpg"));
        // Null means no file is written. Cutting at 45 keeps the signature and IHDR (33 bytes),
        // the IDAT length and type (8) and 4 bytes of data; dropping 12 removes just the IEND
        // chunk. The last arm takes any kind not listed, so a new row in BrokenFiles needs its own
        // arm.
        byte[]? bytes = kind switch
        {
            "missing" => null,
            "empty" => [],
            "text" => "version: 1\nname: not a picture\n"u8.ToArray(),
            "png cut inside its pixel data" => png[..45],
            "png without IEND" => png[..^12],
            "jpeg cut in half" => jpeg[..(jpeg.Length / 2)],
            _ => DamageIdat(png),
        };
        if (bytes is not null)
        {
            File.WriteAllBytes(path, bytes);
        }

        var error = Assert.Throws<ImageDecodeException>(() => Texture2D.Load(path));

        Assert.Equal(problem, error.Problem);
        Assert.Equal(path, error.File);
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Code_made_textures_have_the_pattern_asked_for()
    {
        // Cells are 2 pixels wide and the parity of cell column plus cell row picks the colour:
        // (2, 1) is in cell (1, 0), odd, so white; (3, 3) is in cell (1, 1), even, so black.
        var checker = Texture2D.Checker(4, 4, 2, Color.Black, Color.White);
        Assert.Equal(Color.Black, checker.GetPixel(1, 1));
        Assert.Equal(Color.White, checker.GetPixel(2, 1));
        Assert.Equal(Color.White, checker.GetPixel(1, 3));
        Assert.Equal(Color.Black, checker.GetPixel(3, 3));

        var gradient = Texture2D.Gradient(1, 3, Color.White, Color.Black);
        Assert.Equal(Color.White, gradient.GetPixel(0, 0));
        Assert.Equal(Color.FromBytes(128, 128, 128), gradient.GetPixel(0, 1));
        Assert.Equal(Color.Black, gradient.GetPixel(0, 2));

        var noise = Texture2D.Noise(16, 16, seed: 7, Color.Black, Color.White, cell: 4);
        Assert.Equal(noise.Pixels, Texture2D.Noise(16, 16, seed: 7, Color.Black, Color.White, cell: 4).Pixels);
        Assert.NotEqual(noise.Pixels, Texture2D.Noise(16, 16, seed: 8, Color.Black, Color.White, cell: 4).Pixels);
        Assert.True(noise.Pixels.Distinct().Count() > 8, "noise should not be flat");
    }

    /// <summary>Flips the bytes of the compressed pixel data, keeping the chunk layout whole.</summary>
    private static byte[] DamageIdat(byte[] png)
    {
        var bytes = (byte[])png.Clone();
        const int idat = 33; // signature (8) + IHDR chunk (25)
        // PNG stores chunk lengths big-endian. The fixed offset needs a fixture whose IDAT chunk
        // directly follows IHDR.
        var length = (bytes[idat] << 24) | (bytes[idat + 1] << 16) | (bytes[idat + 2] << 8) | bytes[idat + 3];
        // Starts after the length and type fields and stops before the CRC, which keeps its old
        // value and so no longer matches the data.
        for (var i = idat + 8; i < idat + 8 + length; i++)
        {
            bytes[i] ^= 0x5A;
        }
        return bytes;
    }

    private static void AssertClose(Color expected, Color actual)
    {
        // Allows 8 byte steps per channel for JPEG loss. Alpha is not compared, so callers check
        // it themselves.
        const float tolerance = 8 / 255f;
        Assert.True(
            MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance && MathF.Abs(expected.B - actual.B) <= tolerance,
            $"expected about {expected}, got {actual}");
    }

    /// <summary>
    /// The compiler fills in the caller's source path, so fixtures are read from beside this source
    /// file, not from the build output. Callers must leave the second argument out.
    /// </summary>
    private static string Fixture(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", name);
}
