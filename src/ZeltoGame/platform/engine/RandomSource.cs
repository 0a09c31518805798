namespace ZeltoGame.Platform.Engine;

/// <summary>
/// Where the game's draws get their random source. The game runs on one unseeded generator; a test or tool hands in
/// its own source with <see cref="Use"/> for the code that runs inside the returned scope.
/// </summary>
public static class RandomSource
{
    private static IRandomSource Game = RandomPcg32.Unseeded();

    // A scope belongs to the flow of control that opened it, so tests running side by side keep their own sources.
    private static readonly AsyncLocal<IRandomSource?> Scoped = new();

    /// <summary>The source the draws use now: the innermost scope's, else the game's.</summary>
    public static IRandomSource Current => Scoped.Value ?? Game;

    /// <summary>Replaces the game's own source for the rest of the process (a tool running seeded draws).</summary>
    public static void SetGameSource(IRandomSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Game = source;
    }

    /// <summary>Makes <paramref name="source"/> current until the returned scope is disposed.</summary>
    public static IDisposable Use(IRandomSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var scope = new Scope(Scoped.Value);
        Scoped.Value = source;
        return scope;
    }

    private sealed class Scope(IRandomSource? previous) : IDisposable
    {
        private bool _disposed;

        public void Dispose()
        {
            if (_disposed)
                return;
            _disposed = true;
            Scoped.Value = previous;
        }
    }
}
