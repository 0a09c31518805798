namespace ZeltoGame.Frame;

/// <summary>
/// A dialog opened with one argument of type <typeparamref name="TArgs"/>, read as <see cref="Args"/> from
/// <see cref="SDialog.OnInit"/> on. Opening it without that argument, or with another type, fails at once naming
/// the dialog and both types.
/// </summary>
public abstract class SDialog<TArgs> : SDialog
{
    private TArgs? _args;
    private bool _hasArgs;

    public sealed override Type ArgsType => typeof(TArgs);

    /// <summary>The argument the dialog was opened with.</summary>
    protected TArgs Args => _hasArgs ? _args! : throw new InvalidOperationException($"{GetType().Name} has no arguments before it opens.");

    protected sealed override void InitData(object[] args)
    {
        _args = (TArgs)args[0];
        _hasArgs = true;
    }
}
