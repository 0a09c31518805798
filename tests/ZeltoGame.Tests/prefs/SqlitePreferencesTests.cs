using Microsoft.Data.Sqlite;
using ZeltoGame.Platform.Prefs;

namespace ZeltoGame.Tests.Prefs;

public sealed class SqlitePreferencesTests
{
    [Fact]
    public void Values_survive_a_reopen_only_after_a_flush()
    {
        using var dir = new TempDir();
        using (var p = SqlitePreferences.OpenIn(dir.Path))
        {
            p.SetString("s", "héllo ไทย");
            p.SetInt("i", -42);
            p.SetFloat("f", 0.1f);
            p.SetString("gone", "x");
            p.Flush();
            p.DeleteKey("gone");
            p.SetInt("unflushed", 7);
            // Reading back before a flush sees the change at once.
            Assert.Equal(7, p.GetInt("unflushed"));
            Assert.False(p.HasKey("gone"));
            CopyWhileOpen(dir.File("prefs.db"), dir.File("snapshot.db"));
        }

        using var snapshot = new SqlitePreferences(dir.File("snapshot.db"));
        Assert.Equal("héllo ไทย", snapshot.GetString("s"));
        Assert.Equal(-42, snapshot.GetInt("i"));
        Assert.Equal(0.1f, snapshot.GetFloat("f"));
        Assert.True(snapshot.HasKey("gone")); // the delete was not flushed yet
        Assert.False(snapshot.HasKey("unflushed"));

        using var reopened = SqlitePreferences.OpenIn(dir.Path); // Dispose flushed the rest
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(7, reopened.GetInt("unflushed"));
    }

    [Theory]
    [InlineData("missing", "dflt", 5, 1.5f)] // absent keys give the defaults
    [InlineData("text", "abc", 5, 1.5f)] // a string read as a number gives the number default
    public void Reads_of_absent_or_other_typed_keys_give_the_defaults(string key, string str, int i, float f)
    {
        using var dir = new TempDir();
        using var p = SqlitePreferences.OpenIn(dir.Path);
        p.SetString("text", "abc");
        Assert.Equal(str, p.GetString(key, "dflt"));
        Assert.Equal(i, p.GetInt(key, 5));
        Assert.Equal(f, p.GetFloat(key, 1.5f));
    }

    [Fact]
    public void Background_flushes_land_in_the_order_flushed_and_a_plain_flush_waits_for_them()
    {
        using var dir = new TempDir();
        using (var p = SqlitePreferences.OpenIn(dir.Path))
        {
            for (var i = 1; i <= 50; i++)
            {
                p.SetInt("n", i);
                p.SetString("k" + (i % 5), "v" + i);
                if (i % 7 == 0)
                    p.DeleteKey("k" + (i % 5));
                p.FlushInBackground();
            }
            p.SetString("last", "sync");
            p.Flush();
            // Another reader of the file sees everything once the plain flush returned.
            using var reader = new SqlitePreferences(Path.Combine(dir.Path, SqlitePreferences.FileName));
            Assert.Equal(50, reader.GetInt("n"));
            Assert.Equal("sync", reader.GetString("last"));
            Assert.False(reader.HasKey("k4")); // deleted at 49, after its last write at 49
            Assert.Equal("v48", reader.GetString("k3"));
        }
        using var again = SqlitePreferences.OpenIn(dir.Path);
        Assert.Equal(50, again.GetInt("n"));
    }

    [Fact]
    public void Texts_written_from_a_reused_buffer_land_as_written_through_background_flushes()
    {
        // One buffer for every write, as the records' saves use; pooled copies are shared by the store's memory and
        // the batches on their way to the disk, so a copy given back too early would show here as another key's text.
        using var dir = new TempDir();
        var buffer = new char[600];
        var expected = new Dictionary<string, string>();
        using (var p = SqlitePreferences.OpenIn(dir.Path))
        {
            for (var i = 0; i < 200; i++)
            {
                var key = i % 3 == 0 ? "hot" : "once" + i;
                var length = 1 + (i * 37 % 590);
                for (var c = 0; c < length; c++)
                    buffer[c] = (char)('a' + (i + c) % 26);
                p.SetText(key, buffer.AsSpan(0, length));
                expected[key] = new string(buffer, 0, length);
                Assert.Equal(expected[key], p.GetString(key));
                if (i % 11 == 5)
                {
                    p.DeleteKey(key);
                    expected.Remove(key);
                }
                if (i % 4 != 0)
                    p.FlushInBackground();
            }
            // The same text again changes nothing, and the text read back is a copy.
            p.SetText("hot", expected["hot"]);
            buffer.AsSpan().Fill('!');
            Assert.Equal(expected["hot"], p.GetString("hot"));
            p.Flush();
            using var reader = new SqlitePreferences(Path.Combine(dir.Path, SqlitePreferences.FileName));
            foreach (var (key, text) in expected)
            {
                Assert.Equal(text, p.GetString(key));
                Assert.Equal(text, reader.GetString(key));
            }
            Assert.False(reader.HasKey("once5"));
        }
        using var again = SqlitePreferences.OpenIn(dir.Path);
        Assert.Equal(expected["hot"], again.GetString("hot"));
    }

