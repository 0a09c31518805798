using System.Globalization;
using ZeltoGame.Bridge;
using ZeltoGame.Config;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Wallet;

namespace ZeltoGame.Dialogs;

/// <summary>
/// The rating prompt ("ui://evaluate/评分引导界面"): five stars that light up under the pointer and one choice.
/// Five stars lead to the store's rating page, fewer to a feedback e-mail. Each evaluation point asks at most once,
/// and a rating ends all asking. Opened only through <see cref="ShowEvaluate"/>.
/// </summary>
public sealed class EvaluateDialog : SDialog
{
    /// <summary>1 once the player has rated (chose a star or went to the store); the point's name appended: that point has asked.</summary>
    public const string EvaluatedKey = "Game_Evaluated";

    /// <summary>Bag wins after which closing the bag dialog asks for a rating.</summary>
    public const int TenBagWins = 9;

    public const string CloseSound = "music/弹框关闭";

    private const int StarCount = 5;

    /// <summary>The point that opened the dialog (<see cref="EvaluatePoint"/> as a number; 0 when none).</summary>
    public int enterType;

    /// <summary>Stars chosen; 0 until one is.</summary>
    public int rateStartCount;

    private GComponent? _starNode;
    private bool _hasClickStar;
    private int _lit = -1;

    public override string ContentPackage => "evaluate";

    public override string ContentResource => "评分引导界面";

    /// <summary>True once a star was chosen.</summary>
    public bool HasClickStar => _hasClickStar;

    /// <summary>True while a rating prompt is on the screen (no interstitial may cover it).</summary>
    public static bool IsShowing => SDialogManager.instance.HasDialog<EvaluateDialog>();

    /// <summary>
    /// Asks for a rating at <paramref name="point"/>: nothing (false) when the remote rating switch is off, the game
    /// was rated or this point has asked before; otherwise the dialog opens, the point is marked and the answer is true.
    /// </summary>
    public static bool ShowEvaluate(EvaluatePoint point)
    {
        if (!CoreDataPresenter.GameAbData.openRate || HasEvaluated() || HasEvaluated(point))
            return false;
        SDialogManager.instance.OpenDialog<EvaluateDialog>((int)point);
        var prefs = SDataManager.instance.Preferences;
        prefs.SetInt(PointKey(point), 1);
        prefs.Flush();
        return true;
    }

    public static bool HasEvaluated() => SDataManager.instance.Preferences.GetInt(EvaluatedKey, 0) == 1;

    public static bool HasEvaluated(EvaluatePoint point) => SDataManager.instance.Preferences.GetInt(PointKey(point), 0) == 1;

    public static void FinishEvaluate()
    {
        var prefs = SDataManager.instance.Preferences;
        prefs.SetInt(EvaluatedKey, 1);
        prefs.Flush();
    }

    /// <summary>"Game_EvaluatedTenBag", "Game_EvaluatedCash70".</summary>
    public static string PointKey(EvaluatePoint point) => EvaluatedKey + point;

    /// <summary>
    /// The ten-bag point; the bag dialog calls it as it closes. Past nine bag wins the count starts again from 0 and
    /// the prompt is asked for; true when it opened.
    /// </summary>
    public static bool CheckTenBagPoint()
    {
        var game = GamePresenter.Instance;
        if (game.BagWinCnt <= TenBagWins)
            return false;
        game.BagWinCnt = 0;
        return ShowEvaluate(EvaluatePoint.TenBag);
    }

    /// <summary>Puts the cash point into the wallet: every cash credit at or past 70 % of the first channel's target asks.</summary>
    public static void InstallPoints() => RewardPresenter.Instance.CashRatingPoint = static () => ShowEvaluate(EvaluatePoint.Cash70);

    protected override void InitData(object[] args) => enterType = TryGetArgs(args, 0, 0);

    protected override void OnEnter()
    {
        TrackHelper.Send_RateShow(enterType);
        _starNode = Bind<GComponent>("starList");
        for (var i = 0; i < StarCount; i++)
        {
            var star = Star(i);
            star.GetController("c1")?.SetSelectedPage("off");
            star.ClearClick();
            var index = i;
            star.OnClick.Add(() => ClickStar(index));
        }
        _starNode.GetTransition("point")?.PlayLoop();
        Scope.EachFrame(FollowPointer);
    }

    protected override void InitTouchListener()
    {
        AddButtonClick("exit", Close);
        AddButtonClick("goGpBtn", () =>
        {
            FinishEvaluate();
            TrackHelper.Send_RateEvaluation(enterType);
            Sdk.Jump2GpMark();
            Close();
        });
        AddButtonClick("feedbackBtn", () =>
        {
            TrackHelper.Send_RateFeedback(enterType);
            Sdk.Jump2Email("");
            Close();
        });
    }

    protected override void OnExit()
    {
        TrackHelper.Send_RateClose(enterType, _hasClickStar);
        SAudioManager.instance.PlayUISound(CloseSound);
    }

    private GButton Star(int i) => _starNode!.Child<GButton>("node" + i.ToString(CultureInfo.InvariantCulture));

    /// <summary>Until a star is chosen, the stars up to the one under the pointer light up.</summary>
    private void FollowPointer()
    {
        if (_hasClickStar || _starNode == null || _starNode.IsDisposed)
            return;
        var hovered = -1;
        for (var i = 0; i < StarCount; i++)
        {
            if (Star(i).IsHovered || Star(i).IsPressed)
                hovered = i;
        }
        if (hovered != _lit)
            Light(hovered);
    }

    private void Light(int upTo)
    {
        _lit = upTo;
        for (var i = 0; i < StarCount; i++)
            Star(i).GetController("c1")?.SetSelectedPage(i <= upTo ? "on" : "off");
    }

    private void ClickStar(int i)
    {
        if (_hasClickStar)
            return;
        var list = _starNode!;
        if (list.GetChild("hand") is { } hand)
            hand.Visible = false;
        FinishEvaluate();
        _hasClickStar = true;
        rateStartCount = i + 1;
        TrackHelper.Send_RateStar(enterType, rateStartCount);
        Light(i);
        for (var s = 0; s < StarCount; s++)
            Star(s).Touchable = false;
        list.GetController("showFinger")?.SetSelectedPage("no");
        contentPane!.GetController("state")?.SetSelectedPage(i == StarCount - 1 ? "jumpGp" : "feedback");
    }
}
