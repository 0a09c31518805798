/*
 * Puts a page in the main screen's place so that the offer and win dialogs can be opened without a
 * running game. While the page is open it is the current IMainScreenActions, so calls meant for
 * the main screen arrive here. Most are only logged by name in Calls; the two boost calls open
 * their dialogs, and a flying bag item is credited at once. Buttons, the opening dialog and the
 * boost calls all go through Show.
 */
using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Play;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Diagnostics;

/// <summary>
/// The gallery's offers page ("ui://play_pages/OfferPage"), standing in for the main screen: its buttons open the
/// free-spin offer, the big and the huge win (counting up to <see cref="ShownWin"/>) and the two boost offers; a
/// page opened with a dialog shows that one first.
/// </summary>
public sealed class OfferGalleryScreen : SScreen, IMainScreenActions
{
    public const int ShownWin = 125800;

    public enum Offer
    {
        None,
        FreeSpin,
        BigWin,
        HugeWin,
        MoreBonus,
        MoreBubble,
    }

    private readonly Offer _first;
    private IMainScreenActions? _screenBefore;
    private float _time;
    private bool _shown;

    public OfferGalleryScreen()
        : this(Offer.None)
    {
    }

    public OfferGalleryScreen(Offer first)
        : base(BagGalleryScreen.PagesPackage, "OfferPage")
    {
        _first = first;
    }

    /// <summary>What the stand-in was asked to do, by name.</summary>
    public List<string> Calls { get; } = new();

    protected override void OnOpen()
    {
        // Kept so that OnClose can hand the role back; it must be read before the next line
        // overwrites it.
        _screenBefore = MainScreenActions.Current;
        MainScreenActions.Current = this;
        OnClick("btnFree", () => Show(Offer.FreeSpin));
        OnClick("btnBig", () => Show(Offer.BigWin));
        OnClick("btnHuge", () => Show(Offer.HugeWin));
        OnClick("btnBonus", () => Show(Offer.MoreBonus));
        OnClick("btnBubble", () => Show(Offer.MoreBubble));
    }

    protected override void OnUpdate(float dt)
    {
        _time += dt;
        // The first dialog waits until 0.3 seconds of updates have added up, and _shown keeps
        // later frames from opening it again. With Offer.None the switch in Show matches no case,
        // so nothing opens.
        if (_shown || _time < 0.3f)
            return;
        _shown = true;
        Show(_first);
    }

    protected override void OnClose()
    {
        // Restores the earlier screen only while this page still holds the role, so a screen that
        // took over in the meantime is not displaced.
        if (ReferenceEquals(MainScreenActions.Current, this))
            MainScreenActions.Current = _screenBefore;
    }

    public static void Show(Offer offer)
    {
        var dialogs = SDialogManager.instance;
        switch (offer)
        {
            case Offer.FreeSpin:
                dialogs.OpenDialog<FreeSpinDialog>();
                break;
            case Offer.BigWin:
                dialogs.OpenDialog<BigPrizeDialog>().Init(ShownWin);
                break;
            case Offer.HugeWin:
                // Four times the big win's amount: 125800 * 4 = 503200.
                dialogs.OpenDialog<HugePrizeDialog>().Init(ShownWin * 4);
                break;
            case Offer.MoreBonus:
                dialogs.OpenDialog<MoreBonusDialog>();
                break;
            case Offer.MoreBubble:
                dialogs.OpenDialog<MoreBubbleDialog>();
                break;
        }
    }

    public void EnterFreeSpin() => Calls.Add(nameof(EnterFreeSpin));

    public void ExitFreeSpin() => Calls.Add(nameof(ExitFreeSpin));

    public void StartSpinFunction() => Calls.Add(nameof(StartSpinFunction));

    public void AddRateFunction() => Calls.Add(nameof(AddRateFunction));

    public void MoreBonusFunction() => Show(Offer.MoreBonus);

    public void MoreBubbleFunction() => Show(Offer.MoreBubble);

    public void UpdateADBtn() => Calls.Add(nameof(UpdateADBtn));

    public void OpenGuide() => Calls.Add(nameof(OpenGuide));

    public void CloseGuide() => Calls.Add(nameof(CloseGuide));

    public void HideADFinger() => Calls.Add(nameof(HideADFinger));

    /// <summary>
    /// Credits the amount directly, without a flight from the source object, which is ignored.
    /// </summary>
    public void CreateBagFlyItem(GObject from, ItemContent content, double amount) => BagUi.Credit(content, amount);

    public void BagClickFunction(int index) => Calls.Add(nameof(BagClickFunction));

    public void ShowTenBagRating() => Calls.Add(nameof(ShowTenBagRating));

    public GObject? GuideTarget(string path) => null;
}