    [Fact]
    public void A_flush_that_finds_the_file_locked_writes_nothing_and_the_next_one_writes_it_all()
    {
        using var dir = new TempDir();
        using var p = SqlitePreferences.OpenIn(dir.Path);
        p.SetText("a", "first");
        p.SetInt("n", 1);
        p.Flush();
        using (var other = new SqliteConnection("Data Source=" + Path.Combine(dir.Path, SqlitePreferences.FileName) + ";Pooling=False"))
        {
            other.Open();
            using var lockIt = other.CreateCommand();
            lockIt.CommandText = "BEGIN EXCLUSIVE;";
            lockIt.ExecuteNonQuery();
            p.SetText("a", "second");
            p.SetInt("n", 2);
            p.FlushInBackground();
            p.WaitForWriter();
            using var read = other.CreateCommand();
            read.CommandText = "SELECT value FROM prefs WHERE key = 'a';";
            Assert.Equal("first", read.ExecuteScalar());
        }
        p.Flush();
        using var reader = new SqlitePreferences(Path.Combine(dir.Path, SqlitePreferences.FileName));
        Assert.Equal("second", reader.GetString("a"));
        Assert.Equal(2, reader.GetInt("n"));
    }

    [Fact]
    public void Keys_are_data_not_sql()
    {
        using var dir = new TempDir();
        const string nasty = "k'); DROP TABLE prefs; --";
        using (var p = SqlitePreferences.OpenIn(dir.Path))
        {
            p.SetString(nasty, "v");
            p.Flush();
        }
        using var again = SqlitePreferences.OpenIn(dir.Path);
        Assert.Equal("v", again.GetString(nasty));
    }

    [Fact]
    public void A_damaged_store_goes_aside_with_its_journal_and_a_second_one_the_same_second_does_not_overwrite_it()
    {
        using var dir = new TempDir();
        var db = dir.File(SqlitePreferences.FileName);
        // A journal from a store that held a value: it must not come back in the fresh one.
        using (var p = SqlitePreferences.OpenIn(dir.Path))
        {
            p.SetString("old", "value");
            p.Flush();
            CopyWhileOpen(db, dir.File("copy.db"));
        }
        File.WriteAllBytes(db, Enumerable.Range(0, 4096).Select(i => (byte)(i * 7)).ToArray());
        File.WriteAllBytes(db + "-wal", Enumerable.Range(0, 4096).Select(i => (byte)(i * 13)).ToArray());
        using var log = new Bridge.LogCapture(isLog: false);

        string first;
        using (var fresh = SqlitePreferences.OpenIn(dir.Path))
        {
            first = fresh.MovedAside!;
            Assert.False(fresh.HasKey("old"));
            fresh.SetString("new", "value");
        }
        File.WriteAllBytes(db, [1, 2, 3]);
        using (var again = SqlitePreferences.OpenIn(dir.Path))
            Assert.NotEqual(first, again.MovedAside);

        Assert.StartsWith(db + ".damaged-", first, StringComparison.Ordinal);
        Assert.Equal(4096, new FileInfo(first).Length);
        Assert.True(File.Exists(db + "-wal" + first[db.Length..]), "the journal moved with the store: " + string.Join(", ", Directory.GetFiles(dir.Path).Select(Path.GetFileName)));
        Assert.Equal(2, Directory.GetFiles(dir.Path, SqlitePreferences.FileName + ".damaged-*").Length);
        Assert.Equal(2, log.Count("ERROR prefs->the store could not be read, moved aside"));
    }

    /// <summary>Copies the committed state of a live database through SQLite's backup, as a crash would leave it.</summary>
    private static void CopyWhileOpen(string source, string target)
    {
        using var from = new SqliteConnection("Data Source=" + source + ";Pooling=False");
        using var to = new SqliteConnection("Data Source=" + target + ";Pooling=False");
        from.Open();
        to.Open();
        from.BackupDatabase(to);
    }
}

public sealed class PooledTextTests
{
    // A buffer made for a text of the length: a growing record fits it again, and a text with an eighth's room under
    // the large-object edge (85,000 bytes, two to a character) keeps its buffer under it.
    [Theory]
    [InlineData(1_000)]
    [InlineData(20_000)]
    [InlineData(37_500)]
    [InlineData(41_999)]
    [InlineData(60_000)]
    public void A_new_buffer_leaves_room_to_grow_and_stays_off_the_large_object_heap_when_its_text_does(int length)
    {
        var room = PooledText.Room(length);

        Assert.True(room >= length + length / 8, "room for an eighth more");
        if (length * 2 < 85_000 && length + length / 2 < 42_000)
            Assert.True(room >= length + length / 2, "room for half as much again");
        if (length + length / 8 + 16 < 42_000)
            Assert.True(room * 2 + 24 < 85_000, "off the large-object heap");
    }

    [Fact]
    public void A_copy_holds_its_text_and_a_let_go_buffer_serves_a_text_of_like_size()
    {
        var first = PooledText.Copy("abc".PadRight(500, 'x'));
        Assert.Equal("abc".PadRight(500, 'x'), first.ToString());
        first.Retain();
        first.Release();

        var second = PooledText.Copy(new string('y', 600));
        Assert.Equal(new string('y', 600), second.ToString());
    }

    [Fact]
    public void Texts_of_like_size_held_at_once_each_keep_their_own_characters()
    {
        PooledText.KeepSpares(7_000, 2, PooledText.NewClaim());
        // As a record saved again while the writer still holds its older texts: spares kept for the size and the
        // buffers let go serve the copies, never a buffer still held.
        for (var round = 0; round < 3; round++)
        {
            var held = new List<(PooledText Text, string Expected)>();
            for (var i = 0; i < 5; i++)
            {
                var expected = new string((char)('a' + i + round), 7_000 + (i * 10));
                var text = PooledText.Copy(expected);
                text.Retain();
                held.Add((text, expected));
            }
            Assert.All(held, h => Assert.Equal(h.Expected, h.Text.ToString()));
            foreach (var (text, _) in held)
                text.Release();
        }
    }
}
