namespace ZeltoGame.Platform.Engine.Scenes;

/// <summary>A loaded scene: its name and the objects living in it.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = new();

    internal Scene(string name, SceneManager manager)
    {
        Name = name;
        Manager = manager;
    }

    public string Name { get; }

    public SceneManager Manager { get; }

    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Adds an object: it wakes at once and starts on the next frame.</summary>
    public T Add<T>(T obj) where T : SceneObject
    {
        obj.Scene = this;
        _objects.Add(obj);
        obj.Awake();
        Manager.QueueStart(obj);
        return obj;
    }

    public SceneObject? Find(string name) => _objects.Find(o => o.Name == name);

    internal void Remove(SceneObject obj) => _objects.Remove(obj);
}
