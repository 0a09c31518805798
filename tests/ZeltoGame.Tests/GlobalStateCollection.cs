namespace ZeltoGame.Tests;

/// <summary>
/// Tests that install a game host, swap an engine single instance (root, data manager, tween engine, stage, random
/// source) or capture the global log share that state, so they never run at the same time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "global game state";
}
