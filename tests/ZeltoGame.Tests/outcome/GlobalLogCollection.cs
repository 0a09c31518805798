namespace ZeltoGame.Tests.Outcome;

/// <summary>Tests that switch the global log switch or sink run alone, so no other test's lines reach their sink.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalLogCollection
{
    public const string Name = "Global log switch";
}
