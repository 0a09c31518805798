using ZeltoGame.Frame.UI;
using ZeltoGame.Platform.Engine.Scenes;

namespace ZeltoGame.Frame;

/// <summary>The loading scene's one object: it shows the loading screen and ends it with the scene.</summary>
public sealed class LoadingScene : SceneObject
{
    private LoadingUI? _screen;

    public LoadingScene()
        : base(nameof(LoadingScene))
    {
    }

    /// <summary>The loading screen while the scene lives.</summary>
    public LoadingUI? Screen => _screen;

    protected internal override void Awake()
    {
        _screen = new LoadingUI();
        _screen.Open();
    }

    protected internal override void OnDestroy()
    {
        _screen?.Close();
        _screen = null;
    }
}
