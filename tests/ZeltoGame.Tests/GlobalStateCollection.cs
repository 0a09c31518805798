namespace ZeltoGame.Tests;

/// <summary>Tests that install a game host share the root and the data manager, so they never run at once.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "global game state";
}
