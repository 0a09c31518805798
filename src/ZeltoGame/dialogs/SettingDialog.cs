/*
 * Connects the options view to the language, audio and vibration managers. OnContentBuilt binds
 * the widgets, fills the language list and attaches the click handlers; OnEnter then resets what
 * the kept view may still show from its last use. The switch and language handlers change a
 * manager's state first and call Refresh afterwards, so the view is redrawn from the managers and
 * keeps no switch state of its own. While the game runs, OnEnter also subscribes ApplyFun to
 * OnAbUpdate, and StopAbUpdates undoes that.
 */
using ZeltoGame.Bridge;
using ZeltoGame.Config;
using ZeltoGame.Frame;
using ZeltoGame.History;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Dialogs;

/// <summary>
/// The options dialog: music (which carries the sound switch with it) and vibration, the interface language from a
/// drop-down of the eight languages (every open screen is re-texted at once), the rules, the guide and the round
/// history, and the privacy and terms pages of the SDK.
/// </summary>
public sealed class SettingDialog : SDialog
{
    /// <summary>The languages in list order with the name each shows for itself.</summary>
    public static readonly IReadOnlyList<(string Key, string Name)> Languages = new[]
    {
        ("en", "English"), ("in", "Indonesia"), ("th", "ไทย"), ("ru", "русский"),
        ("ms", "Bahasa Melayu"), ("pt", "Português"), ("vi", "Tiếng Việt"), ("ja", "にほんご"),
    };

    private GButton? _shockBtn;
    private GButton? _musicBtn;
    private GObject? _btnGameRules;
    private GObject? _privacyBtn;
    private GObject? _termBtn;
    private GComponent? _languageBox;
    private GList? _languageList;
    private string _languageStr = string.Empty;
    /// <summary>
    /// Created on the first entry that finds the game running, then reused, as is _stopAbUpdates.
    /// </summary>
    private Action? _applyFun;
    private Action? _stopAbUpdates;
    /// <summary>
    /// The presenter subscribed to in OnEnter; null while there is no subscription to drop.
    /// </summary>
    private CoreDataPresenter? _abSource;

    public override string ContentPackage => "setting";

    public override string ContentResource => "界面_Setting";

    protected override bool KeepsView => true;

    /// <summary>The display name shown on the language button.</summary>
    public string languageStr => _languageStr;

    /// <summary>Whether the language list is open.</summary>
    public bool IsLanguageListShown => _languageBox?.GetController("show")?.SelectedPage == "yes";

    protected override void OnInit()
    {
        base.OnInit();
        ApplyFun();
    }

    // The buttons and the language list stay with the kept view, bound once.
    protected override void OnContentBuilt()
    {
        _shockBtn = Bind<GButton>("shockBtn");
        _musicBtn = Bind<GButton>("musicBtn");
        _btnGameRules = Bind<GObject>("gameRules");
        _privacyBtn = Bind<GObject>("privacyBtn");
        _termBtn = Bind<GObject>("termBtn");
        _languageBox = Bind<GComponent>("languageBtn");
        _languageList = Bind<GList>("languageBtn.list");
        // Needs the fields bound above: this call dereferences the language box and list, and
        // BindButtons passes the button fields on as they are at that moment.
        BuildLanguageList();
        BindButtons();
    }

    protected override void OnEnter()
    {
        HideLanguageList();
        Refresh();
        // The presenter is touched only once the bridge has started; a dialog shown on its own
        // skips the subscription.
        if (SideLinks.IsGameRunning)
        {
            var core = CoreDataPresenter.Instance;
            core.listener.OnAbUpdate(this, _applyFun ??= ApplyFun);
            _abSource = core;
            Scope.Add(_stopAbUpdates ??= StopAbUpdates);
        }
    }

    /// <summary>
    /// Removal goes by subscriber key, so it drops all that this dialog subscribed on that
    /// listener. Clearing the source makes a second call do nothing.
    /// </summary>
    private void StopAbUpdates()
    {
        _abSource?.listener.Remove(this);
        _abSource = null;
    }

    /// <summary>
    /// Without a running game the switch comes from a fresh GameAbData, so its default picks the
    /// page.
    /// </summary>
    private void ApplyFun() =>
        contentPane?.GetController("fun")?.SetSelectedPage(SideLinks.Ab.openMoney ? "on" : "off");

