namespace ZeltoGame.Frame.UI;

/// <summary>The title screen ("ui://start/StartScreen"): the backdrop, the game's name and the loading line.</summary>
public sealed class StartScreen : SScreen
{
    public StartScreen()
        : base("start", nameof(StartScreen))
    {
    }
}
