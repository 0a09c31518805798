using System.Numerics;
using ZeltoGame.Ads;
using ZeltoGame.Dialogs;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Tween;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Wallet;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Play;

/// <summary>
/// The bag win ("ui://Bag/BagDialog"): the won bags light up and send stars into the open bag "NormalAnim" (the
/// big bag alone after free spins), the bag bursts in light and coins, the prizes roll up from 0 in "List" and
/// "CollectionBtn" pays them. It shows the bag presenter's pending payout, which stays in the stored record until
/// the collect, so a game closed before it shows the same win at the next start.
/// </summary>
public sealed class BagDialog : SDialog
{
    public const string InterstitialKey = "fl_3";
    public const string ItemUrl = "ui://Bag/BingoItem";

    /// <summary>When the bags send their stars, the bag bursts, and the prizes show and the button wakes.</summary>
    public const float StarsAt = 1.5f;
    public const float BurstAt = 1.8f;
    public const float ListAt = 2.0f;

    /// <summary>The least room left and right of the prize row.</summary>
    public const float RowMargin = 16f;

    /// <summary>Seconds the amounts take to roll up from 0.</summary>
    public const float RollTime = 1.2f;

    public const float StarSpeed = 1500f;
    public const string StarEffect = "tx__star";

    /// <summary>Prize items made ahead with the view built ahead; a win with more kinds of prize makes the rest.</summary>
    public const int ReservedPrizes = 5;
    public const int AllTimes = 20;
    public const float PulseInterval = 0.04f;

    /// <summary>Prize amounts summed by content, in the order the contents first appear.</summary>
    private readonly List<KeyValuePair<ItemContent, double>> _symbolDic = new(ReservedPrizes);

    // What the ceremony's delays, flights and roll-ups call, made once for the dialog, which keeps its view.
    private readonly Dictionary<GObject, PrizeRoll> _rolls = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GObject, StarFlight> _flights = new(ReferenceEqualityComparer.Instance);
    private Action? _sendStars;
    private Action? _burst;
    private Action? _showPrizes;
    private Action? _playDialogCome;
    private Action? _pulse;
    private Action<BagContentInfo>? _payPending;
    private IMainScreenActions? _payingScreen;

    private GButton? _collectionBtn;
    private GList? _list;
    private GComponent? _normalAnim;
    private BagListComponent? _bagList;
    private float _intervalTime;
    private int _curTimes;

    public override string ContentPackage => BagUi.Package;

    public override string ContentResource => nameof(BagDialog);

    protected override bool KeepsView => true;

    /// <summary>This win is the big bag of a free-spin round.</summary>
    public bool IsFreeSpin { get; private set; }

    /// <summary>The summed prizes, in order.</summary>
    public IReadOnlyList<KeyValuePair<ItemContent, double>> symbolDic => _symbolDic;

    /// <summary>Long haptic pulses given so far.</summary>
    public int curTimes => _curTimes;

    public bool CanCollect => _collectionBtn is { Touchable: true, Enabled: true };

    protected override void OnInit()
    {
        BagUi.RegisterClasses();
        base.OnInit();
        _collectionBtn = Bind<GButton>("CollectionBtn");
        _list = Bind<GList>("List");
        _normalAnim = Bind<GComponent>("NormalAnim");
        _bagList = Bind<BagListComponent>("BagList");
        SetCollectable(false);
        _bagList.Init();
    }

