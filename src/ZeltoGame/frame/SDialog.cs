using System.Globalization;
using System.Runtime.CompilerServices;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Tween;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Frame;

/// <summary>
/// A modal window: one component of a UI package (the content) shown over a darkening layer with a pop-in, torn down
/// with a pop-out. Dialogs are opened only through <see cref="SDialogManager.OpenDialog{T}"/>, a fresh object at each
/// opening unless the dialog keeps its view (<see cref="KeepsView"/>), and a dialog that does not is never reopened
/// once closed. A dialog names its content with <see cref="ContentPackage"/> and
/// <see cref="ContentResource"/> (or builds it itself in <see cref="OnInit"/>), fills it in <see cref="OnEnter"/>,
/// binds buttons in <see cref="InitTouchListener"/> and lets go in <see cref="OnExit"/>; every hook may be left out.
/// Its texts are the language table's keys "<see cref="TextPrefix"/>.child.path". Subscriptions made through
/// <see cref="Scope"/> end when the dialog leaves the screen. A dialog that takes arguments derives from
/// <see cref="SDialog{TArgs}"/>.
/// </summary>
public abstract class SDialog : GComponent
{
    /// <summary>How the dialog is placed on the screen root.</summary>
    public enum FixMode
    {
        /// <summary>Keeps the content's size and stays centred on the screen root.</summary>
        Center = 0,

        /// <summary>Takes the screen root's size and follows it.</summary>
        Full = 1,
    }

    /// <summary>The fade of the modal layer in and out, in seconds.</summary>
    public const float ModalFadeTime = 0.2f;

    private GComponent? _contentPane;
    private GGraph? _modalLayer;
    private bool _isRemovePlayerListener;
    private UiEvent? _onClose;
    private SNameTree? _names;
    private Dictionary<int, float>? _lastButtonClickTimes;
    private bool _exitBound;
    private ViewSnapshot? _built;
    private GRoot? _builtOn;
    private LanguageMgr? _builtLanguage;
    private Action? _close;
    private Func<float>? _getAlpha;
    private Action<float>? _setAlpha;
    private Func<System.Numerics.Vector2>? _getScale;
    private Action<System.Numerics.Vector2>? _setScale;
    private Action? _showFinished;
    private Action? _closeFinished;
    private Action? _removedFromScreen;
    private Action? _touchModal;
    private Action? _layerGone;
    private Func<float>? _getLayerAlpha;
    private Action<float>? _setLayerAlpha;
    private GGraph? _fadingLayer;
    private GGraph? _spareLayer;

    /// <summary>The content built by <see cref="SetContentWith"/>; null before.</summary>
    public GComponent? contentPane => _contentPane;

    /// <summary>True from <see cref="Open"/> until <see cref="Close"/>.</summary>
    public bool isOpen { get; private set; }

    /// <summary>Fired by <see cref="Close"/>, after <see cref="OnClose"/>.</summary>
    public UiEvent onClose => _onClose ??= new UiEvent();

    /// <summary>Cached child lookup over the content; empty once the dialog is closed.</summary>
    public SNameTree names => _names ??= new SNameTree(_contentPane);

    /// <summary>The darkening layer while the dialog is shown; null otherwise.</summary>
    public GGraph? modalLayer => _modalLayer;

    /// <summary>True: the content plays its own entrance, and the dialog only waits 0.6 s before taking touches.</summary>
    public virtual bool useContentAnimation => false;

    /// <summary>How dark the modal layer gets; 0 still blocks the touches under the dialog.</summary>
    public virtual float modalLayerAlpha => 0.8f;

    /// <summary>The package of the content <see cref="OnInit"/> builds; null: the dialog builds its content itself.</summary>
    public virtual string? ContentPackage => null;

    /// <summary>The component of <see cref="ContentPackage"/> shown as the content.</summary>
    public virtual string? ContentResource => null;

    /// <summary>How the content is placed: centred (the default) or over the whole screen.</summary>
    public virtual FixMode ContentFix => FixMode.Center;

    /// <summary>The prefix of the content's text keys and the content's name; the class name unless the dialog says otherwise.</summary>
    public virtual string TextPrefix => GetType().Name;

