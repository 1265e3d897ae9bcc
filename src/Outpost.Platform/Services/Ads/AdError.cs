namespace Outpost.Platform.Services.Ads;

/// <summary>Why a load or a show failed, as the network says it.</summary>
public sealed class AdError(int code, string message) : EventArgs
{
    public int Code { get; } = code;

    public string Message { get; } = message;

    public override string ToString() => $"Code: {Code}, Message: {Message}";
}
