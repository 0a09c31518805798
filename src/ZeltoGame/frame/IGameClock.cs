namespace ZeltoGame.Frame;

/// <summary>What the root needs of the game clock: set-up, the per-frame step and its three signals.</summary>
public interface IGameClock
{
    void CheckInit();

    /// <summary>Per-frame step; time updates, new days and offline time are signalled from here.</summary>
    void Update();

    void AddNewDayCallback(Action callback);

    void AddTimeUpdateCallback(Action<long> callback);

    void AddRequestServerTimeImpl(Action callback);

    /// <summary>A network time answer, in seconds (0 = unknown).</summary>
    void OnTimeResponse(long timeStampSeconds);

    /// <summary>The application returned to the foreground.</summary>
    void EnterForeground();

    /// <summary>A network time answer has arrived since start or the last return to the foreground.</summary>
    bool requestTimeOk { get; }

    /// <summary>Seconds between the last save and the latest time update.</summary>
    long offlineTime { get; }

    /// <summary>Seconds counted while the clock was running.</summary>
    float playTime { get; }
}