    /// <summary>
    /// True: once the dialog has left the screen its view (the dialog and its content) is put back as it was built
    /// and kept by the manager, and the next opening of the class shows that same object again: every hook runs as at
    /// a first opening, <see cref="SetContentWith"/> gives the content back as built instead of building it, and the
    /// handlers, tweens and objects the last opening added to the view are gone. A dialog that says so sets up
    /// everything it shows in its hooks, and lets nothing of an opening act on it once it has closed: a callback that
    /// may come later checks the opening it belongs to (<see cref="Openings"/>). Such a dialog may also be built
    /// ahead, off the screen (<see cref="SDialogManager.BuildAhead{T}"/>): its first opening is then a showing again.
    /// </summary>
    protected virtual bool KeepsView => false;

    /// <summary>How many times this object has been opened; a kept dialog's callbacks compare it with their own opening's.</summary>
    protected int Openings { get; private set; }

    /// <summary>The type of the one argument the dialog is opened with; null: it takes none.</summary>
    public virtual Type? ArgsType => null;

    /// <summary>What the dialog subscribed to; undone when it has left the screen.</summary>
    protected SScope Scope { get; } = new();

    /// <summary>Takes the opening arguments; called by <see cref="Open"/> before <see cref="OnInit"/> when there are any.</summary>
    protected virtual void InitData(object[] args)
    {
    }

    /// <summary>Builds the content: by default <see cref="ContentResource"/> of <see cref="ContentPackage"/> with <see cref="SetContentWith"/>.</summary>
    protected virtual void OnInit()
    {
        if (ContentPackage != null && ContentResource != null)
            SetContentWith(ContentPackage, ContentResource, ContentFix);
    }

    /// <summary>Fills the content; called right after the show animation starts.</summary>
    protected virtual void OnEnter()
    {
    }

    /// <summary>Called once the dialog has left the screen, about 0.2 s after <see cref="Close"/>.</summary>
    protected virtual void OnExit()
    {
    }

    /// <summary>Binds the content's buttons; the last step of <see cref="Open"/>.</summary>
    protected virtual void InitTouchListener()
    {
    }

    /// <summary>
    /// Binds what lasts as long as the content: called once, as soon as <see cref="SetContentWith"/> has built it and
    /// before a dialog that keeps its view records it, so the handlers bound here are part of the view as built and
    /// stay bound over all its openings (those bound in <see cref="InitTouchListener"/> are bound again at each).
    /// </summary>
    protected virtual void OnContentBuilt()
    {
    }

    /// <summary>
    /// Makes ahead what the dialog's showings take as they play (pooled effects, list items and what drives them), for
    /// a dialog built ahead: called once its view is put back as built, and the view is put back again afterwards.
    /// </summary>
    protected virtual void ReserveAhead()
    {
    }

    /// <summary>The child at the dotted <paramref name="path"/> of the content; a missing or wrong child fails naming it.</summary>
    protected T Bind<T>(string path) where T : GObject =>
        UiBindException.Require<T>(_contentPane ?? throw new InvalidOperationException($"{GetType().Name} has no content yet: set it in {nameof(OnInit)}."), path, GetType().Name);

    /// <summary>Called by <see cref="Close"/> before the hide animation.</summary>
    protected virtual void OnClose()
    {
    }

    /// <summary>Called when a touch ends on the modal layer (outside the dialog).</summary>
    protected virtual void OnTouchModalLayer()
    {
    }

