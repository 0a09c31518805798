using Microsoft.Data.Sqlite;
using SQLitePCL;
using ZeltoGame.Platform.Engine;

namespace ZeltoGame.Platform.Prefs;

/// <summary>
/// The preferences store on SQLite: one table of key, kind and text in <c>prefs.db</c>. Every value is read
/// into memory when the store opens; changes stay in memory until <see cref="Flush"/>, which writes them all
/// in one transaction. SQLite's journal makes that transaction all or nothing, also when the process is killed.
/// <see cref="FlushInBackground"/> hands the changes to a writer thread of the store's own, which commits them in
/// the order flushed (a flush made while the one before it still waits joins it in its transaction); only that
/// thread touches the database while it runs. A value written from a span
/// (<see cref="SetText"/>) lives in a pooled buffer shared by the store's memory and the batches that carry it, and the
/// writer binds it to its own prepared statements, so saving a large record again and again makes no new string.
/// </summary>
public sealed class SqlitePreferences : IPreferences, IDisposable
{
    public const string FileName = "prefs.db";

    // SQLite's result codes.
    private const int Permission = 3;
    private const int ReadOnly = 8;
    private const int Corrupt = 11;
    private const int Full = 13;
    private const int CantOpen = 14;
    private const int NotADatabase = 26;

    private const int BusyWaitMs = 1000;

    private readonly SqliteConnection _connection;
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    // Keys changed since the last flush; a null value means the key was deleted.
    private Dictionary<string, PrefValue?> _pending = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    // Batches for the writer thread, oldest first, and batches it could not write, to be retried.
    private readonly Queue<Dictionary<string, PrefValue?>> _queued = new();
    private readonly List<Dictionary<string, PrefValue?>> _failed = new();
    private readonly Stack<Dictionary<string, PrefValue?>> _spare = new();
    private Thread? _writer;
    private bool _writing;
    private bool _stopping;
    private bool _disposed;
    private Statements? _statements;
    // The batch flushed last while it still waits in the queue; a later flush joins it.
    private Dictionary<string, PrefValue?>? _lastQueued;

