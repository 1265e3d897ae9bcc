namespace Outpost.Platform.Services.Ads.Simulation;

/// <summary>The ads the simulated networks have on the screen, for the overlay that draws them. Main thread only.</summary>
public sealed class AdSurface
{
    private readonly List<AdSlot> _slots = [];

    /// <summary>Raised on the main thread after any slot was added, removed or changed.</summary>
    public event Action? Changed;

    public IReadOnlyList<AdSlot> Slots => _slots;

    /// <summary>The most recent visible slot of a format, or null.</summary>
    public AdSlot? Showing(AdFormat format)
    {
        for (var i = _slots.Count - 1; i >= 0; i--)
        {
            if (_slots[i].Format == format && _slots[i].Visible)
            {
                return _slots[i];
            }
        }

        return null;
    }

    /// <summary>Whether a full-screen ad covers the game.</summary>
    public bool FullScreenShowing
    {
        get
        {
            foreach (var slot in _slots)
            {
                if (slot.Visible && slot.Format is not (AdFormat.Banner or AdFormat.MediumRectangle))
                {
                    return true;
                }
            }

            return false;
        }
    }

    internal void Add(AdSlot slot)
    {
        _slots.Add(slot);
        Touch();
    }

    internal void Remove(AdSlot slot)
    {
        if (_slots.Remove(slot))
        {
            Touch();
        }
    }

    internal void Touch() => Changed?.Invoke();
}
