namespace ZeltoGame.Platform.Engine;

/// <summary>
/// The engine's clocks as the host set them for the current frame: scaled and real frame time, game time and
/// real time since start. Only the host writes them, once per frame, before the frame step.
/// </summary>
public static class EngineTime
{
    /// <summary>Scaled frame time in seconds.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Real frame time in seconds, not scaled by any game-speed factor.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game time since start.</summary>
    public static float Time { get; private set; }

    /// <summary>Real time since start.</summary>
    public static float RealtimeSinceStartup { get; private set; }

    /// <summary>Game-speed factor applied to the frame time.</summary>
    public static float TimeScale { get; set; } = 1f;

    /// <summary>Target frame rate the game asks for.</summary>
    public static int TargetFrameRate { get; set; } = 40;

    /// <summary>Whether the physics simulation runs; switched with the running state.</summary>
    public static bool PhysicsEnabled { get; set; } = true;

    /// <summary>Advances the clocks by one frame of <paramref name="realDt"/> real seconds.</summary>
    public static void Advance(float realDt)
    {
        UnscaledDeltaTime = realDt;
        DeltaTime = realDt * TimeScale;
        Time += DeltaTime;
        RealtimeSinceStartup += realDt;
    }

    /// <summary>Back to the start of time; used when a host is created.</summary>
    public static void Reset()
    {
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        Time = 0;
        RealtimeSinceStartup = 0;
        TimeScale = 1f;
        PhysicsEnabled = true;
    }
}
