/*
 * Shows toasts from the two toast classes on a headless stage and checks where they stand, how
 * long they last and what text they carry. The stage's clock moves only when the driver runs
 * frames, so the times are exact to about a frame. A new rig per test resets both stacks, installs
 * a language manager and loads the common package; its disposal resets that static state again.
 * The shared collection keeps these tests from running beside others that touch the same globals.
 */
using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;
using ScriptTips = ZeltoGame.Frame.Scripts.BigTips;
using UiTips = ZeltoGame.Frame.UI.BigTips;

namespace ZeltoGame.Tests.Dialogs;

[Collection(GlobalStateCollection.Name)]
public sealed class BigTipsTests : IDisposable
{
    private readonly DialogRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>Where each toast stood when it left the screen, and when.</summary>
    private readonly Dictionary<GLabel, (float Y, float At)> _left = new();

    /// <summary>
    /// Must be called while the toast is still on the stage: the removal event is the only moment
    /// that gives both its final height and its time of leaving.
    /// </summary>
    private GLabel Watch(GLabel? toast)
    {
        Assert.NotNull(toast);
        toast!.OnRemovedFromStage.Add(() => _left[toast] = (toast.Y, DialogRig.Now));
        return toast;
    }

    [Fact]
    public void Three_toasts_in_a_row_stack_and_the_third_takes_the_seconds_place()
    {
        const float h = 1280f;
        var first = Watch(ScriptTips.ShowTips("one"));
        var shownAt = DialogRig.Now;
        _rig.Driver.RunFor(0.1f);
        var second = Watch(ScriptTips.ShowTips("two"));
        _rig.Driver.RunFor(0.1f);
        var third = Watch(ScriptTips.ShowTips("three"));
        // Three were shown but two count, because the third took over the second's place instead
        // of adding one.
        Assert.Equal(2, ScriptTips.stackCount);

        _rig.Driver.RunFor(0.15f);
        // The second gave way at once: faded out in 0.1 s and gone, before it ever rose.
        Assert.True(_left.ContainsKey(second));
        Assert.Equal(0.4f * h, _left[second].Y, 1);
        // Shown at 0.1 s and displaced at 0.2 s, the second ends near 0.3 s after its 0.1 s fade;
        // the range leaves room for whole frames.
        Assert.InRange(_left[second].At - shownAt, 0.2f, 0.35f);

        _rig.Driver.RunFor(2.5f);
        // The first rose by a tenth of the screen; the second place is 20 units lower.
        Assert.Equal(0.4f * h - 0.1f * h, _left[first].Y, 1);
        // 512 + 20 - 128 = 404, against 384 for the first.
        Assert.Equal(0.4f * h + 20f - 0.1f * h, _left[third].Y, 1);
        // Each stays 1.5 s, then fades in 0.2 s.
        Assert.InRange(_left[first].At - shownAt, 1.7f, 1.8f);
        Assert.Equal(0, ScriptTips.stackCount);
        Assert.Equal(0, UiTips.stackCount);
    }

    [Fact]
    public void A_toast_pops_open_in_the_middle_of_the_top_layer_and_takes_no_touches()
    {
        var toast = ScriptTips.ShowTips("hello")!;

        Assert.Same(STopUILayer.instance, toast.Parent);
        // On the 720 by 1280 stage this is half the width and 0.4 of the height.
        Assert.Equal(new System.Numerics.Vector2(360, 512), toast.Position);
        Assert.Equal(0.1f, toast.ScaleY);
        Assert.False(toast.Touchable);
        _rig.Driver.RunFor(0.25f);
        Assert.Equal(1f, toast.Alpha);
        Assert.Equal(1f, toast.ScaleY, 3);
        Assert.Equal(360f, toast.FractionToPoint(0.5f, 0.5f).X, 1);
        // The point is the toast's own centre, so a null hit shows that neither the toast nor its
        // layer catches the touch.
        Assert.Null(_rig.Stage.HitTest(toast.FractionToPoint(0.5f, 0.5f)));
    }

    [Fact]
    public void The_two_toast_classes_keep_separate_stacks()
    {
        ScriptTips.ShowTips("a");
        ScriptTips.ShowTips("b");
        var other = UiTips.ShowTips("c")!;
        Assert.Equal(2, ScriptTips.stackCount);
        Assert.Equal(1, UiTips.stackCount);
        // A shared stack would have made this the third toast, ending in the second place at 404
        // instead of 384.
        _rig.Driver.RunFor(2f);
        // First of its own stack: it rose the full tenth of the screen.
        Assert.Equal(512f - 128f, other.Y, 1);
    }

    [Theory]
    [InlineData("ja", Tumbo_ResultCode.NotEnoughGold, "ゴールドコインが足りません")]
    [InlineData("ru", Tumbo_ResultCode.NetworkError, "Ошибка сети, попробуйте снова")]
    public void A_result_code_toast_shows_the_codes_text_in_the_current_language(string lang, Tumbo_ResultCode code, string text)
    {
        LanguageMgr.curLanguageKey = lang;
        Assert.Equal(text, UiTips.ShowTips(code)!.Title);
        Assert.Equal(1, _rig.Log.Count("ShowTips, " + text));
    }

    [Fact]
    public void A_result_code_the_table_lacks_shows_its_name()
    {
        // A table with a single row makes every other code a missing one, while the Ok row proves
        // that this table is the one being read.
        LanguageMgr.Instance = new LanguageMgr(() => _rig.Prefs, () => "en", _ => { }, () => new LanguageConfig
        {
            dict = { new Dictionary<string, string> { ["textKey"] = "Ok", ["en"] = "Done" } },
        }, showSwitchButton: false);
        Assert.Equal("NotEnoughSwitch", UiTips.ShowTips(Tumbo_ResultCode.NotEnoughSwitch)!.Title);
        Assert.Equal("Done", UiTips.ShowTips(Tumbo_ResultCode.Ok)!.Title);
    }

    [Fact]
    public void The_script_toast_loads_the_common_package_and_translates_a_key()
    {
        UIPackage.RemoveAllPackages();
        LanguageMgr.curLanguageKey = "th";

        var toast = ScriptTips.ShowTips(nameof(ResultCode.NotEnoughGold))!;

        Assert.Equal("เหรียญทองไม่พอ", toast.TitleField!.Text);
        // Text that matches no key is shown as it is.
        var plain = ScriptTips.ShowTips("no key at all")!;
        Assert.Equal("no key at all", plain.TitleField!.Text);
    }

    [Fact]
    public void The_cash_out_toast_shows_nothing_without_the_common_package()
    {
        UIPackage.RemoveAllPackages();

        Assert.Null(UiTips.ShowTips("lost"));

        Assert.Equal(1, _rig.Log.Count("True   ui://common/新通用提示"));
        Assert.Equal(0, UiTips.stackCount);
        // Once the package is loaded the same call succeeds, so the earlier failure left nothing
        // behind.
        UIPackage.AddPackage("pellan/common");
        Assert.NotNull(UiTips.ShowTips("found"));
        Assert.Equal(1, _rig.Log.Count("False   ui://common/新通用提示"));
    }
}
