using System.Globalization;
using ZeltoGame.Platform.Engine;

namespace ZeltoGame.Frame;

/// <summary>
/// The game clock: game time in whole seconds since 1970 UTC, taken from network time and advanced by one
/// second per second of real frame time, never backwards. It stores the last known time under
/// <see cref="PrefsKey"/>, derives the time the player was away, and signals time changes and day rollovers
/// (at local midnight of the device's zone) to its subscribers. Main thread only.
/// </summary>
public sealed partial class SDateManager : IGameClock
{
    public const string PrefsKey = "S_GameTimeData";

    private const string LogTag = "DateManager";

    private static SDateManager? _instance;

    private readonly SDataManager _dataManager;
    private readonly IDeviceClock _deviceClock;
    private readonly List<Action<long>> _onTimeUpdateCallback = new();
    private readonly List<Action> _onNewDayCallback = new();
    private readonly List<Action> _requestServerTimeImpl = new();
    private readonly List<Action<long>> _timeScratch = new();
    private readonly List<Action> _actionScratch = new();
    private readonly List<Action> _requestScratch = new();

    private bool _requestTimeOk;
    private long _curTime;
    private bool _isInit;
    private GameTimeData _data = new();
    private long _lastSaveTime;
    private long _nextNewDay;
    private int _requestCount;
    private long _offlineTime;
    private bool _isDirty;
    private int _saveInterval;
    private float _requestPassTime;
    private float _requestInterval;
    private long _countdownNewDay;
    private float _secondTickInterval;

    /// <param name="dataManager">Its store keeps the record; it is asked to flush after every write.</param>
    /// <param name="deviceClock">The device's clock and local zone.</param>
    public SDateManager(SDataManager dataManager, IDeviceClock deviceClock)
    {
        _dataManager = dataManager;
        _deviceClock = deviceClock;
    }

    /// <summary>The game's clock; the host installs it.</summary>
    public static SDateManager instance
    {
        get => _instance ?? throw new InvalidOperationException("No game clock: the game host installs one before the game starts.");
        set => _instance = value;
    }

    public static bool HasInstance => _instance != null;

    /// <summary>The device clock this game clock reads.</summary>
    public IDeviceClock DeviceClock => _deviceClock;

    /// <summary>The device clock of the installed game clock, else the machine's own.</summary>
    public static IDeviceClock CurrentDeviceClock => _instance?._deviceClock ?? SystemDeviceClock.Instance;

    /// <summary>Current game time in seconds; 0 until the first network time.</summary>
    public long curTime => _curTime;

    /// <summary>Seconds from the current time to the next local midnight.</summary>
    public long countdownNewDay => _countdownNewDay;

    public bool requestTimeOk => _requestTimeOk;

    public float playTime => _data.playTime;

    public long offlineTime => _offlineTime;

    /// <summary>The record's first-start time, seconds.</summary>
    public long createTime => _data.createTime;

    /// <summary>The next local midnight, seconds since 1970 UTC.</summary>
    public long nextNewDay => _nextNewDay;

    public bool isDirty => _isDirty;

    /// <summary>One-time set-up: loads the record and plans the first request for the clock's first second.</summary>
    public void CheckInit()
    {
        if (_isInit)
            return;
        _isInit = true;
        LoadData();
        if (_data.createTime == 0)
            _data.createTime = _deviceClock.UtcNowMs / 1000;
        _lastSaveTime = _data.time;
        _nextNewDay = GetNextNewDayWithLocalTime(_data.time);
        _requestPassTime = 0;
        _requestInterval = CalcRequestTimeInterval();
    }

    /// <summary>Per-frame step on the engine's real frame time; called by the root after the presenters' step.</summary>
    public void Update() => Update(EngineTime.UnscaledDeltaTime);

