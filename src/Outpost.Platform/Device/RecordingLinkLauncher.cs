namespace Outpost.Platform.Device;

/// <summary>A launcher that starts nothing and keeps every address it was given, in order; tests and bots use it.</summary>
public sealed class RecordingLinkLauncher : ILinkLauncher
{
    private readonly List<Uri> _launched = [];

    /// <summary>The addresses launched so far.</summary>
    public IReadOnlyList<Uri> Launched => _launched;

    public void Launch(Uri address) => _launched.Add(address);
}
