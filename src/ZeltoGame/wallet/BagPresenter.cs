using ZeltoGame.Bridge;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Planning;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Wallet;

/// <summary>
/// The six lucky bags under the machines: five small bags filled by the bag symbols of their reel over many spins
/// and paid together when all five hold something, and the big bag of free spins paid when the round ends. Also keeps
/// the cash and gift-card value the planner put on the reels for the current spin that has not reached a bag yet.
/// </summary>
public sealed class BagPresenter : Presenter<BagPresenter>
{
    public const int SmallBagCount = 5;
    public const int BigBagIndex = 5;
    public const int BagCount = 6;

    private const string Tag = "BagPresenter";

    private SDataOption<BagData>? _option;
    private int _finishMachineCnt;

    // Entries of emptied bags and of a paid payout, for the next arrivals to fill, and a few made ahead: a win takes
    // its payout's entries before its bags are emptied. Once the bags have filled a few times an arrival or a win
    // makes no entry.
    private const int EntriesAhead = 24;
    // Room in each bag's list and the payout's for this many contents, made when the record is read.
    private const int ContentsAhead = 8;
    private readonly Stack<BagContentInfo> _spareEntries = new(BagCount * ContentsAhead * 2);
    // The payout last handed to the bag dialog; its entries go spare when the next one is taken.
    private readonly List<BagContentInfo> _taken = new();

    /// <summary>Indexes of the small bags that were empty at the start of the spin, ascending.</summary>
    public readonly List<int> emptyBagIndexList = new();

    public override string logTag => Tag;

    /// <summary>Cash units placed on the reels by this spin's plans and not yet in a bag.</summary>
    public long DelayCash { get; set; }

    /// <summary>Gift-card units placed on the reels by this spin's plans and not yet in a bag.</summary>
    public long DelayAmazon { get; set; }

    /// <summary>The play screen shows an addition to bag i (bag panel, bag effect, sound); absent headless.</summary>
    public Action<int, ItemContent, double>? ContentAdded { get; set; }

    /// <summary>The main screen hears that every open machine finished its bag symbols.</summary>
    public Action? AllMachinesFinished { get; set; }

    /// <summary>The main screen opens the bag dialog, which pays <see cref="GetPendingWin"/>; true for a free-spin win.</summary>
    public Action<bool>? BagWon { get; set; }

    /// <summary>The main screen leaves free spins at once (the round ended with an empty big bag).</summary>
    public Action? FreeSpinEndedEmpty { get; set; }

    /// <summary>The bag panel redraws every bag.</summary>
    public Action? BagsRefreshed { get; set; }

    // Taken on first use as well, so a screen shown before the game starts (the gallery) reads empty bags.
    private BagData Data => (_option ?? TakeOption()).data;

    public override void OnInit() => TakeOption();

    private SDataOption<BagData> TakeOption()
    {
        _option = SDataManager.instance.GetOption<BagData>();
        var data = _option.data;
        data.bagList ??= new List<List<BagContentInfo>>();
        data.pendingWin ??= new List<BagContentInfo>();
        while (data.bagList.Count < BagCount)
            data.bagList.Add(new List<BagContentInfo>());
        for (var i = 0; i < data.bagList.Count; i++)
        {
            data.bagList[i] ??= new List<BagContentInfo>();
            data.bagList[i].RemoveAll(static e => e == null || e.count < 0 || double.IsNaN(e.count));
            data.bagList[i].EnsureCapacity(ContentsAhead);
        }
        data.pendingWin.EnsureCapacity(ContentsAhead);
        _taken.EnsureCapacity(ContentsAhead);
        while (_spareEntries.Count < EntriesAhead)
            _spareEntries.Push(new BagContentInfo());
        return _option;
    }

    public List<BagContentInfo> GetBagInfo(int bagIndex) => Data.bagList[bagIndex];

    public List<List<BagContentInfo>> GetAllBag() => Data.bagList;