    /// <summary>Per-frame step on <paramref name="unscaledDt"/> real seconds; at most one clock second a frame.</summary>
    public void Update(float unscaledDt)
    {
        _secondTickInterval += unscaledDt;
        if (_secondTickInterval < 1.0f)
            return;
        _secondTickInterval -= 1.0f;
        OnClockSecond();
    }

    private void OnClockSecond()
    {
        if (_requestTimeOk && _curTime != 0)
        {
            _data.playTime += 1;
            SetTime(_curTime + 1);
        }
        _requestPassTime += 1;
        if (_requestPassTime >= _requestInterval)
        {
            _requestPassTime = 0;
            _requestCount += 1;
            CallRequestServerTime();
            _requestInterval = CalcRequestTimeInterval();
        }
        _saveInterval -= 1;
        if (_saveInterval <= 0 && _isDirty)
        {
            _saveInterval = 1;
            SaveData();
        }
    }

    /// <summary>A network time answer in seconds; 0 means there is none and changes nothing.</summary>
    public void OnTimeResponse(long timeStampSeconds)
    {
        if (timeStampSeconds == 0)
            return;
        if (_requestCount <= 9)
            _requestCount += 10;
        _secondTickInterval = 0;
        _requestTimeOk = true;
        SetTime(timeStampSeconds);
    }

    private void SetTime(long t)
    {
        if (t < GameTimeData.NeverSetTime || (_curTime != 0 && _curTime > t))
            return;
        if (_data.time == GameTimeData.NeverSetTime)
            _lastSaveTime = t; // a first start has no offline time
        if (_data.createTime == 0)
            _data.createTime = _data.time;

        _offlineTime = t - _lastSaveTime;
        var saveDue = _curTime == 0;
        if (_offlineTime >= 10)
        {
            saveDue = true;
            Util.LogDebug(LogTag, " set offline time:" + _offlineTime.ToString(CultureInfo.InvariantCulture));
        }
        _curTime = t;
        _data.time = t;
        _isDirty = true;

        _countdownNewDay = _nextNewDay - t;
        var newDay = _countdownNewDay <= 0;
        if (newDay)
        {
            if (Util.IsLog)
                Util.LogDebug(LogTag, "NewDay curTime:" + FormatTime(_curTime), "nextNewDay:" + FormatTime(_nextNewDay), "offlineTime:" + _offlineTime.ToString(CultureInfo.InvariantCulture));
            _nextNewDay = GetNextNewDayWithLocalTime(_curTime);
            _countdownNewDay = _nextNewDay - _curTime;
            if (Util.IsLog)
                Util.LogDebug(LogTag, "NextNewDay Time:" + FormatTime(_nextNewDay));
            saveDue = true;
        }
        if (saveDue)
            SaveData();

        // Subscribers may unsubscribe while being called: walk a copy.
        _timeScratch.Clear();
        _timeScratch.AddRange(_onTimeUpdateCallback);
        for (var i = 0; i < _timeScratch.Count; i++)
            _timeScratch[i](_curTime);
        if (newDay)
        {
            _actionScratch.Clear();
            _actionScratch.AddRange(_onNewDayCallback);
            for (var i = 0; i < _actionScratch.Count; i++)
                _actionScratch[i]();
        }
    }

    /// <summary>
    /// The application came back to the foreground: the clock forgets its time and asks again at once; the
    /// first answer is accepted whatever its value, and the time away shows as offline time.
    /// </summary>
    public void EnterForeground()
    {
        _requestCount = 0;
        _curTime = 0;
        _requestTimeOk = false;
        _requestCount += 1;
        CallRequestServerTime();
    }

    /// <summary>Raises the request count and calls the request routine.</summary>
    public void RequestTime()
    {
        _requestCount += 1;
        CallRequestServerTime();
    }

    public void SendGetTimeRequest()
    {
        _requestPassTime = 0;
        _requestInterval = CalcRequestTimeInterval();
    }

