using ZeltoGame.Bridge.Java;

namespace ZeltoGame.Bridge;

/// <summary>
/// The one SDK ad callback object of a position. The SDK calls it on its own threads; it only checks the
/// position, writes a debug line and queues the matching step on the main thread, carrying the report's kind.
/// </summary>
public sealed class AdAndroidCallbackImp : IJavaProxyHandler
{
    public AdAndroidCallbackImp(int position)
    {
        Position = position;
    }

    /// <summary>Runs on close (interstitial) or on reward (rewarded ad).</summary>
    public Action? Action { get; set; }

    /// <summary>Runs when a rewarded ad fails.</summary>
    public Action? FailAction { get; set; }

    /// <summary>The current call on this position is a rewarded ad.</summary>
    public bool IsReward { get; set; }

    public int Position { get; }

    private volatile int _adType;

    /// <summary>The kind of the last report.</summary>
    public AdType adType => (AdType)_adType;

    public void OnRewarded(int position)
    {
        if (position != Position)
            return;
        SdkLog.Log("--OnRewarded,", position);
        Report(AdType.AdReward);
    }

    public void OnAdClosed(int position) => Report(position, "--OnAdClosed,", AdType.AdClose);

    public void OnAdFail(int position) => Report(position, "--OnAdFail,", AdType.AdFail);

    public void OnAdClick(int position) => Report(position, "--OnAdClick,", AdType.AdClick);

    public void OnAdShow(int position) => Report(position, "--OnAdShow,", AdType.AdShow);

    public JavaValue Invoke(string method, JavaValue[] args)
    {
        var position = args.Length == 1 && args[0].Type == JavaType.Int ? args[0].AsInt() : int.MinValue;
        switch (method)
        {
            case "OnRewarded":
                OnRewarded(position);
                break;
            case "OnAdClosed":
                OnAdClosed(position);
                break;
            case "OnAdFail":
                OnAdFail(position);
                break;
            case "OnAdClick":
                OnAdClick(position);
                break;
            case "OnAdShow":
                OnAdShow(position);
                break;
        }
        return JavaValue.Void;
    }

    private void Report(int position, string line, AdType type)
    {
        if (position != Position)
            return;
        SdkLog.Log(line, position, "--thread:", Environment.CurrentManagedThreadId);
        Report(type);
    }

    private void Report(AdType type)
    {
        _adType = (int)type;
        Loom.QueueOnMainThread(() => Deliver(type));
    }

    /// <summary>The main-thread step of one report.</summary>
    private void Deliver(AdType type)
    {
        switch (type)
        {
            case AdType.AdReward:
                if (IsReward)
                    Action?.Invoke();
                break;
            case AdType.AdClose:
                if (!IsReward)
                    Action?.Invoke();
                Action = null;
                FailAction = null;
                break;
            case AdType.AdFail:
                FailAction?.Invoke();
                break;
        }
        Mgr.Instance.PostAdListener(Position, type);
    }
}
