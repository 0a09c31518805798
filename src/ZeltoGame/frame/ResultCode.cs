namespace ZeltoGame.Frame;

/// <summary>The outcome of wallet, prize and withdraw operations. Success is 0. The names are text keys of the language table.</summary>
public enum ResultCode
{
    Ok = 0,
    NotEnoughGold = 1,
    NotEnoughCash = 2,
    NotEnoughAmz = 3,
    NetworkError = 4,
    UnderReview = 5,
    TodayUsedUp = 6,
    NotEnoughCount = 7,
}
