namespace ZeltoGame.Cashout;

/// <summary>
/// The stored cash-out orders. Each order is in both maps; after loading the two copies are separate objects, and
/// state changes are made on the copy keyed by item id (the other one is read only for the history, whose fields
/// never change).
/// </summary>
public sealed class Tumbo_RedeemData
{
    /// <summary>Order key → order, in creation order.</summary>
    public Dictionary<string, Tumbo_RedeemRecordData> cashOutRecords = new();

    /// <summary>Item id → its one order.</summary>
    public Dictionary<int, Tumbo_RedeemRecordData> cashOutRedeemIdRecords = new();

    /// <summary>The queue tab shows its red dot until the player opens it.</summary>
    public bool needRedIcon = true;
}
