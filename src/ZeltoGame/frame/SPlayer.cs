namespace ZeltoGame.Frame;

/// <summary>
/// The application root: the presenter registry, the global timer list, the root's dispatcher, the running
/// state and the last game time. The host steps it once per frame.
/// </summary>
public sealed partial class SPlayer
{
    public enum EventType
    {
        OnGameInitFinish = 0,
        OnSecondTick = 1,
        OnRunningChange = 2,
    }

    /// <summary>The root's dispatcher with its named subscriptions.</summary>
    public sealed class Listener : SEventDispatch<EventType>
    {
        private readonly SPlayer _owner;

        public Listener(SPlayer owner)
        {
            _owner = owner;
        }

        /// <summary>Runs the callback at once when the game init has already finished; otherwise subscribes it.</summary>
        public void OnGameInitFinish(object objKey, Action callback)
        {
            if (_owner._isGameInitFinish)
            {
                callback();
                return;
            }
            Add(objKey, EventType.OnGameInitFinish, callback);
        }

        public void OnSecondTick(object objKey, Action callback) => Add(objKey, EventType.OnSecondTick, callback);

        public void OnRunningChange(object objKey, Action callback) => Add(objKey, EventType.OnRunningChange, callback);
    }

    private static SPlayer? _instance;

    public readonly List<SPresenter> s_presenters = new();
    public readonly List<ISRemoveAbleContainer> s_presenterListeners = new();
    // The game-wide timers, made with room for many: every flying icon's arrival and the offers' delays run on it.
    public readonly STimer timer = new(64);
    public readonly Listener listener;

    private readonly IReadOnlyList<PresenterEntry> _registry;
    // Holes (null) where callbacks were removed, closed up after the frame's run; the index makes removal constant time.
    private readonly List<Action?> _updateCallbacks = new();
    private readonly Dictionary<Action, int> _updateIndex = new();
    private int _updateHoles;
    private int _pauseGame;
    private bool _isPauseGameOtherTag;
    private bool _isRunning = true;
    private int _runningState = 1;
    private bool _isInit;
    private float _secondTickInterval;
    private bool _isGameInitFinish;
    private bool _isInitAllPresenter;

    /// <param name="registry">The presenters to create, in order; the composition root names them.</param>
    public SPlayer(IReadOnlyList<PresenterEntry> registry)
    {
        _registry = registry;
        listener = new Listener(this);
    }

    /// <summary>The root; created on first use unless a host installed its own.</summary>
    public static SPlayer instance
    {
        get => _instance ??= new SPlayer(Array.Empty<PresenterEntry>());
        set => _instance = value;
    }

    /// <summary>The game clock the root drives and listens to; the host attaches it.</summary>
    public IGameClock? Clock { get; set; }

    /// <summary>The network-time side of the SDK bridge; none means network time is unknown.</summary>
    public INetworkTime? NetworkTime { get; set; }

    /// <summary>Advances the held tweens; attached by the tween actions library.</summary>
    public Action<float>? HeldTweenUpdate { get; set; }

    /// <summary>The game time in whole seconds since 1970 UTC as the clock last reported it; 0 until then.</summary>
    public long curTime { get; set; }

    public bool isInitValid => _isInit;

    public bool isInitAllPresenter => _isInitAllPresenter;

    public bool isGameInitFinish => _isGameInitFinish;

    public int runningState => _runningState;

    public int pauseGame => _pauseGame;

    public bool isTimeOk => curTime >= 1 && Clock is { requestTimeOk: true };

    public float totalPlayTime => Clock?.playTime ?? 0f;

    /// <summary>True exactly when the raw flag is set, no pause is outstanding and the other pause flag is clear.</summary>
    public bool isRunning
    {
        get => _isRunning && _pauseGame <= 0 && !_isPauseGameOtherTag;
        set
        {
            _isRunning = value;
            UpdateRunningState();
        }
    }

    /// <summary>The raw running flag that dialogs switch; held tweens follow it.</summary>
    public bool isRunningFlag => _isRunning;

    public bool isPauseGameOtherTag
    {
        get => _isPauseGameOtherTag;
        set
        {
            _isPauseGameOtherTag = value;
            UpdateRunningState();
        }
    }
}
