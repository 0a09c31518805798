namespace ZeltoGame.Tests.Bridge;

/// <summary>
/// Tests that install the game's single instances (root, data manager, bridge manager, main-thread queue) or
/// capture the log sink run in this collection, one at a time and never beside other collections.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Game single instances";
}
