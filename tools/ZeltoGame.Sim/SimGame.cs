using ZeltoGame.Bridge;
using ZeltoGame.Config;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Planning;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Wallet;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Sim;

/// <summary>
/// One new player on a headless game host, playing rounds through the real presenters: the stake from the game
/// presenter, the draws and plans from the planner, bags, wallets and prize pieces from their presenters. The
/// round's settlement is the simulator's own reading of the planned round (what the play screen pays when the
/// reels rest): bag symbols into the bags, pay lines in gold, bonus symbols into the meter, free spins when the
/// meter is full, and the won bags paid at once.
/// </summary>
public sealed class SimGame : IDisposable
{
    private readonly SimSettings _settings;
    private readonly IRoundPlanner _planner;
    private readonly RandomPcg32 _random;
    private readonly GameHost _host;
    private readonly bool _logWas;
    private RoundRecord? _current;
    private bool _disposed;

    /// <param name="settings">Bet level, switches, boosts and tutorial.</param>
    /// <param name="seed">The seed of every draw this player makes.</param>
    /// <param name="planner">The reel planner; the game's own when absent.</param>
    public SimGame(SimSettings settings, ulong seed, IRoundPlanner? planner = null)
    {
        _settings = settings;
        _planner = planner ?? DefaultPlanner();
        _random = new RandomPcg32(seed);
        _logWas = Util.IsLog;
        using var scope = RandomSource.Use(_random);
        var clock = SystemDeviceClock.Instance;
        _host = new GameHost(new MemoryPreferences(), bridge: new Mgr(() => new SimBridge(clock, settings.Money, settings.Audit, settings.Real)));
        _host.Start();
        // Draw and planner logs would dominate the run time.
        Util.IsLog = false;
        foreach (var presenter in _host.Root.s_presenters)
            presenter.OnEnterMainScene();
        Util.IsLog = false;
        var game = GamePresenter.Instance;
        var ab = CoreDataPresenter.GameAbData;
        // The main screen skips the script when a switch it needs is off, and so does a run without the tutorial.
        PlaysTutorial = settings.Tutorial && ab.openMoney && ab.openReal && !ab.auditMode;
        if (PlaysTutorial)
        {
            game.OpenCnt = 1;
        }
        else
        {
            game.OpenCnt = settings.Bet;
            game.ASpinCnt = SkippedTutorialSpins;
            game.guidIndex = SkippedTutorialSpins;
        }
        var bags = BagPresenter.Instance;
        bags.BagWon = PayBagWin;
        bags.FreeSpinEndedEmpty = ExitFreeSpin;
    }

    /// <summary>The spin count the main screen sets when the tutorial is skipped.</summary>
    public const int SkippedTutorialSpins = 15;

    /// <summary>The last spin of the tutorial's free-spin round; the player picks their own bet level after it.</summary>
    public const int LastTutorialSpin = 9;

    public int RoundsPlayed { get; private set; }

    /// <summary>This player starts with the scripted tutorial (the tutorial is asked for, money and physical prizes are on, audit mode is off).</summary>
    public bool PlaysTutorial { get; }

    public GameCoreConfig Config => CoreDataPresenter.GameCoreConfig;

    public long Gold => RewardPresenter.Instance.gold;

    /// <summary>Cash progress of the draws in ten-thousandths of the target: all cash ever credited plus the cash waiting in bags.</summary>
    public float CashProgress => DataPresenter.GetCashPer(RewardPresenter.Instance.historyCash + BagPresenter.Instance.GetBagCash());

    public static IRoundPlanner DefaultPlanner() => new GamePlanner();

