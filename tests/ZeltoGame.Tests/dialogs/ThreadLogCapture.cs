using ZeltoGame.Frame;

namespace ZeltoGame.Tests.Dialogs;

/// <summary>
/// Collects the log lines written on the creating thread, with logging on, and passes every other thread's lines to
/// the sink that was there before: tests of other collections that run meanwhile keep their own lines.
/// </summary>
public sealed class ThreadLogCapture : IDisposable
{
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private readonly Action<string>? _previous;
    private readonly Action<string> _sink;
    private readonly List<string> _lines = new();

    public ThreadLogCapture()
    {
        _previous = Util.LogSink;
        _sink = Write;
        Util.LogSink = _sink;
        Util.IsLog = true;
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
                return _lines.ToArray();
        }
    }

    public int Count(string fragment) => Lines.Count(l => l.Contains(fragment, StringComparison.Ordinal));

    private void Write(string line)
    {
        if (Environment.CurrentManagedThreadId == _thread)
        {
            lock (_lines)
                _lines.Add(line);
        }
        else if (_previous != null)
        {
            _previous(line);
        }
        else
        {
            Console.Error.WriteLine(line);
        }
    }

    public void Dispose()
    {
        // Another test may have put its own sink in since; leave that one alone.
        if (Util.LogSink == _sink)
            Util.LogSink = _previous;
        Util.IsLog = true;
    }
}
