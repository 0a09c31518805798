using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Frame;

/// <summary>UI helpers that tie object creation to the language manager.</summary>
public static class SPellanExtend
{
    /// <summary>Creates the object at <paramref name="url"/>, adds it to <paramref name="parent"/> and binds its texts; null when the URL names nothing.</summary>
    public static GObject? AddChildWithURL_RegisterLanguage(this GComponent parent, string url)
    {
        var obj = UIPackage.CreateObjectFromURL(url);
        if (obj == null)
            return null;
        parent.AddChild(obj);
        if (obj is GComponent com)
            LanguageMgr.AddObserver(com);
        return obj;
    }
}
