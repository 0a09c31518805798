using System.Globalization;
using System.Numerics;
using ZeltoGame.Bridge;
using ZeltoGame.Cashout;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Wallet;

namespace ZeltoGame.Play;

/// <summary>
/// The tutorial overlay ("ui://new_guide/newGuideDialog", full screen), one page a tutorial step ("guideIndex").
/// It lays its copies of the main controls exactly over the main screen's own (every frame, so a resized window
/// keeps them there), dims the screen around the control the page names, rings it and points at it, and shows the
/// page's tip beside it. Its copies act as the real controls: spin, raise the bet, and the two boost offers.
/// </summary>
public sealed class NewGuideDialog : SDialog
{
    public const int LastStep = 10;
    public const float FirstPageTime = 3.5f;
    public const float BagPageTime = 3.5f;
    public const float BetPageTime = 1f;
    public const float BonusPageTime = 7.5f;

    /// <summary>The overlay's copies and the main screen's controls they lie over.</summary>
    private static readonly (string Copy, string Screen)[] Copies =
    {
        ("SpinBtn", "BottomBox.SpinBtn"),
        ("MoreBubbleBtn", "MoreBubbleBtn"),
        ("MoreBonusBtn", "MoreBonusBtn"),
        ("BetBox", "BottomBox.BetBox"),
        ("BonusBar", "BonusBar"),
        ("BagList", "BagList"),
    };

    /// <summary>The main screen's cash tab, which the welcome page's pointer "n85" touches.</summary>
    public const string CashTabPath = "TopBox.CashTab";

    /// <summary>Per page, the overlay's child it lights and points at; null: none.</summary>
    private static readonly string?[] Targets =
    {
        "n85", "SpinBtn", "BagList", "MoreBubbleBtn", "SpinBtn", "BetBox.AddBetBtn", "BetBox", "BetBox.AddBetBtn", "SpinBtn", "BonusBar", "MoreBonusBtn",
    };

    /// <summary>Room left round the lit control, in design units.</summary>
    private const float HoleMargin = 14f;

    private Controller? _guideController;
    private GProgressBar? _bonusBar;
    private GTextField? _betText;
    private BagListComponent? _bagList;
    private float _showTimeAt;
    private int _loggedPage = -1;

    public override string ContentPackage => "new_guide";

    public override string ContentResource => "newGuideDialog";

    public override FixMode ContentFix => FixMode.Full;

    public override float modalLayerAlpha => 0f;

    /// <summary>The step the overlay shows.</summary>
    public int Page => _guideController?.SelectedIndex ?? 0;

    /// <summary>The rectangle left undimmed, in the overlay's coordinates.</summary>
    public UiRect Hole { get; private set; }

    /// <summary>The control the current page points at; null on a page that points at none.</summary>
    public GObject? Target => Targets[Page] is { } path ? contentPane!.GetChildByPath(path) : null;

    private static bool GameStarted => Mgr.Instance.IsStarted;

    protected override void OnInit()
    {
        BagUi.LoadPackage();
        base.OnInit();
        _guideController = contentPane!.GetController("guideIndex");
        Bind<GButton>("SpinBtn");
        Bind<GButton>("MoreBubbleBtn");
        Bind<GButton>("MoreBonusBtn");
        Bind<GButton>("BetBox.AddBetBtn");
        Bind<GButton>("BetBox.DecBetBtn").Touchable = false;
        _betText = Bind<GTextField>("BetBox.BetNum");
        _bonusBar = Bind<GProgressBar>("BonusBar");
        _bagList = Bind<BagListComponent>("BagList");
        _showTimeAt = EngineTime.RealtimeSinceStartup;
        _bagList.Init();
        for (var i = 0; i < BagPresenter.BagCount; i++)
        {
            var bag = _bagList.bagLists[i];
            bag.Touchable = false;
            bag.UpdateUI(BagPresenter.Instance.GetBagInfo(i));
        }
        var step = GamePresenter.Instance.guidIndex;
        if (step == 0)
            FillWelcome();
        if (step == 2)
        {
            for (var i = 0; i < BagPresenter.SmallBagCount; i++)
                _bagList.bagLists[i].SetActive(true);
        }
        contentPane.GetTransition("point")?.PlayLoop();
    }

