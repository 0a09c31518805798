using ZeltoGame.Platform.Engine.Scenes;

namespace ZeltoGame.Frame;

/// <summary>The game's two scenes: the loading scene the program starts in, and the main scene it moves on to.</summary>
public static class GameScenes
{
    public const string Loading = "LoadingScene";

    public const string Main = "MainScene";

    /// <summary>Registers both scenes; the host does it for every game.</summary>
    public static void Register(SceneManager scenes)
    {
        scenes.Register(Loading, static scene => scene.Add(new LoadingScene()));
        scenes.Register(Main, static scene => scene.Add(new MainScene()));
    }
}