    /// <summary>Plays one round: a normal spin at the bet level, or the next free spin while a free-spin round runs.</summary>
    public RoundRecord PlayRound()
    {
        using var scope = RandomSource.Use(_random);
        var game = GamePresenter.Instance;
        var wallet = RewardPresenter.Instance;
        var bags = BagPresenter.Instance;
        var plan = PlanSlotPresenter.Instance;
        if (PlaysTutorial)
            TutorialSteps();
        var free = game.IsFreeSpin;
        long stake = 0;
        var topUps = 0;
        long topUpGold = 0;
        var drew = false;
        var bonusDrawn = 0;
        var bagsDrawn = new List<BagPrizeInfo>();
        // The boosts are bought before the spin and run for the whole round.
        if (_settings.MoreBonus && !free)
            game.MoreBonusCnt = Math.Max(game.MoreBonusCnt, 1);
        if (_settings.MoreBag)
            game.MoreBubbleCnt = Math.Max(game.MoreBubbleCnt, 1);
        if (!free)
        {
            stake = game.GetBetNum;
            // A player who cannot cover the stake takes the more-coins gift until they can.
            while (!wallet.HasGold(stake))
            {
                var gift = Math.Max(Config.adGold, 1);
                wallet.AddGold(gift, false);
                topUps++;
                topUpGold += gift;
            }
            wallet.CostGold(stake);
        }
        DataPresenter.FreeSpinBagCnt = 0;
        bags.DelayCash = 0;
        bags.DelayAmazon = 0;
        if (!free && game.ASpinCnt >= 5)
        {
            bags.GetBlankBagList();
            _planner.DrawSpin();
            drew = true;
            bonusDrawn = plan._allBonusCnt;
            bagsDrawn.AddRange(plan._allBagPrizeInfos);
        }
        game.StartSpinCnt++;
        game.ASpinCnt++;
        game.RedeemSpinCnt++;
        bags.OnSpinStart();
        var record = new RoundRecord
        {
            Round = ++RoundsPlayed,
            FreeSpin = free,
            OpenCnt = game.OpenCnt,
            ASpinCnt = game.ASpinCnt,
            Stake = stake,
            Drew = drew,
            BonusDrawn = bonusDrawn,
            BagsDrawn = bagsDrawn,
            TopUps = topUps,
            TopUpGold = topUpGold,
        };
        _current = record;
        var machines = new MachineView[PlanSlotPresenter.MachineCount];
        for (var m = 0; m < machines.Length; m++)
        {
            var reels = _planner.PlanMachine(m);
            var made = _planner.LastPlans[m] ?? throw new InvalidOperationException("the planner kept no record of machine " + m + "'s plan");
            machines[m] = Capture(m, reels, made, m < game.OpenCnt, free);
        }
        record.Machines = machines;
        record.FreeSpinBagsDrawn = DataPresenter.FreeSpinBagCnt;
        if (!free)
            game.MoreBonusCnt--;
        if (!free || game.ASpinCnt >= 10)
            game.MoreBubbleCnt--;
        game.FreeSpinCnt--;
        if (!free || game.ASpinCnt <= 9)
        {
            plan.SaveAllPayLineResultData();
            plan.SaveAllTableResultData();
        }
        Settle(record);
        _current = null;
        return record;
    }

    /// <summary>
    /// What the tutorial has the player do between its rounds: spin 1 at bet level 1, a free extra-bag boost before
    /// spin 2, the bet raised twice before spin 3, a free extra-bonus boost before spin 4; after the free-spin round
    /// that follows the player plays at the run's bet level.
    /// </summary>
    private void TutorialSteps()
    {
        var game = GamePresenter.Instance;
        var ab = CoreDataPresenter.GameAbData;
        switch (game.ASpinCnt)
        {
            case 1:
                game.MoreBubbleCnt = ab.diamond_more_spin;
                break;
            case 2:
                game.OpenCnt = 3;
                break;
            case 3:
                game.MoreBonusCnt = ab.bonus_more_spin;
                game.guidIndex = GamePresenter.GuideEndIndex;
                break;
        }
        if (game.ASpinCnt >= LastTutorialSpin && !game.IsFreeSpin && game.OpenCnt != _settings.Bet)
            game.OpenCnt = _settings.Bet;
    }

    /// <summary>
    /// Reads what the screen shows for one machine once its bag symbols were collected: the grid, the winning lines,
    /// the wheel and every bag symbol with the bag it flies to (the big reel's jackpot cell as cash).
    /// </summary>
    private static MachineView Capture(int m, List<List<ItemInfo>> reels, MachinePlan made, bool open, bool free)
    {
        var grid = new ItemContent[3, 5];
        var bags = new List<CollectedBag>();
        var collected = new List<ItemInfo>();
        for (var c = 0; c < PlanSlotPresenter.ColumnCount && c < reels.Count; c++)
        {
            collected.Clear();
            var column = PlanChecks.CollectedGrid(new List<List<ItemInfo>> { reels[c] }, collected);
            foreach (var (cell, content) in column)
                grid[(cell / 10) - 1, c] = content;
            foreach (var item in collected)
                bags.Add(new CollectedBag(c, item.trueContent, item.symbolCount, item.category));
        }
        if (free && reels.Count > PlanChecks.BigReel)
        {
            var big = reels[PlanChecks.BigReel];
            var fromBig = PlanChecks.CollectedBigReel(big);
            foreach (var item in fromBig)
                bags.Add(new CollectedBag(PlanChecks.BigReel, item.trueContent, item.symbolCount, item.category));
            // With its bag symbols gone, a jackpot cell in the big reel's window pays its cash into the big bag.
            var window = 1 + fromBig.Count;
            if (window < big.Count && big[window].category == ItemCategory.Prize)
                bags.Add(new CollectedBag(PlanChecks.BigReel, ItemContent.Dollar, big[window].symbolCount, ItemCategory.Prize));
        }
        var shown = (ItemContent[,])grid.Clone();
        var bigShown = ItemContent.None;
        if (free && reels.Count > PlanChecks.BigReel)
        {
            bigShown = PlanChecks.BigReelShown(reels[PlanChecks.BigReel]);
            foreach (var cell in PlanSlotPresenter.FreeSpinBlock)
                shown[(cell / 10) - 1, (cell % 10) - 1] = bigShown;
        }
        return new MachineView
        {
            Index = m,
            Open = open,
            Reels = reels,
            Plan = made,
            Grid = grid,
            Shown = shown,
            BigReel = bigShown,
            Lines = new List<PlanSlotPresenter.PayLineResult>(made.Lines),
            Wheel = PlanSlotPresenter.TableResult.FromData(made.Table.ToData()),
            Bags = bags,
        };
    }

