/*
 * Taps through the settings dialog and checks each switch three ways where it applies: the
 * button's page, the live manager and a fresh manager built over the same preferences, which
 * stands for a restart. Language tests also look at other open dialogs and at the saved key. The
 * managers, the current language and the browser hook are static, so each test starts from a new
 * rig and the one that replaces the browser puts it back. Dialogs that replace the settings are
 * looked up in the dialog manager after the tap.
 */
using ZeltoGame.Bridge;
using ZeltoGame.Dialogs;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Audio;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Tests.SideDialogs;

[Collection(GlobalStateCollection.Name)]
public sealed class SettingDialogTests : IDisposable
{
    private readonly SideRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Gives the selected page of a button's "state" controller. The child must exist and be a
    /// component with that controller, otherwise the test fails here.
    /// </summary>
    private static string Page(SettingDialog d, string child) => ((GComponent)d.contentPane!.GetChildByPath(child)!).GetController("state")!.SelectedPage!;

    [Theory]
    [InlineData(false, "on")] // music off: one press turns music and sound on
    [InlineData(true, "off")] // music on: one press turns both off
    public void The_music_button_carries_the_sound_switch_with_it_and_both_survive_a_restart(bool musicBefore, string pageAfter)
    {
        _rig.Audio.isMusicOpen = musicBefore;
        // Sound starts opposite to music, so the test can tell following from flipping: with music
        // off and sound on, a sound switch that merely flipped would end off, but it must end on.
        _rig.Audio.isSoundOpen = !musicBefore;
        var dialog = _rig.Open<SettingDialog>();

        _rig.Tap(dialog, "musicBtn");

        Assert.Equal(pageAfter, Page(dialog, "musicBtn"));
        Assert.Equal(!musicBefore, _rig.Audio.isMusicOpen);
        Assert.Equal(!musicBefore, _rig.Audio.isSoundOpen);
        // Built over the same preferences, so it can only know the new values if the press stored
        // them.
        var restarted = new SAudioManager(_rig.Prefs, new HeadlessAudio(), _rig.Host.Root);
        Assert.Equal(!musicBefore, restarted.isMusicOpen);
        Assert.Equal(!musicBefore, restarted.isSoundOpen);
    }

    /// <summary>
    /// Vibration starts on, so the first press must store off and the second must store on again. A
    /// new manager is built after each press to read what was stored.
    /// </summary>
    [Fact]
    public void The_vibration_button_flips_the_switch_and_the_store_keeps_it()
    {
        var dialog = _rig.Open<SettingDialog>();

        _rig.Tap(dialog, "shockBtn");

        Assert.Equal("off", Page(dialog, "shockBtn"));
        Assert.False(new SVibrationManager(_rig.Prefs, new HeadlessHaptics()).isVibrationOpen);
        _rig.Tap(dialog, "shockBtn");
        Assert.Equal("on", Page(dialog, "shockBtn"));
        Assert.True(new SVibrationManager(_rig.Prefs, new HeadlessHaptics()).isVibrationOpen);
    }

    [Fact]
    public void Choosing_a_language_closes_the_list_and_retexts_every_open_dialog_at_once()
    {
        // Opened first and left open, so that it has to change its title while another dialog
        // makes the choice.
        var bonus = _rig.Open<DailyBonusDialog>();
        var dialog = _rig.Open<SettingDialog>();
        Assert.Equal("Settings", dialog.contentPane!.GetChildByPath("title")!.Text);

        _rig.Tap(dialog, "languageBtn.btn");
        Assert.True(dialog.IsLanguageListShown);
        var en = (GComponent)dialog.contentPane.GetChildByPath("languageBtn.list.en")!;
        Assert.Equal("on", en.GetController("state")!.SelectedPage);
        _rig.Tap(dialog, "languageBtn.list.th");

        Assert.False(dialog.IsLanguageListShown);
        Assert.Equal("th", LanguageMgr.curLanguageKey);
        Assert.Equal("ไทย", dialog.contentPane.GetChildByPath("languageBtn.btn.title")!.Text);
        Assert.Equal("การตั้งค่า", dialog.contentPane.GetChildByPath("title")!.Text);
        Assert.Equal("โบนัสรายวัน", bonus.contentPane!.GetChildByPath("title")!.Text);
        // The choice must reach the preferences as well as the static key, or it would be lost on
        // the next start.
        Assert.Equal("th", _rig.Prefs.GetString(LanguageMgr.SaveKey, ""));
    }

