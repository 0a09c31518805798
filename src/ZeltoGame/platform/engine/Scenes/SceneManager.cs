
namespace ZeltoGame.Platform.Engine.Scenes;

/// <summary>
/// The engine's scenes: scenes are registered by name with the code that fills them, loaded at once or in the
/// background, and replace the active scene; objects marked to survive are carried into the new scene.
/// The host calls <see cref="Update"/> once per frame, last in the frame.
/// </summary>
public sealed class SceneManager
{
    private static SceneManager? _instance;

    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<SceneObject> _persistent = new();
    private readonly List<SceneObject> _pendingStart = new();
    private readonly List<SceneLoadOperation> _loads = new();

    public static SceneManager Instance
    {
        get => _instance ??= new SceneManager();
        set => _instance = value;
    }

    public Scene? ActiveScene { get; private set; }

    /// <summary>How long a background load takes before it is ready (0.9).</summary>
    public float BackgroundLoadSeconds { get; set; } = 0.3f;

    /// <summary>Set when the game asked to quit; the program ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    public IReadOnlyList<SceneObject> PersistentObjects => _persistent;

    /// <summary>Registers <paramref name="build"/> to fill the scene <paramref name="name"/> each time it loads.</summary>
    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    /// <summary>Loads <paramref name="name"/> now, replacing the active scene.</summary>
    public Scene LoadScene(string name)
    {
        if (!_builders.TryGetValue(name, out var build))
            throw new InvalidOperationException($"Scene '{name}' is not registered; register it with {nameof(Register)} before loading it.");
        var old = ActiveScene;
        if (old != null)
        {
            for (var i = old.Objects.Count - 1; i >= 0; i--)
            {
                var o = old.Objects[i];
                if (o.Persistent)
                    continue;
                o.Destroyed = true;
                o.OnDestroy();
                _pendingStart.Remove(o);
            }
        }
        var scene = new Scene(name, this);
        ActiveScene = scene;
        for (var i = 0; i < _persistent.Count; i++)
            _persistent[i].Scene = scene;
        build(scene);
        return scene;
    }

    /// <summary>Starts loading <paramref name="name"/> in the background; see <see cref="SceneLoadOperation"/>.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        if (!_builders.ContainsKey(name))
            throw new InvalidOperationException($"Scene '{name}' is not registered; register it with {nameof(Register)} before loading it.");
        var op = new SceneLoadOperation(name, BackgroundLoadSeconds);
        _loads.Add(op);
        return op;
    }

    /// <summary>Keeps <paramref name="obj"/> alive across scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        if (obj.Persistent)
            return;
        obj.Persistent = true;
        _persistent.Add(obj);
    }

    /// <summary>Asks the program to end.</summary>
    public void Quit()
    {
        Log.Debug("SceneManager", "quit requested");
        QuitRequested = true;
    }

    internal void QueueStart(SceneObject obj) => _pendingStart.Add(obj);

    /// <summary>Starts the objects added since the last frame, then moves the background loads on by <paramref name="dt"/>.</summary>
    public void Update(float dt)
    {
        if (_pendingStart.Count > 0)
        {
            var n = _pendingStart.Count;
            for (var i = 0; i < n && i < _pendingStart.Count; i++)
            {
                var o = _pendingStart[i];
                if (o.Destroyed || o.Started)
                    continue;
                o.Started = true;
                o.Start();
            }
            _pendingStart.RemoveRange(0, Math.Min(n, _pendingStart.Count));
        }
        for (var i = 0; i < _loads.Count; i++)
        {
            var op = _loads[i];
            if (op.Progress >= 0.9f && op.AllowSceneActivation)
            {
                _loads.RemoveAt(i--);
                LoadScene(op.SceneName);
                op.Progress = 1f;
                op.IsDone = true;
                op.RaiseCompleted();
                continue;
            }
            op.Elapsed += dt;
            op.Progress = op.LoadSeconds <= 0f ? 0.9f : MathF.Min(0.9f, 0.9f * op.Elapsed / op.LoadSeconds);
        }
    }
}