    private void Settle(RoundRecord record)
    {
        var game = GamePresenter.Instance;
        var wallet = RewardPresenter.Instance;
        var bags = BagPresenter.Instance;
        var config = Config;
        var free = record.FreeSpin;
        // Bag symbols fly into their bags; when every open machine is done the bags are checked for a win.
        foreach (var machine in record.Machines)
        {
            if (!machine.Open)
                continue;
            foreach (var bag in machine.Bags)
            {
                var index = free || bag.Reel >= BagPresenter.SmallBagCount ? BagPresenter.BigBagIndex : bag.Reel;
                var content = bag.Category == ItemCategory.Prize ? ItemContent.Dollar : bag.Content;
                bags.AddContent(index, content, bag.Amount);
            }
            bags.OnSymbolFinish();
        }
        // The wheel's prize symbols are already on the grid; then each open machine pays its lines and bonus symbols.
        foreach (var machine in record.Machines)
        {
            if (!machine.Open)
                continue;
            long total = 0;
            foreach (var line in machine.Lines)
                total += DataPresenter.GetPayLineReward(game.GetBetNum, line.coe);
            machine.LineGold = total;
            wallet.AddGold(total, false);
            var stars = 0;
            for (var row = 0; row < 3; row++)
            {
                for (var col = 0; col < 5; col++)
                {
                    if (machine.Grid[row, col] == ItemContent.Bonus)
                        stars++;
                }
            }
            machine.BonusOnGrid = stars;
            if (!free)
                game.BonusValue += stars * config.bonusPower;
        }
        game.SaveValue();
        foreach (var machine in record.Machines)
            (machine.LookAlikeLines, machine.UnshadowedLookAlikeLines) = PlanAudit.LookAlikeLines(machine, PlanSlotPresenter.Instance.payLines);
        if (!free)
        {
            if (game.BonusValue >= config.bonusMax)
            {
                record.FreeSpinEntered = true;
                EnterFreeSpin();
            }
        }
        else if (game.FreeSpinCnt <= 0)
        {
            bags.SettlementBigBag();
        }
    }

    private void EnterFreeSpin()
    {
        var game = GamePresenter.Instance;
        game.IsFreeSpin = true;
        game.FreeSpinCnt = Config.freeSpinTimes;
        game.BonusValue = 0;
        if (game.guidIndex == GamePresenter.GuideEndIndex)
            game.guidIndex = GamePresenter.GuideEndIndex + 1;
    }

    private void ExitFreeSpin()
    {
        var game = GamePresenter.Instance;
        game.IsFreeSpin = false;
        game.FreeSpinCnt = 0;
        game.BonusValue = 0;
    }

    /// <summary>The player collects the won bags at once: every entry is credited, pieces only for the tutorial's scripted ones.</summary>
    private void PayBagWin(bool freeSpin)
    {
        var wallet = RewardPresenter.Instance;
        var game = GamePresenter.Instance;
        var won = BagPresenter.Instance.TakePendingWin();
        foreach (var entry in won)
        {
            var content = (ItemContent)entry.content;
            var amount = (long)entry.count;
            switch (content)
            {
                case ItemContent.Gold:
                    wallet.AddGold(amount, false);
                    if (_current != null)
                        _current.BagGold += amount;
                    break;
                case ItemContent.Dollar:
                    wallet.AddCash(amount, false);
                    if (_current != null)
                        _current.BagCash += amount;
                    break;
                case ItemContent.Amazon:
                    wallet.AddAmazon(amount, false);
                    if (_current != null)
                        _current.BagAmazon += amount;
                    break;
                default:
                    // Pieces were credited when the bag was drawn; the tutorial's scripted ones only now.
                    if (game.ASpinCnt <= 9 && GetRealIdByContent(content) > 0)
                        RealPresenter.Instance.AddItemForce(GetRealIdByContent(content), entry.count);
                    break;
            }
        }
        if (_current != null)
        {
            if (freeSpin)
                _current.BigBagWin = true;
            else
                _current.SmallBagWin = true;
        }
        if (freeSpin)
            ExitFreeSpin();
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _host.Dispose();
        Util.IsLog = _logWas;
    }
}
