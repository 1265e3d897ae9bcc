using System.Buffers.Binary;
using System.Globalization;
using StbImageSharp;

namespace Outpost.Platform.Rendering;

/// <summary>
/// Turns PNG and JPEG files into <see cref="Texture2D"/>s (RGBA8, rows from the top). Every failure
/// is an <see cref="ImageDecodeException"/> that names the file and says what is wrong. Loading
/// runs on the calling thread and touches no engine state, so a loader thread may use it.
/// </summary>
public static class ImageDecoder
{
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Reads and decodes the file at <paramref name="path"/>; the texture is named after the file, without its extension.</summary>
    public static Texture2D Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (Directory.Exists(path))
        {
            throw new ImageDecodeException(path, ImageProblem.Unreadable, "it is a directory, not an image file.");
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ImageDecodeException(path, ImageProblem.MissingFile, "there is no such file.", error);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new ImageDecodeException(path, ImageProblem.Unreadable, $"the file could not be read ({error.Message}).", error);
        }

        return Decode(bytes, path, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>
    /// Decodes PNG or JPEG bytes. <paramref name="source"/> names them in errors (a path or an
    /// asset name); the texture is called <paramref name="textureName"/>, or <paramref name="source"/> when none is given.
    /// </summary>
    public static Texture2D Decode(byte[] data, string source, string? textureName = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(source);
        if (data.Length == 0)
        {
            throw new ImageDecodeException(source, ImageProblem.NotAnImage, "the file is empty.");
        }

        if (data.AsSpan().StartsWith(PngSignature))
        {
            CheckPngChunks(data, source);
        }
        else if (data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF)
        {
            CheckJpegSegments(data, source);
        }
        else
        {
            throw new ImageDecodeException(source, ImageProblem.NotAnImage, $"it is not a PNG or JPEG image (it starts with bytes {Prefix(data)}).");
        }

        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception error)
        {
            throw new ImageDecodeException(source, ImageProblem.Corrupt, $"the image data is damaged or unsupported ({error.Message}).", error);
        }

        if (image is null || image.Width <= 0 || image.Height <= 0 || image.Data is null || image.Data.Length != image.Width * image.Height * 4)
        {
            throw new ImageDecodeException(source, ImageProblem.Corrupt, "the decoder returned no pixels.");
        }

        return new Texture2D(image.Width, image.Height, image.Data, textureName ?? source);
    }

    /// <summary>
    /// Walks the chunk list up to IEND. The decoder itself may accept a file cut inside its pixel
    /// data and return a half-black picture, so the cut is found here, where it can be named.
    /// </summary>
    private static void CheckPngChunks(byte[] data, string source)
    {
        var position = PngSignature.Length;
        var first = true;
        while (true)
        {
            if (position + 8 > data.Length)
            {
                throw Truncated(source, data.Length, "before its IEND chunk");
            }

            var length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(position));
            var type = System.Text.Encoding.ASCII.GetString(data, position + 4, 4);
            if (first && type != "IHDR")
            {
                throw new ImageDecodeException(source, ImageProblem.Corrupt, $"the PNG starts with chunk '{type}' instead of its IHDR header.");
            }

            if (length > int.MaxValue)
            {
                throw new ImageDecodeException(source, ImageProblem.Corrupt, $"chunk '{type}' at byte {position} claims an impossible length of {length}.");
            }

            var end = (long)position + 12 + length;
            if (end > data.Length)
            {
                throw Truncated(source, data.Length, $"inside chunk '{type}' that starts at byte {position}");
            }

            if (type == "IEND")
            {
                return;
            }

            first = false;
            position = (int)end;
        }
    }

    /// <summary>Walks the marker segments and the compressed scans up to the end-of-image marker.</summary>
    private static void CheckJpegSegments(byte[] data, string source)
    {
        var position = 2;
        while (true)
        {
            if (position >= data.Length || data[position] != 0xFF)
            {
                throw position >= data.Length
                    ? Truncated(source, data.Length, "before its end-of-image marker")
                    : new ImageDecodeException(source, ImageProblem.Corrupt, $"expected a JPEG marker at byte {position}, found 0x{data[position]:X2}.");
            }

            while (position < data.Length && data[position] == 0xFF)
            {
                position++; // fill bytes before a marker
            }

            if (position >= data.Length)
            {
                throw Truncated(source, data.Length, "before its end-of-image marker");
            }

            var marker = data[position++];
            if (marker == 0xD9)
            {
                return;
            }

            if (marker is 0x01 or (>= 0xD0 and <= 0xD7))
            {
                continue; // markers without a length
            }

            if (position + 2 > data.Length)
            {
                throw Truncated(source, data.Length, $"inside segment 0xFF{marker:X2}");
            }

            var length = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(position));
            if (length < 2)
            {
                throw new ImageDecodeException(source, ImageProblem.Corrupt, $"segment 0xFF{marker:X2} at byte {position - 2} has a bad length of {length}.");
            }

            if (position + length > data.Length)
            {
                throw Truncated(source, data.Length, $"inside segment 0xFF{marker:X2} that starts at byte {position - 2}");
            }

            position += length;
            if (marker != 0xDA)
            {
                continue;
            }

            // Compressed scan data: runs until a marker other than a stuffed 0xFF00 or a restart marker.
            while (true)
            {
                if (position + 1 >= data.Length)
                {
                    throw Truncated(source, data.Length, "inside its compressed image data");
                }

                if (data[position] == 0xFF && data[position + 1] != 0x00 && data[position + 1] is not (>= 0xD0 and <= 0xD7))
                {
                    break;
                }

                position++;
            }
        }
    }

    private static ImageDecodeException Truncated(string source, int length, string where) =>
        new(source, ImageProblem.Truncated, $"the data is cut off: it ends at byte {length}, {where}.");

    private static string Prefix(byte[] data)
    {
        var count = Math.Min(data.Length, 4);
        var parts = new string[count];
        for (var i = 0; i < count; i++)
        {
            parts[i] = data[i].ToString("X2", CultureInfo.InvariantCulture);
        }

        return string.Join(' ', parts);
    }
}
