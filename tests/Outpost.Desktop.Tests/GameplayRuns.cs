namespace Outpost.Desktop.Tests;

/// <summary>Test classes that play the game's scenes in-process share its static objects, so they run one at a time.</summary>
[CollectionDefinition("GameplayRuns", DisableParallelization = true)]
public sealed class GameplayRuns;
