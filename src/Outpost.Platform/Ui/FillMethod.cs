namespace Outpost.Platform.Ui;

/// <summary>How an <see cref="Image"/> shows a fill amount below 1.</summary>
public enum FillMethod
{
    /// <summary>From the left edge to the right.</summary>
    Horizontal,

    /// <summary>From the bottom edge up.</summary>
    Vertical,

    /// <summary>A pie slice from the top, clockwise about the centre.</summary>
    Radial,
}
