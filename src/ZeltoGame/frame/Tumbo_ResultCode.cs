namespace ZeltoGame.Frame;

/// <summary>
/// The outcome of the cash-out operations. Success is 1 here, not 0: test with <see cref="ResultCodes.IsOk"/>.
/// The names are text keys of the language table.
/// </summary>
public enum Tumbo_ResultCode
{
    Invalid = 0,
    Ok = 1,
    Error = 2,
    NotEnoughGold = 3,
    NotEnoughCash = 4,
    InCooldown = 5,
    NotEnoughAmazonCard = 6,
    NotEnoughAnimal = 7,
    NotEnoughBundleDollar = 8,
    NotEnoughChip = 9,
    NetworkError = 10,
    UnderReview = 11,
    NotEnoughEarphone = 12,
    NotEnoughGoldBullion = 13,
    NotEnoughTickets = 14,
    NotEnoughIPhone12Pro = 15,
    NotEnoughSwitch = 16,
}
