using Raylib_cs;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Desktop;

/// <summary>The keyboard into the text input the player last touched: typed characters, Backspace and a paste with Ctrl+V.</summary>
internal static class TextEntry
{
    /// <summary>Called once a frame; characters typed while no input holds the focus are dropped.</summary>
    public static void Route(GRoot stage)
    {
        var input = stage.FocusedInput;
        int ch;
        while ((ch = Raylib.GetCharPressed()) != 0)
        {
            if (input is { IsDisposed: false, OnStage: true } && !char.IsControl((char)ch))
                input.InsertText(char.ConvertFromUtf32(ch));
        }
        if (input is not { IsDisposed: false, OnStage: true })
            return;
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
            input.DeleteBack();
        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        if (ctrl && Raylib.IsKeyPressed(KeyboardKey.V))
        {
            var pasted = Raylib.GetClipboardText_();
            if (!string.IsNullOrEmpty(pasted))
                input.InsertText(pasted.ReplaceLineEndings(" "));
        }
    }
}