    /// <summary>Refills <see cref="emptyBagIndexList"/> with the empty small bags.</summary>
    public List<int> GetBlankBagList()
    {
        emptyBagIndexList.Clear();
        for (var i = 0; i < SmallBagCount; i++)
        {
            if (Data.bagList[i].Count == 0)
                emptyBagIndexList.Add(i);
        }
        return emptyBagIndexList;
    }

    public void OnSpinStart() => _finishMachineCnt = 0;

    /// <summary>Adds an arrived bag symbol to its bag, one entry per content in order of first arrival. The record is marked dirty when the machines finish.</summary>
    public void AddContent(int bagIndex, ItemContent content, double symbolCount)
    {
        var bag = Data.bagList[bagIndex];
        var entry = Find(bag, content);
        if (entry == null)
            bag.Add(NewEntry((int)content, symbolCount));
        else
            entry.count = Math.Round(entry.count + symbolCount, RealPresenter.PieceDecimals);
        ContentAdded?.Invoke(bagIndex, content, symbolCount);
    }

    /// <summary>One more open machine finished; when all have, the bags are saved and checked for a win.</summary>
    public void OnSymbolFinish()
    {
        _finishMachineCnt++;
        if (_finishMachineCnt != GamePresenter.Instance.OpenCnt)
            return;
        _option!.SetDirty(true);
        // Every machine hands off in this call, each writing the records at its phase and again at its settlement;
        // none of it reaches the disk before the frame's flush, so the records are written once, when all have.
        using (SDataManager.instance.HoldWrites())
            AllMachinesFinished?.Invoke();
        CheckWinBag();
    }

    /// <summary>Outside free spins: an empty small bag after a spin that drew bags is a miss; five filled ones win.</summary>
    public void CheckWinBag()
    {
        if (GamePresenter.Instance.IsFreeSpin)
            return;
        for (var i = 0; i < SmallBagCount; i++)
        {
            if (Data.bagList[i].Count != 0)
                continue;
            var plan = PlanSlotPresenter.Instance;
            if (plan.HasNormalSymbol)
            {
                GamePresenter.Instance.MissBagCnt++;
                plan.HasNormalSymbol = false;
            }
            return;
        }
        WinBag();
    }

    /// <summary>
    /// Wins the bags: their summed contents become the pending payout (kept in the record until the dialog pays it),
    /// the dialog is opened, and the won bags are emptied.
    /// </summary>
    public void WinBag()
    {
        var freeSpin = GamePresenter.Instance.IsFreeSpin;
        var first = freeSpin ? BigBagIndex : 0;
        var last = freeSpin ? BigBagIndex : SmallBagCount - 1;
        for (var b = first; b <= last; b++)
        {
            var bag = Data.bagList[b];
            for (var i = 0; i < bag.Count; i++)
            {
                var entry = Find(Data.pendingWin, (ItemContent)bag[i].content);
                if (entry == null)
                    Data.pendingWin.Add(NewEntry(bag[i].content, bag[i].count));
                else
                    entry.count = Math.Round(entry.count + bag[i].count, RealPresenter.PieceDecimals);
            }
        }
        Data.pendingFreeSpin = freeSpin;
        BagWon?.Invoke(freeSpin);
        if (freeSpin)
        {
            Empty(Data.bagList[BigBagIndex]);
        }
        else
        {
            TrackHelper.Send_NormalBagWin();
            for (var i = 0; i < SmallBagCount; i++)
                Empty(Data.bagList[i]);
            GamePresenter.Instance.MissBagCnt = 0;
        }
        _option!.SetDirty(true);
        BagsRefreshed?.Invoke();
    }

    /// <summary>The won payout the bag dialog shows and pays, summed by content; empty when nothing is owed.</summary>
    public IReadOnlyList<BagContentInfo> GetPendingWin() => Data.pendingWin;

    public bool HasPendingWin => Data.pendingWin.Count > 0;

    /// <summary>The pending payout is the big bag of a free-spin round.</summary>
    public bool PendingWinIsFreeSpin => Data.pendingFreeSpin;

