namespace ZeltoGame.Platform.Engine.Scenes;

/// <summary>
/// A scene loading in the background. Progress climbs to 0.9 and stays there until
/// <see cref="AllowSceneActivation"/> is set; the scene then activates on the next frame and progress becomes 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, float loadSeconds)
    {
        SceneName = sceneName;
        LoadSeconds = loadSeconds;
    }

    public string SceneName { get; }

    /// <summary>The time the load takes before it is ready to activate.</summary>
    public float LoadSeconds { get; }

    /// <summary>0..0.9 while loading, 0.9 when ready and held, 1 once active.</summary>
    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; }

    public bool IsDone { get; internal set; }

    internal float Elapsed { get; set; }

    /// <summary>Called once the scene is active.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