    /// <summary>Seconds between requests: 0 before the first, then trunc(n² × 0.3 + 1) capped at 1.</summary>
    public float CalcRequestTimeInterval()
    {
        if (_requestCount == 0)
            return 0;
        var grown = (int)(_requestCount * (double)_requestCount * 0.3 + 1);
        return Math.Min(grown, 1);
    }

    /// <summary>The first local midnight after <paramref name="t"/>, in seconds since 1970 UTC.</summary>
    public long GetNextNewDayWithLocalTime(long t)
    {
        var zone = _deviceClock.LocalZone;
        var local = TimeZoneInfo.ConvertTimeFromUtc(DateTimeOffset.FromUnixTimeSeconds(t).UtcDateTime, zone);
        var midnight = DateTime.SpecifyKind(local.Date.AddDays(1), DateTimeKind.Unspecified);
        // Where a zone springs forward at midnight, that midnight does not exist: the day begins at the
        // first local time that does.
        for (var i = 0; i < 48 && zone.IsInvalidTime(midnight); i++)
            midnight = midnight.AddMinutes(30);
        return new DateTimeOffset(TimeZoneInfo.ConvertTimeToUtc(midnight, zone)).ToUnixTimeSeconds();
    }

    /// <summary>Writes the record now and asks the data manager to flush the store on its next pass.</summary>
    public void SaveData()
    {
        _lastSaveTime = _data.time;
        Span<char> stored = stackalloc char[GameTimeData.EncodedMax];
        _dataManager.Preferences.SetText(PrefsKey, stored[.._data.EncodeInto(stored)]);
        _dataManager.NeedFlushData();
        _isDirty = false;
        _saveInterval = 1;
    }

    /// <summary>Writes the record if it changed since the last save; used when the program ends.</summary>
    public void SaveIfDirty()
    {
        if (_isDirty)
            SaveData();
    }

    private void LoadData()
    {
        var stored = _dataManager.Preferences.GetString(PrefsKey, "");
        _data = GameTimeData.Decode(stored, out var error);
        if (error == null)
            return;
        // Keep the unreadable text aside so that nothing is lost; the next save replaces the main key only.
        var sideKey = PrefsKey + SDataManager.UnreadableSuffix;
        _dataManager.Preferences.SetString(sideKey, stored);
        _dataManager.NeedFlushData();
        Util.LogError(LogTag, "unreadable " + PrefsKey + ", starting from defaults", error, "kept under " + sideKey);
    }

    private void CallRequestServerTime()
    {
        // The request answers at once, and the answer may lead to a day rollover: its own copy.
        _requestScratch.Clear();
        _requestScratch.AddRange(_requestServerTimeImpl);
        for (var i = 0; i < _requestScratch.Count; i++)
            _requestScratch[i]();
    }

    private string FormatTime(long t)
    {
        var local = TimeZoneInfo.ConvertTimeFromUtc(DateTimeOffset.FromUnixTimeSeconds(t).UtcDateTime, _deviceClock.LocalZone);
        return local.ToString("yyyy/MM/dd/HH:mm:ss", CultureInfo.InvariantCulture);
    }

    /// <summary>Holds each callback once: adding one already held moves it to the end.</summary>
    public void AddTimeUpdateCallback(Action<long> callback)
    {
        _onTimeUpdateCallback.Remove(callback);
        _onTimeUpdateCallback.Add(callback);
    }

    public void RemoveTimeUpdateCallback(Action<long> callback) => _onTimeUpdateCallback.Remove(callback);

    public void AddNewDayCallback(Action callback)
    {
        _onNewDayCallback.Remove(callback);
        _onNewDayCallback.Add(callback);
    }

    public void RemoveNewDayCallback(Action callback) => _onNewDayCallback.Remove(callback);

    public void AddRequestServerTimeImpl(Action callback)
    {
        _requestServerTimeImpl.Remove(callback);
        _requestServerTimeImpl.Add(callback);
    }

    public void RemoveRequestServerTimeImpl(Action callback) => _requestServerTimeImpl.Remove(callback);
}
