namespace ZeltoGame.Desktop.Tests.Audio;

/// <summary>Tests that redirect the game's log sink, so they never run at once.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DesktopGlobalState
{
    public const string Name = "desktop log sink";
}
