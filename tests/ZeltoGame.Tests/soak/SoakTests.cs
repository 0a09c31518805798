using ZeltoGame.Diagnostics;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Play;
using ZeltoGame.Tests.Play;
using ZeltoGame.Wallet;

namespace ZeltoGame.Tests.Soak;

/// <summary>
/// Long headless play of the real main screen, every dialog answered by <see cref="ScriptedPlayer"/>: no frame
/// fails, the wallet moves only by what it credited and staked, and nothing a closed dialog or a finished round
/// used stays behind.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class SoakTests
{
    /// <summary>Enough gold that a long run at the highest bet never runs dry.</summary>
    private const long StartGold = 5_000_000;

    /// <summary>Rounds between two idle moments at which the leftovers are counted.</summary>
    private const int Batch = 50;

    /// <summary>Seed, bet level, rounds.</summary>
    public static TheoryData<ulong, int, int> Runs() => new()
    {
        { 101, 3, 1200 }, // three machines: wheels, bag wins, free spins
        { 202, 1, 800 }, // one open machine, two locked ones that spin along
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Hundreds_of_rounds_fail_no_frame_keep_the_wallet_exact_and_leave_nothing_behind(ulong seed, int level, int rounds)
    {
        using var rig = new MainScreenRig(seed, level, before: () => MainScreenRig.Wallet.gold = StartGold, takeOffers: false);
        var wallet = MainScreenRig.Wallet;
        var game = MainScreenRig.Game;
        var (startCash, startAmazon) = (wallet.GetCash(), wallet.GetAmazon());
        var ledger = new Ledger(wallet);
        var samples = new List<Leftovers>();
        var answers = new Dictionary<string, int>(StringComparer.Ordinal);
        var played = 0;
        var paidRounds = 0;
        var freeRounds = 0;
        while (played < rounds)
        {
            var player = new ScriptedPlayer(rig.Host.Stage, rig.Host.Input, Math.Min(Batch, rounds - played));
            var limit = EngineTime.Time + Batch * 60f;
            while (!player.IsDone)
            {
                Assert.True(EngineTime.Time < limit, "the batch did not end; on top: " + TopName() + ", machines: " + string.Join(", ", rig.Screen.Machines.Select(m => m.MachineWorld.State)));
                var started = rig.Screen.RoundsStarted;
                var free = game.IsFreeSpin;
                player.Update();
                rig.Driver.Step();
                if (rig.Screen.RoundsStarted > started)
                {
                    if (free && game.IsFreeSpin)
                        freeRounds++;
                    else
                        paidRounds++;
                }
            }
            Assert.Null(player.StopReason);
            Assert.Equal(0, player.ForcedCloses);
            played += player.RoundsPlayed;
            foreach (var (name, count) in player.Answers)
                answers[name] = answers.GetValueOrDefault(name) + count;
            if (Quiet(rig, player))
                samples.Add(Leftovers.Count(rig.Host));
        }

        Assert.Equal(0, rig.Host.FrameErrors);
        // The stakes are the paid rounds' and nothing else; the rest of every change is a credit.
        Assert.Empty(ledger.OtherDebits);
        Assert.Equal(paidRounds, ledger.Stakes);
        Assert.Equal(StartGold + ledger.GoldCredits - ledger.GoldStaked, wallet.GetCoin());
        Assert.Equal(startCash + ledger.CashCredits, wallet.GetCash());
        Assert.Equal(startAmazon + ledger.AmazonCredits, wallet.GetAmazon());
        // At rest the counters show the wallet: nothing is held back for coins that never land.
        Assert.Equal(0, wallet.delayCoin);
        Assert.Equal(0, wallet.delayCash);
        Assert.Equal(0, wallet.delayAmazon);
        Assert.Equal(wallet.GetShowCoin(), rig.Text("TopBox.GoldTab.GoldCountText"));
        // And the store holds what the wallet holds.
        rig.Host.SaveAll();
        var stored = Stored<GameData>(rig);
        Assert.Equal((wallet.GetCoin(), wallet.GetCash(), wallet.GetAmazon()), (stored.gold, stored.cash, stored.amazon));

        // The run met the dialogs it is meant to answer.
        Assert.True(answers.GetValueOrDefault(nameof(BagDialog)) > 0, "no bag win in " + rounds + " rounds");
        Assert.True(answers.GetValueOrDefault(nameof(FreeSpinDialog)) > 0, "no free spins in " + rounds + " rounds");
        Assert.True(freeRounds > 0);
        // Boosts were offered and declined: none was granted, so no boosted spin ran.
        Assert.True(answers.GetValueOrDefault(nameof(MoreBubbleDialog)) + answers.GetValueOrDefault(nameof(MoreBonusDialog)) > 0, "no boost offered");
        Assert.False(game.hasMoreBonus || game.hasMoreBagPrize);
        Assert.True(ledger.GoldCredits > 0 && ledger.CashCredits > 0);

        // Counted at idle moments, what the screen and its dialogs leave behind does not grow.
        Assert.True(samples.Count >= 4, "only " + samples.Count + " idle moments");
        var settled = samples[1];
        for (var i = 2; i < samples.Count; i++)
            Assert.True(samples[i].NoMoreThan(settled), "at idle moment " + i + ": " + samples[i] + ", after the first batch: " + settled);
    }

    /// <summary>
    /// After a batch, lets the screen come to rest with the player still answering: no dialog, no machine playing,
    /// no free spins, for 3 s (the coins landed, the balance logged). False when it does not rest (a free-spin offer
    /// waits for the next batch).
    /// </summary>
    private static bool Quiet(MainScreenRig rig, ScriptedPlayer player)
    {
        var restSince = -1f;
        var limit = EngineTime.Time + 30f;
        while (EngineTime.Time < limit)
        {
            var resting = !SDialogManager.instance.hasAnyDialog && !rig.Screen.AnyMachinePlaying() && !MainScreenRig.Game.IsFreeSpin && !player.IsTouching;
            if (!resting)
                restSince = -1f;
            else if (restSince < 0f)
                restSince = EngineTime.Time;
            else if (EngineTime.Time - restSince >= 3f)
                return true;
            if (SDialogManager.instance.GetDialog<FreeSpinDialog>() != null)
                return false;
            player.Update();
            rig.Driver.Step();
        }
        return false;
    }

    private static string TopName()
    {
        var root = GRoot.inst;
        return root.NumChildren == 0 ? "nothing" : root.GetChildAt(root.NumChildren - 1).GetType().Name;
    }

    private static T Stored<T>(MainScreenRig rig) where T : class
    {
        var text = rig.Prefs.GetString(SDataManager.KeyPrefix + typeof(T).Name);
        Assert.True(SDataManager.TryDecode(text, typeof(T), out var record, out var error), error);
        return (T)record!;
    }

    /// <summary>Every change of the three balances, seen through the wallet's own change events.</summary>
    private sealed class Ledger
    {
        private readonly RewardPresenter _wallet;
        private long _gold;
        private long _cash;
        private long _amazon;

        public Ledger(RewardPresenter wallet)
        {
            _wallet = wallet;
            _gold = wallet.GetCoin();
            _cash = wallet.GetCash();
            _amazon = wallet.GetAmazon();
            wallet.listener.OnGoldChanged(this, OnGold);
            wallet.listener.OnCashChanged(this, OnCash);
            wallet.listener.OnAmazonChanged(this, OnAmazon);
        }

        public long GoldCredits { get; private set; }

        public long GoldStaked { get; private set; }

        public int Stakes { get; private set; }

        public long CashCredits { get; private set; }

        public long AmazonCredits { get; private set; }

        /// <summary>Debits that were not a paid round's stake.</summary>
        public List<string> OtherDebits { get; } = new();

        private void OnGold()
        {
            var delta = _wallet.GetCoin() - _gold;
            // The counters' own refreshes (coins still flying) come through the same event.
            if (delta == 0)
                return;
            _gold += delta;
            if (delta > 0)
            {
                GoldCredits += delta;
                return;
            }
            var game = GamePresenter.Instance;
            if (delta == -game.GetBetNum && !game.IsFreeSpin)
            {
                Stakes++;
                GoldStaked -= delta;
            }
            else
            {
                OtherDebits.Add("gold " + delta + " at bet " + game.GetBetNum + (game.IsFreeSpin ? " in free spins" : ""));
            }
        }

        private void OnCash()
        {
            var delta = _wallet.GetCash() - _cash;
            // The counters' own refreshes (coins still flying) come through the same event.
            if (delta == 0)
                return;
            _cash += delta;
            if (delta > 0)
                CashCredits += delta;
            else
                OtherDebits.Add("cash " + delta);
        }

        private void OnAmazon()
        {
            var delta = _wallet.GetAmazon() - _amazon;
            // The counters' own refreshes (coins still flying) come through the same event.
            if (delta == 0)
                return;
            _amazon += delta;
            if (delta > 0)
                AmazonCredits += delta;
            else
                OtherDebits.Add("gift card " + delta);
        }
    }

    /// <summary>What stays registered between rounds: objects on the screen root, per-frame hooks, tweens, timers, subscriptions.</summary>
    private sealed record Leftovers(int RootChildren, int UpdateCallbacks, int FrameObjects, int Tweens, int HeldTweens, int Timers, int Subscribers, int StageTouchHandlers, int WaitingCallbacks)
    {
        public static Leftovers Count(GameHost host)
        {
            var root = host.Root;
            var subscribers = root.listener.SubscriberCount;
            foreach (var listener in root.s_presenterListeners)
                subscribers += listener.SubscriberCount;
            return new Leftovers(host.Stage.NumChildren, root.UpdateCallbackCount, host.Stage.FrameObjectCount, host.Tweens.ActiveCount, tw.HeldCount,
                root.timer.Count, subscribers, host.Stage.OnStageTouchBegin.Count, SDialogManager.instance.waitCount);
        }

        public bool NoMoreThan(Leftovers o) =>
            RootChildren <= o.RootChildren && UpdateCallbacks <= o.UpdateCallbacks && FrameObjects <= o.FrameObjects && Tweens <= o.Tweens
            && HeldTweens <= o.HeldTweens && Timers <= o.Timers && Subscribers <= o.Subscribers && StageTouchHandlers <= o.StageTouchHandlers
            && WaitingCallbacks <= o.WaitingCallbacks;
    }
}
