namespace ZeltoGame.Frame;

/// <summary>A dialog could not open and was dropped; the game goes on without it.</summary>
public sealed class DialogOpenException : Exception
{
    public DialogOpenException(string dialog, Exception cause)
        : base(dialog + " could not open: " + cause.Message, cause)
    {
        Dialog = dialog;
    }

    /// <summary>The dialog's class name.</summary>
    public string Dialog { get; }
}