    /// <summary>
    /// Builds the content from resource <paramref name="resName"/> of package <paramref name="pkgName"/> (loaded from
    /// "pellan/" + name when it is not, with its dependencies), names it <see cref="TextPrefix"/> (the prefix of its text keys), binds the
    /// close buttons "frame.closeButton" and "closeButton", places the dialog and registers the content for
    /// localisation.
    /// </summary>
    protected void SetContentWith(string pkgName, string resName, FixMode fixMode)
    {
        if (UIPackage.GetByName(pkgName) == null)
            UIPackage.AddPackage("pellan/" + pkgName);
        if (_contentPane != null && _built != null && _builtOn == GRoot.inst
            && ReferenceEquals(_contentPane.PackageItem, UIPackage.GetByName(pkgName)?.GetItem(resName)))
        {
            // The kept view is as it was built; only the screen root may have changed since. Its texts were bound
            // when it was built and bound again as it joined the screen: they only need the current language.
            Place(fixMode);
            names.owner = _contentPane;
            if (ReferenceEquals(_builtLanguage, LanguageMgr.Instance))
                LanguageMgr.Instance.RefreshText();
            else
                LanguageMgr.AddObserver(_contentPane);
            return;
        }
        _built = null;
        if (_contentPane != null)
        {
            RemoveChild(_contentPane, true);
            _contentPane = null;
        }
        var content = UIPackage.CreateObject(pkgName, resName) as GComponent
            ?? throw new InvalidOperationException($"{GetType().Name}: '{resName}' of package '{pkgName}' is not a component; check the package file.");
        _contentPane = content;
        content.Name = TextPrefix;
        SetSize(content.Width, content.Height);
        AddChild(content);
        content.AddRelation(this, RelationType.Size);

        Touchable = false;
        Focusable = false;

        _close ??= Close;
        if (content.TryGetChild("frame") is GComponent frame && frame.TryGetChild("closeButton") is { } frameClose)
            frameClose.OnClick.Add(_close);
        if (content.TryGetChild("closeButton") is { } close)
            close.OnClick.Add(_close);

        content.Opaque = false;
        names.owner = content;

        Place(fixMode);
        LanguageMgr.AddObserver(content);
        OnContentBuilt();
        if (KeepsView)
        {
            _built = ViewSnapshot.Take(this);
            _builtOn = GRoot.inst;
            _builtLanguage = LanguageMgr.Instance;
        }
    }

    private void Place(FixMode fixMode)
    {
        var root = GRoot.inst;
        if (fixMode == FixMode.Full)
        {
            SetXY(0, 0);
            SetSize(root.Width, root.Height);
            AddRelation(root, RelationType.Size);
        }
        else
        {
            Center(root, keepCentred: true);
        }
        SetPivot(0.5f, 0.5f);
    }

    /// <summary>
    /// Shows the dialog: modal layer, the dialog as the screen root's last child, the manager told (the root's running
    /// flag drops), then <see cref="OnInit"/>, the show animation, <see cref="OnEnter"/> and
    /// <see cref="InitTouchListener"/>, all before it returns. Does nothing for an open dialog.
    /// </summary>
    internal void Open(object[]? args)
    {
        if (isOpen)
            return;
        isOpen = true;
        Openings++;
        BindExit();
        // A kept dialog shown again starts as a new one would.
        _isRemovePlayerListener = false;
        _onClose?.Clear();
        _lastButtonClickTimes?.Clear();
        Scope.Restart();
        if (args is { Length: > 0 })
            InitData(args);
        ShowModelLayer();
        GRoot.inst.AddChild(this);
        Opaque = false;
        SDialogManager.instance.OnDialogOpen(this);
        OnInit();
        DoShowAnimation();
        OnEnter();
        InitTouchListener();
    }

    // The dialog's own handler for leaving the screen, bound once and before its view is recorded, so a kept view
    // put back keeps it.
    private void BindExit()
    {
        if (_exitBound)
            return;
        _exitBound = true;
        OnRemovedFromStage.Add(_removedFromScreen ??= OnRemovedFromScreen);
    }

    /// <summary>
    /// Builds the view of a dialog that keeps it without showing it, so that its first opening finds it as a kept
    /// one: the content is built and filled as <see cref="Open"/> would (<see cref="OnInit"/>), then put back as
    /// built; the pop-in's setters and a modal layer are made too, and what its showings take as they play
    /// (<see cref="ReserveAhead"/>). Its texts are bound again when it joins the screen,
    /// as a kept view's are, so it opens in the language of that moment. False, with the dialog unusable, when it
    /// does not keep its view, is open or was built already, or its view cannot be put back.
    /// </summary>
    internal bool BuildAhead()
    {
        if (!KeepsView || isOpen || _built != null || Openings > 0)
            return false;
        BindExit();
        // As at an opening, where the dialog is on the screen root by now.
        Opaque = false;
        OnInit();
        if (_built == null || _contentPane == null || !_built.Restore())
            return false;
        ReserveAhead();
        if (!_built.Restore())
            return false;
        LanguageMgr.Instance.Release(_contentPane);
        BindAnimationSetters();
        _showFinished ??= OnShowAnimationFinish;
        _closeFinished ??= OnCloseAnimationFinish;
        BindLayerFade();
        if (_spareLayer == null)
        {
            // Tied to the screen root and untied once, so the tie its first showing makes takes no new room.
            var layer = NewModalLayer();
            layer.AddRelation(GRoot.inst, RelationType.Size);
            layer.RemoveRelation(GRoot.inst, RelationType.Size);
            _spareLayer = layer;
        }
        return true;
    }

