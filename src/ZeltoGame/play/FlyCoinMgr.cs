using System.Numerics;
using ZeltoGame.Dialogs;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Play;

/// <summary>
/// Swarms of reward icons: icon i leaves 0.05 + 0.02 × i s after the call, spreads to a scatter point around the
/// start, flies to the target and vanishes there with a sound (the UI system's icon swarm does the flying).
/// </summary>
public static class FlyCoinMgr
{
    private static readonly Func<int, Vector3, Vector3> Scatter = ScatterPoint;
    // The arrival of a swarm that only plays its sound, one a sound: the swarms of a reward all play one of a few.
    private static readonly Dictionary<string, Action<int>> SoundOnArrival = new(StringComparer.Ordinal);
    private static float _scatterZ;

    /// <summary>A swarm of <paramref name="cnt"/> icons of <paramref name="url"/> from <paramref name="startPos"/> to
    /// <paramref name="endPos"/> (points of <paramref name="parent"/>, the screen root when null).</summary>
    public static void FlyTo(string url, int cnt, Vector3 startPos, Vector3 endPos, bool scale, string? music, GComponent? parent, Action<int>? everyEndCall)
    {
        if (cnt <= 0)
            return;
        _scatterZ = endPos.Z;
        Action<int>? arrive = null;
        if (everyEndCall == null && !string.IsNullOrEmpty(music))
        {
            if (!SoundOnArrival.TryGetValue(music, out arrive))
                SoundOnArrival[music] = arrive = SoundOf(music);
        }
        else if (everyEndCall != null || !string.IsNullOrEmpty(music))
        {
            arrive = CallThenSound(everyEndCall, music);
        }
        IconSwarm.Instance.Fly(url, cnt, startPos, endPos, scale, parent ?? GRoot.inst, cnt < 2 ? null : Scatter, arrive);
    }

    // Closures of their own: made in FlyTo, they would be made at every flight, also one whose sound is at hand.
    private static Action<int> SoundOf(string music) => _ => SAudioManager.instance.PlayUISound(music);

    private static Action<int> CallThenSound(Action<int>? everyEndCall, string? music) => i =>
    {
        everyEndCall?.Invoke(i);
        if (!string.IsNullOrEmpty(music))
            SAudioManager.instance.PlayUISound(music);
    };

    /// <summary>The same swarm, starting at the centre of the screen root.</summary>
    public static void FlyTo(string url, int cnt, Vector3 endPos, bool scale, string? music, GComponent? parent, Action<int>? everyEndCall)
    {
        var root = GRoot.inst;
        FlyTo(url, cnt, new Vector3(root.Width / 2f, root.Height / 2f, 0f), endPos, scale, music, parent, everyEndCall);
    }

    // k, p, q, u, w in this order, both ends included: a point on a ring around the start, a little jittered.
    private static Vector3 ScatterPoint(int index, Vector3 start)
    {
        var k = RandomUtil.FromTo(0, 18);
        var p = RandomUtil.FromTo(8, 25);
        var q = RandomUtil.FromTo(8, 25);
        var u = RandomUtil.FromTo(-10, 10);
        var w = RandomUtil.FromTo(-2, 4);
        var a = 20f * k * MathF.PI / 180f;
        return new Vector3(start.X + MathF.Cos(a) * p * 10f + u, start.Y + MathF.Sin(a) * q * 6f + w, _scatterZ);
    }
}
