using ZeltoGame.Bridge.Java;

namespace ZeltoGame.Bridge;

/// <summary>The SDK's A/B callback object for one name; reports reach the name's listeners on the main thread.</summary>
public sealed class AbAndroidCallbackImp : IJavaProxyHandler
{
    private readonly string _abName;
    private volatile bool _isCache;

    public AbAndroidCallbackImp(string abName)
    {
        _abName = abName;
    }

    /// <summary>The last reported cache flag.</summary>
    public bool isCache => _isCache;

    /// <summary>SDK thread: content for <paramref name="abName"/> is available; another name does nothing.</summary>
    public void OnAbSuccess(string? abName, bool isCache)
    {
        if (abName != _abName)
            return;
        _isCache = isCache;
        var name = _abName;
        Loom.QueueOnMainThread(() => Mgr.Instance.PostAbListener(name, isCache));
    }

    public JavaValue Invoke(string method, JavaValue[] args)
    {
        if (method == "OnAbSuccess" && args.Length == 2 && args[0].Type == JavaType.String && args[1].Type == JavaType.Boolean)
            OnAbSuccess(args[0].AsString(), args[1].AsBoolean());
        return JavaValue.Void;
    }
}