    /// <summary>
    /// Hides the dialog: unregistered at once (the running flag comes back when no dialog is left), <see cref="OnClose"/>
    /// and <see cref="onClose"/>, the hide animation, no more touches, the modal layer fading out. The dialog is
    /// destroyed when the animation ends, and <see cref="OnExit"/> follows.
    /// </summary>
    public void Close()
    {
        if (!isOpen)
            return;
        isOpen = false;
        SDialogManager.instance.OnDialogClose(this);
        OnClose();
        if (_onClose != null && !_onClose.IsEmpty)
            InvokeOnClose();
        DoHideAnimation();
        Touchable = false;
        WalkDescendants(static o => o.Touchable = false);
        RemoveModalLayer();
        _names?.Drop();
        RemovePlayerListener();
    }

    private void InvokeOnClose()
    {
        var ctx = EventContext.Get();
        ctx.Sender = this;
        ctx.Initiator = this;
        _onClose!.Invoke(ctx);
        EventContext.Return(ctx);
    }

    private void OnRemovedFromScreen()
    {
        RemovePlayerListener();
        RemoveModalLayer();
        Scope.Dispose();
        OnExit();
    }

    /// <summary>
    /// Takes a dialog whose opening failed off the screen at once: no animation, the modal layer and the dialog
    /// destroyed, its subscriptions undone. The manager has already forgotten it.
    /// </summary>
    internal void Abandon()
    {
        isOpen = false;
        TweenEngine.Instance.Kill(this);
        var layer = _modalLayer;
        _modalLayer = null;
        if (layer != null)
        {
            TweenEngine.Instance.Kill(layer);
            layer.Dispose();
        }
        RemovePlayerListener();
        Scope.Dispose();
        if (!IsDisposed)
            Dispose();
    }

    private void RemovePlayerListener()
    {
        if (_isRemovePlayerListener)
            return;
        _isRemovePlayerListener = true;
        SPlayer.instance.RemoveAllListener(this);
    }

    /// <summary>
    /// Pop-in on the tween engine (free tweens: they run while the dialog holds the game). Default: from scale 0.7 and
    /// alpha 0, a 0.4 s fade in and a 0.4 s bounce to scale 1, then <see cref="OnShowAnimationFinish"/>.
    /// </summary>
    protected virtual void DoShowAnimation()
    {
        var engine = TweenEngine.Instance;
        BindAnimationSetters();
        _showFinished ??= OnShowAnimationFinish;
        if (useContentAnimation)
        {
            Alpha = 1f;
            engine.To(_getAlpha!, _setAlpha!, 1f, 0.6f).SetEase(Ease.Linear).SetTarget(this).OnComplete(_showFinished);
            return;
        }
        SetScale(0.7f, 0.7f);
        Alpha = 0f;
        engine.To(_getAlpha!, _setAlpha!, 1f, 0.4f).SetEase(Ease.Linear).SetTarget(this);
        engine.To(_getScale!, _setScale!, System.Numerics.Vector2.One, 0.4f).SetEase(Ease.BounceOut).SetTarget(this)
            .OnComplete(_showFinished);
    }

    // The pop-in's and pop-out's getters and setters, made once for the object.
    private void BindAnimationSetters()
    {
        _getAlpha ??= () => Alpha;
        _setAlpha ??= v => Alpha = v;
        _getScale ??= () => Scale;
        _setScale ??= v => SetScale(v.X, v.Y);
    }

