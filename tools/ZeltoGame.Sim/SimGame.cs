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
        game.OpenCnt = settings.Bet;
        if (!settings.Tutorial)
        {
            game.ASpinCnt = 10;
            game.guidIndex = GamePresenter.GuideEndIndex;
        }
        var bags = BagPresenter.Instance;
        bags.BagWon = PayBagWin;
        bags.FreeSpinEndedEmpty = ExitFreeSpin;
    }

    public int RoundsPlayed { get; private set; }

    public GameCoreConfig Config => CoreDataPresenter.GameCoreConfig;

    public long Gold => RewardPresenter.Instance.gold;

    /// <summary>Cash progress of the draws in ten-thousandths of the target: all cash ever credited plus the cash waiting in bags.</summary>
    public float CashProgress => DataPresenter.GetCashPer(RewardPresenter.Instance.historyCash + BagPresenter.Instance.GetBagCash());

    /// <summary>The game's planner, once its builders are in; until then the simulator's stand-in.</summary>
    public static IRoundPlanner DefaultPlanner() => new StandInPlanner();

    /// <summary>Plays one round: a normal spin at the bet level, or the next free spin while a free-spin round runs.</summary>
    public RoundRecord PlayRound()
    {
        using var scope = RandomSource.Use(_random);
        var game = GamePresenter.Instance;
        var wallet = RewardPresenter.Instance;
        var bags = BagPresenter.Instance;
        var plan = PlanSlotPresenter.Instance;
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
            if (game.ASpinCnt >= 5)
            {
                bags.GetBlankBagList();
                _planner.DrawSpin();
                drew = true;
                bonusDrawn = plan._allBonusCnt;
                bagsDrawn.AddRange(plan._allBagPrizeInfos);
            }
        }
        game.StartSpinCnt = 0;
        game.ASpinCnt++;
        game.RedeemSpinCnt++;
        DataPresenter.FreeSpinBagCnt = 0;
        bags.DelayCash = 0;
        bags.DelayAmazon = 0;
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
            machines[m] = Capture(m, _planner.PlanMachine(m), m < game.OpenCnt);
        record.Machines = machines;
        record.FreeSpinBagsDrawn = DataPresenter.FreeSpinBagCnt;
        if (!free)
            game.MoreBonusCnt--;
        if (!free || game.ASpinCnt >= 10)
            game.MoreBubbleCnt--;
        game.FreeSpinCnt--;
        bags.OnSpinStart();
        if (!free || game.ASpinCnt <= 9)
        {
            plan.SaveAllPayLineResultData();
            plan.SaveAllTableResultData();
        }
        Settle(record);
        _current = null;
        return record;
    }

    /// <summary>Reads what the screen shows for one machine: the resting grid, the winning lines, the wheel and the bag symbols.</summary>
    private static MachineView Capture(int m, List<List<ItemInfo>> reels, bool open)
    {
        var plan = PlanSlotPresenter.Instance;
        var grid = new ItemContent[3, 5];
        var bags = new List<CollectedBag>();
        for (var r = 0; r < reels.Count; r++)
        {
            var reel = reels[r];
            if (r >= 5)
            {
                // The big reel carries free-spin bags and the jackpot; its planned items are all Char.
                for (var i = 0; i < reel.Count; i++)
                {
                    if (reel[i].category != ItemCategory.Char)
                        bags.Add(new CollectedBag(r, reel[i].trueContent, reel[i].symbolCount, reel[i].category));
                }
                continue;
            }
            var lastChar = -1;
            for (var i = 0; i < reel.Count; i++)
            {
                if (reel[i].category == ItemCategory.Char)
                    lastChar = i;
            }
            // Bag symbols stand before the last planned cell; the fillers after it.
            var row = 3;
            for (var i = 0; i <= lastChar; i++)
            {
                if (reel[i].category == ItemCategory.Char)
                {
                    if (row >= 1)
                        grid[row - 1, r] = reel[i].trueContent;
                    row--;
                }
                else
                {
                    bags.Add(new CollectedBag(r, reel[i].trueContent, reel[i].symbolCount, reel[i].category));
                }
            }
        }
        var table = plan.tableResultDic.TryGetValue(m, out var t) ? t : new PlanSlotPresenter.TableResult();
        var lines = new List<PlanSlotPresenter.PayLineResult>(plan.payLineResultLists[m]);
        return new MachineView
        {
            Index = m,
            Open = open,
            Reels = reels,
            Grid = grid,
            Lines = lines,
            Wheel = PlanSlotPresenter.TableResult.FromData(table.ToData()),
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
            machine.LookAlikeLines = PlanAudit.LookAlikeLines(machine, PlanSlotPresenter.Instance.payLines);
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
