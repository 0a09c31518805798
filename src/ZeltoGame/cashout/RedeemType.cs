namespace ZeltoGame.Cashout;

/// <summary>The balance a redeem item collects and pays from, as its <c>collectType</c> number.</summary>
public enum RedeemType
{
    Cash = 0,
    AmazonCard = 1,
    Gold = 2,
}