    /// <summary>The dialog takes touches from here on.</summary>
    protected virtual void OnShowAnimationFinish()
    {
        if (!isOpen)
            return;
        Touchable = true;
        Focusable = true;
        if (Util.IsLog)
            Util.LogDebug(GetType().Name, "takes taps");
    }

    /// <summary>
    /// Pop-out: a 0.2 s circular ease-in to scale 1.2 and a 0.2 s fade out, whose end calls
    /// <see cref="OnCloseAnimationFinish"/>. A pop-in still running is stopped first, so it cannot make a closing
    /// dialog touchable again or fight the pop-out over the scale.
    /// </summary>
    protected virtual void DoHideAnimation()
    {
        var engine = TweenEngine.Instance;
        engine.Kill(this);
        BindAnimationSetters();
        _closeFinished ??= OnCloseAnimationFinish;
        engine.To(_getScale!, _setScale!, new System.Numerics.Vector2(1.2f, 1.2f), 0.2f).SetEase(Ease.CircIn).SetTarget(this);
        engine.To(_getAlpha!, _setAlpha!, 0f, 0.2f).SetEase(Ease.Linear).SetTarget(this).OnComplete(_closeFinished);
    }

    /// <summary>
    /// Destroys the dialog (unless that already happened); its removal from the screen calls <see cref="OnExit"/>. A
    /// dialog that keeps its view leaves the screen the same way, is put back as built and handed to the manager
    /// instead, unless the view cannot be put back or the manager already keeps one of its class.
    /// </summary>
    protected virtual void OnCloseAnimationFinish()
    {
        if (IsDisposed)
            return;
        if (_built == null || !KeepsView)
        {
            Dispose();
            return;
        }
        RemoveFromParent();
        if (_built.Restore() && SDialogManager.instance.Keep(this))
            return;
        Dispose();
    }

    /// <summary>
    /// Puts "DialogModalLayer" on the screen root: a black rectangle of the root's size, fading from 0 to
    /// <see cref="modalLayerAlpha"/> in 0.2 s. It takes every touch meant for what lies under the dialog, even at alpha 0.
    /// </summary>
    protected virtual void ShowModelLayer()
    {
        if (_modalLayer != null)
            return;
        if (_fadingLayer is { } fading)
        {
            // The last opening's layer is still fading out: it goes at once, so one layer at a time takes the fades.
            TweenEngine.Instance.Kill(fading);
            LayerFadedOut();
        }
        var root = GRoot.inst;
        var layer = _spareLayer is { IsDisposed: false } spare ? spare : NewModalLayer();
        if (layer == _spareLayer)
        {
            // The last opening's layer (or one made ahead), as a new one starts.
            layer.Visible = true;
            layer.Touchable = true;
            layer.SetXY(0f, 0f);
        }
        _spareLayer = null;
        layer.DrawRect(root.Width, root.Height, 0f, UiColor.Black, UiColor.Black);
        layer.AddRelation(root, RelationType.Size);
        root.AddChild(layer);
        layer.Alpha = 0f;
        _modalLayer = layer;
        _fadingLayer = layer;
        BindLayerFade();
        TweenEngine.Instance.To(_getLayerAlpha!, _setLayerAlpha!, modalLayerAlpha, ModalFadeTime).SetEase(Ease.Linear).SetTarget(layer);
    }

    private GGraph NewModalLayer()
    {
        var layer = new GGraph { Name = "DialogModalLayer" };
        layer.OnTouchEnd.Add(_touchModal ??= OnTouchModalLayer);
        return layer;
    }

    // The modal layer's fade getter and setter, made once for the object.
    private void BindLayerFade()
    {
        _getLayerAlpha ??= () => _fadingLayer?.Alpha ?? 0f;
        _setLayerAlpha ??= SetLayerAlpha;
    }

    /// <summary>
    /// Fades the modal layer out in 0.2 s and takes it off then (destroyed, or kept for the next opening of a dialog
    /// that keeps its view); the dialog forgets it at once.
    /// </summary>
    protected virtual void RemoveModalLayer()
    {
        var layer = _modalLayer;
        if (layer == null)
            return;
        _modalLayer = null;
        var engine = TweenEngine.Instance;
        engine.Kill(layer);
        _fadingLayer = layer;
        BindLayerFade();
        engine.To(_getLayerAlpha!, _setLayerAlpha!, 0f, ModalFadeTime).SetEase(Ease.Linear).SetTarget(layer).OnComplete(_layerGone ??= LayerFadedOut);
    }

