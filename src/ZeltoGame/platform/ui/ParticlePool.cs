using ZeltoGame.Platform.Engine;

namespace ZeltoGame.Platform.Ui;

/// <summary>
/// Particle effects by name, each shown in an untouchable graph named after it ("tx_light", "tx_boom", ...), kept for
/// reuse once returned. A taken effect plays from its start; the caller adds its graph where it should show and moves
/// it like any other object. An effect taken to return on finish goes back by itself when it ends (a one-shot burst);
/// a looping one stays until returned or disposed.
/// </summary>
public sealed class ParticlePool
{
    private static ParticlePool? _instance;

    private readonly Dictionary<string, Stack<GGraph>> _free = new(StringComparer.Ordinal);
    private readonly HashSet<GGraph> _returnOnFinish = new();
    private readonly Action<ParticleEffect> _finished;

    public ParticlePool()
    {
        _finished = Finished;
    }

    /// <summary>The pool the game uses; tests and hosts may install their own.</summary>
    public static ParticlePool Instance
    {
        get => _instance ??= new ParticlePool();
        set => _instance = value;
    }

    /// <summary>Graphs waiting in the pool for <paramref name="name"/>.</summary>
    public int FreeCount(string name) => _free.TryGetValue(name, out var s) ? s.Count : 0;

    /// <summary>
    /// A graph showing the effect <paramref name="name"/> (a plain effect name or "ui://package/name"), restarted: a
    /// free pooled one, else a new one made from the effect item of a loaded package. Null (logged) when no loaded
    /// package has such an effect.
    /// </summary>
    public GGraph? Take(string name, bool returnOnFinish = false)
    {
        GGraph graph;
        if (_free.TryGetValue(name, out var stack) && stack.Count > 0)
        {
            graph = stack.Pop();
        }
        else
        {
            var item = UIPackage.FindEffect(name);
            if (item?.Effect == null)
            {
                Log.Error("ParticlePool", "no particle effect " + name, "load the package that lists it under \"effects\"");
                return null;
            }
            graph = new GGraph { Name = name, Touchable = false, PackageItem = item, EffectName = name };
            graph.Effect = new ParticleEffect(item.Effect);
        }
        var effect = graph.Effect!;
        graph.Visible = true;
        effect.Finished = returnOnFinish ? _finished : null;
        if (returnOnFinish)
            _returnOnFinish.Add(graph);
        else
            _returnOnFinish.Remove(graph);
        effect.Restart();
        return graph;
    }

    /// <summary>
    /// Makes graphs of the effect <paramref name="name"/> ahead, until <paramref name="count"/> wait in the pool, so
    /// that up to that many shown at once are made before they are needed. Nothing happens when no loaded package has
    /// the effect.
    /// </summary>
    public void Reserve(string name, int count)
    {
        var missing = count - FreeCount(name);
        if (missing <= 0 || UIPackage.FindEffect(name)?.Effect == null)
            return;
        var made = new GGraph[missing];
        for (var i = 0; i < missing; i++)
            made[i] = Take(name)!;
        for (var i = 0; i < missing; i++)
            Return(made[i]);
    }

    /// <summary>Takes the graph off its parent, clears its effect and keeps it for the next <see cref="Take"/> of its
    /// name. A graph already returned, disposed or not from a pool is left alone.</summary>
    public void Return(GGraph graph)
    {
        if (graph.IsDisposed || graph.Effect == null || graph.PackageItem?.Kind != PackageItemKind.Effect)
            return;
        var key = graph.EffectName ?? graph.Name;
        if (!_free.TryGetValue(key, out var stack))
            _free[key] = stack = new Stack<GGraph>();
        if (stack.Contains(graph))
            return;
        _returnOnFinish.Remove(graph);
        graph.Effect.Finished = null;
        graph.Effect.Stop(clear: true);
        graph.RemoveFromParent();
        stack.Push(graph);
    }

    /// <summary>Disposes every pooled graph (a package unload or the end of the game).</summary>
    public void Clear()
    {
        foreach (var stack in _free.Values)
        {
            while (stack.Count > 0)
                stack.Pop().Dispose();
        }
        _returnOnFinish.Clear();
    }

    private void Finished(ParticleEffect effect)
    {
        if (effect.Host is { } graph && _returnOnFinish.Contains(graph))
            Return(graph);
    }
}