    protected override void OnEnter()
    {
        var bags = BagPresenter.Instance;
        IsFreeSpin = bags.HasPendingWin ? bags.PendingWinIsFreeSpin : GamePresenter.Instance.IsFreeSpin;
        if (Util.IsLog)
            Util.LogDebug(nameof(BagDialog), "bag win shown, free spins: " + IsFreeSpin);
        SAudioManager.instance.PlayUISound(GameConst.AUDIO_BagComplete);
        var content = contentPane!;
        _bagList!.Touchable = false;
        var dialogAnim = content.GetTransition("come");
        var normalAnim = _normalAnim!.GetTransition("come");
        content.GetTransition("rays")?.PlayLoop();
        var engine = TweenEngine.Instance;
        if (IsFreeSpin)
        {
            normalAnim?.SetToStart();
            dialogAnim?.Play();
            _normalAnim.Visible = false;
            _bagList.SetFreeSpin(true);
            _bagList.bagLists[BagPresenter.BigBagIndex].SetActive(true);
        }
        else
        {
            dialogAnim?.SetToStart();
            if (normalAnim != null)
                normalAnim.Play(_playDialogCome ??= PlayDialogCome);
            else
                dialogAnim?.Play();
            _normalAnim.Visible = true;
            GamePresenter.Instance.BagWinCnt++;
            _bagList.SetFreeSpin(false);
            for (var i = 0; i < BagPresenter.SmallBagCount; i++)
                _bagList.bagLists[i].SetActive(true);
        }
        engine.Delay(StarsAt, _sendStars ??= SendStars).SetTarget(this);
        engine.Delay(BurstAt, _burst ??= CreateExplode).SetTarget(this);
        engine.Delay(ListAt, _showPrizes ??= ShowPrizes).SetTarget(this);
        SumPrizes(bags);
        _intervalTime = 0f;
        _curTimes = 0;
        Scope.EachFrame(_pulse ??= Pulse);
    }

    // What the ceremony's delays and the collect call, the stars of the small bags (each with its flight), the burst,
    // and the prize row's items with their roll-ups.
    protected override void ReserveAhead()
    {
        _playDialogCome ??= PlayDialogCome;
        _sendStars ??= SendStars;
        _burst ??= CreateExplode;
        _showPrizes ??= ShowPrizes;
        _pulse ??= Pulse;
        _payPending ??= PayPending;
        var pool = ParticlePool.Instance;
        var stars = new List<GGraph>(BagPresenter.SmallBagCount);
        for (var i = 0; i < BagPresenter.SmallBagCount && pool.Take(StarEffect) is { } star; i++)
        {
            stars.Add(star);
            if (!_flights.ContainsKey(star))
                _flights[star] = new StarFlight(star);
        }
        foreach (var star in stars)
            pool.Return(star);
        // Taken as the burst takes them, so the pool's record of effects that go back by themselves is made too.
        foreach (var name in BagUi.BurstEffects)
        {
            if (pool.Take(name, returnOnFinish: true) is { } burst)
                pool.Return(burst);
        }
        var list = _list!;
        for (var i = 0; i < ReservedPrizes && list.AddItemFromPool(ItemUrl) is { } item; i++)
        {
            if (!_rolls.ContainsKey(item))
                _rolls[item] = new PrizeRoll(item);
        }
        list.RemoveChildrenToPool();
    }

    private void PlayDialogCome() => contentPane?.GetTransition("come")?.Play();

    /// <summary>The won bags send their stars: the big bag jumps after free spins, the small bags shake otherwise.</summary>
    private void SendStars()
    {
        var bags = _bagList!.bagLists;
        if (IsFreeSpin)
        {
            var big = bags[BagPresenter.BigBagIndex];
            big.jumpAnim?.Play();
            CreateLight(big);
            return;
        }
        for (var i = 0; i < BagPresenter.SmallBagCount; i++)
        {
            var bag = bags[i];
            bag.GetTransition("jiesuan")?.Play();
            CreateLight(bag);
        }
    }

    private void ShowPrizes()
    {
        SupplyList();
        SetCollectable(true);
        if (Util.IsLog)
            Util.LogDebug(nameof(BagDialog), "collect ready");
    }

    // The collect stays bound with the kept view.
    protected override void OnContentBuilt() => AddButtonClick(Bind<GButton>("CollectionBtn"), Collect);

    // The screen asks for the rating prompt's ten-bag point, which counts the bag wins and starts them again past nine.
    protected override void OnExit() => MainScreenActions.Current?.ShowTenBagRating();

