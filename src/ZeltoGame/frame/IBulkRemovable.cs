namespace ZeltoGame.Frame;

/// <summary>
/// A presenter whose dispatcher the root enters for bulk removal by subscriber key (the wallet, cash-out and
/// core-data presenters). Presenters whose subscribers remove themselves do not implement it.
/// </summary>
public interface IBulkRemovable
{
    ISRemoveAbleContainer listener { get; }
}