    /// <summary>
    /// The dialog manager hands back the same instance on reopening. Anything the dialog adds each
    /// time it is shown would therefore pile up: the key comparison catches doubled list entries,
    /// and the single tap on "ja" catches a choice that is handled twice.
    /// </summary>
    [Fact]
    public void The_settings_shown_again_after_a_language_change_read_in_it_and_take_one_tap_each()
    {
        var first = _rig.Open<SettingDialog>();
        _rig.Tap(first, "languageBtn.btn");
        _rig.Tap(first, "languageBtn.list.th");
        first.Close();
        // Lets the closing finish before the dialog is asked for again.
        _rig.Driver.RunFor(0.5f);

        var dialog = _rig.Open<SettingDialog>();

        Assert.Same(first, dialog);
        Assert.False(dialog.IsLanguageListShown);
        Assert.Equal("ไทย", dialog.contentPane!.GetChildByPath("languageBtn.btn.title")!.Text);
        Assert.Equal("การตั้งค่า", dialog.contentPane.GetChildByPath("title")!.Text);
        var list = (GList)dialog.contentPane.GetChildByPath("languageBtn.list")!;
        Assert.Equal(SettingDialog.Languages.Select(l => l.Key), list.Children.Select(i => i.Name));
        _rig.Tap(dialog, "languageBtn.btn");
        Assert.True(dialog.IsLanguageListShown);
        var on = list.Children.Where(i => ((GComponent)i).GetController("state")!.SelectedPage == "on").Select(i => i.Name);
        Assert.Equal(new[] { "th" }, on);
        // One tap chooses once: the list closes and stays closed.
        _rig.Tap(dialog, "languageBtn.list.ja");
        Assert.False(dialog.IsLanguageListShown);
        Assert.Equal("ja", LanguageMgr.curLanguageKey);
        Assert.Equal("にほんご", dialog.languageStr);
    }

    [Fact]
    public void The_language_list_opens_on_the_language_in_use()
    {
        // Set before opening, since the test is about a language that was already in use and not
        // one chosen from the list.
        LanguageMgr.curLanguageKey = "ja";
        var dialog = _rig.Open<SettingDialog>();
        Assert.Equal("にほんご", dialog.languageStr);

        _rig.Tap(dialog, "languageBtn.btn");

        var list = (GList)dialog.contentPane!.GetChildByPath("languageBtn.list")!;
        // Collects every lit entry, not just the expected one, so a second entry left on would
        // fail the comparison.
        var on = list.Children.Where(i => ((GComponent)i).GetController("state")!.SelectedPage == "on").Select(i => i.Name);
        Assert.Equal(new[] { "ja" }, on);
        Assert.Equal(8, list.NumItems);
    }

    [Theory]
    [InlineData("privacyBtn", DesktopLinks.PrivacyUrl)]
    [InlineData("termBtn", DesktopLinks.TermsUrl)]
    public void The_privacy_and_terms_pages_go_to_the_browser_or_show_their_address_without_one(string button, string url)
    {
        var opened = new List<string>();
        // Browser is a static hook. It is kept here and put back in the finally block, or a failed
        // assertion would leave the fake in place for later tests.
        var had = DesktopLinks.Browser;
        try
        {
            DesktopLinks.Browser = u => { opened.Add(u); return true; };
            var dialog = _rig.Open<SettingDialog>();
            _rig.Tap(dialog, button);
            Assert.Equal(new[] { url }, opened);
            // Has to be checked before the hook starts to refuse, because the second tap puts this
            // same text on the top layer.
            Assert.DoesNotContain(STopUILayer.instance.Children.OfType<GLabel>(), t => t.TitleField!.Text == url);

            // Returning false means no browser took the address, so the dialog must show it as
            // text.
            DesktopLinks.Browser = _ => false;
            _rig.Tap(dialog, button);
            Assert.Contains(STopUILayer.instance.Children.OfType<GLabel>(), t => t.TitleField!.Text == url);
        }
        finally
        {
            DesktopLinks.Browser = had;
        }
    }

    [Fact]
    public void Rules_and_guide_open_in_place_of_the_settings()
    {
        var dialog = _rig.Open<SettingDialog>();
        _rig.Tap(dialog, "how2Play");
        var guide = _rig.Dialogs.GetDialog<GuidDialog>();
        Assert.NotNull(guide);
        Assert.Equal(1, guide!.Page);
        Assert.False(_rig.Dialogs.HasDialog<SettingDialog>());

        // The guide is closed and given time to go before the settings are opened afresh for the
        // second route.
        _rig.Dialogs.CloseAllDialog();
        _rig.Driver.RunFor(0.5f);
        dialog = _rig.Open<SettingDialog>();
        _rig.Tap(dialog, "gameRules");
        Assert.Equal("1", _rig.Dialogs.GetDialog<GameRulesDialog>()!.ctlIndex!.SelectedPage);
    }
}
