using System.Globalization;

namespace Outpost.Game.Presentation;

/// <summary>
/// The frame-time overlays' smoothing and label text. The text is made again only when one of its
/// two printed numbers changes, so an overlay on a steady frame rate allocates nothing.
/// </summary>
internal sealed class FrameTimeText
{
    public const string Format = "{0:0.0} ms ({1:0.} fps)";

    /// <summary>Weight of the newest frame in the moving average.</summary>
    public const float Weight = 0.1f;

    private long _shownTenths = long.MinValue;
    private long _shownFps = long.MinValue;
    private string _text = "";

    /// <summary><paramref name="deltaTime"/> moved a tenth of the way to this frame's duration.</summary>
    public static float Smooth(float deltaTime, float frameSeconds) => deltaTime + ((frameSeconds - deltaTime) * Weight);

    /// <summary>The label for a smoothed frame time of <paramref name="deltaTime"/> seconds; a frame time of 0 reads as infinite frames per second.</summary>
    public string Text(float deltaTime)
    {
        var ms = deltaTime * 1000f;
        var fps = 1f / deltaTime;
        var tenths = float.IsFinite(ms) ? (long)MathF.Round(ms * 10f, MidpointRounding.AwayFromZero) : long.MaxValue;
        var wholeFps = float.IsFinite(fps) ? (long)MathF.Round(fps, MidpointRounding.AwayFromZero) : long.MaxValue;
        if (tenths != _shownTenths || wholeFps != _shownFps)
        {
            _shownTenths = tenths;
            _shownFps = wholeFps;
            _text = string.Format(CultureInfo.InvariantCulture, Format, ms, fps);
        }

        return _text;
    }
}
