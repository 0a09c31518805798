using ZeltoGame.Platform.Ui;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Play;

/// <summary>
/// What the bag dialog, the offer dialogs and the tutorial overlay ask of the main screen. The main screen installs
/// itself in <see cref="MainScreenActions.Current"/> while it is up; with none installed (a dialog opened on its own,
/// the gallery) the dialogs do their own part and skip the screen's.
/// </summary>
public interface IMainScreenActions
{
    /// <summary>The free-spin offer was collected: free-spin mode begins.</summary>
    void EnterFreeSpin();

    /// <summary>The big bag of a free-spin round was collected: free-spin mode ends.</summary>
    void ExitFreeSpin();

    /// <summary>The spin button (the tutorial's copy of it).</summary>
    void StartSpinFunction();

    /// <summary>The raise-bet button (the tutorial's copy of it).</summary>
    void AddRateFunction();

    /// <summary>The extra-bonus boost button: opens its offer.</summary>
    void MoreBonusFunction();

    /// <summary>The extra-bag boost button: opens its offer.</summary>
    void MoreBubbleFunction();

    /// <summary>The boost buttons show the boosts' current counts.</summary>
    void UpdateADBtn();

    /// <summary>Opens the tutorial overlay at its current step.</summary>
    void OpenGuide();

    /// <summary>Closes the tutorial overlay.</summary>
    void CloseGuide();

    /// <summary>Hides the pointer at the boost buttons.</summary>
    void HideADFinger();

    /// <summary>A collected bag prize is credited to its balance and flies there from <paramref name="from"/>.</summary>
    void CreateBagFlyItem(GObject from, ItemContent content, double amount);

    /// <summary>A bag button was tapped: the main screen shows that bag's panel.</summary>
    void BagClickFunction(int index);

    /// <summary>The tenth bag win since the last prompt: the rating prompt is offered.</summary>
    void ShowTenBagRating();

    /// <summary>The screen's element a tutorial page points at ("TopBox.CashTab", "BottomBox.SpinBtn"); null when it has none.</summary>
    GObject? GuideTarget(string path);
}
