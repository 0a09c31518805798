using System.Globalization;
using ZeltoGame.Ads;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Play;

/// <summary>
/// An offer of boosted spins for a rewarded ad, or for nothing while a free use is left. "CollectionBtn" (its
/// controller "videoEnd": "ad" or "free"; "touchable": "off" or "on") asks for the ad; only a successful ad, or a
/// free use, grants the boost and counts one use of the kind that paid for it. A failed ad grants and counts
/// nothing and gives the button back. While the boost still runs the offer shows how many boosted spins are left
/// ("TriggerTipText", page "true" of "trigger") and cannot be collected.
/// </summary>
public abstract class BoostOfferDialog : SDialog
{
    public const float TapInterval = 1f;

    private GButton? _collectionBtn;
    private Controller? _btnController;
    private bool _waitingForAd;

    // The answers given to the ads asked for, used again once their ad has answered.
    private readonly List<AdAnswer> _answers = new(1);

    public override string ContentPackage => OfferUi.Package;

    protected override bool KeepsView => true;

    /// <summary>The rewarded ad placement ("ji_1", "ji_2").</summary>
    public abstract string AdKey { get; }

    /// <summary>This opening grants the boost without an ad.</summary>
    public bool isFree { get; private set; }

    public bool CanCollect => _collectionBtn is { Enabled: true, Touchable: true };

    /// <summary>The boosted spins still left.</summary>
    protected abstract int BoostLeft { get; }

    /// <summary>Grants the boost: its count becomes the configured number of boosted spins.</summary>
    protected abstract void Grant();

    /// <summary>Sends the boost's success event; called once the boost is granted, never for a failed ad.</summary>
    protected abstract void Report();

    protected override void OnInit()
    {
        OfferUi.LoadPackages();
        base.OnInit();
        _collectionBtn = Bind<GButton>("CollectionBtn");
        _btnController = _collectionBtn.GetController("videoEnd");
        if (_btnController != null)
            _btnController.SelectedIndex = 0;
        Bind<GObject>("CloseBtn");
        Bind<GTextField>("TipText");
        Bind<GTextField>("TriggerTipText");
    }

    protected override void OnEnter()
    {
        _waitingForAd = false;
        var ads = AdSdkPresenter.Instance;
        var r = ads.GetValidAdCountResult(AdKey);
        isFree = r.validFreeCount > 0;
        if (Util.IsLog)
            Util.LogDebug(GetType().Name, "offered: " + AdKey + (isFree ? " (free)" : ""));
        if (isFree && _btnController != null)
            _btnController.SelectedIndex = 1;
        var trigger = contentPane!.GetController("trigger");
        if (BoostLeft > 0)
        {
            SetCollectable(false);
            trigger?.SetSelectedPage("true");
            Bind<GTextField>("TriggerTipText").SetVar("num", BoostLeft.ToString(CultureInfo.InvariantCulture)).FlushVars();
        }
        else
        {
            trigger?.SetSelectedPage("false");
            if (r.validAdCount <= 0)
                SetCollectable(false);
            else if (!isFree)
                ads.PreShow(AdKey);
        }
    }

    // The buttons stay bound with the kept view; their taps are spaced per opening.
    protected override void OnContentBuilt()
    {
        AddButtonClick(Bind<GButton>("CollectionBtn"), Collect, TapInterval);
        AddButtonClick("CloseBtn", CloseTap, TapInterval);
    }

    protected override void OnExit() => SPlayer.instance.RemoveAllListener(this);

    private void Collect()
    {
        if (!CanCollect || _waitingForAd)
            return;
        if (isFree)
        {
            Success();
            return;
        }
        SetCollectable(false);
        _waitingForAd = true;
        var answer = FreeAnswer();
        AdSdkPresenter.Instance.CheckShowReward(AdKey, answer.Watched, answer.Failed);
    }

    // An answer not waiting for its ad any more, tied to this opening; a new one only while every other still waits.
    private AdAnswer FreeAnswer()
    {
        AdAnswer? answer = null;
        for (var i = 0; i < _answers.Count && answer == null; i++)
        {
            if (!_answers[i].Waiting)
                answer = _answers[i];
        }
        if (answer == null)
            _answers.Add(answer = new AdAnswer(this));
        answer.Opening = Openings;
        answer.Waiting = true;
        return answer;
    }

    /// <summary>The ad was watched, or a free use was taken: the boost is granted and that one use counted.</summary>
    private void Success()
    {
        _waitingForAd = false;
        if (!isOpen)
            return;
        AdSdkPresenter.Instance.AddCount(AdKey, isFree ? UsedType.FREE : UsedType.AD, 1);
        Grant();
        // The success event follows the boost it reports: a failed ad grants nothing and reports nothing.
        Report();
        var screen = MainScreenActions.Current;
        screen?.UpdateADBtn();
        if (isFree)
        {
            GamePresenter.Instance.guidIndex++;
            AfterFreeUse(screen);
        }
        AfterSuccess(screen);
        Close();
    }

    /// <summary>After a free use has moved the tutorial on.</summary>
    protected virtual void AfterFreeUse(IMainScreenActions? screen) => screen?.CloseGuide();

    /// <summary>Last step of a success, before the offer closes.</summary>
    protected virtual void AfterSuccess(IMainScreenActions? screen)
    {
    }

    private void Failure()
    {
        _waitingForAd = false;
        if (isOpen)
            SetCollectable(true);
    }

    protected virtual void CloseTap()
    {
        MainScreenActions.Current?.UpdateADBtn();
        Close();
    }

    /// <summary>
    /// What the ad of one opening calls back. The offer is kept for its next opening: an answer to the ad of an
    /// earlier opening changes nothing, and an ad answers once.
    /// </summary>
    private sealed class AdAnswer
    {
        public AdAnswer(BoostOfferDialog offer)
        {
            Watched = () =>
            {
                if (Answered() && Opening == offer.Openings)
                    offer.Success();
            };
            Failed = () =>
            {
                if (Answered() && Opening == offer.Openings)
                    offer.Failure();
            };
        }

        public int Opening { get; set; }

        public bool Waiting { get; set; }

        public Action Watched { get; }

        public Action Failed { get; }

        private bool Answered()
        {
            if (!Waiting)
                return false;
            Waiting = false;
            return true;
        }
    }

    private void SetCollectable(bool on)
    {
        var btn = _collectionBtn!;
        btn.Enabled = on;
        btn.Touchable = on;
        btn.GetController("touchable")?.SetSelectedPage(on ? "on" : "off");
    }
}
