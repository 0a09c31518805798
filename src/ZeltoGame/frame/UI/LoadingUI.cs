using System.Globalization;
using ZeltoGame.Ads;
using ZeltoGame.Bridge;
using ZeltoGame.Config;
using ZeltoGame.Dialogs;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Engine.Scenes;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Platform.Tween;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Frame.UI;

/// <summary>
/// The first screen ("ui://loading/LoadingUI"): wakes the application root, plays the music, loads the main scene
/// in the background with its activation held, and shows the progress bar for a minimum time (15 s on the very first
/// start, 3 s later, cut to 3 s more once the SDK is ready). A first start asks for consent to the privacy policy and
/// the terms of use; once the time is up and consent is given, the main scene is let in (after the "fl_0" ad from
/// the second start on).
/// </summary>
public sealed class LoadingUI : SScreen
{
    public const string Tag = "LoadingScene";

    /// <summary>Starts so far, this one included once counted.</summary>
    public const string EnterGameCountKey = "start_page_enterGameCount";

    /// <summary>1 once the player has passed the screen with consent given.</summary>
    public const string EnterAgreeKey = "start_page_enterAgree";

    /// <summary>The open ad shown before the main scene from the second start on.</summary>
    public const string OpenAdKey = "fl_0";

    public const int FirstStartSeconds = 15;

    public const int LaterStartSeconds = 3;

    /// <summary>The seconds the bar gets once the SDK is ready.</summary>
    public const int SdkReadySeconds = 3;

    private const string CheckSkipLoadingKey = "CheckSkipLoading";

    // The pages of the five prizes on the artwork: money and physical prizes on, money only, neither.
    private static readonly string[] Normal = { "cash", "gold", "real1", "cash", "real2" };
    private static readonly string[] RealClose = { "cash", "gold", "cash", "cash", "gold" };
    private static readonly string[] FunClose = { "gold", "gold", "gold", "gold", "gold" };

    private readonly STimer _timer = new();
    private GProgressBar? _progress;
    private GButton? _agreeBtn;
    private GComponent? _textBtnNode;
    private bool _hasSwitchScene;
    private bool _hasFinishProgress;
    private bool _hasSDKLoadingReady;
    private int _timeNeedForLoad = 1;
    private int _enterGameCount;
    private int _timeRunFromStart;
    private bool _needAgree = true;
    private bool _agreeTicked = true;
    private readonly int _checkInterval = 2;
    private SceneLoadOperation? _load;
    private bool _isLoadSceneFinish;
    private bool _allowSwitchScene;
    private bool _switchSceneFinish;
    private float _startLoadTime;

    public LoadingUI()
        : base("loading", nameof(LoadingUI))
    {
    }

    /// <summary>The minimum seconds on the screen as they stand now.</summary>
    public int TimeNeedForLoad => _timeNeedForLoad;

    /// <summary>Whole seconds counted since the screen started.</summary>
    public int TimeRunFromStart => _timeRunFromStart;

    /// <summary>This start's number (1 on the very first).</summary>
    public int EnterGameCount => _enterGameCount;

    public bool AgreeTicked => _agreeTicked;

    /// <summary>The switch to the main scene is allowed (time up, consent given).</summary>
    public bool AllowSwitchScene => _allowSwitchScene;

    /// <summary>The main scene was let in.</summary>
    public bool SwitchSceneFinish => _switchSceneFinish;

    /// <summary>The background load of the main scene; null during the first 0.2 s.</summary>
    public SceneLoadOperation? Load => _load;

    private static IPreferences Prefs => SDataManager.instance.Preferences;