    /// <summary>
    /// Opens (or creates) the store at <paramref name="path"/> and reads every value. Throws
    /// <see cref="SqliteException"/> when the file is not a database SQLite can read, and
    /// <see cref="StoreUnwritableException"/> when the store opens but a write to it would fail.
    /// </summary>
    public SqlitePreferences(string path)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        Path = path;
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        try
        {
            _connection.Open();
            Execute("PRAGMA journal_mode=WAL;");
            // FULL: a committed flush survives a power loss too, not only a killed process.
            Execute("PRAGMA synchronous=FULL;");
            Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value TEXT NOT NULL);");
            using (var cmd = _connection.CreateCommand())
            {
                cmd.CommandText = "SELECT key, kind, value FROM prefs;";
                using var reader = cmd.ExecuteReader();
                while (reader.Read())
                    _values[reader.GetString(0)] = new PrefValue((PrefKind)reader.GetInt32(1), reader.GetString(2));
            }
            ProbeWrite();
        }
        catch
        {
            _connection.Dispose();
            throw;
        }
    }

    /// <summary>The database file.</summary>
    public string Path { get; }

    /// <summary>
    /// Where a damaged store was moved when this one was opened, or null. The player is told once; the file
    /// itself stays for whoever wants to look into it.
    /// </summary>
    public string? MovedAside { get; private init; }

    /// <summary>
    /// Opens the store in the player's data folder. A <see cref="FileName"/> that SQLite cannot read as a
    /// database (or that is a folder) is renamed with the time it was found, with its journal files, and a
    /// fresh store is made in its place; <see cref="MovedAside"/> then holds the old file's new name. A store that
    /// cannot be written throws <see cref="StoreUnwritableException"/>.
    /// </summary>
    public static SqlitePreferences OpenIn(string dataDir)
    {
        var path = System.IO.Path.Combine(dataDir, FileName);
        // A file without the header goes aside before SQLite opens it, so that its journal files stay as they were.
        if (File.Exists(path) && !HasHeader(path))
            return Replace(dataDir, path, "not a database (no SQLite header)");
        if (!Directory.Exists(path))
        {
            try
            {
                return new SqlitePreferences(path);
            }
            catch (SqliteException e) when (e.SqliteErrorCode is NotADatabase or Corrupt)
            {
                return Replace(dataDir, path, "not a database (SQLite error " + e.SqliteErrorCode + ")");
            }
            catch (SqliteException e)
            {
                throw new StoreUnwritableException(dataDir, Reason(e), e);
            }
        }
        return Replace(dataDir, path, "a folder, not a file");
    }

    private static bool HasHeader(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            if (file.Length == 0)
                return true; // SQLite makes an empty file a new database
            Span<byte> header = stackalloc byte[16];
            return file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length && header.SequenceEqual("SQLite format 3\0"u8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What cannot be read here, SQLite reports on opening.
            return true;
        }
    }

    private static SqlitePreferences Replace(string dataDir, string path, string what)
    {
        var moved = MoveAside(dataDir, path);
        Log.Error("prefs", "the store could not be read, moved aside; starting from a fresh store", path, what, "now " + moved);
        try
        {
            return new SqlitePreferences(path) { MovedAside = moved };
        }
        catch (SqliteException e)
        {
            throw new StoreUnwritableException(dataDir, Reason(e), e);
        }
    }

    /// <summary>Renames the store and its journal files to "prefs.db.damaged-20250101T120000Z" and so on; returns the store's new name.</summary>
    private static string MoveAside(string dataDir, string path)
    {
        var stamp = ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var target = path + stamp;
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
            target = path + stamp + "-" + n;
        var suffix = target[path.Length..];
        try
        {
            Directory.Move(path, target);
            // A journal of the old file must not be replayed into the fresh one.
            foreach (var journal in new[] { "-wal", "-shm", "-journal" })
            {
                if (File.Exists(path + journal))
                    File.Move(path + journal, path + journal + suffix);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnwritableException(dataDir, "the damaged " + FileName + " cannot be moved aside (" + e.Message + ")", e);
        }
        return target;
    }

    private static string Reason(SqliteException e) => e.SqliteErrorCode switch
    {
        ReadOnly or Permission or CantOpen => "permission denied",
        Full => "the disk is full",
        _ => "SQLite error " + e.SqliteErrorCode + " (" + e.Message + ")",
    };

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) ? v.AsString(defaultValue) : defaultValue;

    public void SetString(string key, string value) => Set(key, PrefValue.Of(value));

    /// <summary>
    /// Stores a copy of <paramref name="value"/> as a string value. A value equal to the one held changes nothing:
    /// that one is already written or on its way.
    /// </summary>
    public void SetText(string key, ReadOnlySpan<char> value)
    {
        if (_values.TryGetValue(key, out var held) && held.Kind == PrefKind.String && held.Span.SequenceEqual(value))
            return;
        Set(key, new PrefValue(PrefKind.String, null, PooledText.Copy(value)));
    }

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v.AsInt(defaultValue) : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) ? v.AsFloat(defaultValue) : defaultValue;

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public bool TryGetText(string key, out string text)
    {
        var found = _values.TryGetValue(key, out var v);
        text = found ? v.Text : "";
        return found;
    }

    public void DeleteKey(string key)
    {
        if (!_values.Remove(key, out var held))
            return;
        held.Release();
        if (_pending.TryGetValue(key, out var waiting))
            waiting?.Release();
        _pending[key] = null;
    }

    public void Flush()
    {
        WaitForWriter();
        TakeBackFailed();
        if (_pending.Count == 0)
            return;
        if (Commit(_pending))
            ReleaseAndClear(_pending);
    }

    public void FlushInBackground()
    {
        TakeBackFailed();
        if (_pending.Count == 0)
            return;
        var batch = _pending;
        lock (_gate)
        {
            // A flush that finds the one before it still waiting for the writer joins it: they are committed
            // together, in one transaction, and a record saved twice meanwhile lets go of its older text at once,
            // so a disk slower than the saves never holds more than a few copies of a record.
            if (_queued.Count > 0 && _lastQueued != null)
            {
                MergeInto(_lastQueued, batch);
                batch.Clear();
                return;
            }
            // A batch the writer has committed is emptied and reused, so saving allocates no new batch.
            _pending = _spare.Count > 0 ? _spare.Pop() : new Dictionary<string, PrefValue?>(StringComparer.Ordinal);
            _queued.Enqueue(batch);
            _lastQueued = batch;
            if (_writer == null)
            {
                _writer = new Thread(WriteLoop) { IsBackground = true, Name = "prefs writer" };
                _writer.Start();
            }
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until every batch handed to the writer thread is committed (or has failed and waits for a retry).</summary>
    public void WaitForWriter()
    {
        lock (_gate)
        {
            while (_queued.Count > 0 || _writing)
                Monitor.Wait(_gate);
        }
    }

    private void WriteLoop()
    {
        while (true)
        {
            Dictionary<string, PrefValue?> batch;
            lock (_gate)
            {
                while (_queued.Count == 0 && !_stopping)
                    Monitor.Wait(_gate);
                if (_queued.Count == 0)
                    return;
                batch = _queued.Dequeue();
                if (ReferenceEquals(batch, _lastQueued))
                    _lastQueued = null;
                _writing = true;
            }
            var ok = Commit(batch);
            if (ok)
                KeepSpares(batch);
            lock (_gate)
            {
                if (!ok)
                {
                    _failed.Add(batch);
                }
                else
                {
                    ReleaseAndClear(batch);
                    _spare.Push(batch);
                }
                _writing = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    // A batch the writer could not commit comes back under what changed since, so newer values win.
    private void TakeBackFailed()
    {
        lock (_gate)
        {
            if (_failed.Count == 0)
                return;
            var merged = new Dictionary<string, PrefValue?>(StringComparer.Ordinal);
            foreach (var batch in _failed)
                MergeInto(merged, batch);
            _failed.Clear();
            MergeInto(merged, _pending);
            _pending = merged;
        }
    }

    // The newer value of a key replaces the older, which lets go of its text.
    private static void MergeInto(Dictionary<string, PrefValue?> merged, Dictionary<string, PrefValue?> newer)
    {
        foreach (var (key, value) in newer)
        {
            if (merged.TryGetValue(key, out var older))
                older?.Release();
            merged[key] = value;
        }
    }

    // Two free buffers of each written text's size: the next save of the record, and one more made while this thread
    // still holds the text it writes then, copy into them rather than making a buffer in the frame. A text past three
    // quarters of its buffer also gets one for when it outgrows it (the round history grows at every round until it
    // holds its last rounds). The batch still holds its texts here, so their lengths are theirs.
    private const int SparesPerText = 2;

    private static void KeepSpares(Dictionary<string, PrefValue?> batch)
    {
        var claim = PooledText.NewClaim();
        foreach (var (_, value) in batch)
        {
            if (value is not { Pooled: { } pooled })
                continue;
            var length = pooled.Span.Length;
            if (length > pooled.Capacity / 4 * 3)
                PooledText.KeepSpares(pooled.Capacity + 1, 1, claim);
            PooledText.KeepSpares(length, SparesPerText, claim);
        }
    }

    private static void ReleaseAndClear(Dictionary<string, PrefValue?> batch)
    {
        foreach (var (_, value) in batch)
            value?.Release();
        batch.Clear();
    }

    /// <summary>Writes <paramref name="batch"/> in one transaction; false (logged) when it failed and nothing was written.</summary>
    private bool Commit(Dictionary<string, PrefValue?> batch)
    {
        // Prepared once and reused, and every text bound from its span: a commit allocates nothing.
        Statements s;
        try
        {
            s = _statements ??= new Statements(_connection.Handle!);
        }
        catch (SqliteException e)
        {
            Log.Error("prefs", "flush failed", Path, e.Message);
            return false;
        }
        var rc = Run(s.Begin);
        if (rc == raw.SQLITE_DONE)
        {
            foreach (var (key, value) in batch)
            {
                if (value is { } v)
                {
                    raw.sqlite3_bind_text16(s.Upsert, 1, key.AsSpan());
                    raw.sqlite3_bind_int(s.Upsert, 2, (int)v.Kind);
                    raw.sqlite3_bind_text16(s.Upsert, 3, v.Span);
                    rc = Run(s.Upsert);
                }
                else
                {
                    raw.sqlite3_bind_text16(s.Delete, 1, key.AsSpan());
                    rc = Run(s.Delete);
                }
                if (rc != raw.SQLITE_DONE)
                    break;
            }
            if (rc == raw.SQLITE_DONE)
                rc = Run(s.Commit);
        }
        if (rc == raw.SQLITE_DONE)
            return true;
        // The changes are written by the next flush.
        var message = _stepError;
        if (raw.sqlite3_get_autocommit(_connection.Handle!) == 0)
            Run(s.Rollback);
        Log.Error("prefs", "flush failed", Path, "SQLite error " + rc + " (" + message + ")");
        return false;
    }

    // The message of the last step that failed, read before the statement is reset.
    private string _stepError = "";

    private int Run(sqlite3_stmt statement)
    {
        var rc = raw.sqlite3_step(statement);
        if (rc != raw.SQLITE_DONE && rc != raw.SQLITE_ROW)
            _stepError = raw.sqlite3_errmsg(_connection.Handle!).utf8_to_string();
        raw.sqlite3_reset(statement);
        raw.sqlite3_clear_bindings(statement);
        return rc;
    }

    /// <summary>The statements of a commit, prepared on the connection once.</summary>
    private sealed class Statements : IDisposable
    {
        public readonly sqlite3_stmt Begin;
        public readonly sqlite3_stmt Upsert;
        public readonly sqlite3_stmt Delete;
        public readonly sqlite3_stmt Commit;
        public readonly sqlite3_stmt Rollback;

        public Statements(sqlite3 db)
        {
            // Another writer of the file (a second copy of the game on the same folder) is waited for a moment.
            raw.sqlite3_busy_timeout(db, BusyWaitMs);
            Begin = Prepare(db, "BEGIN;");
            Upsert = Prepare(db, "INSERT INTO prefs (key, kind, value) VALUES (?1, ?2, ?3) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;");
            Delete = Prepare(db, "DELETE FROM prefs WHERE key = ?1;");
            Commit = Prepare(db, "COMMIT;");
            Rollback = Prepare(db, "ROLLBACK;");
        }

        private static sqlite3_stmt Prepare(sqlite3 db, string sql)
        {
            var rc = raw.sqlite3_prepare_v2(db, sql, out var statement);
            if (rc != raw.SQLITE_OK)
                throw new SqliteException("cannot prepare " + sql + ": " + raw.sqlite3_errmsg(db).utf8_to_string(), rc);
            return statement;
        }

        public void Dispose()
        {
            Begin.Dispose();
            Upsert.Dispose();
            Delete.Dispose();
            Commit.Dispose();
            Rollback.Dispose();
        }
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Flush();
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _writer?.Join();
        _statements?.Dispose();
        _connection.Dispose();
    }

    private void Set(string key, PrefValue value)
    {
        if (_values.TryGetValue(key, out var held))
            held.Release();
        if (_pending.TryGetValue(key, out var waiting))
            waiting?.Release();
        value.Retain();
        value.Retain();
        _values[key] = value;
        _pending[key] = value;
    }

    // SQLite opens a file it may not write read-only without a word; a write that is rolled back finds out now,
    // rather than at the first save.
    private void ProbeWrite()
    {
        try
        {
            using var tx = _connection.BeginTransaction();
            using var cmd = _connection.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = "INSERT OR REPLACE INTO prefs (key, kind, value) VALUES ('', 0, '');";
            cmd.ExecuteNonQuery();
            tx.Rollback();
        }
        catch (SqliteException e) when (e.SqliteErrorCode is not (NotADatabase or Corrupt))
        {
            var folder = System.IO.Path.GetDirectoryName(Path) is { Length: > 0 } dir ? dir : ".";
            throw new StoreUnwritableException(folder, Reason(e) + " (" + FileName + " is read-only)", e);
        }
    }

    private void Execute(string sql)
    {
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
