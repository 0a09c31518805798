using ZeltoGame.Frame;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Prefs;

namespace ZeltoGame;

/// <summary>
/// Owns the application root and the data manager over one preferences store, and steps them frame by frame.
/// The desktop program and the tests drive the game only through this class.
/// </summary>
public sealed class GameHost : IDisposable
{
    private bool _disposed;

    public GameHost(IPreferences preferences, IReadOnlyList<PresenterRegistry.Entry>? registry = null)
    {
        Preferences = preferences;
        EngineTime.Reset();
        Data = new SDataManager(preferences);
        SDataManager.instance = Data;
        Root = new SPlayer(registry);
        SPlayer.instance = Root;
    }

    public IPreferences Preferences { get; }

    public SDataManager Data { get; }

    public SPlayer Root { get; }

    /// <summary>Frames stepped so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Starts the root and every presenter (once).</summary>
    public void Start() => Root.CheckInit();

    /// <summary>Advances the game by one frame of <paramref name="realDt"/> real seconds.</summary>
    public void Step(float realDt)
    {
        EngineTime.Advance(realDt);
        Root.Update();
        FrameCount++;
    }

    /// <summary>Writes every dirty record and flushes the store; called when the program ends.</summary>
    public void SaveAll() => Data.SaveAllAndFlush();

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        SaveAll();
        (Preferences as IDisposable)?.Dispose();
    }
}
