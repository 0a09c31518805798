namespace ZeltoGame.Desktop.Render;

/// <summary>Keys the desktop program hands to the game.</summary>
public static class KeyHooks
{
    /// <summary>Called when the player presses P: the game writes its configuration tables to the log. Null: the key does nothing.</summary>
    public static Action? ConfigDump { get; set; }
}
