namespace Outpost.Desktop.Tests.Window;

/// <summary>Real-window tests share one display and its pointer, so they run one at a time: a second window would take the first one's clicks.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealWindowCollection
{
    public const string Name = "RealWindow";
}
