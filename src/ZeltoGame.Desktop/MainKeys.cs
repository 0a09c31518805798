using Raylib_cs;
using ZeltoGame.Frame;
using ZeltoGame.Play;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Desktop;

/// <summary>The main screen's keys: Space spins (held, auto-spin), Up and Down the bet, M the music, Esc the top dialog.</summary>
internal static class MainKeys
{
    /// <summary>
    /// Called once a frame. Keys typed into a text input are the input's alone; while a dialog is open only Esc and M
    /// act, as a tap cannot reach the screen under its modal layer either.
    /// </summary>
    public static void Read(GRoot stage)
    {
        if (stage.FocusedInput is { IsDisposed: false, OnStage: true })
            return;
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
            MainUI.CloseTopDialog();
        if (Raylib.IsKeyPressed(KeyboardKey.M))
            MainUI.ToggleMusic();
        if (MainUI.Instance is not { IsOpen: true } main || SDialogManager.instance.hasAnyDialog)
        {
            // A Space held when a dialog opened must not spin once it closes.
            if (MainUI.Instance is { IsOpen: true } held && Raylib.IsKeyReleased(KeyboardKey.Space))
                held.SpinCancelled();
            return;
        }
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