    protected override void OnOpen()
    {
        // Wake: the root and every presenter start here; the music begins.
        SPlayer.instance.CheckInit();
        SAudioManager.instance.PlayMusic(GameConst.AUDIO_BG_MUSIC);

        _timer.SetTimer(0.2f, LoadMainResource, null, 1);
        var title = Bind<GTextField>("gText");
        title.SetVar("AppName", Sdk.GetAppName());
        title.FlushVars();
        _textBtnNode = Bind<GComponent>("mTextBtnNode");
        _agreeBtn = Bind<GButton>("mTextBtnNode.m_btn");
        _progress = Bind<GProgressBar>("m_proBar");
        _progress.Value = 0;

        TrackHelper.Send_Load();
        var game = GamePresenter.Instance;
        game.DailyOpenTimes += 1;
        TrackHelper.Send_GameStart(game.DailyOpenTimes);

        var prefs = Prefs;
        _enterGameCount = prefs.GetInt(EnterGameCountKey, 0) + 1;
        prefs.SetInt(EnterGameCountKey, _enterGameCount);
        prefs.Flush();
        if (_enterGameCount > 1)
            AdSdkPresenter.Instance.PreShow(OpenAdKey);

        _needAgree = !AppPlatform.IsIos;
        View.GetController("platform")?.SetSelectedPage(AppPlatform.IsIos ? "ios" : "android");
        View.GetController("isFirstOpen")?.SetSelectedPage(_enterGameCount == 1 ? "yes" : "no");

        _timeNeedForLoad = _enterGameCount == 1 ? FirstStartSeconds : LaterStartSeconds;
        Util.LogDebug(Tag, "m_loadTime = " + _timeNeedForLoad);
        ShowBarAction(_timeNeedForLoad);

        var agreed = prefs.GetInt(EnterAgreeKey, 0) == 1;
        if (agreed)
            HideAgreeGroup();
        else
            Scope.On(_agreeBtn.OnClick, OnAgreeClick);
        _textBtnNode.GetController("tab")?.SetSelectedPage(agreed ? "yes" : "no");

        OnClick("mTextBtnNode.policyBtn", () => Sdk.Jump2PrivacyCenter(""));
        OnClick("mTextBtnNode.useBtn", () => Sdk.Jump2TermsUse(""));

        _timer.SetTimer(1f, CheckSkipLoading, CheckSkipLoadingKey, 0);
        CoreDataPresenter.Instance.listener.OnAbUpdate(this, ApplyArtworkPages);
        ApplyArtworkPages();
        StartPrizesFloating();
    }

    protected override void OnUpdate(float dt)
    {
        _timer.Update(dt);
        if (_load != null && !_isLoadSceneFinish && _load.Progress >= 0.9f)
        {
            _isLoadSceneFinish = true;
            Util.LogDebug(Tag, "GetItemAsset->finish:" + (EngineTime.RealtimeSinceStartup - _startLoadTime).ToString("0.###", CultureInfo.InvariantCulture));
        }
        if (_allowSwitchScene && _isLoadSceneFinish && !_switchSceneFinish)
        {
            if (_enterGameCount > 1)
                AdSdkPresenter.Instance.CheckShowFull(OpenAdKey);
            if (_progress != null)
            {
                TweenEngine.Instance.Kill(_progress);
                _progress.Value = 100;
            }
            _switchSceneFinish = true;
            _load!.AllowSceneActivation = true;
        }
    }

    protected override void OnClose() => _timer.Clear();

    /// <summary>Glides the bar from where it stands to 99 over <paramref name="seconds"/>; its end counts as the bar finished.</summary>
    private void ShowBarAction(float seconds)
    {
        _hasFinishProgress = false;
        _progress?.TweenValue(99, seconds).SetEase(Ease.QuadOut).OnComplete(() => _hasFinishProgress = true);
    }

    private void LoadMainResource()
    {
        Util.LogDebug(Tag, "GetItemAsset->LoadMainResource");
        _startLoadTime = EngineTime.RealtimeSinceStartup;
        _load = SceneManager.Instance.LoadSceneAsync(GameScenes.Main);
        _load.AllowSceneActivation = false;
    }

