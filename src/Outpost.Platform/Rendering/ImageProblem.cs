namespace Outpost.Platform.Rendering;

/// <summary>Why an image file could not become a texture.</summary>
public enum ImageProblem
{
    /// <summary>No file at the path.</summary>
    MissingFile,

    /// <summary>The file exists but could not be read (permissions, a directory, an I/O error).</summary>
    Unreadable,

    /// <summary>The bytes are not a PNG or JPEG image (empty, or another kind of file).</summary>
    NotAnImage,

    /// <summary>The image stops before its end: a cut-off download or copy.</summary>
    Truncated,

    /// <summary>The image is complete but its contents are damaged or use a feature the decoder lacks.</summary>
    Corrupt,
}
