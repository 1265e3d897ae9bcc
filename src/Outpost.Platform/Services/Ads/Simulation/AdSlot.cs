namespace Outpost.Platform.Services.Ads.Simulation;

/// <summary>
/// One ad on the screen, or one banner view waiting for its ad: what the overlay draws. Changed
/// only on the main thread; <see cref="AdSurface.Changed"/> says when.
/// </summary>
public sealed class AdSlot
{
    private readonly Action<AdSlot> _close;
    private readonly Action<AdSlot>? _open;

    internal AdSlot(AdFormat format, string network, AdSize size, AdPosition position, int creative, Action<AdSlot> close, Action<AdSlot>? open = null)
    {
        _open = open;
        Format = format;
        Network = network;
        Size = size;
        Position = position;
        Creative = creative;
        _close = close;
    }

    public AdFormat Format { get; }

    /// <summary>"primary" or "secondary".</summary>
    public string Network { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    /// <summary>Which house ad this slot shows (an index the overlay wraps into its list of house ads).</summary>
    public int Creative { get; }

    /// <summary>On the screen now.</summary>
    public bool Visible { get; internal set; }

    /// <summary>The player may close it.</summary>
    public bool CloseShown { get; internal set; }

    /// <summary>Seconds left of a rewarded ad's countdown; 0 for the others and once it ran out.</summary>
    public int SecondsLeft { get; internal set; }

    /// <summary>The player closes the ad (its close button); does nothing while the close button is not shown.</summary>
    public bool Close()
    {
        if (!Visible || !CloseShown)
        {
            return false;
        }

        _close(this);
        return true;
    }

    /// <summary>The player pressed on the ad itself; false when it is not on the screen or leads nowhere.</summary>
    public bool Open()
    {
        if (!Visible || _open is null)
        {
            return false;
        }

        _open(this);
        return true;
    }
}
