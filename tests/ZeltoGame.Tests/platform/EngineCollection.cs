namespace ZeltoGame.Tests.Platform;

/// <summary>Tests that use the engine's single instances (tween engine, screen root, loaded packages, tween actions)
/// run one at a time, apart from the parallel ones.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "engine singletons";
}
