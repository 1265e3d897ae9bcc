using Outpost.Platform.Objects;

namespace Outpost.Game.Ads;

/// <summary>Shows the medium rectangle while its screen is open; hiding it brings the next one.</summary>
public sealed class ShowMediumRectangle : ScriptComponent
{
    protected override void OnActivate() => AdsManager.Live?.ShowMediumRectangleads();

    protected override void OnDeactivate() => AdsManager.Live?.HideMediumRectangleAd();
}