    /// <summary>Sums the pending payout (or, with none pending, the bags themselves) by content.</summary>
    private void SumPrizes(BagPresenter bags)
    {
        _symbolDic.Clear();
        if (bags.HasPendingWin)
        {
            var won = bags.GetPendingWin();
            for (var i = 0; i < won.Count; i++)
                AddPrize((ItemContent)won[i].content, won[i].count);
            return;
        }
        var first = IsFreeSpin ? BagPresenter.BigBagIndex : 0;
        var last = IsFreeSpin ? BagPresenter.BigBagIndex : BagPresenter.SmallBagCount - 1;
        for (var b = first; b <= last; b++)
        {
            var bag = bags.GetBagInfo(b);
            for (var i = 0; i < bag.Count; i++)
                AddPrize((ItemContent)bag[i].content, bag[i].count);
        }
    }

    private void AddPrize(ItemContent content, double count)
    {
        for (var i = 0; i < _symbolDic.Count; i++)
        {
            if (_symbolDic[i].Key != content)
                continue;
            _symbolDic[i] = new KeyValuePair<ItemContent, double>(content, Math.Round(_symbolDic[i].Value + count, RealPresenter.PieceDecimals));
            return;
        }
        _symbolDic.Add(new KeyValuePair<ItemContent, double>(content, count));
    }

    private void Pulse()
    {
        _intervalTime += EngineTime.DeltaTime;
        if (_intervalTime <= PulseInterval || _curTimes >= AllTimes)
            return;
        _intervalTime = 0f;
        _curTimes++;
        SVibrationManager.instance.LongVibrate();
    }

    /// <summary>A star flies from <paramref name="obj"/> into the open bag.</summary>
    private void CreateLight(GObject obj)
    {
        var content = contentPane;
        if (content == null || ParticlePool.Instance.Take(StarEffect) is not { } star)
            return;
        var from = obj.FractionToPoint(0.5f, 0.5f, content);
        var to = _normalAnim!.FractionToPoint(0.5f, 0.5f, content);
        content.AddChild(star);
        star.SetXY(from.X, from.Y);
        var time = Vector2.Distance(from, to) / StarSpeed;
        SAudioManager.instance.PlayUISound(GameConst.AUDIO_BonusFly);
        if (!_flights.TryGetValue(star, out var flight))
            _flights[star] = flight = new StarFlight(star);
        TweenEngine.Instance.To(flight.Get, flight.Set, to, time).SetEase(Ease.Linear).SetTarget(star).OnComplete(flight.Land);
    }

    /// <summary>The open bag bursts: light and a shower of coins.</summary>
    private void CreateExplode()
    {
        var content = contentPane;
        if (content == null)
            return;
        var at = _normalAnim!.FractionToPoint(0.5f, 0.5f, content);
        foreach (var name in BagUi.BurstEffects)
        {
            if (ParticlePool.Instance.Take(name, returnOnFinish: true) is not { } burst)
                continue;
            content.AddChild(burst);
            burst.SetXY(at.X, at.Y);
        }
    }

    /// <summary>One prize a content, its amount rolling up from 0.</summary>
    private void SupplyList()
    {
        SAudioManager.instance.PlayUISound(GameConst.AUDIO_FreeSpinBag);
        var list = _list!;
        list.RemoveChildrenToPool();
        for (var i = 0; i < _symbolDic.Count; i++)
        {
            var (content, total) = (_symbolDic[i].Key, _symbolDic[i].Value);
            var item = list.AddItemFromPool(ItemUrl)!;
            item.Icon = GetBagItemURL(content);
            ShowAmount(item, content, 0);
            if (!_rolls.TryGetValue(item, out var roll))
                _rolls[item] = roll = new PrizeRoll(item);
            roll.Content = content;
            roll.Total = total;
            TweenEngine.Instance.FromTo(0f, 1f, RollTime, roll.Step).SetEase(Ease.QuadOut).SetTarget(item);
            if (item is GComponent com)
                com.GetTransition("come")?.Play();
        }
        // The prizes stand in a centred row whatever their number; a row wider than the dialog shrinks to fit it.
        list.ResizeToFit(_symbolDic.Count);
        var room = contentPane!.Width - 2 * RowMargin;
        var scale = list.Width > room ? room / list.Width : 1f;
        list.SetPivot(0f, 0.5f);
        list.SetScale(scale, scale);
        list.SetXY((contentPane.Width - list.Width * scale) / 2f, list.Y);
    }

