using ZeltoGame.Config;
using ZeltoGame.Frame;

namespace ZeltoGame.Sim;

/// <summary>
/// Puts a core configuration file in place of the shipped one: a scratch copy of the shipped tables with that file
/// as "game_core_config", made the asset manager's resource root, so the game loads it the way it loads its own.
/// </summary>
public static class ConfigRoot
{
    /// <summary>Installs <paramref name="configFile"/> (or the shipped tables when null) and returns the problems the configuration checks find in it.</summary>
    public static IReadOnlyList<string> Install(string? configFile)
    {
        if (configFile == null)
        {
            SAssetsManager.instance = new SAssetsManager(SAssetsManager.DefaultResourceRoot);
        }
        else
        {
            var root = Path.Combine(Path.GetTempPath(), "zeltogame-sim-" + Environment.ProcessId);
            var tables = Path.Combine(root, "jsonmeta");
            Directory.CreateDirectory(tables);
            foreach (var file in Directory.GetFiles(Path.Combine(SAssetsManager.DefaultResourceRoot, "jsonmeta"), "*.json"))
                File.Copy(file, Path.Combine(tables, Path.GetFileName(file)), true);
            File.Copy(configFile, Path.Combine(tables, CoreDataPresenter.CoreConfigTable + ".json"), true);
            SAssetsManager.instance = new SAssetsManager(root);
        }
        var config = SJsonMeta.Load<GameCoreConfig>(CoreDataPresenter.CoreConfigTable);
        return GameCoreConfigCheck.Validate(config).ToList();
    }
}
