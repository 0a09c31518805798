using ZeltoGame.Config;

namespace ZeltoGame.Tests.Config;

/// <summary>Reads the shipped core configuration from the build output, a fresh copy per call.</summary>
internal static class ShippedConfig
{
    public static string Path { get; } =
        System.IO.Path.Combine(AppContext.BaseDirectory, "assets", "jsonmeta", "game_core_config.json");

    public static GameCoreConfig Load() =>
        GameCoreConfig.Parse(File.ReadAllText(Path)) ?? throw new InvalidDataException(Path + " holds the JSON null");
}