    // The amount is written into the title's own characters where it can be: showing it makes no string.
    private static void ShowAmount(GObject item, ItemContent content, double value)
    {
        Span<char> amount = stackalloc char[48];
        var n = item is GLabel ? BagPanelComponent.WriteAmount(content, value, true, amount) : -1;
        if (n >= 0)
            ((GLabel)item).SetTitle(amount[..n]);
        else
            item.Text = BagPanelComponent.AmountText(content, value, true);
    }

    /// <summary>The amount shown at fraction <paramref name="f"/> of the roll: whole units until the end, then the exact total.</summary>
    private static double RollValue(ItemContent content, double total, float f)
    {
        if (f >= 1f)
            return total;
        var v = total * f;
        return content is ItemContent.Gold or ItemContent.Dollar or ItemContent.Amazon ? Math.Floor(v) : Math.Round(v, 2);
    }

    /// <summary>One prize's roll-up on its list item.</summary>
    private sealed class PrizeRoll
    {
        public PrizeRoll(GObject item)
        {
            Step = f => ShowAmount(item, Content, RollValue(Content, Total, f));
        }

        public ItemContent Content { get; set; }

        public double Total { get; set; }

        public Action<float> Step { get; }
    }

    /// <summary>A star's flight into the open bag; it goes back to the effects' pool where it lands.</summary>
    private sealed class StarFlight
    {
        public StarFlight(GGraph star)
        {
            Get = () => star.Position;
            Set = v => star.SetXY(v.X, v.Y);
            Land = () => ParticlePool.Instance.Return(star);
        }

        public Func<Vector2> Get { get; }

        public Action<Vector2> Set { get; }

        public Action Land { get; }
    }

    private void SetCollectable(bool on)
    {
        var btn = _collectionBtn!;
        btn.Touchable = on;
        btn.GetController("touchable")?.SetSelectedPage(on ? "true" : "false");
    }

    /// <summary>
    /// Pays the win and closes: each prize is credited and flies from its item to its balance (through the main
    /// screen, or straight to the balance without one); after a free-spin round free spins end, otherwise the
    /// interstitial may show.
    /// </summary>
    private void Collect()
    {
        if (!CanCollect)
            return;
        if (Util.IsLog)
            Util.LogDebug(nameof(BagDialog), "collected, free spins: " + IsFreeSpin);
        Close();
        SetCollectable(false);
        var screen = MainScreenActions.Current;
        var bags = BagPresenter.Instance;
        if (bags.HasPendingWin)
        {
            _payingScreen = screen;
            try
            {
                bags.PayPendingWin(_payPending ??= PayPending);
            }
            finally
            {
                _payingScreen = null;
            }
        }
        else
        {
            // A dialog opened without a win owed (the gallery) pays what it shows.
            for (var i = 0; i < _symbolDic.Count; i++)
                Pay(screen, _symbolDic[i].Key, _symbolDic[i].Value);
        }
        if (!IsFreeSpin)
            AdSdkPresenter.Instance.CheckShowFull(InterstitialKey);
        else
            screen?.ExitFreeSpin();
    }

    private void PayPending(BagContentInfo e) => Pay(_payingScreen, (ItemContent)e.content, e.count);

    private void Pay(IMainScreenActions? screen, ItemContent content, double amount)
    {
        if (screen == null)
        {
            BagUi.Credit(content, amount);
            return;
        }
        screen.CreateBagFlyItem(ItemOf(content) ?? (GObject)_list!, content, amount);
    }

    /// <summary>The list item showing <paramref name="content"/>.</summary>
    private GObject? ItemOf(ItemContent content)
    {
        var list = _list!;
        for (var i = 0; i < list.NumChildren; i++)
        {
            if (GetContentByBagURL(list.GetChildAt(i).Icon) == content)
                return list.GetChildAt(i);
        }
        return null;
    }
}
