namespace ZeltoGame.Frame;

/// <summary>
/// Keeps the open dialogs, at most one per dialog class (by simple class name), and tells the application root
/// whether any is open: the root's raw running flag is false while one is. Also runs callbacks that wait for a
/// second without dialogs. One manager per application root.
/// </summary>
public sealed class SDialogManager
{
    /// <summary>How long no dialog must have been open before a waiting callback runs.</summary>
    public const float EmptyDialogWait = 1f;

    private static SDialogManager? _instance;

    private readonly SPlayer _root;
    private readonly Dictionary<string, SDialog> _dialogs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SDialog> _kept = new(StringComparer.Ordinal);
    private readonly List<Action> _waitCreateDialogList = new();
    private float _emptyDialogDuration;

    /// <summary>Registers the manager's per-frame update with <paramref name="root"/>.</summary>
    public SDialogManager(SPlayer root)
    {
        _root = root;
        root.AddUpdate(Update);
    }

    /// <summary>The manager of the current application root, created on first use (again for a new root).</summary>
    public static SDialogManager instance
    {
        get
        {
            var root = SPlayer.instance;
            if (_instance == null || _instance._root != root)
                _instance = new SDialogManager(root);
            return _instance;
        }
    }

    /// <summary>True while at least one dialog is registered (open).</summary>
    public bool hasAnyDialog => _dialogs.Count > 0;

    /// <summary>Callbacks waiting for a moment without dialogs.</summary>
    public int waitCount => _waitCreateDialogList.Count;

    /// <summary>
    /// The open dialog of class <typeparamref name="T"/>, or one registered and opened with <paramref name="args"/>: the
    /// kept one of its class if there is one (shown again as built), else a new one.
    /// An open dialog is returned as it is: its hooks do not run again and the new arguments are not applied.
    /// A dialog that takes an argument (<see cref="SDialog{TArgs}"/>) must get exactly one of its type, else this
    /// throws at once, naming both types. A dialog whose content fails to build is dropped: it is taken off the
    /// screen, the running flag comes back, the failure is logged, and a <see cref="DialogOpenException"/> says so.
    /// </summary>
    public T OpenDialog<T>(params object[] args) where T : SDialog, new()
    {
        var key = typeof(T).Name;
        if (_dialogs.TryGetValue(key, out var existing) && existing is T open)
        {
            open.Open(args);
            return open;
        }
        var dialog = _kept.Remove(key, out var kept) && kept is T { IsDisposed: false } reused ? reused : new T();
        if (kept != null && kept != dialog)
            kept.Dispose();
        CheckArgs(dialog, args);
        _dialogs[key] = dialog;
        try
        {
            dialog.Open(args);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            if (_dialogs.TryGetValue(key, out var registered) && registered == dialog)
                _dialogs.Remove(key);
            dialog.Abandon();
            _root.isRunning = !hasAnyDialog;
            Util.LogError(nameof(SDialogManager), key + " could not open and was dropped", e.ToString());
            throw new DialogOpenException(key, e);
        }
        return dialog;
    }

    /// <summary>
    /// Builds a dialog of class <typeparamref name="T"/>, which keeps its view, off the screen and keeps it for the
    /// class's next opening (<see cref="SDialog.BuildAhead"/>), so that opening only shows it; nothing when one of
    /// the class is open or kept already. A dialog whose view cannot be built so is dropped, logged when it failed,
    /// and built at its first opening instead.
    /// </summary>
    public void BuildAhead<T>() where T : SDialog, new()
    {
        var key = typeof(T).Name;
        if (_dialogs.ContainsKey(key) || _kept.ContainsKey(key))
            return;
        var dialog = new T();
        try
        {
            if (dialog.BuildAhead())
            {
                _kept[key] = dialog;
                return;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Util.LogError(nameof(SDialogManager), key + " could not be built ahead", e.ToString());
        }
        dialog.Abandon();
    }

    /// <summary>Opens <typeparamref name="T"/> with its argument, checked when compiled.</summary>
    public T OpenDialog<T, TArgs>(TArgs args) where T : SDialog<TArgs>, new() where TArgs : notnull => OpenDialog<T>(args);

    private static void CheckArgs(SDialog dialog, object[] args)
    {
        var wanted = dialog.ArgsType;
        if (wanted == null)
            return;
        if (args.Length != 1 || !wanted.IsInstanceOfType(args[0]))
        {
            var given = args.Length == 0 ? "nothing" : "(" + string.Join(", ", args.Select(a => a?.GetType().Name ?? "null")) + ")";
            throw new ArgumentException($"{dialog.GetType().Name} opens with one {wanted.Name}; it was given {given}.", nameof(args));
        }
    }

    public T? GetDialog<T>() where T : SDialog => _dialogs.TryGetValue(typeof(T).Name, out var d) ? d as T : null;

    public bool HasDialog<T>() where T : SDialog => _dialogs.ContainsKey(typeof(T).Name);

    public void CloseDialog<T>() where T : SDialog
    {
        if (GetDialog<T>() is { isOpen: true } dialog)
            dialog.Close();
    }

    /// <summary>Closes every open dialog.</summary>
    public void CloseAllDialog()
    {
        // Closing unregisters, so walk a copy.
        foreach (var dialog in _dialogs.Values.ToArray())
            dialog.Close();
    }

    /// <summary>Forgets every dialog and waiting callback without closing anything; the kept views are destroyed.</summary>
    public void Clear()
    {
        _dialogs.Clear();
        _waitCreateDialogList.Clear();
        foreach (var dialog in _kept.Values)
            dialog.Dispose();
        _kept.Clear();
    }

    /// <summary>True while a closed dialog of class <typeparamref name="T"/> is kept for its next opening.</summary>
    public bool IsKept<T>() where T : SDialog => _kept.ContainsKey(typeof(T).Name);

    /// <summary>
    /// Keeps <paramref name="dialog"/>, closed, off the screen and put back as built, for the next opening of its
    /// class (<see cref="SDialog.KeepsView"/>). False when one of its class is kept already: the caller destroys it.
    /// </summary>
    internal bool Keep(SDialog dialog) => _kept.TryAdd(dialog.GetType().Name, dialog);

    /// <summary>Queues <paramref name="callback"/> to run after a second with no dialog open; the second starts over now.</summary>
    public void AddDialogToWaitList(Action callback)
    {
        _emptyDialogDuration = 0f;
        _waitCreateDialogList.Add(callback);
    }

    internal void OnDialogOpen(SDialog dialog)
    {
        _ = dialog;
        _root.isRunning = !hasAnyDialog;
    }

    internal void OnDialogClose(SDialog dialog)
    {
        var key = dialog.GetType().Name;
        if (_dialogs.TryGetValue(key, out var registered) && registered == dialog)
            _dialogs.Remove(key);
        _root.isRunning = !hasAnyDialog;
    }

    /// <summary>
    /// Per frame: with no dialog open, counts the time; after a second runs the first waiting callback (one a frame,
    /// and only while still no dialog is open). Any open dialog sets the count back to 0.
    /// </summary>
    private void Update()
    {
        if (!hasAnyDialog)
        {
            _emptyDialogDuration += Platform.Engine.EngineTime.DeltaTime;
            if (_emptyDialogDuration >= EmptyDialogWait && _waitCreateDialogList.Count > 0)
            {
                var callback = _waitCreateDialogList[0];
                _waitCreateDialogList.RemoveAt(0);
                if (!hasAnyDialog)
                    callback();
            }
        }
        if (hasAnyDialog)
            _emptyDialogDuration = 0f;
    }
}
