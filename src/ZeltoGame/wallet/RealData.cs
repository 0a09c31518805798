namespace ZeltoGame.Wallet;

/// <summary>The stored physical-prize record: pieces collected per prize id and the delivery contact details.</summary>
public sealed class RealData
{
    /// <summary>Prize id → pieces collected; an entry appears with its first credit.</summary>
    public Dictionary<int, double> RewardData = new();

    public string nameInfo = "";
    public string addressInfo = "";
    public string telInfo = "";
}