    protected override void DoShowAnimation()
    {
        Alpha = 1f;
        SetScale(1f, 1f);
        OnShowAnimationFinish();
    }

    protected override void ShowModelLayer()
    {
        base.ShowModelLayer();
        if (modalLayer != null)
            modalLayer.Visible = false;
    }

    protected override void OnEnter()
    {
        var game = GamePresenter.Instance;
        SetPage(game.guidIndex);
        var max = GameStarted ? OfferUi.CoreConfig.bonusMax : 0;
        _bonusBar!.Value = max > 0 ? game.BonusValue / (float)max * 100f : 0f;
        ShowBet();
        SendGuide(game.guidIndex);
        if (game.guidIndex == LastStep)
            _bonusBar.Visible = false;
        Scope.EachFrame(Tick);
        Align();
    }

    protected override void InitTouchListener()
    {
        AddButtonClick("SpinBtn", Spin);
        AddButtonClick("MoreBubbleBtn", () => MainScreenActions.Current?.MoreBubbleFunction());
        AddButtonClick("MoreBonusBtn", () => MainScreenActions.Current?.MoreBonusFunction());
        AddButtonClick("BetBox.AddBetBtn", RaiseBet);
    }

    private void Spin()
    {
        MainScreenActions.Current?.StartSpinFunction();
        _showTimeAt = EngineTime.RealtimeSinceStartup;
        Close();
    }

    private void RaiseBet()
    {
        MainScreenActions.Current?.AddRateFunction();
        _showTimeAt = EngineTime.RealtimeSinceStartup;
        var game = GamePresenter.Instance;
        if (game.guidIndex == 5)
        {
            game.guidIndex = 6;
            SetPage(6);
        }
        if (game.guidIndex == 7)
        {
            game.guidIndex = 8;
            SetPage(8);
        }
        ShowBet();
    }

    private void Tick()
    {
        var game = GamePresenter.Instance;
        var since = EngineTime.RealtimeSinceStartup - _showTimeAt;
        var step = game.guidIndex;
        if (step == 0 && since > FirstPageTime)
        {
            _showTimeAt = EngineTime.RealtimeSinceStartup;
            game.guidIndex++;
            SetPage(game.guidIndex);
        }
        else if (step == 2 && since > BagPageTime)
        {
            _showTimeAt = EngineTime.RealtimeSinceStartup;
            Close();
            return;
        }
        else if (step == 6 && since > BetPageTime)
        {
            _showTimeAt = EngineTime.RealtimeSinceStartup;
            game.guidIndex++;
            SendGuide(game.guidIndex);
            SetPage(game.guidIndex);
        }
        else if (step == 9 && since > BonusPageTime)
        {
            _showTimeAt = EngineTime.RealtimeSinceStartup;
            game.guidIndex++;
            _bonusBar!.Value = 100;
            SendGuide(game.guidIndex);
            _bonusBar.Visible = false;
            SetPage(game.guidIndex);
        }
        if (isOpen)
            Align();
    }

    private void SetPage(int step)
    {
        var page = Math.Clamp(step, 0, LastStep);
        _guideController!.SelectedIndex = page;
        if (contentPane!.GetChild("tipBox") is GComponent tip && tip.GetController("guideIndex") is { } tipPage)
            tipPage.SelectedIndex = page;
    }

    private void ShowBet()
    {
        if (GameStarted)
            _betText!.Text = GamePresenter.Instance.GetBetNum.ToString(CultureInfo.InvariantCulture);
    }

    private static void SendGuide(int step)
    {
        if (GameStarted)
            TrackHelper.Send_Guide(step);
    }

    /// <summary>The welcome page: the largest cash prize in the display currency.</summary>
    private void FillWelcome()
    {
        var ver = GameStarted ? Currency.ToRateMoneySymbolString(OfferUi.CoreConfig.version, true) : "";
        Bind<GTextField>("n80").SetVar("ver", ver).SetVar("symbol", "").FlushVars();
    }