    private void SetLayerAlpha(float alpha)
    {
        if (_fadingLayer != null)
            _fadingLayer.Alpha = alpha;
    }

    private void LayerFadedOut()
    {
        var layer = _fadingLayer;
        _fadingLayer = null;
        if (layer == null || layer.IsDisposed)
            return;
        if (KeepsView && _built != null)
        {
            layer.RemoveFromParent();
            layer.RemoveRelation(GRoot.inst, RelationType.Size);
            _spareLayer = layer;
            return;
        }
        layer.Dispose();
    }

    /// <summary>
    /// Binds <paramref name="callback"/> to clicks on <paramref name="obj"/>. With <paramref name="clickInterval"/> above 0 a
    /// click less than that many seconds of game time after the last accepted one is ignored; the first click always counts. A null object is logged
    /// and nothing is bound. Returns <paramref name="obj"/>.
    /// </summary>
    public GObject? AddButtonClick(GObject? obj, Action callback, float clickInterval = 0f)
    {
        if (obj == null)
        {
            LogMissingButton(Name);
            return null;
        }
        BindClick(obj, callback, clickInterval);
        return obj;
    }

    /// <summary>As <see cref="AddButtonClick(GObject?, Action, float)"/> for the child at the dotted path <paramref name="name"/> of the content.</summary>
    public GObject? AddButtonClick(string name, Action callback, float clickInterval = 0f)
    {
        var obj = _contentPane?.GetChildByPath(name);
        if (obj == null)
        {
            LogMissingButton(name);
            return null;
        }
        BindClick(obj, callback, clickInterval);
        return obj;
    }

    private void LogMissingButton(string what) =>
        Util.LogError(nameof(SDialog), "Dialog:AddButtonClick could not found button:" + what + ", in:" + (_contentPane?.ResourceUrl ?? "null"));

    private void BindClick(GObject obj, Action callback, float clickInterval)
    {
        if (clickInterval <= 0f)
        {
            obj.OnClick.Add(callback);
            return;
        }
        var key = RuntimeHelpers.GetHashCode(obj);
        // Made with the binding, so the first click makes nothing.
        _lastButtonClickTimes ??= new Dictionary<int, float>(4);
        obj.OnClick.Add(() =>
        {
            var times = _lastButtonClickTimes!;
            var now = EngineTime.Time;
            // A button never clicked takes its first click, even within the first seconds of the game.
            if (times.TryGetValue(key, out var last) && now - last < clickInterval)
                return;
            times[key] = now;
            callback();
        });
    }

    /// <summary>
    /// <paramref name="args"/>[<paramref name="index"/>] as a <typeparamref name="T"/> (numbers are converted), else
    /// <paramref name="defaultValue"/> with a line logged. Never throws.
    /// </summary>
    public static T TryGetArgs<T>(object[]? args, int index, T defaultValue)
    {
        if (args == null)
        {
            Util.LogDebug(nameof(SDialog), "GetArgsException on getting index=" + index + " >>>args is null!!! ");
            return defaultValue;
        }
        if (index < 0 || index >= args.Length)
        {
            Util.LogDebug(nameof(SDialog), "GetArgsException on getting index=" + index + " >>>error index!!! " + "args Length=" + args.Length);
            return defaultValue;
        }
        var element = args[index];
        if (element is T value)
            return value;
        if (element is IConvertible && typeof(IConvertible).IsAssignableFrom(Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T)))
        {
            try
            {
                return (T)Convert.ChangeType(element, Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T), CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
            {
                // falls through to the log line below
            }
        }
        Util.LogDebug(nameof(SDialog), "GetArgsException on getting index=" + index + " >>> args=" + string.Join(",", args.Select(Util.ToText))
            + " >>> [" + (element?.GetType().Name ?? "null") + "] can not convert to [" + typeof(T).Name + "]");
        return defaultValue;
    }
}