    private void CheckSkipLoading()
    {
        _timeRunFromStart += 1;
        if (!_hasSDKLoadingReady && Sdk.IsSdkReady())
        {
            _hasSDKLoadingReady = true;
            if (_timeNeedForLoad - _timeRunFromStart > SdkReadySeconds)
            {
                _timeNeedForLoad = _timeRunFromStart + SdkReadySeconds;
                Util.LogDebug(Tag, "CheckSkipLoading m_loadTime = " + _timeNeedForLoad);
                ShowBarAction(SdkReadySeconds);
            }
        }
        if (_checkInterval == 0 || _timeRunFromStart % _checkInterval == 0)
            CheckFinishLoading();
    }

    /// <summary>Lets the main scene in once the time is up and consent is given; asks for consent when the box is unticked.</summary>
    private void CheckFinishLoading()
    {
        if (_hasSwitchScene)
        {
            Util.LogDebug(Tag, "scene switched");
            return;
        }
        if (!_hasFinishProgress && _timeRunFromStart < _timeNeedForLoad)
        {
            Util.LogDebug(Tag, "wait", _timeRunFromStart, _timeNeedForLoad);
            return;
        }
        if (!_needAgree || _agreeTicked)
        {
            _hasSwitchScene = true;
            var prefs = Prefs;
            prefs.SetInt(EnterAgreeKey, 1);
            prefs.Flush();
            _allowSwitchScene = true;
            Util.LogDebug(Tag, "enter game", _timeRunFromStart);
            return;
        }
        var dialogs = SDialogManager.instance;
        if (dialogs.HasDialog<LoadingPrivacyDialog>())
        {
            Util.LogDebug(Tag, "privacy dialog showing");
            return;
        }
        Util.LogDebug(Tag, "open privacy dialog", _timeRunFromStart);
        var dialog = dialogs.OpenDialog<LoadingPrivacyDialog>();
        dialog.onCancelEnter = () =>
        {
            if (AppPlatform.IsAndroid)
                SceneManager.Instance.Quit();
        };
        dialog.onConfirmEnter = () =>
        {
            _agreeBtn?.GetController("state")?.SetSelectedPage("ok");
            _agreeTicked = true;
            var prefs = Prefs;
            prefs.SetInt(EnterAgreeKey, 1);
            prefs.Flush();
            HideAgreeGroup();
            CheckFinishLoading();
        };
    }

    private void OnAgreeClick()
    {
        if (_agreeTicked)
        {
            _agreeTicked = false;
            _agreeBtn?.GetController("state")?.SetSelectedPage("no");
            return;
        }
        _agreeTicked = true;
        _agreeBtn?.GetController("state")?.SetSelectedPage("ok");
        HideAgreeGroup();
        CheckFinishLoading();
    }

    private void HideAgreeGroup()
    {
        _textBtnNode?.GetController("tab")?.SetSelectedPage("yes");
        if (_agreeBtn != null)
            _agreeBtn.Visible = false;
    }

    /// <summary>The prizes bob gently, each a little later than the one before.</summary>
    private void StartPrizesFloating()
    {
        for (var i = 1; i <= 5; i++)
        {
            var item = View.GetChildByPath("bg.bag.item" + i.ToString(CultureInfo.InvariantCulture)) as GComponent;
            item?.GetTransition("float")?.Play(null, -1, i * 0.3f);
        }
    }

    /// <summary>The five prizes of the artwork follow the money and physical-prize switches.</summary>
    private void ApplyArtworkPages()
    {
        var ab = CoreDataPresenter.GameAbData;
        var pages = !ab.openMoney ? FunClose : ab.IsRealOpen ? Normal : RealClose;
        for (var i = 0; i < pages.Length; i++)
        {
            var item = View.GetChildByPath("bg.bag.item" + (i + 1).ToString(CultureInfo.InvariantCulture)) as GComponent;
            item?.GetController("show")?.SetSelectedPage(pages[i]);
        }
        (View.GetChild("bg") as GComponent)?.GetController("state")?.SetSelectedPage(ab.openMoney ? "on" : "off");
    }
}
