/*
 * Swaps the static Util.LogSink and Util.IsLog for a locked line collector in the constructor and
 * puts the old values back in Dispose, so nested captures have to be disposed in reverse order of
 * creation.
 */
using ZeltoGame.Frame;

namespace ZeltoGame.Tests.Bridge;

/// <summary>Collects every log line while it lives, with logging switched on; restores the previous sink and switch.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action<string>? _oldSink;
    private readonly bool _oldIsLog;
    private readonly object _gate = new();
    private readonly List<string> _lines = new();

    public LogCapture(bool isLog = true)
    {
        _oldSink = Util.LogSink;
        _oldIsLog = Util.IsLog;
        Util.IsLog = isLog;
        Util.LogSink = line =>
        {
            lock (_gate)
                _lines.Add(line);
        };
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            // Copies under the lock, so a test can enumerate the result while other threads go on
            // logging.
            lock (_gate)
                return _lines.ToArray();
        }
    }

    public int Count(string fragment) => Lines.Count(l => l.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        Util.LogSink = _oldSink;
        Util.IsLog = _oldIsLog;
    }
}
