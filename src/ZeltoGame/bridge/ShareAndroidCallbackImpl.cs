/*
 * Receives the sharing module's reports through the Java proxy that ShareAndroidProxy creates.
 * Invoke picks a report method by name and argument types, that method stores its values under the
 * lock, and Deliver copies the fields and queues the listener call. The listener,
 * ShareMgr.OnShareCallback, changes its caches without a lock, so it has to run on the main
 * thread.
 */
using ZeltoGame.Bridge.Java;

namespace ZeltoGame.Bridge;

/// <summary>
/// The Java callback object the sharing module reports to, on its own threads: each report keeps its values and
/// queues one delivery, with a copy of all of them, to the main thread.
/// </summary>
public sealed class ShareAndroidCallbackImpl : IJavaProxyHandler
{
    private readonly ShareAction _shareAction;
    private readonly object _gate = new();
    private int _rewardType;
    private double _rewardVal;
    private int _animType;
    private bool _fissionSwitchOpen;
    private bool _crossSwitchOpen;
    private double _withdrawBalance;

    public ShareAndroidCallbackImpl(ShareAction shareAction)
    {
        _shareAction = shareAction;
    }

    public void ShowFissionRewardAnimation(int rewardType, double rewardVal)
    {
        // One lock covers both writes, so a copy cannot pair one report's type with another's
        // amount.
        lock (_gate)
        {
            _rewardType = rewardType;
            _rewardVal = rewardVal;
        }
        Deliver(ShareType.RewardAnim);
    }

    public void ShowIconAnimation(int animType)
    {
        lock (_gate)
            _animType = animType;
        Deliver(ShareType.IconAnim);
    }

    public void OnFissionSwitchStateChange(bool fissionSwitchOpen, bool crossSwitchOpen, double withdrawBalance)
    {
        lock (_gate)
        {
            _fissionSwitchOpen = fissionSwitchOpen;
            _crossSwitchOpen = crossSwitchOpen;
            _withdrawBalance = withdrawBalance;
        }
        Deliver(ShareType.StateChage);
    }

    public JavaValue Invoke(string method, JavaValue[] args)
    {
        switch (method)
        {
            // The Java method name is matched through nameof, so renaming the C# method would send
            // its reports to the default branch.
            case nameof(ShowFissionRewardAnimation) when args.Length == 2 && args[0].Type == JavaType.Int && args[1].Type == JavaType.Double:
                ShowFissionRewardAnimation(args[0].AsInt(), args[1].AsDouble());
                break;
            case nameof(ShowIconAnimation) when args.Length == 1 && args[0].Type == JavaType.Int:
                ShowIconAnimation(args[0].AsInt());
                break;
            case nameof(OnFissionSwitchStateChange) when args.Length == 3 && args[0].Type == JavaType.Boolean && args[1].Type == JavaType.Boolean && args[2].Type == JavaType.Double:
                OnFissionSwitchStateChange(args[0].AsBoolean(), args[1].AsBoolean(), args[2].AsDouble());
                break;
            // A known name with other argument types also ends here: ShowIconAnimation with a
            // Double is logged and dropped.
            default:
                SdkLog.LogError("裂变--unknown report from the sharing module: ", method, " with ", args.Length, " values");
                break;
        }
        return JavaValue.Void;
    }

    /// <summary>
    /// Fields of the other kinds go along as last stored, or 0 and false before that; kind tells
    /// which ones the report set.
    /// </summary>
    private void Deliver(ShareType kind)
    {
        int rewardType, animType;
        double rewardVal, balance;
        bool fission, cross;
        lock (_gate)
        {
            (rewardType, rewardVal, animType, fission, cross, balance) = (_rewardType, _rewardVal, _animType, _fissionSwitchOpen, _crossSwitchOpen, _withdrawBalance);
        }
        var action = _shareAction;
        // The lambda captures local copies, so a report arriving before the main thread runs it
        // cannot change its values.
        Loom.QueueOnMainThread(() => action(kind, rewardType, rewardVal, animType, fission, cross, balance));
    }
}
