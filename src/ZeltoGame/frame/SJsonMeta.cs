using System.Text.Json;

namespace ZeltoGame.Frame;

/// <summary>Turns a shipped table into its record; a new record on every call.</summary>
public static class SJsonMeta
{
    /// <summary>
    /// The table <paramref name="fileName"/> parsed as a <typeparamref name="T"/>. A table found nowhere or text
    /// that does not fit the record throws <see cref="TableLoadException"/> naming the table, member and expectation.
    /// </summary>
    public static T Load<T>(string fileName) where T : class
    {
        var asset = SAssetsManager.instance.LoadJsonMetaAsset(fileName)
            ?? throw new TableLoadException(fileName, "", "was not found among the archives or under assets/jsonmeta/" + fileName + ".json");
        return Parse<T>(fileName, asset.text);
    }

    /// <summary>Parses a table's text; members missing from it keep their defaults, unknown ones are ignored.</summary>
    public static T Parse<T>(string tableName, string text) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(text, SDataManager.JsonOptions)
                ?? throw new TableLoadException(tableName, "$", "expected a JSON object for " + typeof(T).Name + ", found null");
        }
        catch (JsonException e)
        {
            var member = string.IsNullOrEmpty(e.Path) ? "$" : e.Path;
            throw new TableLoadException(tableName, member, "does not fit " + typeof(T).Name + ": " + e.Message, e);
        }
    }
}
