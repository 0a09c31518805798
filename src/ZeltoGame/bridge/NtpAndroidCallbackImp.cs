using ZeltoGame.Bridge.Java;

namespace ZeltoGame.Bridge;

/// <summary>The SDK's network-time callback object; the action runs on the main thread.</summary>
public sealed class NtpAndroidCallbackImp : IJavaProxyHandler
{
    private readonly Action _action;

    public NtpAndroidCallbackImp(Action action)
    {
        _action = action;
    }

    /// <summary>SDK thread: network time is now available.</summary>
    public void OnNtpGet() => Loom.QueueOnMainThread(_action);

    public JavaValue Invoke(string method, JavaValue[] args)
    {
        if (method == "OnNtpGet")
            OnNtpGet();
        return JavaValue.Void;
    }
}
