/*
 * Puts one slot on the simulation's surface at construction and decides when it is visible, until
 * Destroy withdraws it. LoadAd asks for a fill and, after the latency, marks the view loaded and
 * raises the loaded or failed event. Show, Hide and the player's close button set the hidden flag,
 * which is combined with the loaded flag, so loading and showing may come in either order.
 */
namespace Outpost.Platform.Services.Ads.Simulation;

/// <summary>A banner view of the simulated primary network: shows itself once its ad arrives, unless hidden.</summary>
public sealed class SimulatedBannerView : IBannerView
{
    private readonly AdSimulation _simulation;
    private readonly string _adUnitId;
    private readonly AdSlot _slot;
    /// <summary>
    /// Kept apart from the slot's Visible so that a Hide made before the ad arrives still holds
    /// when it does.
    /// </summary>
    private bool _hidden;
    /// <summary>
    /// Stays true once a load has filled, so a later load that fails leaves the earlier ad as it
    /// was.
    /// </summary>
    private bool _loaded;
    private int _loads;

    internal SimulatedBannerView(AdSimulation simulation, string adUnitId, AdSize size, AdPosition position)
    {
        _simulation = simulation;
        _adUnitId = adUnitId;
        Size = size;
        Position = position;
        var format = size.Kind == AdSizeKind.MediumRectangle ? AdFormat.MediumRectangle : AdFormat.Banner;
        // The close button needs no delay here, but AdSlot.Close also requires a visible slot, so
        // it does nothing until the ad is showing.
        _slot = new AdSlot(format, "primary", size, position, simulation.PickCreative(), OnPlayerClosed, OnPlayerOpened) { CloseShown = true };
        simulation.Surface.Add(_slot);
    }

    public event EventHandler<EventArgs>? OnBannerAdLoaded;

    public event EventHandler<AdError>? OnBannerAdLoadFailed;

    public event EventHandler<EventArgs>? OnAdFullScreenContentOpened;

    public event EventHandler<EventArgs>? OnAdFullScreenContentClosed;

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>On the screen now.</summary>
    public bool IsVisible => _slot.Visible;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed)
        {
            return;
        }

        var what = Size.Kind == AdSizeKind.MediumRectangle ? "medium rectangle" : "banner";
        var fills = _simulation.Request("Primary", what, _adUnitId, request);
        // Numbers this load so its callbacks can tell whether a newer one has begun. With two
        // calls inside the latency, load 1 finds _loads at 2 and does nothing; only load 2 may
        // change the view or raise an event.
        var load = ++_loads;
        var error = fills ? null : _simulation.NoFill();
        _simulation.After(_simulation.Settings.LatencySeconds, () =>
        {
            if (IsDestroyed || load != _loads || !fills)
            {
                return;
            }

            _loaded = true;
            SetVisible(!_hidden);
        }, () =>
        {
            if (IsDestroyed || load != _loads)
            {
                return;
            }

            if (error is null)
            {
                OnBannerAdLoaded?.Invoke(this, EventArgs.Empty);
            }
            else
            {
                OnBannerAdLoadFailed?.Invoke(this, error);
            }
        });
    }

    public void Show()
    {
        if (IsDestroyed)
        {
            return;
        }

        _hidden = false;
        // Before a fill this leaves the slot invisible; the load callback shows it later, because
        // _hidden is now false.
        SetVisible(_loaded);
    }

    public void Hide()
    {
        if (IsDestroyed)
        {
            return;
        }

        _hidden = true;
        SetVisible(false);
    }

    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        _simulation.Withdraw(_slot);
    }

    /// <summary>The player closed the strip: it goes away as if hidden, and the network reports its closed event.</summary>
    private void OnPlayerClosed(AdSlot slot)
    {
        _hidden = true;
        SetVisible(false);
        _simulation.After(0, null, () =>
        {
            // Checked when the callback runs, because Destroy may have been called since the
            // press.
            if (!IsDestroyed)
            {
                OnAdFullScreenContentClosed?.Invoke(this, EventArgs.Empty);
            }
        });
    }

    private void SetVisible(bool visible)
    {
        // Repeated Show or Hide calls stop here, so the surface raises Changed only for a real
        // change.
        if (_slot.Visible == visible)
        {
            return;
        }

        _slot.Visible = visible;
        _simulation.Surface.Touch();
    }

    /// <summary>The player pressed on the ad itself: a house ad leads nowhere, but the network reports the opening as a click would.</summary>
    private void OnPlayerOpened(AdSlot slot) => _simulation.After(0, null, () =>
    {
        if (!IsDestroyed)
        {
            OnAdFullScreenContentOpened?.Invoke(this, EventArgs.Empty);
        }
    });
}
