using ZeltoGame.Diagnostics;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Play;

namespace ZeltoGame.Tests.Play;

/// <summary>
/// The tutorial overlay over the gallery's stand-in for the main screen (whose rounds move the tutorial on as the
/// machines do): the pages in order, their timings, the taps that move them, and the pointer and the lit cut-out
/// on exactly the control each page names.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class GuideOverlayTests : IDisposable
{
    private readonly PlayScreenRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static NewGuideDialog Guide => GuideGalleryScreen.Guide ?? throw new InvalidOperationException("the tutorial overlay is not open");

    private static int Step => PlayScreenRig.Game.guidIndex;

    private GuideGalleryScreen Open(int step)
    {
        var screen = new GuideGalleryScreen(step);
        screen.Open();
        _rig.Driver.Step();
        return screen;
    }

    private void CollectFreeOffer(string dialog)
    {
        _rig.Driver.RunFor(0.6f);
        _rig.Driver.Tap(dialog + ".CollectionBtn");
        _rig.Driver.RunFor(0.5f);
    }

    [Fact]
    public void A_new_player_walks_the_tutorial_from_the_welcome_to_its_end()
    {
        var screen = Open(0);
        Assert.Equal(0, Guide.Page);
        _rig.Driver.RunFor(3.4f);
        Assert.Equal(0, Guide.Page);
        _rig.Driver.RunFor(0.2f);
        Assert.Equal((1, 1), (Step, Guide.Page));

        // The first spin: the overlay closes, and the round brings page 2 with the five bags lit.
        _rig.Driver.Tap("NewGuideDialog.SpinBtn");
        _rig.Driver.RunFor(GuideGalleryScreen.RoundTime + 0.3f);
        Assert.Equal((2, 2), (Step, Guide.Page));
        Assert.All(Guide.contentPane!.Child<BagListComponent>("BagList").bagLists.Take(5), b => Assert.True(b.IsActive));
        _rig.Driver.RunFor(NewGuideDialog.BagPageTime + 0.2f);
        Assert.Equal((3, 3), (Step, Guide.Page));

        // The free extra bags: the offer opens over the overlay and brings it back at page 4.
        _rig.Driver.Tap("NewGuideDialog.MoreBubbleBtn");
        Assert.NotNull(PlayScreenRig.Dialogs.GetDialog<MoreBubbleDialog>());
        CollectFreeOffer("MoreBubbleDialog");
        Assert.Equal((4, 4), (Step, Guide.Page));
        Assert.Equal(PlayScreenRig.Game.MoreBubbleCnt, ZeltoGame.Config.CoreDataPresenter.GameAbData.diamond_more_spin);

        _rig.Driver.Tap("NewGuideDialog.SpinBtn");
        _rig.Driver.RunFor(GuideGalleryScreen.RoundTime + 0.3f);
        Assert.Equal((5, 5), (Step, Guide.Page));

        // Raise the bet twice: the page after the first raise moves on by itself after a second.
        _rig.Driver.Tap("NewGuideDialog.BetBox.AddBetBtn");
        Assert.Equal((6, 6), (Step, Guide.Page));
        _rig.Driver.RunFor(NewGuideDialog.BetPageTime - 0.2f);
        Assert.Equal(6, Step);
        _rig.Driver.RunFor(0.4f);
        Assert.Equal((7, 7), (Step, Guide.Page));
        _rig.Driver.Tap("NewGuideDialog.BetBox.AddBetBtn");
        Assert.Equal((8, 8), (Step, Guide.Page));

        _rig.Driver.Tap("NewGuideDialog.SpinBtn");
        _rig.Driver.RunFor(GuideGalleryScreen.RoundTime + 0.3f);
        Assert.Equal((9, 9), (Step, Guide.Page));
        Assert.True(Guide.contentPane!.Child("BonusBar").Visible);

        // The meter page moves on untouched.
        _rig.Driver.RunFor(NewGuideDialog.BonusPageTime + 0.1f);
        Assert.Equal((10, 10), (Step, Guide.Page));
        Assert.False(Guide.contentPane!.Child("BonusBar").Visible);

        // The free extra bonus ends the tutorial and closes the overlay for good.
        _rig.Driver.Tap("NewGuideDialog.MoreBonusBtn");
        CollectFreeOffer("MoreBonusDialog");
        Assert.Equal(11, Step);
        Assert.Null(GuideGalleryScreen.Guide);
        screen.OpenGuide();
        Assert.Null(GuideGalleryScreen.Guide);
        screen.Close();
    }

    /// <summary>A page, the overlay's copy it names, and the stand-in's control that copy lies over.</summary>
    public static TheoryData<int, string, string> Pointed() => new()
    {
        { 1, "SpinBtn", "BottomBox.SpinBtn" },
        { 3, "MoreBubbleBtn", "MoreBubbleBtn" },
        { 5, "BetBox.AddBetBtn", "BottomBox.BetBox.AddBetBtn" },
        { 9, "BonusBar", "BonusBar" },
        { 10, "MoreBonusBtn", "MoreBonusBtn" },
    };

    [Theory]
    [MemberData(nameof(Pointed))]
    public void Each_page_lights_and_points_at_exactly_the_control_it_names_wherever_the_screen_puts_it(int step, string copy, string control)
    {
        var screen = Open(step);
        void AssertOnTarget()
        {
            var real = screen.View.Child(control).GlobalRect;
            var mine = Guide.contentPane!.Child(copy).GlobalRect;
            Assert.Equal(real.X, mine.X, 1f);
            Assert.Equal(real.Y, mine.Y, 1f);
            Assert.Equal(real.Width, mine.Width, 1f);
            Assert.Same(Guide.contentPane!.Child(copy), Guide.Target);
            var hole = Guide.Hole;
            Assert.True(hole.X <= real.X && hole.Y <= real.Y && hole.Right >= real.X + real.Width && hole.Bottom >= real.Y + real.Height, "the lit cut-out " + hole + " does not hold " + real);
            // The pointer's tip lies inside the control.
            var finger = Guide.contentPane!.Child("finger");
            Assert.True(finger.Visible);
            var tip = finger.FractionToPoint(0.2f, 0.05f);
            Assert.InRange(tip.X, real.X, real.X + real.Width);
            Assert.InRange(tip.Y, real.Y, real.Y + real.Height);
        }

        AssertOnTarget();
        // The screen lays its controls out again (a notch, another window shape): the overlay follows at once.
        var moved = screen.View.Child(control.Split('.')[0]);
        moved.SetXY(moved.X - 37, moved.Y - 121);
        moved.SetScale(1.2f, 1.2f);
        _rig.Driver.Step();
        AssertOnTarget();
        screen.Close();
    }

    [Fact]
    public void The_welcome_points_at_the_cash_tab_and_shows_the_prize_in_the_display_currency()
    {
        var screen = Open(0);
        var tab = screen.View.Child("TopBox.CashTab").GlobalRect;
        var tip = Guide.contentPane!.Child("n85").FractionToPoint(0.2f, 0.05f);
        Assert.InRange(tip.X, tab.X, tab.X + tab.Width);
        Assert.InRange(tip.Y, tab.Y, tab.Y + tab.Height);
        var welcome = Guide.contentPane!.Child<GTextField>("n80");
        Assert.DoesNotContain("{ver}", welcome.DisplayText, StringComparison.Ordinal);
        Assert.Contains(ZeltoGame.Cashout.Currency.ToRateMoneySymbolString(ZeltoGame.Config.CoreDataPresenter.GameCoreConfig.version, true), welcome.DisplayText, StringComparison.Ordinal);
        screen.Close();
    }
}
