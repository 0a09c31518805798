namespace ZeltoGame.Desktop.Render;

/// <summary>What <c>--gallery</c> opens. The game's own gallery takes this place once it exists; until then it is the renderer's debug scene.</summary>
internal static class GalleryScene
{
    public static void Open(GameHost host) => DebugScene.Open(host);
}
