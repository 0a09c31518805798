/*
 * Reads the shipped core table once, on first use, and sets the revision numbers on a newly parsed
 * copy for each call, so one caller's changes cannot reach another. Json builds the text, which
 * Record parses into a GameCoreConfig and Delivery encodes through B64.
 */
using System.Text;
using System.Text.Json.Nodes;
using ZeltoGame.Config;
using ZeltoGame.Frame;

namespace ZeltoGame.Tests.AbConfig;

/// <summary>Core configurations made from the shipped table with other revision numbers, as records and as deliveries.</summary>
public static class CoreConfigs
{
    private static readonly Lazy<string> Shipped = new(() =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "jsonmeta", CoreDataPresenter.CoreConfigTable + ".json")));

    public static string Json(int version, int subVersion, int minSubVersion, Action<JsonObject>? change = null)
    {
        var node = JsonNode.Parse(Shipped.Value)!.AsObject();
        node["version"] = version;
        node["subVersion"] = subVersion;
        node["minSubVersion"] = minSubVersion;
        // Runs after the three numbers are set, so the callback can override them as well as any
        // other field.
        change?.Invoke(node);
        return node.ToJsonString();
    }

    /// <summary>The delivered form: Base64 of the JSON text.</summary>
    public static string Delivery(int version, int subVersion, int minSubVersion, Action<JsonObject>? change = null) =>
        B64(Json(version, subVersion, minSubVersion, change));

    public static GameCoreConfig Record(int version, int subVersion, int minSubVersion) =>
        SJsonMeta.Parse<GameCoreConfig>("test", Json(version, subVersion, minSubVersion));

    public static string B64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));
}
