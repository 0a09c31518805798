using ZeltoGame.Config;
using ZeltoGame.Frame;

namespace ZeltoGame.Tests.Config;

/// <summary>Reads the shipped core configuration through the table loader, a fresh copy per call.</summary>
internal static class ShippedConfig
{
    public static string Path { get; } =
        System.IO.Path.Combine(AppContext.BaseDirectory, "assets", "jsonmeta", "game_core_config.json");

    // A manager of its own over the shipped assets, so tests that swap the global one do not disturb this.
    private static readonly SAssetsManager Assets = new(SAssetsManager.DefaultResourceRoot);

    public static GameCoreConfig Load() =>
        SJsonMeta.Parse<GameCoreConfig>("game_core_config", Assets.LoadJsonMetaAsset("game_core_config")?.text
            ?? throw new FileNotFoundException("the shipped table is missing", Path));
}
