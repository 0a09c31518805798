using Raylib_cs;
using ZeltoGame.Play;

namespace ZeltoGame.Desktop;

/// <summary>The main screen's keys: Space spins (held, auto-spin), Up and Down the bet, M the music, Esc the top dialog.</summary>
internal static class MainKeys
{
    public static void Read()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
            MainUI.CloseTopDialog();
        if (Raylib.IsKeyPressed(KeyboardKey.M))
            MainUI.ToggleMusic();
        if (MainUI.Instance is not { IsOpen: true } main)
            return;
        if (Raylib.IsKeyPressed(KeyboardKey.Space))
            main.SpinPressed();
        if (Raylib.IsKeyReleased(KeyboardKey.Space))
            main.SpinReleased();
        if (Raylib.IsKeyPressed(KeyboardKey.Up))
            main.BetKey(true);
        if (Raylib.IsKeyPressed(KeyboardKey.Down))
            main.BetKey(false);
    }
}
