using ZeltoGame.Platform.Engine.Scenes;

namespace ZeltoGame.Play;

/// <summary>
/// The main scene ("MainScene"): waking it starts the application root (a no-op after the loading screen did);
/// starting it opens the main screen, whose making enters the main scene for every presenter, once.
/// </summary>
public sealed class MainScene : SceneObject
{
    public const string SceneName = "MainScene";

    private readonly GameHost _host;

    private MainScene(GameHost host)
        : base(SceneName)
    {
        _host = host;
    }

    /// <summary>The main screen the scene opened; null until the scene starts.</summary>
    public MainUI? Screen { get; private set; }

    /// <summary>Registers the scene with the host's scene manager, so the loading screen (or the program) can load it.</summary>
    public static void Register(GameHost host) => host.Scenes.Register(SceneName, scene => scene.Add(new MainScene(host)));

    protected internal override void Awake() => _host.Root.CheckInit();

    protected internal override void Start()
    {
        Screen = new MainUI(_host);
        Screen.Open();
    }

    protected internal override void OnDestroy()
    {
        Screen?.Close();
        Screen = null;
    }
}
