namespace Outpost.Platform.Services.Ads;

/// <summary>The reward a rewarded ad reports when the player has watched it through.</summary>
public sealed class Reward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;

    public double Amount { get; } = amount;
}
