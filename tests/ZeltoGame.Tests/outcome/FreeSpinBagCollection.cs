namespace ZeltoGame.Tests.Outcome;

/// <summary>Tests that draw free-spin bags share the static free-spin bag count, so they never run at once.</summary>
[CollectionDefinition(Name)]
public sealed class FreeSpinBagCollection
{
    public const string Name = "free-spin bag count";
}
