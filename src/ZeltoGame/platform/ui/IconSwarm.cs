using System.Numerics;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Tween;

namespace ZeltoGame.Platform.Ui;

/// <summary>
/// The UI system's own flying-icon burst: <c>count</c> icons of one resource leave a start point one after another,
/// spread to scatter points, fly to a target and vanish there; then the completion callback runs. Icon <c>i</c>
/// launches <see cref="LaunchDelay"/> + <see cref="LaunchStagger"/> × i seconds after the call, is added to the parent
/// at the child place the parent had when the swarm began (under everything added since), spreads to its scatter
/// point in <see cref="SpreadTime"/> + <see cref="SpreadStagger"/> × i seconds, comes to the front, flies to the
/// target in <see cref="FlyTime"/> (shrinking from <see cref="StartScale"/> to 1 in <see cref="ShrinkTime"/> when
/// scaled), and on arrival fades out in <see cref="FadeTime"/> while growing to <see cref="ArrivalScale"/> in
/// <see cref="GrowTime"/>, after which it goes back to the pool. The moves and the scaling use quadratic ease-out,
/// the fade is linear. Each icon runs on one free tween of the tween engine. An icon taken off the parent (or
/// disposed with it) during its flight ends it there, without its arrival callback; the swarm still completes.
/// </summary>
public sealed class IconSwarm
{
    public const float LaunchDelay = 0.05f;
    public const float LaunchStagger = 0.02f;
    public const float SpreadTime = 0.3f;
    public const float SpreadStagger = 0.01f;
    public const float FlyTime = 0.8f;
    public const float StartScale = 1.5f;
    public const float ShrinkTime = 0.6f;
    public const float FadeTime = 0.2f;
    public const float GrowTime = 0.3f;
    public const float ArrivalScale = 2f;

    private static IconSwarm? _instance;

    private readonly Dictionary<string, Stack<GObject>> _icons = new(StringComparer.Ordinal);
    private readonly Stack<Flight> _flights = new();
    private readonly Stack<Swarm> _swarms = new();

    /// <summary>The swarm player the game uses; tests may install their own.</summary>
    public static IconSwarm Instance
    {
        get => _instance ??= new IconSwarm();
        set => _instance = value;
    }

    /// <summary>Icons launched and not yet back in the pool.</summary>
    public int FlyingCount { get; private set; }

    /// <summary>Icons of <paramref name="url"/> waiting in the pool.</summary>
    public int FreeCount(string url) => _icons.TryGetValue(url, out var s) ? s.Count : 0;

    /// <summary>
    /// Launches a swarm of <paramref name="count"/> icons made from <paramref name="url"/> from
    /// <paramref name="start"/> to <paramref name="end"/> (both in <paramref name="parent"/>'s coordinates; the
    /// screen root when null). <paramref name="scatter"/> gives icon i's scatter point from the start point when the
    /// icon launches (a swarm of one flies straight, without it; so does a swarm without a scatter function).
    /// <paramref name="onArrive"/> runs with the icon's number as it reaches the target, <paramref name="onComplete"/>
    /// once every icon has vanished (at once when <paramref name="count"/> ≤ 0).
    /// </summary>
    public void Fly(string url, int count, Vector3 start, Vector3 end, bool scale = false, GComponent? parent = null,
        Func<int, Vector3, Vector3>? scatter = null, Action<int>? onArrive = null, Action? onComplete = null)
    {
        if (count <= 0)
        {
            onComplete?.Invoke();
            return;
        }
        parent ??= GRoot.inst;
        var swarm = _swarms.Count > 0 ? _swarms.Pop() : new Swarm();
        swarm.Set(url, count, start, end, scale, parent, parent.NumChildren, scatter, onArrive, onComplete);
        for (var i = 0; i < count; i++)
        {
            var flight = _flights.Count > 0 ? _flights.Pop() : new Flight(this);
            flight.Start(swarm, i);
        }
    }

    /// <summary>
    /// Makes icons of <paramref name="url"/> ahead, until <paramref name="count"/> wait in the pool, so that swarms of
    /// up to that many icons in flight at once make none as they launch. Nothing is made when the url names nothing.
    /// </summary>
    public void Reserve(string url, int count)
    {
        if (!UIPackage.ItemExists(url))
            return;
        if (!_icons.TryGetValue(url, out var stack))
            _icons[url] = stack = new Stack<GObject>(count);
        while (stack.Count < count && UIPackage.CreateObjectFromURL(url) is { } icon)
            stack.Push(icon);
    }

    private GObject? TakeIcon(string url)
    {
        if (_icons.TryGetValue(url, out var stack))
        {
            while (stack.Count > 0)
            {
                var icon = stack.Pop();
                if (!icon.IsDisposed)
                    return icon;
            }
        }
        var made = UIPackage.CreateObjectFromURL(url);
        if (made == null)
            Log.Error("IconSwarm", "cannot make the icon " + url, "is its package loaded?");
        return made;
    }

    private void ReturnIcon(string url, GObject icon)
    {
        if (icon.IsDisposed)
            return;
        icon.RemoveFromParent();
        icon.Alpha = 1f;
        icon.SetScale(1f, 1f);
        if (!_icons.TryGetValue(url, out var stack))
            _icons[url] = stack = new Stack<GObject>();
        stack.Push(icon);
    }

    private void FlightDone(Flight flight)
    {
        var swarm = flight.Swarm!;
        flight.Swarm = null;
        _flights.Push(flight);
        if (--swarm.Remaining > 0)
            return;
        var done = swarm.OnComplete;
        swarm.Clear();
        _swarms.Push(swarm);
        done?.Invoke();
    }

