using System.Numerics;
using Raylib_cs;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Desktop;

/// <summary>
/// The keyboard for the game's text inputs: a click on an input gives it the keys, a click anywhere else takes them
/// away; typed characters go in, Backspace takes the last one out.
/// </summary>
internal sealed class KeyboardTyping
{
    private GTextInput? _focused;

    /// <summary>Called once a frame with the pointer's press and its place in screen-root units.</summary>
    public void Update(GRoot stage, bool pressed, Vector2 design)
    {
        if (pressed)
            Focus(InputAt(stage.HitTest(design), design));
        if (_focused is { IsDisposed: true } || _focused is { Visible: false })
            Focus(null);
        int c;
        while ((c = Raylib.GetCharPressed()) != 0)
        {
            if (_focused != null && c >= 0x20)
                _focused.InsertText(char.ConvertFromUtf32(c));
        }
        if (_focused != null && (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)))
            _focused.DeleteBack();
    }

    /// <summary>
    /// The input under <paramref name="design"/>: the object hit, or an input beside it in the same component (a text
    /// takes no touches of its own, so the click lands on the plate under it).
    /// </summary>
    private static GTextInput? InputAt(GObject? hit, Vector2 design)
    {
        for (var o = hit; o != null; o = o.Parent)
        {
            if (o is GTextInput input)
                return input;
            if (o is not GComponent com)
                continue;
            foreach (var child in com.Children)
            {
                if (child is GTextInput { InternalVisible: true } candidate)
                {
                    var local = candidate.GlobalToLocal(design);
                    if (local.X >= 0 && local.Y >= 0 && local.X < candidate.Width && local.Y < candidate.Height)
                        return candidate;
                }
            }
        }
        return null;
    }

    private void Focus(GTextInput? input)
    {
        if (_focused != null)
            _focused.Focused = false;
        _focused = input;
        if (input != null)
            input.Focused = true;
    }
}
