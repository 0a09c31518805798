using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Frame;

/// <summary>
/// A full screen: one component of a UI package spread over the screen root, under every dialog. <see cref="Open"/>
/// loads the package (with the packages it depends on), sizes and ties the view to the screen root, binds its texts
/// (keys "<see cref="TextPrefix"/>.child.path"), then calls <see cref="OnOpen"/>; <see cref="OnUpdate"/> runs on
/// every frame step while it is open; <see cref="Close"/> calls <see cref="OnClose"/>, undoes everything made
/// through <see cref="Scope"/> and destroys the view. Subclasses bind their children by name with
/// <see cref="Bind{T}"/>, which fails at once naming what is missing.
/// </summary>
public abstract class SScreen : IDisposable
{
    private GComponent? _view;

    /// <param name="package">The package of the screen's component ("gallery").</param>
    /// <param name="resource">The component ("GalleryScreen").</param>
    protected SScreen(string package, string resource)
    {
        Package = package;
        Resource = resource;
    }

    public string Package { get; }

    public string Resource { get; }

    /// <summary>"ui://package/resource".</summary>
    public string Url => "ui://" + Package + "/" + Resource;

    /// <summary>The prefix of the screen's text keys; the class name unless a screen says otherwise.</summary>
    public virtual string TextPrefix => GetType().Name;

    /// <summary>The screen's component; only while open.</summary>
    public GComponent View => _view ?? throw new InvalidOperationException($"{GetType().Name} is not open: call {nameof(Open)} first.");

    public bool IsOpen => _view is { IsDisposed: false };

    /// <summary>What the screen subscribed to; undone by <see cref="Close"/>.</summary>
    protected SScope Scope { get; } = new();

    /// <summary>Builds the view and shows it as the screen root's first child. Does nothing when open.</summary>
    public void Open()
    {
        if (IsOpen)
            return;
        UIPackage.AddPackage(Package);
        var view = UIPackage.CreateObjectFromURL(Url) as GComponent
            ?? throw new UiBindException($"{GetType().Name}: {Url} is no component; add {Resource}.json to assets/ui/{Package}.");
        _view = view;
        var root = GRoot.inst;
        view.Name = TextPrefix;
        view.SetSize(root.Width, root.Height);
        view.AddRelation(root, RelationType.Size);
        root.AddChildAt(view, 0);
        LanguageMgr.AddObserver(view);
        Scope.EachFrame(Tick);
        Scope.Listens(this);
        try
        {
            OnOpen();
        }
        catch
        {
            Close();
            throw;
        }
    }

    /// <summary>Ends the screen: <see cref="OnClose"/>, every subscription of <see cref="Scope"/> undone, the view destroyed.</summary>
    public void Close()
    {
        if (_view == null)
            return;
        var view = _view;
        try
        {
            OnClose();
        }
        finally
        {
            Scope.Dispose();
            _view = null;
            if (!view.IsDisposed)
                view.Dispose();
        }
    }

    public void Dispose() => Close();

    /// <summary>Binds the children and fills the view; called once by <see cref="Open"/>.</summary>
    protected virtual void OnOpen()
    {
    }

    /// <summary>Per frame while open, with the scaled frame time.</summary>
    protected virtual void OnUpdate(float dt)
    {
    }

    /// <summary>Called by <see cref="Close"/> before the subscriptions are undone.</summary>
    protected virtual void OnClose()
    {
    }

    /// <summary>The child at the dotted <paramref name="path"/> as a <typeparamref name="T"/>; a missing or wrong child fails naming it.</summary>
    protected T Bind<T>(string path) where T : GObject => UiBindException.Require<T>(View, path, GetType().Name);

    /// <summary>Binds <paramref name="action"/> to clicks on the child at <paramref name="path"/> for as long as the screen is open.</summary>
    protected GObject OnClick(string path, Action action)
    {
        var obj = Bind<GObject>(path);
        Scope.On(obj.OnClick, action);
        return obj;
    }

    private void Tick()
    {
        if (IsOpen)
            OnUpdate(EngineTime.DeltaTime);
    }
}
