// The game publishes its live objects and outcome flags in static fields, as one running game has
// one of each; tests that build scenes therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
