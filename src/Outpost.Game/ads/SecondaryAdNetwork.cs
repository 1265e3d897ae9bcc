namespace Outpost.Game.Ads;

/// <summary>Settings of the secondary ad network, edited per object as a group of fields of <see cref="AdsManager"/>.</summary>
public sealed class SecondaryAdNetwork
{
    public bool ShowSecondary;
    public string? SecondaryGameID;
}
