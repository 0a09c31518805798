using System.Text;
using System.Text.Json;
using ZeltoGame.Frame;

namespace ZeltoGame.Config;

/// <summary>
/// The versioned store of the core configuration. A player stays on the numerical version first played;
/// within it a delivered revision replaces the one in use only when it is newer and accepts the current
/// revision as its minimum. A delivery, and the stored copy of one, must also pass the safety checks (not the
/// shipped table's tuning); one that is not Base64, not JSON, not a configuration or fails them is logged and
/// ignored.
/// </summary>
public static class SGameCoreAbManager
{
    /// <summary>The last accepted delivery, exactly as delivered (Base64 of JSON).</summary>
    public const string AbGameCoreDataKey = "AbGameCoreData";

    /// <summary>The pinned numerical version; 0 or absent = not yet pinned.</summary>
    public const string PlayCoreDataVersionKey = "PlayCoreDataVersion";

    private const string LogTag = "GameCoreAbManager";

    /// <summary>The configuration to start with: the stored delivery where the rules allow it, else <paramref name="coreConfig"/>, the shipped table.</summary>
    /// <param name="coreConfig">The shipped table.</param>
    /// <param name="check">The structural checks; problems listed mean the configuration is unusable.</param>
    public static T LoadFromAbGameCoreData<T>(T coreConfig, Func<T, IReadOnlyList<string>> check) where T : class, ISGameCoreVersion
    {
        var prefs = SDataManager.instance.Preferences;
        Util.LogDebug(LogTag, "load start========");
        var stored = prefs.GetString(AbGameCoreDataKey, "");
        var playVersion = prefs.GetInt(PlayCoreDataVersionKey, 0);
        Util.LogDebug(LogTag, "PlayCoreDataVersion:" + playVersion);
        try
        {
            if (string.IsNullOrEmpty(stored))
            {
                Util.LogDebug(LogTag, "sp AbGameCoreData is empty");
                return coreConfig;
            }
            Util.LogDebug(LogTag, "load player pref AbGameCoreData str:" + stored);
            if (!TryDecode(stored, check, "stored " + AbGameCoreDataKey, out var copy))
                return coreConfig;

            var chosen = coreConfig;
            if (playVersion != 0 && coreConfig.GetVersion() != playVersion)
            {
                // The shipped table moved to another version: the player keeps the stored one.
                Util.LogDebug(LogTag, "use sp data, initVersion:" + coreConfig.GetVersion(), "!= playVersion:" + playVersion);
                chosen = copy;
            }
            else if (playVersion != 0 && copy.GetVersion() != playVersion)
            {
                Util.LogDebug(LogTag, "not use sp data:version is wrong");
            }
            else if (IsNewerAndCompatible(coreConfig, copy))
            {
                chosen = copy;
            }
            Util.LogDebug(LogTag, "load finish, version:" + chosen.GetVersion(), "subVersion:" + chosen.GetSubVersion(), "minSubVersion:" + chosen.GetMinSubVersion());
            return chosen;
        }
        finally
        {
            Util.LogDebug(LogTag, "load ended========");
        }
    }

    /// <summary>
    /// The configuration to use after an SDK update: the delivery in <paramref name="adGameCoreStr"/> when it has
    /// the pinned version (its own while nothing is pinned) and a newer, compatible revision, else
    /// <paramref name="coreConfig"/>, the one in use. An accepted delivery is stored as delivered.
    /// </summary>
    public static T UpdateAbGameCoreData<T>(T coreConfig, string? adGameCoreStr, Func<T, IReadOnlyList<string>> check) where T : class, ISGameCoreVersion
    {
        Util.LogDebug(LogTag, "ab start========");
        try
        {
            var playVersion = SDataManager.instance.Preferences.GetInt(PlayCoreDataVersionKey, 0);
            Util.LogDebug(LogTag, "adGameCoreStr:" + adGameCoreStr);
            if (string.IsNullOrEmpty(adGameCoreStr))
            {
                Util.LogDebug(LogTag, "ab game_core_data is empty");
                return coreConfig;
            }
            if (!TryDecode(adGameCoreStr, check, "delivered configuration", out var delivered))
                return coreConfig;
            Util.LogDebug(LogTag, "curVersion:" + coreConfig.GetVersion(), "abVersion:" + delivered.GetVersion());
            if (playVersion == 0)
            {
                playVersion = delivered.GetVersion();
                Util.LogDebug(LogTag, "playVersion is 0 force set to ab version:" + playVersion);
            }
            if (delivered.GetVersion() == playVersion && IsNewerAndCompatible(coreConfig, delivered))
            {
                SDataManager.instance.Preferences.SetString(AbGameCoreDataKey, adGameCoreStr);
                SDataManager.instance.NeedFlushData();
                Util.LogDebug(LogTag, "set ok player pref AbGameCoreData");
                Util.LogDebug(LogTag, "update finish, version:" + delivered.GetVersion(), "subVersion:" + delivered.GetSubVersion(), "minSubVersion:" + delivered.GetMinSubVersion());
                return delivered;
            }
            Util.LogDebug(LogTag, "not update to player pref:version is wrong");
            return coreConfig;
        }
        finally
        {
            Util.LogDebug(LogTag, "ab ended========");
        }
    }

    /// <summary>Pins the player to <paramref name="coreConfig"/>'s version unless a version is pinned already; flushes at once.</summary>
    public static void SaveGameCoreVersion<T>(T coreConfig) where T : ISGameCoreVersion
    {
        var prefs = SDataManager.instance.Preferences;
        var pinned = prefs.GetInt(PlayCoreDataVersionKey, 0);
        if (pinned == 0)
        {
            pinned = coreConfig.GetVersion();
            prefs.SetInt(PlayCoreDataVersionKey, pinned);
            prefs.Flush();
        }
        Util.LogDebug("TagGameCoreVersion", "PlayCoreDataVersion:" + pinned);
    }

    // Strictly newer than the one in use, and declaring the one in use compatible.
    private static bool IsNewerAndCompatible(ISGameCoreVersion inUse, ISGameCoreVersion candidate) =>
        inUse.GetSubVersion() >= candidate.GetMinSubVersion() && inUse.GetSubVersion() < candidate.GetSubVersion();

    private static bool TryDecode<T>(string base64, Func<T, IReadOnlyList<string>> check, string what, out T config) where T : class
    {
        config = null!;
        string json;
        try
        {
            json = new UTF8Encoding(false, true).GetString(Convert.FromBase64String(base64));
        }
        catch (FormatException)
        {
            Util.LogError(LogTag, what + " ignored", "not Base64");
            return false;
        }
        catch (DecoderFallbackException)
        {
            Util.LogError(LogTag, what + " ignored", "not UTF-8");
            return false;
        }
        Util.LogDebug(LogTag, "decode base64 jsonStr:" + json);
        T? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize<T>(json, SDataManager.JsonOptions);
        }
        catch (JsonException e)
        {
            Util.LogError(LogTag, what + " ignored", "not a " + typeof(T).Name + " in JSON: " + e.Message);
            return false;
        }
        if (parsed == null)
        {
            Util.LogError(LogTag, what + " ignored", "JSON null instead of a " + typeof(T).Name);
            return false;
        }
        var problems = check(parsed);
        if (problems.Count > 0)
        {
            Util.LogError(LogTag, what + " ignored", problems.Count + " problems in its tables", string.Join("; ", problems.Take(5)));
            return false;
        }
        config = parsed;
        return true;
    }
}