    /// <summary>
    /// Lays each copy over the main screen's control, then dims everything but the current page's control, rings it,
    /// points at it and puts the tip on the side of the screen away from it.
    /// </summary>
    private void Align()
    {
        var content = contentPane!;
        var screen = MainScreenActions.Current;
        if (screen != null)
        {
            foreach (var (copy, path) in Copies)
            {
                if (screen.GuideTarget(path) is { } target && content.GetChild(copy) is { } mine)
                    LayOver(mine, target, content);
            }
        }
        var lit = Target;
        var hole = lit != null && lit.Visible ? RectIn(lit, content) : new UiRect(content.Width / 2f, content.Height / 2f, 0, 0);
        if (Page == 0 && screen?.GuideTarget(CashTabPath) is { } cashTab)
        {
            // The welcome page lights the cash tab itself; its pointer's fingertip rests on the tab's middle.
            hole = RectIn(cashTab, content);
            var n85 = content.Child("n85");
            n85.SetXY(hole.X + hole.Width / 2f - n85.Width * 0.2f, hole.Y + hole.Height / 2f - n85.Height * 0.05f);
        }
        if (lit != null)
            hole = new UiRect(hole.X - HoleMargin, hole.Y - HoleMargin, hole.Width + 2 * HoleMargin, hole.Height + 2 * HoleMargin);
        Hole = hole;
        if (Page != _loggedPage && lit is GButton && lit.Visible)
        {
            // Scripted players and the window tests tap where the pointer shows.
            _loggedPage = Page;
            var at = content.LocalToRoot(hole.Center);
            Util.LogDebug(nameof(NewGuideDialog), "page " + Page.ToString(CultureInfo.InvariantCulture) + ", tap at "
                + MathF.Round(at.X).ToString(CultureInfo.InvariantCulture) + "," + MathF.Round(at.Y).ToString(CultureInfo.InvariantCulture));
        }
        var w = content.Width;
        var h = content.Height;
        Place(content, "dimTop", 0, 0, w, Math.Max(0f, hole.Y));
        Place(content, "dimBottom", 0, hole.Bottom, w, Math.Max(0f, h - hole.Bottom));
        Place(content, "dimLeft", 0, hole.Y, Math.Max(0f, hole.X), hole.Height);
        Place(content, "dimRight", hole.Right, hole.Y, Math.Max(0f, w - hole.Right), hole.Height);
        var ring = content.Child("ring");
        ring.Visible = lit != null;
        Place(content, "ring", hole.X, hole.Y, hole.Width, hole.Height);
        var finger = content.Child("finger");
        // The overlay's own pointer stands in for the welcome page's "n85".
        finger.Visible = lit != null && Page != 0;
        if (lit != null)
        {
            var tip = new Vector2(hole.X + hole.Width * 0.62f, hole.Y + hole.Height * 0.62f);
            finger.SetXY(Math.Min(tip.X, w - finger.Width), Math.Min(tip.Y, h - finger.Height));
        }
        var box = content.Child("tipBox");
        var above = hole.Y + hole.Height / 2f > h / 2f;
        var y = above ? hole.Y - box.Height - 40f : hole.Bottom + 40f;
        box.SetXY((w - box.Width) / 2f, Math.Clamp(y, 20f, h - box.Height - 20f));
        var n80 = content.Child("n80");
        n80.SetXY(box.X + 150f, box.Y + 20f);
    }

    /// <summary>Puts <paramref name="mine"/> exactly over <paramref name="target"/>: same corner, scaled to its width.</summary>
    private static void LayOver(GObject mine, GObject target, GComponent content)
    {
        var rect = RectIn(target, content);
        if (rect.Width <= 0 || mine.Width <= 0)
            return;
        var scale = rect.Width / mine.Width;
        mine.SetScale(scale, scale);
        // A copy scales about its pivot: its drawn corner lies at x + p·(1 − s), or at x − p·s when the pivot is its anchor.
        var pivot = new Vector2(mine.PivotX * mine.Width, mine.PivotY * mine.Height);
        var shift = mine.PivotAsAnchor ? pivot * scale : pivot * (scale - 1f);
        mine.SetXY(rect.X + shift.X, rect.Y + shift.Y);
    }

    private static UiRect RectIn(GObject obj, GComponent content)
    {
        var a = obj.FractionToPoint(0f, 0f, content);
        var b = obj.FractionToPoint(1f, 1f, content);
        return new UiRect(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y));
    }

    private static void Place(GComponent content, string name, float x, float y, float w, float h)
    {
        var o = content.Child(name);
        o.SetXY(x, y);
        o.SetSize(w, h);
    }
}
