namespace Outpost.Platform.Rendering;

/// <summary>An image file or buffer that could not be decoded; the message names the file and what is wrong.</summary>
public sealed class ImageDecodeException : IOException
{
    public ImageDecodeException(string file, ImageProblem problem, string detail, Exception? inner = null)
        : base($"Cannot load image '{file}': {detail}", inner)
    {
        File = file;
        Problem = problem;
    }

    /// <summary>The path, or the name given to a decoded buffer.</summary>
    public string File { get; }

    public ImageProblem Problem { get; }
}
