using ZeltoGame.Cashout;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;

namespace ZeltoGame.Tests.Cashout;

/// <summary>A kill at any moment around a redeem leaves the deduction and the order both stored or both not.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class RedeemSavingTests
{
    [Fact]
    public void A_kill_right_after_the_redeem_finds_the_deduction_and_the_order_together()
    {
        var store = new JournalPreferences();
        using var rig = new CashoutRig(prefs: store);
        var item = rig.Item(1);
        rig.Wallet.AddCash(item.collectTarget, false);
        SDataManager.instance.SaveAllAndFlush();
        Assert.Equal((item.collectTarget, 0), Stored(store));

        Assert.Equal(Tumbo_ResultCode.Ok, rig.Redeem.DoRedeem(1, "a@example.com", "PayPal"));

        // No frame has run: what a restart would read now.
        Assert.Equal((item.collectTarget - item.rewardVal, 1), Stored(store));
    }

    private static (long Cash, int Orders) Stored(JournalPreferences store)
    {
        var cash = Read<GameData>(store)?.cash ?? 0;
        var orders = Read<Tumbo_RedeemData>(store)?.cashOutRedeemIdRecords.Count ?? 0;
        return (cash, orders);
    }

    private static T? Read<T>(JournalPreferences store) where T : class
    {
        var text = store.Committed.GetString(SDataManager.KeyPrefix + typeof(T).Name);
        return text.Length > 0 && SDataManager.TryDecode(text, typeof(T), out var record, out _) ? (T)record! : null;
    }
}
