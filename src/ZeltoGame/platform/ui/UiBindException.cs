namespace ZeltoGame.Platform.Ui;

/// <summary>Code asked for a child that its component lacks, or that is of another kind: which name, where, and who asked.</summary>
public sealed class UiBindException : Exception
{
    public UiBindException(string message)
        : base(message)
    {
    }

    /// <summary>The child at <paramref name="path"/> of <paramref name="owner"/> as a <typeparamref name="T"/>, else a failure naming both and <paramref name="asker"/>.</summary>
    public static T Require<T>(GComponent owner, string path, string asker) where T : GObject
    {
        var obj = owner.GetChildByPath(path);
        if (obj is T t)
            return t;
        var where = owner.ResourceUrl ?? owner.Name;
        throw new UiBindException(obj == null
            ? $"{asker}: no child '{path}' in {where}; add it to the component's package file."
            : $"{asker}: child '{path}' of {where} is a {obj.GetType().Name}, not a {typeof(T).Name}.");
    }
}
