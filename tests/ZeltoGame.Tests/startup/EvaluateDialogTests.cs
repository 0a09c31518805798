/*
 * Checks the rating prompt from trigger to close: what opens it, how stars and buttons react, and
 * which events, jumps and ads reach the SDK. Each test runs on its own StartRig without the
 * loading scene, disposed when the test ends. The dialog is opened through Ask or through the
 * wallet and bag triggers, driven by element path, and judged through Open, Lit, the stored
 * preferences and the recorded SDK calls. Ask and CloseWithoutRating let half a second pass, so
 * the next step meets a dialog that has fully appeared or gone.
 */
using ZeltoGame.Ads;
using ZeltoGame.Config;
using ZeltoGame.Dialogs;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Wallet;

namespace ZeltoGame.Tests.Startup;

/// <summary>The rating prompt: when each evaluation point asks, what the stars and buttons do, and that no interstitial covers it.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class EvaluateDialogTests : IDisposable
{
    private readonly StartRig _rig = new(loadingScene: false);

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Looked up anew on each access, so it is null whenever the dialog manager holds no rating
    /// dialog.
    /// </summary>
    private static EvaluateDialog? Open => SDialogManager.instance.GetDialog<EvaluateDialog>();

    private GButton Star(int i) => (GButton)_rig.Driver.Get("EvaluateDialog.starList.node" + i);

    /// <summary>
    /// One character per star from index 0 to 4, read from the page of its controller c1: stars 0
    /// to 2 on and the rest off give "***..".
    /// </summary>
    private string Lit() => string.Concat(Enumerable.Range(0, 5).Select(i => Star(i).GetController("c1")!.SelectedPage == "on" ? "*" : "."));

    /// <summary>Asks at <paramref name="point"/> and waits for the pop-in, so the dialog takes touches.</summary>
    private bool Ask(EvaluatePoint point)
    {
        var asked = EvaluateDialog.ShowEvaluate(point);
        _rig.Driver.RunFor(0.5f);
        return asked;
    }

    /// <summary>
    /// The assertion makes a dialog that failed to close show up here instead of disturbing the
    /// next Ask.
    /// </summary>
    private void CloseWithoutRating()
    {
        _rig.Driver.Tap("EvaluateDialog.exit");
        _rig.Driver.RunFor(0.5f);
        Assert.Null(Open);
    }

    [Theory]
    [InlineData(EvaluatePoint.TenBag)]
    [InlineData(EvaluatePoint.Cash70)]
    public void With_the_rating_switch_off_no_point_ever_asks_and_nothing_is_stored(EvaluatePoint point)
    {
        CoreDataPresenter.GameAbData.openRate = false;
        Assert.False(Ask(point));
        Assert.Null(Open);
        Assert.False(_rig.Prefs.HasKey(EvaluateDialog.PointKey(point)));
        Assert.False(_rig.Prefs.HasKey(EvaluateDialog.EvaluatedKey));
    }

    [Theory]
    [InlineData(EvaluatePoint.TenBag, EvaluatePoint.Cash70)]
    [InlineData(EvaluatePoint.Cash70, EvaluatePoint.TenBag)]
    public void Each_point_asks_once_and_closing_without_a_star_leaves_the_other_point_its_one_turn(EvaluatePoint first, EvaluatePoint other)
    {
        Assert.True(Ask(first));
        Assert.Equal((int)first, Open!.enterType);
        Assert.Contains("rate_show|eb_key1," + (int)first + "#", _rig.Sdk.Events);
        CloseWithoutRating();
        // The event repeats the point in eb_key1; eb_key2 is 2 for a close without a rating, where
        // a close after a rating reports 1.
        Assert.Contains("rate_close|eb_key1," + (int)first + "#eb_key2,2#", _rig.Sdk.Events);
        Assert.False(EvaluateDialog.HasEvaluated());

        // HasEvaluated is still false here, so the refusal comes from this point's own used turn
        // and not from a rating.
        Assert.False(Ask(first));
        Assert.Null(Open);
        Assert.True(Ask(other));
        CloseWithoutRating();
        Assert.False(Ask(other));
        Assert.False(Ask(first));
    }

    [Fact]
    public void The_stars_light_up_to_the_pointer_and_the_button_waits_greyed_until_one_is_chosen()
    {
        Ask(EvaluatePoint.TenBag);
        var rate = (GButton)_rig.Driver.Get("EvaluateDialog.goGpBtn");
        Assert.Equal(".....", Lit());
        Assert.False(rate.Enabled);

        // Stars count from 0, so hovering the middle of star 2 lights three. Each hover is
        // followed by a frame step before the row is read.
        _rig.Host.Stage.Hover(Star(2).FractionToPoint(0.5f, 0.5f));
        _rig.Driver.Step();
        Assert.Equal("***..", Lit());
        _rig.Host.Stage.Hover(Star(0).FractionToPoint(0.5f, 0.5f));
        _rig.Driver.Step();
        Assert.Equal("*....", Lit());
        // A null position takes the pointer off the stage; with no star chosen, the row goes dark
        // again.
        _rig.Host.Stage.Hover(null);
        _rig.Driver.Step();
        Assert.Equal(".....", Lit());
        // Tapping the greyed button does nothing.
        _rig.Driver.Tap("EvaluateDialog.goGpBtn");
        Assert.NotNull(Open);
        Assert.Empty(_rig.Sdk.Jumps);
    }

    /// <summary>
    /// Star index, row expected from Lit, page of the dialog's state controller, button to press,
    /// and the jump the SDK must record. Index 4 is the fifth star; 2 and 0 cover the lower
    /// ratings.
    /// </summary>
    public static TheoryData<int, string, string, string, string> Ratings() => new()
    {
        // five stars: to the store's rating page
        { 4, "*****", "jumpGp", "EvaluateDialog.goGpBtn", "store" },
        // fewer: to the feedback e-mail
        { 2, "***..", "feedback", "EvaluateDialog.feedbackBtn", "mail" },
        { 0, "*....", "feedback", "EvaluateDialog.feedbackBtn", "mail" },
    };

    [Theory]
    [MemberData(nameof(Ratings))]
    public void Choosing_a_star_rates_the_game_for_good_and_a_second_star_changes_nothing(int star, string lit, string page, string button, string jump)
    {
        Ask(EvaluatePoint.Cash70);
        _rig.Driver.Tap("EvaluateDialog.starList.node" + star);
        // The rating counts from the star tap itself, before either button is pressed.
        Assert.True(EvaluateDialog.HasEvaluated());
        Assert.Equal(lit, Lit());
        Assert.Equal(page, _rig.Page("EvaluateDialog", "state"));
        Assert.Equal("no", _rig.Page("EvaluateDialog.starList", "showFinger"));
        Assert.False(_rig.Driver.Get("EvaluateDialog.starList.hand").Visible);

        // Another star, even under the pointer, changes nothing.
        var other = star == 4 ? 1 : 4;
        _rig.Host.Stage.Hover(Star(other).FractionToPoint(0.5f, 0.5f));
        _rig.Driver.Tap("EvaluateDialog.starList.node" + other);
        _rig.Driver.Step();
        Assert.Equal(lit, Lit());
        Assert.Equal(star + 1, Open!.rateStartCount);
        Assert.Single(_rig.Sdk.Events, e => e.StartsWith("rate_rate|", StringComparison.Ordinal));
        // The 2 in eb_key1 is Cash70, the point asked above. Stars are reported from 1, so index 2
        // is sent as 3.
        Assert.Contains("rate_rate|eb_key1,2#eb_key2," + (star + 1) + "#", _rig.Sdk.Events);

        Assert.True(((GButton)_rig.Driver.Get(button)).Enabled);
        _rig.Driver.Tap(button);
        _rig.Driver.RunFor(0.5f);
        Assert.Null(Open);
        Assert.Equal(new[] { jump }, _rig.Sdk.Jumps);
        Assert.Contains("rate_close|eb_key1,2#eb_key2,1#", _rig.Sdk.Events);
        // Rated: no point asks again.
        Assert.False(Ask(EvaluatePoint.TenBag));
    }

    [Fact]
    public void The_wallet_asks_once_cash_reaches_70_percent_of_the_first_channels_target()
    {
        // Needed before the credits below: here the wallet's change opens the prompt, not a call
        // to Ask.
        EvaluateDialog.InstallPoints();
        var target = WalletLinks.CoreConfig().withDrawl!.First(c => c.id == 1).collectTarget;
        var wallet = RewardPresenter.Instance;
        // Brings cash to one unit under the threshold whatever the wallet held before. With a
        // target of 1000 it lands on 699, and the next credit of 1 makes 700.
        wallet.AddCash(target * 7 / 10 - 1 - wallet.GetCash(), false);
        Assert.Null(Open);
        wallet.AddCash(1, false);
        Assert.Equal((int)EvaluatePoint.Cash70, Open!.enterType);
        _rig.Driver.RunFor(0.5f);
        CloseWithoutRating();
        // Cash is now far past the threshold, but the point has already had its turn.
        wallet.AddCash(target, false);
        Assert.Null(Open);
    }

    [Fact]
    public void The_bag_dialog_closing_past_nine_bag_wins_asks_and_starts_the_count_again()
    {
        var game = GamePresenter.Instance;
        game.BagWinCnt = 9;
        // A refused check has to leave the count at 9, or the tenth win would never be reached;
        // the check that asks sets it back to 0.
        Assert.False(EvaluateDialog.CheckTenBagPoint());
        Assert.Equal(9, game.BagWinCnt);
        game.BagWinCnt = 10;
        Assert.True(EvaluateDialog.CheckTenBagPoint());
        Assert.Equal(0, game.BagWinCnt);
        Assert.Equal((int)EvaluatePoint.TenBag, Open!.enterType);
    }

    [Fact]
    public void No_interstitial_covers_the_rating_prompt()
    {
        // Leaves new-player time first, so that this state cannot be the reason the ad is refused
        // below.
        GamePresenter.Instance.isInNewPlayerTime = false;
        Assert.False(GameDataAdState.Instance.IsRatingDialogOpen);
        Ask(EvaluatePoint.TenBag);
        Assert.True(GameDataAdState.Instance.IsRatingDialogOpen);
        Assert.False(AdSdkPresenter.Instance.CheckShowFull("fl_1"));
        Assert.Empty(_rig.Sdk.FullAds);
        CloseWithoutRating();
        Assert.False(GameDataAdState.Instance.IsRatingDialogOpen);
    }
}
