namespace ZeltoGame.Platform.Engine.Scenes;

/// <summary>
/// Something that lives in a scene with the engine's hooks: <see cref="Awake"/> when it joins, <see cref="Start"/>
/// before the first frame it lives through, <see cref="OnDestroy"/> when its scene unloads (unless it is kept across loads).
/// </summary>
public abstract class SceneObject
{
    protected SceneObject(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public Scene? Scene { get; internal set; }

    public bool Started { get; internal set; }

    public bool Destroyed { get; internal set; }

    /// <summary>Kept when another scene loads.</summary>
    public bool Persistent { get; internal set; }

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }
}