    private void BuildLanguageList()
    {
        var list = _languageList!;
        list.RemoveChildrenToPool();
        foreach (var (key, name) in Languages)
        {
            var item = list.AddItemFromPool()!;
            item.Text = name;
            // The key doubles as the item name, which OpenLanguageList compares with the current
            // language.
            item.Name = key;
            // Declared inside the loop, so each handler keeps the key of its own item.
            var chosen = key;
            item.OnClick.Add(() => ChooseLanguage(chosen));
        }
        _languageBox!.Child<GButton>("btn").OnClick.Add(OpenLanguageList);
        HideLanguageList();
        // Fits the height to the rows, with one gap fewer than rows. Eight items 40 high with a
        // gap of 5 give 40 * 8 + 5 * 7 = 355 in one column, or 40 * 4 + 5 * 3 = 175 in two. A
        // column count of 0 is taken as 1.
        if (list.NumItems > 0)
            list.SetSize(list.Width, list.GetChildAt(0).Height * list.NumItems / Math.Max(1, list.ColumnCount) + list.LineGap * (list.NumItems / Math.Max(1, list.ColumnCount) - 1));
    }

    private void ChooseLanguage(string key)
    {
        ToggleLanguageList();
        // Must be set before Refresh, which looks up the label by this key.
        LanguageMgr.curLanguageKey = key;
        Refresh();
    }

    private void OpenLanguageList()
    {
        SideLinks.Track(() => TrackHelper.Send_Setting(2));
        ToggleLanguageList();
        var list = _languageList!;
        var current = LanguageMgr.curLanguageKey;
        // Stays 0 when no item matches the current language, so the first item is then marked and
        // scrolled to.
        var index = 0;
        for (var i = 0; i < list.NumItems; i++)
        {
            var item = (GComponent)list.GetChildAt(i);
            item.GetController("state")?.SetSelectedPage("off");
            if (item.Name == current)
                index = i;
        }
        if (list.NumItems == 0)
            return;
        list.ScrollToView(index);
        ((GComponent)list.GetChildAt(index)).GetController("state")?.SetSelectedPage("on");
    }

    private void ToggleLanguageList()
    {
        // Any page other than "no" turns to "no", so the same call opens a closed list and closes
        // an open one.
        var show = _languageBox!.GetController("show");
        show?.SetSelectedPage(show.SelectedPage == "no" ? "yes" : "no");
    }

    private void HideLanguageList() => _languageBox?.GetController("show")?.SetSelectedPage("no");

    /// <summary>The language label, and the two switches' pages after the audio and vibration switches.</summary>
    private void Refresh()
    {
        var current = LanguageMgr.curLanguageKey;
        // A current key outside Languages leaves the previous label standing, which is empty
        // before the first match.
        foreach (var (key, name) in Languages)
        {
            if (key == current)
                _languageStr = name;
        }
        _musicBtn!.GetController("state")?.SetSelectedPage(SAudioManager.instance.isMusicOpen ? "on" : "off");
        _shockBtn!.GetController("state")?.SetSelectedPage(SVibrationManager.instance.isVibrationOpen ? "on" : "off");
        Bind<GTextField>("languageBtn.btn.title").Text = _languageStr;
    }

    /// <summary>
    /// Handlers that stay in the dialog hide the language list themselves; those that close it
    /// leave that to the next OnEnter. Called once per built view, because it only adds handlers.
    /// </summary>
    private void BindButtons()
    {
        AddButtonClick("btnClose", Close);
        AddButtonClick(_shockBtn, () =>
        {
            SideLinks.Track(() => TrackHelper.Send_Setting(4));
            HideLanguageList();
            // The setter also writes the choice to the preferences and flushes them, so nothing
            // has to be saved on closing.
            SVibrationManager.instance.isVibrationOpen = !SVibrationManager.instance.isVibrationOpen;
            Refresh();
        });
        AddButtonClick(_musicBtn, () =>
        {
            SideLinks.Track(() => TrackHelper.Send_Setting(1));
            HideLanguageList();
            var audio = SAudioManager.instance;
            audio.isMusicOpen = !audio.isMusicOpen;
            // Copies the new music state instead of flipping sound separately, so the two end up
            // equal even if they differed: music on with sound off becomes both off.
            audio.isSoundOpen = audio.isMusicOpen;
            Refresh();
        });
        AddButtonClick(_privacyBtn, () =>
        {
            SideLinks.Track(() => TrackHelper.Send_Setting(5));
            HideLanguageList();
            // Track serves here as the check that the bridge is running; without it the click only
            // hides the list.
            SideLinks.Track(() => Sdk.Jump2PrivacyCenter(string.Empty));
        });
        AddButtonClick(_termBtn, () =>
        {
            SideLinks.Track(() => TrackHelper.Send_Setting(6));
            HideLanguageList();
            SideLinks.Track(() => Sdk.Jump2TermsUse(string.Empty));
        });
        AddButtonClick(_btnGameRules, () =>
        {
            SideLinks.Track(() => TrackHelper.Send_Payout());
            SDialogManager.instance.OpenDialog<GameRulesDialog>();
            Close();
        });
        AddButtonClick("how2Play", () =>
        {
            SDialogManager.instance.OpenDialog<GuidDialog>(GuidDialog.FirstPage, true);
            Close();
        });
        AddButtonClick("historyBtn", () =>
        {
            HistoryDialog.Show();
            Close();
        });
    }
}
