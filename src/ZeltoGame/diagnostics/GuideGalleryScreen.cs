using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Play;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Diagnostics;

/// <summary>
/// The gallery's tutorial page ("ui://play_pages/GuidePage"): a stand-in for the main screen with the controls the
/// tutorial names, and the tutorial overlay over it from a given step. The stand-in plays a short version of the
/// tutorial's road: a spin moves steps 1, 4 and 8 on after <see cref="RoundTime"/> s, the bag page's close moves 2 on,
/// and each move reopens the overlay; the boost buttons open the real offers.
/// </summary>
public sealed class GuideGalleryScreen : SScreen, IMainScreenActions
{
    public const float RoundTime = 1f;

    private readonly int _startStep;
    private IMainScreenActions? _screenBefore;
    private float _roundLeft = -1f;

    public GuideGalleryScreen()
        : this(0)
    {
    }

    public GuideGalleryScreen(int startStep)
        : base(BagGalleryScreen.PagesPackage, "GuidePage")
    {
        _startStep = startStep;
        BagUi.RegisterClasses();
    }

    /// <summary>The overlay while it is open.</summary>
    public static NewGuideDialog? Guide => SDialogManager.instance.GetDialog<NewGuideDialog>();

    protected override void OnOpen()
    {
        _screenBefore = MainScreenActions.Current;
        MainScreenActions.Current = this;
        Bind<BagListComponent>("BagList").Init();
        GamePresenter.Instance.guidIndex = _startStep;
        OpenGuide();
    }

    protected override void OnUpdate(float dt)
    {
        if (_roundLeft > 0f)
        {
            _roundLeft -= dt;
            if (_roundLeft > 0f)
                return;
            var game = GamePresenter.Instance;
            if (game.guidIndex is 1 or 4 or 8)
                game.guidIndex++;
            OpenGuide();
            return;
        }
        // The bag page closes itself; the first round's end moves the tutorial on.
        if (Guide == null && GamePresenter.Instance.guidIndex == 2 && !SDialogManager.instance.hasAnyDialog)
        {
            GamePresenter.Instance.guidIndex = 3;
            OpenGuide();
        }
    }

    protected override void OnClose()
    {
        Guide?.Close();
        if (ReferenceEquals(MainScreenActions.Current, this))
            MainScreenActions.Current = _screenBefore;
    }

    public GObject? GuideTarget(string path) => IsOpen ? View.GetChildByPath(path) : null;

    public void OpenGuide()
    {
        if (GamePresenter.Instance.guidIndex <= NewGuideDialog.LastStep && Guide == null)
            SDialogManager.instance.OpenDialog<NewGuideDialog>();
    }

    public void CloseGuide() => Guide?.Close();

    public void StartSpinFunction() => _roundLeft = RoundTime;

    public void MoreBonusFunction() => OfferGalleryScreen.Show(OfferGalleryScreen.Offer.MoreBonus);

    public void MoreBubbleFunction() => OfferGalleryScreen.Show(OfferGalleryScreen.Offer.MoreBubble);

    public void AddRateFunction()
    {
    }

    public void EnterFreeSpin()
    {
    }

    public void ExitFreeSpin()
    {
    }

    public void UpdateADBtn()
    {
    }

    public void HideADFinger()
    {
    }

    public void CreateBagFlyItem(GObject from, ItemContent content, double amount) => BagUi.Credit(content, amount);

    public void BagClickFunction(int index)
    {
    }

    public void ShowTenBagRating()
    {
    }
}
