/*
 * Drives the floating cash-out button with simulated touches inside a CashoutRig. Show builds the
 * button from its UI package, places it at a fixed layout position and attaches the drag helper,
 * which writes positions to the preferences and reads them back. Handing the same preferences to a
 * second rig plays the part of a restart. Other tests check the press, the changing logo and the
 * hidden state.
 */
using System.Numerics;
using ZeltoGame.Cashout;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Tests.Cashout;

/// <summary>The floating cash-out button: dragged, snapped to a side and found there again after a restart.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class FloatingButtonTests : IDisposable
{
    /// <summary>
    /// The button is 168 wide, so its centre starts at 584. Dragging by -300 puts the centre at 284
    /// and by 60 at 644, one on each side of the screen's middle.
    /// </summary>
    private const float LayoutX = 500;
    private const float LayoutY = 700;

    /// <summary>
    /// Order matters: the class is registered before the object is created, or the cast to
    /// WithDrawlBtn would fail, and the layout position is set before Drag, which records it as the
    /// initial place and then applies a saved one.
    /// </summary>
    private static WithDrawlBtn Show()
    {
        UIPackage.RemoveAllPackages();
        UIPackage.AddPackage("payapps");
        WithDrawlBtn.Register();
        var button = (WithDrawlBtn)UIPackage.CreateObjectFromURL(WithDrawlBtn.Url)!;
        button.SetXY(LayoutX, LayoutY);
        GRoot.inst.AddChild(button);
        ScreenDragTools.GetBuilder().SaveKey(WithDrawlBtn.PositionKey).Drag(button, GRoot.inst, button.OnDoParentChange);
        return button;
    }

    // The button's class stays registered for its resource otherwise, and other tests build that resource plainly.
    public void Dispose() => UIObjectFactory.RemoveExtension(WithDrawlBtn.Url);

    [Theory]
    [InlineData(-300f, ScreenDragTools.SIDE_OFF_SET)] // let go with its centre left of the middle
    [InlineData(60f, GRoot.DesignWidth - 168 - ScreenDragTools.SIDE_OFF_SET)] // right of the middle
    public void A_released_button_snaps_to_the_nearer_side_and_is_there_after_a_restart(float dx, float snappedX)
    {
        var prefs = new MemoryPreferences();
        using (var rig = new CashoutRig(prefs: prefs))
        {
            var button = Show();
            Assert.Equal(new Vector2(LayoutX, LayoutY), button.Position);
            Assert.Equal(LayoutX, prefs.GetFloat(ScreenDragTools.KeyIniX + WithDrawlBtn.PositionKey));

            rig.Driver.DragFrom(button.FractionToPoint(0.5f, 0.5f), dx, -200);
            // Gives the snap time to finish, because the position is compared exactly afterwards.
            // Only X snaps; Y keeps the dragged distance of -200.
            rig.Driver.RunFor(0.6f);

            Assert.Equal(new Vector2(snappedX, LayoutY - 200), button.Position);
            Assert.False(SDialogManager.instance.hasAnyDialog, "a drag is no press");
        }

        // The first rig is disposed by now, so only the preferences carry the snapped place over.
        using (new CashoutRig(prefs: prefs))
        {
            var again = Show();
            Assert.Equal(new Vector2(snappedX, LayoutY - 200), again.Position);
            // The layout place is still written down at every start.
            Assert.Equal(LayoutX, prefs.GetFloat(ScreenDragTools.KeyIniX + WithDrawlBtn.PositionKey));
        }
    }

    [Fact]
    public void A_press_opens_the_cash_out_screen_and_the_marks_change_every_five_seconds()
    {
        using var rig = new CashoutRig();
        var button = Show();
        var first = button.currentApp;

        // The extra tenth of a second carries the clock safely past the change, so the test does
        // not hang on the exact frame.
        rig.Driver.RunFor(WithDrawlBtn.LogoInterval + 0.1f);
        Assert.NotEqual(first, button.currentApp);
        Assert.Equal(PayMarks.Url("payapps", "logo_", button.currentApp), button.Child<GLoader>("logo").Url);

        rig.Driver.TapAt(button.FractionToPoint(0.5f, 0.5f));
        Assert.True(SDialogManager.instance.HasDialog<Tumbo_RedeemDialogQueue>());
        SDialogManager.instance.CloseAllDialog();
    }

    [Fact]
    public void With_the_money_features_off_the_button_is_hidden()
    {
        using var rig = new CashoutRig();
        // Set before Show, because the button's visibility is checked as soon as it has been
        // built.
        ZeltoGame.Wallet.WalletLinks.OpenMoney = () => false;
        Assert.False(Show().Visible);
    }
}