    private sealed class Swarm
    {
        public string Url = string.Empty;
        public int Count;
        public int Remaining;
        public Vector3 Start;
        public Vector3 End;
        public bool Scale;
        public GComponent? Parent;
        public int ChildPlace;
        public Func<int, Vector3, Vector3>? Scatter;
        public Action<int>? OnArrive;
        public Action? OnComplete;

        public void Set(string url, int count, Vector3 start, Vector3 end, bool scale, GComponent parent, int childPlace,
            Func<int, Vector3, Vector3>? scatter, Action<int>? onArrive, Action? onComplete)
        {
            Url = url;
            Count = Remaining = count;
            Start = start;
            End = end;
            Scale = scale;
            Parent = parent;
            ChildPlace = childPlace;
            Scatter = scatter;
            OnArrive = onArrive;
            OnComplete = onComplete;
        }

        public void Clear()
        {
            Parent = null;
            Scatter = null;
            OnArrive = null;
            OnComplete = null;
        }
    }

    /// <summary>
    /// One icon's way, driven by a single clock tween and posed from its elapsed time, so that the steps meet without
    /// a frame lost between them and a long frame crosses several at once. Bound once, so a pooled flight starts
    /// without allocating delegates.
    /// </summary>
    private sealed class Flight
    {
        private readonly IconSwarm _owner;
        private readonly Action<float> _tick;
        private GObject? _icon;
        private int _index;
        private int _step;
        private float _launchAt;
        private float _spreadEnd;
        private float _arriveAt;
        private float _vanishAt;
        private Vector3 _scatter;
        private float _arrivalStartScale;

        public Flight(IconSwarm owner)
        {
            _owner = owner;
            _tick = Tick;
        }

        public Swarm? Swarm;

        public void Start(Swarm swarm, int index)
        {
            Swarm = swarm;
            _index = index;
            _icon = null;
            _step = 0;
            _launchAt = LaunchDelay + LaunchStagger * index;
            _spreadEnd = _launchAt + SpreadTime + SpreadStagger * index;
            _arriveAt = _spreadEnd + FlyTime;
            _vanishAt = _arriveAt + GrowTime;
            TweenEngine.Instance.FromTo(0f, _vanishAt, _vanishAt, _tick).SetEase(Ease.Linear).SetTarget(this);
        }

        private void Tick(float t)
        {
            var s = Swarm;
            if (s == null)
                return;
            if (_step == 0)
            {
                if (t < _launchAt)
                    return;
                if (!Launch(s))
                    return;
            }
            // The icon taken out of the swarm's parent (or disposed with it) ends its flight here.
            if (_icon!.IsDisposed || _icon.Parent != s.Parent)
            {
                End();
                return;
            }
            if (_step == 1)
            {
                if (t < _spreadEnd)
                {
                    Pose(s.Start, _scatter, t - _launchAt, _spreadEnd - _launchAt);
                    ShrinkAt(s, t);
                    return;
                }
                _step = 2;
                s.Parent!.BringToFront(_icon);
            }
            if (_step == 2)
            {
                if (t < _arriveAt)
                {
                    Pose(_scatter, s.End, t - _spreadEnd, FlyTime);
                    ShrinkAt(s, t);
                    return;
                }
                _step = 3;
                _icon.Position3 = s.End;
                ShrinkAt(s, t);
                _arrivalStartScale = _icon.ScaleX;
                s.OnArrive?.Invoke(_index);
                if (_icon.IsDisposed || _icon.Parent != s.Parent)
                {
                    End();
                    return;
                }
            }
            var a = t - _arriveAt;
            _icon.Alpha = MathF.Max(0f, 1f - a / FadeTime);
            var grown = _arrivalStartScale + (ArrivalScale - _arrivalStartScale) * EaseCurves.Evaluate(Ease.QuadOut, MathF.Min(1f, a / GrowTime));
            _icon.SetScale(grown, grown);
            if (t >= _vanishAt)
                End();
        }

        private bool Launch(Swarm s)
        {
            var parent = s.Parent!;
            _icon = parent.IsDisposed ? null : _owner.TakeIcon(s.Url);
            if (_icon == null)
            {
                End();
                return false;
            }
            _step = 1;
            _owner.FlyingCount++;
            _icon.SetScale(s.Scale ? StartScale : 1f, s.Scale ? StartScale : 1f);
            _icon.Alpha = 1f;
            parent.AddChildAt(_icon, Math.Min(s.ChildPlace, parent.NumChildren));
            _icon.Position3 = s.Start;
            _scatter = s.Count < 2 || s.Scatter == null ? s.Start : s.Scatter(_index, s.Start);
            _scatter.Z = s.End.Z;
            return true;
        }

        private void Pose(Vector3 from, Vector3 to, float elapsed, float duration)
        {
            var k = EaseCurves.Evaluate(Ease.QuadOut, Math.Clamp(elapsed / duration, 0f, 1f));
            _icon!.Position3 = from + (to - from) * k;
        }

        private void ShrinkAt(Swarm s, float t)
        {
            if (!s.Scale)
                return;
            var k = EaseCurves.Evaluate(Ease.QuadOut, Math.Clamp((t - _spreadEnd) / ShrinkTime, 0f, 1f));
            var scale = StartScale + (1f - StartScale) * k;
            _icon!.SetScale(scale, scale);
        }

        private void End()
        {
            var s = Swarm;
            if (s == null)
                return;
            TweenEngine.Instance.Kill(this);
            if (_icon != null)
            {
                _owner.ReturnIcon(s.Url, _icon);
                _owner.FlyingCount--;
            }
            _icon = null;
            _owner.FlightDone(this);
        }
    }
}
