using ZeltoGame.Frame.UI;
using ZeltoGame.Platform.Engine.Scenes;

namespace ZeltoGame.Frame;

/// <summary>
/// The main scene's root: when it wakes it checks the root's start-up, every presenter enters the main scene (once:
/// the queue overrides are taken and the core configuration's version is pinned) and then the main screen is made
/// and opened, so the screen's start reads the entered state. The main screen is the game's class named "MainUI";
/// the title screen stands in for it where that class is missing.
/// </summary>
public sealed class MainScene : SceneObject
{
    /// <summary>The class name the main screen has.</summary>
    public const string MainScreenName = "MainUI";

    private static Type? _screenType;
    private SScreen? _screen;

    public MainScene()
        : base(nameof(MainScene))
    {
    }

    /// <summary>The screen the main scene shows: the game's screen class named <see cref="MainScreenName"/>, else <see cref="StartScreen"/>.</summary>
    public static Type ScreenType => _screenType ??= FindMainScreen();

    /// <summary>The main screen while the scene lives.</summary>
    public SScreen? Screen => _screen;

    protected internal override void Awake()
    {
        SPlayer.instance.CheckInit();
        Util.LogDebug(nameof(MainScene), "enter main scene", ScreenType.Name);
        SPlayer.instance.OnEnterMainScene();
        ZeltoGame.Dialogs.EvaluateDialog.InstallPoints();
        _screen = (SScreen)Activator.CreateInstance(ScreenType)!;
        _screen.Open();
    }

    protected internal override void OnDestroy()
    {
        _screen?.Close();
        _screen = null;
    }

    // Found by name, so that the program moves on to the main screen as soon as its class exists.
    private static Type FindMainScreen()
    {
        foreach (var type in typeof(MainScene).Assembly.GetTypes())
        {
            if (type.Name == MainScreenName && !type.IsAbstract && typeof(SScreen).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) != null)
                return type;
        }
        return typeof(StartScreen);
    }
}
