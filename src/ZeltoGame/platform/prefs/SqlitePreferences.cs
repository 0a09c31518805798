using Microsoft.Data.Sqlite;
using ZeltoGame.Platform.Engine;

namespace ZeltoGame.Platform.Prefs;

/// <summary>
/// The preferences store on SQLite: one table of key, kind and text in <c>prefs.db</c>. Every value is read
/// into memory when the store opens; changes stay in memory until <see cref="Flush"/>, which writes them all
/// in one transaction. SQLite's journal makes that transaction all or nothing, also when the process is killed.
/// </summary>
public sealed class SqlitePreferences : IPreferences, IDisposable
{
    public const string FileName = "prefs.db";

    private readonly SqliteConnection _connection;
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    // Keys changed since the last flush; a null value means the key was deleted.
    private readonly Dictionary<string, PrefValue?> _pending = new(StringComparer.Ordinal);

    public SqlitePreferences(string path)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        Path = path;
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        _connection.Open();
        Execute("PRAGMA journal_mode=WAL;");
        // FULL: a committed flush survives a power loss too, not only a killed process.
        Execute("PRAGMA synchronous=FULL;");
        Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value TEXT NOT NULL);");
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs;";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
            _values[reader.GetString(0)] = new PrefValue((PrefKind)reader.GetInt32(1), reader.GetString(2));
    }

    /// <summary>The database file.</summary>
    public string Path { get; }

    /// <summary>Opens the store in the player's data folder.</summary>
    public static SqlitePreferences OpenIn(string dataDir) => new(System.IO.Path.Combine(dataDir, FileName));

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) ? v.AsString(defaultValue) : defaultValue;

    public void SetString(string key, string value) => Set(key, PrefValue.Of(value));

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v.AsInt(defaultValue) : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) ? v.AsFloat(defaultValue) : defaultValue;

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
            _pending[key] = null;
    }

    public void Flush()
    {
        if (_pending.Count == 0)
            return;
        try
        {
            using var tx = _connection.BeginTransaction();
            using var upsert = _connection.CreateCommand();
            upsert.Transaction = tx;
            upsert.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($k, $t, $v) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
            var pk = upsert.Parameters.Add("$k", SqliteType.Text);
            var pt = upsert.Parameters.Add("$t", SqliteType.Integer);
            var pv = upsert.Parameters.Add("$v", SqliteType.Text);
            using var delete = _connection.CreateCommand();
            delete.Transaction = tx;
            delete.CommandText = "DELETE FROM prefs WHERE key = $k;";
            var dk = delete.Parameters.Add("$k", SqliteType.Text);
            foreach (var (key, value) in _pending)
            {
                if (value is { } v)
                {
                    pk.Value = key;
                    pt.Value = (int)v.Kind;
                    pv.Value = v.Text;
                    upsert.ExecuteNonQuery();
                }
                else
                {
                    dk.Value = key;
                    delete.ExecuteNonQuery();
                }
            }
            tx.Commit();
            _pending.Clear();
        }
        catch (SqliteException e)
        {
            // The changes stay pending and are written by the next flush.
            Log.Error("prefs", "flush failed", Path, e.Message);
        }
    }

    public void Dispose()
    {
        Flush();
        _connection.Dispose();
    }

    private void Set(string key, PrefValue value)
    {
        _values[key] = value;
        _pending[key] = value;
    }

    private void Execute(string sql)
    {
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
