/*
 * Builds configurations small enough for a test to work out a draw by hand, and the OutcomeDraws
 * that run on them. Draws calls Small, which fills in a complete configuration and then lets the
 * caller's edit change it, so a test states only the values it cares about. Nothing is shared
 * between calls except the MoneyOn switches, which are used when the caller passes none.
 */
using ZeltoGame.Config;
using ZeltoGame.Outcome;

namespace ZeltoGame.Tests.Outcome;

/// <summary>Small hand-made configurations and switch sets for the outcome draws.</summary>
internal static class DrawConfigs
{
    /// <summary>
    /// The usual case for the draws: money and physical prizes are allowed, and neither boost nor
    /// audit mode alters the result.
    /// </summary>
    public static readonly OutcomeSwitches MoneyOn = new(auditMode: false, openMoney: true, openReal: true, hasMoreBonus: false, hasMoreBagPrize: false);

    /// <summary>
    /// Version 1000 with a cash target of 1,000,000 units (the last of two cash channels) and a gift-card target of
    /// 500,000 units; one pay-line row, a wheel whose weights sum to 7, and bag tables small enough to script.
    /// </summary>
    public static GameCoreConfig Small(Action<GameCoreConfig>? edit = null)
    {
        // Expected results in tests depend on these figures, so change one through edit rather
        // than here. Some belong together: the two freeSpinPro rows each sum to 10000 (10 + 20 +
        // 30 + 9940 and 1 + 0 + 0 + 9999), as do payLineInitCoe and payLineCashCoe (2000 + 8000).
        // The channels are ordered so that the last one of type 1 holds the cash target, with the
        // type 3 gift-card channel between the two.
        var c = new GameCoreConfig
        {
            version = 1000,
            queueCashMax = 2000000,
            withDrawl_1000 =
            [
                new CfgWithDrawlInfo { id = 1, type = 1, collectTarget = 500000 },
                new CfgWithDrawlInfo { id = 2, type = 3, collectTarget = 500000 },
                new CfgWithDrawlInfo { id = 3, type = 1, collectTarget = 1000000 },
            ],
            payLineInitCoe = 2000,
            payLineCashCoe = 8000,
            payLinePer = [new PayLinePer { id = 1, weight = [10000, 0, 0] }],
            payLineMax = [new PayLineMax { id = 1, max = [4, 3, 2] }],
            payLinePrize = [new PayLinePrize { id = 1, prize = [5, 10, 20] }],
            bigWinCoe = 100,
            hugeWinCoe = 300,
            wild = [0, 0, 5],
            table = [new TableReward { type = "Bonus", num = 2, weight = 4 }, new TableReward { type = "Wild", num = 3, weight = 3 }],
            bonusCoe = [new BonusCoe { num = 1, coe = 1 }, new BonusCoe { num = 2, coe = 2 }, new BonusCoe { num = 3, coe = 3 }],
            bonusCnt = [new BonusCnt { num = 0, b = 10 }, new BonusCnt { num = 2, b = 5 }, new BonusCnt { num = 5, b = 1 }],
            bonusOpenCoe = 1,
            freeSpinPro =
            [
                new FreeSpinPro { progress = 0, grand = 10, major = 20, minor = 30, other = 9940 },
                new FreeSpinPro { progress = 5000, grand = 1, major = 0, minor = 0, other = 9999 },
            ],
            freeSpinPrize_1000 =
            [
                new FreeSpinPrize { id = 1, prizeId = 0, value = 60 },
                new FreeSpinPrize { id = 2, prizeId = 1, value = 25 },
                new FreeSpinPrize { id = 3, prizeId = 2, value = 5 },
            ],
            freeSpinCnt = [new FreeSpinCnt { num = 0, weight = [1, 2, 3] }, new FreeSpinCnt { num = 1, weight = [4, 5, 6] }],
            prizeGold = 500,
            moreBagOpenCoe = 1,
            prizeBagCoe = [new PrizeBagCoe { index = 1, coe = 1 }],
            prizeBagCnt = [new PrizeBagCnt { b = 1 }, new PrizeBagCnt { b = 1 }, new PrizeBagCnt { b = 1 }, new PrizeBagCnt { b = 1 }, new PrizeBagCnt { b = 1 }],
            prizeBagItem = [new PrizeBagItem { progress = 0, cash = 1, other = 1, gold = 1 }],
            prizeBagAmazon = [new PrizeBagAmazon { progress = 0, real = 1, amazon = 1, min = 1, max = 3 }],
            prizeBagCash_1000 = new PrizeBagCash { cash = [100, 200], open = [0, 0], close = [10001, 10001], init = [1, 1], change = [0, 0] },
            prizeBagShow = [new PrizeBagShow { open = 1, normal = "n1", buff = "b1" }, new PrizeBagShow { open = 2, normal = "n2", buff = "b2" }],
        };
        // The edit runs last, so it can overwrite any value above, and it works on a configuration
        // made for this call, so the change reaches no other test. It may also set a list entry in
        // place, as in withDrawl_1000![2].collectTarget = 0.
        edit?.Invoke(c);
        return c;
    }

    /// <summary>
    /// Leaving out switches means MoneyOn, not everything off; a test of audit mode or of money
    /// turned off has to pass its own set.
    /// </summary>
    public static OutcomeDraws Draws(Action<GameCoreConfig>? edit = null, OutcomeSwitches? switches = null) =>
        new(Small(edit), switches ?? MoneyOn);
}
