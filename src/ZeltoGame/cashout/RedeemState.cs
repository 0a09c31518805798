namespace ZeltoGame.Cashout;

/// <summary>The state of a cash-out order; stored in the order record as its number.</summary>
public enum RedeemState
{
    /// <summary>No order for the item; never stored.</summary>
    Invalid = 0,

    /// <summary>Created; waiting for the spin task.</summary>
    Activating = 1,

    /// <summary>No transition leads here.</summary>
    ActivateFinish = 2,

    /// <summary>Spin task done; the seven days of verification run.</summary>
    Verifying = 3,

    /// <summary>Verification over; passes on to <see cref="Processing"/> at once.</summary>
    VerifyFinish = 4,

    /// <summary>In the queue, with a queue number shown.</summary>
    Processing = 5,

    /// <summary>An order made outside the queue version; it never changes.</summary>
    ProcessFinish = 6,

    /// <summary>Never entered by the game; an order in it is left as it is.</summary>
    Failure = 7,
}
