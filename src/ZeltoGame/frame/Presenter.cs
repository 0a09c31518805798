namespace ZeltoGame.Frame;

/// <summary>Presenter base with the single-instance accessor.</summary>
public abstract class Presenter<T> : SPresenter where T : SPresenter, new()
{
    /// <summary>The registered instance, looked up in the root's registry on every call (not cached).</summary>
    public static T Instance => SPlayer.instance.GetPresenter<T>();
}
