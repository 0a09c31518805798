using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Play;
using ZeltoGame.Wallet;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Diagnostics;

/// <summary>
/// The gallery's bag page ("ui://play_pages/BagPage"): the six bags over the backdrop, standing in for the main
/// screen. "Fill" drops the next prize into the next bag, "Win" fills the empty small bags and wins them, "Big bag"
/// plays a free-spin bag win, "Panel" opens the panel of the last bag. The page starts with a short script:
/// <see cref="Script.SmallWin"/> fills the five bags and wins them, <see cref="Script.BigWin"/> wins the big bag,
/// <see cref="Script.Panel"/> shows the tip on the one missing bag and the mirrored panel of bag 4.
/// </summary>
public sealed class BagGalleryScreen : SScreen, IMainScreenActions
{
    public enum Script
    {
        None,
        SmallWin,
        BigWin,
        Panel,
    }

    /// <summary>The prizes "Fill" drops, in turn.</summary>
    private static readonly (ItemContent Content, double Count)[] Prizes =
    {
        (ItemContent.Gold, 1200), (ItemContent.Dollar, 25000), (ItemContent.Gold, 800), (ItemContent.Amazon, 50000), (ItemContent.Gold, 4500),
    };

    private readonly Script _script;
    private BagListComponent? _bags;
    private BagPanelComponent? _panel;
    private Action<bool>? _bagWonBefore;
    private IMainScreenActions? _screenBefore;
    private float _time;
    private int _step;
    private int _nextPrize;

    public BagGalleryScreen()
        : this(Script.None)
    {
    }

    public BagGalleryScreen(Script script)
        : base(PagesPackage, "BagPage")
    {
        _script = script;
        // The page's bag list is built with the page, so its classes must be known first.
        BagUi.RegisterClasses();
    }

    public const string PagesPackage = "play_pages";

    public BagListComponent Bags => _bags!;

    public BagPanelComponent? Panel => _panel;

    protected override void OnOpen()
    {
        BagUi.LoadPackage();
        _bags = Bind<BagListComponent>("BagList");
        _bags.Init();
        var presenter = BagPresenter.Instance;
        _bagWonBefore = presenter.BagWon;
        presenter.BagWon = _ => SDialogManager.instance.OpenDialog<BagDialog>();
        _screenBefore = MainScreenActions.Current;
        MainScreenActions.Current = this;
        OnClick("btnFill", () => Fill(NextEmptyOr(_nextPrize % BagPresenter.SmallBagCount)));
        OnClick("btnWin", WinSmallBags);
        OnClick("btnBig", WinBigBag);
        OnClick("btnPanel", () => BagClickFunction(BagPresenter.SmallBagCount - 1));
        _bags.CheckSingleTip();
    }

    protected override void OnUpdate(float dt)
    {
        _time += dt;
        switch (_script)
        {
            case Script.SmallWin when _step < BagPresenter.SmallBagCount && _time > 0.3f + 0.2f * _step:
                Fill(_step++);
                break;
            case Script.SmallWin when _step == BagPresenter.SmallBagCount && _time > 1.5f:
                _step++;
                BagPresenter.Instance.CheckWinBag();
                break;
            case Script.BigWin when _step == 0 && _time > 0.3f:
                _step++;
                WinBigBag();
                break;
            case Script.Panel when _step == 0:
                _step++;
                foreach (var i in new[] { 0, 1, 2, 4, 4 })
                    Fill(i);
                break;
            case Script.Panel when _step == 1 && _time > 1f:
                _step++;
                BagClickFunction(4);
                break;
        }
    }

    protected override void OnClose()
    {
        BagPresenter.Instance.BagWon = _bagWonBefore;
        if (ReferenceEquals(MainScreenActions.Current, this))
            MainScreenActions.Current = _screenBefore;
        _panel?.ClosePanel();
    }

    /// <summary>Drops the next prize into bag <paramref name="index"/>, as a bag symbol landing would.</summary>
    public void Fill(int index)
    {
        var (content, count) = Prizes[_nextPrize++ % Prizes.Length];
        BagPresenter.Instance.AddContent(index, content, count);
        _bags!.AddUpdate(index, content, count);
        _bags.CheckSingleTip();
    }

    public void WinSmallBags()
    {
        for (var i = 0; i < BagPresenter.SmallBagCount; i++)
        {
            if (BagPresenter.Instance.GetBagInfo(i).Count == 0)
                Fill(i);
        }
        BagPresenter.Instance.CheckWinBag();
    }

    /// <summary>A free-spin round ends with three prizes in the big bag.</summary>
    public void WinBigBag()
    {
        GamePresenter.Instance.IsFreeSpin = true;
        _bags!.UpdateFreeSpinState();
        for (var i = 0; i < 3; i++)
            Fill(BagPresenter.BigBagIndex);
        BagPresenter.Instance.SettlementBigBag();
    }

    private int NextEmptyOr(int fallback)
    {
        for (var i = 0; i < BagPresenter.SmallBagCount; i++)
        {
            if (BagPresenter.Instance.GetBagInfo(i).Count == 0)
                return i;
        }
        return fallback;
    }

    public void BagClickFunction(int index)
    {
        _panel?.ClosePanel();
        var panel = (BagPanelComponent)UIPackage.CreateObjectFromURL(BagUi.BagPanelUrl)!;
        GRoot.inst.AddChild(panel);
        panel.Init(index, _bags!.bagLists[index]);
        _panel = panel;
        _bags.OpenPanel = panel;
    }

    public void ExitFreeSpin()
    {
        GamePresenter.Instance.IsFreeSpin = false;
        _bags!.UpdateFreeSpinState();
    }

    public void CreateBagFlyItem(GObject from, ItemContent content, double amount) => BagUi.Credit(content, amount);

    public void EnterFreeSpin()
    {
    }

    public void StartSpinFunction()
    {
    }

    public void AddRateFunction()
    {
    }

    public void MoreBonusFunction()
    {
    }

    public void MoreBubbleFunction()
    {
    }

    public void UpdateADBtn()
    {
    }

    public void OpenGuide()
    {
    }

    public void CloseGuide()
    {
    }

    public void HideADFinger()
    {
    }

    public void ShowTenBagRating()
    {
    }

    public GObject? GuideTarget(string path) => null;
}
