using ZeltoGame.Config;
namespace ZeltoGame.Outcome;

/// <summary>
/// A machine's free-spin draw: the prize, the index of the drawn same-symbol-count row, the jackpot cash in cash
/// units and the bags of this free spin.
/// </summary>
public record struct FreeSpinInfo(FreeSlotItem Item, int SameCnt, long Cash, List<BagPrizeInfo> BagPrizeInfos);
