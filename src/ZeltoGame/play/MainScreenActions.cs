namespace ZeltoGame.Play;

/// <summary>Where the dialogs of the play screen find the main screen (see <see cref="IMainScreenActions"/>).</summary>
public static class MainScreenActions
{
    /// <summary>The main screen while it is up; null otherwise.</summary>
    public static IMainScreenActions? Current { get; set; }
}