    /// <summary>
    /// The bag dialog pays the pending payout: it is handed over and cleared in the record, which is saved on the
    /// next pass. The caller credits every entry in the same frame: the list and its entries are the presenter's,
    /// valid until the next payout is taken.
    /// </summary>
    public IReadOnlyList<BagContentInfo> TakePendingWin()
    {
        var won = _taken;
        Empty(won);
        won.AddRange(Data.pendingWin);
        Data.pendingWin.Clear();
        Data.pendingFreeSpin = false;
        _option!.SetDirty(true);
        return won;
    }

    /// <summary>
    /// Pays the pending payout through <paramref name="credit"/> (one call per entry), then writes every changed
    /// record at once, so the emptied payout and the credited balances reach the store in the same flush: a crash
    /// can neither pay twice nor lose the win.
    /// </summary>
    public IReadOnlyList<BagContentInfo> PayPendingWin(Action<BagContentInfo> credit)
    {
        var won = TakePendingWin();
        for (var i = 0; i < won.Count; i++)
            credit(won[i]);
        SDataManager.instance.SaveAllDataNow();
        return won;
    }

    /// <summary>End of a free-spin round: the big bag is won when it holds anything; otherwise free spins end at once.</summary>
    public void SettlementBigBag()
    {
        if (Data.bagList[BigBagIndex].Count > 0)
            WinBag();
        else
            FreeSpinEndedEmpty?.Invoke();
    }

    /// <summary>At main-screen start: a free-spin round interrupted by closing the game is not resumed, so its big bag is emptied.</summary>
    public void CheckBigBag()
    {
        if (GamePresenter.Instance.ASpinCnt > 9)
            ClearBigBag();
    }

    public void ClearBigBag()
    {
        Empty(Data.bagList[BigBagIndex]);
        _option!.SetDirty(false);
    }

    public long GetBagCash() => Sum(0, BagCount - 1, ItemContent.Dollar);

    public long GetBagAmazon() => Sum(0, BagCount - 1, ItemContent.Amazon);

    public long GetBagGold() => Sum(0, BagCount - 1, ItemContent.Gold);

    public long GetSmallBagCash() => Sum(0, SmallBagCount - 1, ItemContent.Dollar);

    public long GetSmallBagAmazon() => Sum(0, SmallBagCount - 1, ItemContent.Amazon);

    public long GetSmallBagGold() => Sum(0, SmallBagCount - 1, ItemContent.Gold);

    public long GetBigBagCash() => Sum(BigBagIndex, BigBagIndex, ItemContent.Dollar);

    public long GetBigBagAmazon() => Sum(BigBagIndex, BigBagIndex, ItemContent.Amazon);

    public long GetBigBagGold() => Sum(BigBagIndex, BigBagIndex, ItemContent.Gold);

    private long Sum(int first, int last, ItemContent content)
    {
        long sum = 0;
        for (var b = first; b <= last; b++)
        {
            var bag = Data.bagList[b];
            for (var i = 0; i < bag.Count; i++)
            {
                if (bag[i].content == (int)content)
                    sum += (long)bag[i].count;
            }
        }
        return sum;
    }

    private BagContentInfo NewEntry(int content, double count)
    {
        var entry = _spareEntries.Count > 0 ? _spareEntries.Pop() : new BagContentInfo();
        entry.content = content;
        entry.count = count;
        return entry;
    }

    // Nothing outside the presenter keeps a bag's entries past the frame that reads them.
    private void Empty(List<BagContentInfo> entries)
    {
        for (var i = 0; i < entries.Count; i++)
            _spareEntries.Push(entries[i]);
        entries.Clear();
    }

    private static BagContentInfo? Find(List<BagContentInfo> bag, ItemContent content)
    {
        for (var i = 0; i < bag.Count; i++)
        {
            if (bag[i].content == (int)content)
                return bag[i];
        }
        return null;
    }
}
