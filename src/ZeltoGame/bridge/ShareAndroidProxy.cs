using ZeltoGame.Bridge.Java;

namespace ZeltoGame.Bridge;

/// <summary>
/// The sharing module's Java singleton, reached through the Java-call layer. A module that is missing or fails to
/// start leaves the handle empty, and every later call does nothing; a call that fails later is logged and dropped.
/// </summary>
public sealed class ShareAndroidProxy : IShare
{
    public const string SDK_MAIN_CLASS = "com.bridge.share.ShareMgr";
    public const string SDK_SHARE_CALLBACK_CLASS = "com.bridge.share.interf.IShareCallback";
    public const string InstanceField = "sInstance";

    private readonly IJavaRuntime _java;
    private IJavaObject? _handle;

    public ShareAndroidProxy(IJavaRuntime java)
    {
        _java = java;
    }

    /// <summary>True once the module's singleton was found and started.</summary>
    public bool HasModule => _handle != null;

    public void OnGameInit()
    {
        try
        {
            _handle = _java.FindClass(SDK_MAIN_CLASS).GetStatic(InstanceField, JavaType.Object).AsObject();
            _handle?.Call("OnGameInit", JavaType.Void);
        }
        catch (JavaException e)
        {
            SdkLog.Log("裂变--no sharing module: ", e.Message);
            _handle = null;
        }
    }

    public void CheckShare() => Call("CheckShare");

    public void EnterShare(int from) => Call("EnterShare", JavaValue.Of(from));

    public void SetShareAppSwitch(bool open) => Call("SetShareAppSwitch", JavaValue.Of(open));

    public void AddFissionAppListener(ShareAction action)
    {
        if (_handle == null)
            return;
        try
        {
            var callback = _java.CreateProxy(SDK_SHARE_CALLBACK_CLASS, new ShareAndroidCallbackImpl(action));
            _handle.Call("AddFissionAppListener", JavaType.Void, JavaValue.Of(callback));
        }
        catch (JavaException e)
        {
            SdkLog.LogError("裂变--AddFissionAppListener failed: ", e.Message);
        }
    }

    private void Call(string method, params JavaValue[] args)
    {
        if (_handle == null)
            return;
        try
        {
            _handle.Call(method, JavaType.Void, args);
        }
        catch (JavaException e)
        {
            SdkLog.LogError("裂变--", method, " failed: ", e.Message);
        }
    }
}
