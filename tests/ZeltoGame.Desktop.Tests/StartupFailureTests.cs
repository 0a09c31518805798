/*
 * Runs the built program as a child process after spoiling its data folder, its store, a shipped
 * file or its screenshot target, then judges the run by exit code, stderr and what is left on
 * disk. A test lays out its paths under _dir, starts the program through ProgramRunner, and in
 * most cases has OneLine pick the single "ZeltoGame: " line to compare. Tests that damage shipped
 * files do so in a ProgramCopy and start that copy, so the build output shared with other tests
 * stays whole. The small --frames values let a run that does get going end by itself.
 */
using System.Text;
using System.Text.Json.Nodes;
using ZeltoGame.Platform.Prefs;

namespace ZeltoGame.Desktop.Tests;

/// <summary>
/// Starts that cannot go on (a data folder or store that cannot be written, a damaged shipped table, an unexpected
/// error) end with one line on stderr and a non-zero exit, never a stack trace; a damaged store is moved aside.
/// </summary>
[Collection(XDisplayCollection.Name)]
public sealed class StartupFailureTests(XDisplay display) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's folder. It is
    /// created here because the tests write into it before the program starts.
    /// </summary>
    private readonly string _dir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "zelto-start-" + Guid.NewGuid().ToString("N"))).FullName;

    /// <summary>
    /// The delete needs writable folders, so a ReadOnlyPath has to be disposed before the test
    /// method returns.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, true);

    private string In(string name) => Path.Combine(_dir, name);

    /// <summary>The program's own line on stderr: exactly one, and no line of a stack trace anywhere.</summary>
    private static string OneLine(ProgramRunner.Result result)
    {
        var lines = result.StdErr.Split('\n');
        // Trimming first catches a trace line at whatever indentation it was printed.
        Assert.DoesNotContain(lines, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        return Assert.Single(lines, l => l.StartsWith("ZeltoGame: ", StringComparison.Ordinal));
    }

    public static TheoryData<string, string, string> FoldersThatCannotBeMade => new()
    {
        // what, the folder given (under the test's own folder; "file" is a file there), the reason shown
        { "a file in its place", "file", "file is a file, not a folder" },
        { "a folder under a file", "file/saves", "file is a file, not a folder" },
        { "no folder at all", "", "no folder given" },
    };

    [Theory]
    [MemberData(nameof(FoldersThatCannotBeMade))]
    public void A_data_folder_that_cannot_be_made_stops_before_play(string what, string folder, string reason)
    {
        // Written for each row, though only "file" and "file/saves" run into it; the text is
        // compared again at the end to show that the program left the file alone.
        File.WriteAllText(In("file"), "not a folder");
        // The empty row is passed on as it is, because In("") would give the test's own folder,
        // which is a valid one.
        var dataDir = folder.Length == 0 ? "" : In(folder);

        var result = ProgramRunner.Run(display, "--data-dir", dataDir, "--frames", "5");

        Assert.True(result.ExitCode == 1, what + ": exit " + result.ExitCode + "\n" + result.StdErr);
        var line = OneLine(result);
        Assert.StartsWith("ZeltoGame: cannot write saves in ", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.EndsWith("; choose another folder with --data-dir", line, StringComparison.Ordinal);
        Assert.Equal("not a folder", File.ReadAllText(In("file")));
    }

    public static TheoryData<string, bool> UnwritablePlaces => new()
    {
        // what is read-only, and whether the run also writes the log
        { "folder", false },
        { "folder", true },
        { "parent", false }, // the data folder would be made inside a read-only one
        { "prefs.db", false }, // the store alone, in a writable folder
    };

    [ReadOnlyTheory]
    [MemberData(nameof(UnwritablePlaces))]
    public void An_unwritable_folder_or_store_stops_before_play(string readOnly, bool log)
    {
        var saves = In("saves");
        Directory.CreateDirectory(saves);
        // The store is filled and closed before anything is locked, so there is a value to look
        // for after the refused run.
        using (var store = SqlitePreferences.OpenIn(saves))
        {
            store.SetString("kept", "yes");
        }
        // In the "parent" case saves is locked and the data folder is saves/inner, which does not
        // exist yet, so the program fails at making it.
        var dataDir = readOnly == "parent" ? Path.Combine(saves, "inner") : saves;
        var args = new List<string> { "--data-dir", dataDir, "--frames", "5" };
        if (log)
            args.Add("--log");

        ProgramRunner.Result result;
        // The lock covers just the run. Leaving the block restores the permissions, which the
        // reopening below and the final delete depend on.
        using (new ReadOnlyPath(readOnly == "prefs.db" ? Path.Combine(saves, SqlitePreferences.FileName) : saves))
            result = ProgramRunner.Run(display, args.ToArray());

        Assert.True(result.ExitCode == 1, readOnly + ": exit " + result.ExitCode + "\n" + result.StdErr);
        var line = OneLine(result);
        // The whole line is compared. For "folder" it reads "permission denied; choose another
        // folder with --data-dir"; for "prefs.db" the note "(prefs.db is read-only)" comes before
        // the semicolon.
        Assert.Equal("ZeltoGame: cannot write saves in " + dataDir + ": permission denied"
            + (readOnly == "prefs.db" ? " (prefs.db is read-only)" : "") + "; choose another folder with --data-dir", line);
        using var reopened = SqlitePreferences.OpenIn(saves);
        Assert.Equal("yes", reopened.GetString("kept"));
    }

    /// <summary>
    /// Each action receives the store's path while nothing is there yet. The last row puts a folder
    /// in its place, with a file inside to show that the contents survive the move.
    /// </summary>
    public static TheoryData<string, Action<string>> DamagedStores => new()
    {
        { "random bytes", path => File.WriteAllBytes(path, RandomBytes(5000, 1)) },
        { "a database header, then garbage", path => File.WriteAllBytes(path, [.. "SQLite format 3\0"u8, .. RandomBytes(8000, 2)]) },
        { "a folder", path => File.WriteAllText(Path.Combine(Directory.CreateDirectory(path).FullName, "inside"), "kept") },
    };

    [Theory]
    [MemberData(nameof(DamagedStores))]
    public void A_store_that_is_not_a_database_is_moved_aside_and_the_game_starts_fresh(string what, Action<string> damage)
    {
        var saves = Directory.CreateDirectory(In("saves")).FullName;
        var db = Path.Combine(saves, SqlitePreferences.FileName);
        damage(db);
        // Taken before the run and compared with the moved entry, so the damaged store must be
        // kept unchanged, not just renamed and rewritten.
        var before = Snapshot(db);

        var result = ProgramRunner.Run(display, "--data-dir", saves, "--frames", "5");

        Assert.True(result.ExitCode == 0, what + ": exit " + result.ExitCode + "\n" + result.StdErr);
        // Looks for files and folders alike, since the last row's store is a folder, and fails if
        // the run left more than one moved entry.
        var moved = Assert.Single(Directory.GetFileSystemEntries(saves, SqlitePreferences.FileName + ".damaged-*"));
        Assert.Equal(before, Snapshot(moved));
        Assert.Single(result.StdErr.Split('\n'), l => l.Contains("moved aside", StringComparison.Ordinal) && l.Contains(moved, StringComparison.Ordinal));
        Assert.DoesNotContain("   at ", result.StdErr, StringComparison.Ordinal);
        // Opening the folder again must move nothing aside, so the run has to leave a usable store
        // under the usual name.
        using var fresh = SqlitePreferences.OpenIn(saves);
        Assert.Null(fresh.MovedAside);
    }

    /// <summary>
    /// The rows break a table in three ways: JSON cut off halfway, valid JSON with a number out of
    /// range, and valid JSON that is no object, reported as member '$'. The first expects the text
    /// only up to the opening quote, so it fixes no member name.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> DamagedTables => new()
    {
        { "game_core_config", text => text[..(text.Length / 2)], "table 'game_core_config': member '" },
        { "game_core_config", text => Edit(text, n => n["spin_1"] = 0), "table 'game_core_config': member 'spin_1' expected above 0, found 0" },
        { "real_config", _ => "null", "table 'real_config': member '$' expected a JSON object" },
    };

    [Theory]
    [MemberData(nameof(DamagedTables))]
    public void A_damaged_shipped_table_stops_before_play_naming_table_and_member(string table, Func<string, string> damage, string expected)
    {
        using var copy = new ProgramCopy();
        var file = copy.Asset(Path.Combine("jsonmeta", table + ".json"));
        File.WriteAllText(file, damage(File.ReadAllText(file)));

        var result = ProgramRunner.RunIn(copy.Root, display, "--data-dir", In("saves"), "--frames", "5");

        Assert.True(result.ExitCode == 1, table + ": exit " + result.ExitCode + "\n" + result.StdErr);
        var line = OneLine(result);
        Assert.StartsWith("ZeltoGame: the game's files are damaged: ", line, StringComparison.Ordinal);
        Assert.Contains(expected, line, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unexpected_error_goes_to_the_log_with_its_trace_and_ends_with_one_line()
    {
        using var copy = new ProgramCopy();
        // The JSON breaks off after the name's colon. The run below passes --gallery so that this
        // package is loaded.
        File.WriteAllText(copy.Asset(Path.Combine("ui", "gallery", "package.json")), "{\"name\": ");
        var saves = In("saves");

        var result = ProgramRunner.RunIn(copy.Root, display, "--data-dir", saves, "--gallery", "--frames", "5");

        Assert.True(result.ExitCode == DesktopApp.CrashExitCode, "exit " + result.ExitCode + "\n" + result.StdErr);
        var line = OneLine(result);
        Assert.StartsWith("ZeltoGame: unexpected error: UiPackageException: ", line, StringComparison.Ordinal);
        var log = Path.Combine(saves, DesktopApp.LogFileName);
        Assert.EndsWith("the details are in " + log, line, StringComparison.Ordinal);
        // The trace that OneLine forbids on stderr must be in the log file, even though the run
        // was not given --log.
        Assert.Contains("   at ZeltoGame.", File.ReadAllText(log), StringComparison.Ordinal);
    }

    public static TheoryData<string, string> UnwritableShots => new()
    {
        { "file/shot.png", "file is a file, not a folder" }, // its folder would be under a file
        { "folder", "it is a folder" },
    };

    [Theory]
    [MemberData(nameof(UnwritableShots))]
    public void A_screenshot_that_cannot_be_written_fails_the_run(string target, string reason)
    {
        // Both obstacles are made for each row, and the row's target picks one: a path under the
        // file, or the folder itself. The data folder stays usable, so the failure comes from the
        // screenshot.
        File.WriteAllText(In("file"), "not a folder");
        Directory.CreateDirectory(In("folder"));

        var result = ProgramRunner.Run(display, "--data-dir", In("saves"), "--frames", "2", "--screenshot", In(target));

        Assert.True(result.ExitCode == 1, "exit " + result.ExitCode + "\n" + result.StdErr);
        var line = OneLine(result);
        Assert.StartsWith("ZeltoGame: could not write the screenshot to " + In(target) + ": ", line, StringComparison.Ordinal);
        Assert.EndsWith(reason, line, StringComparison.Ordinal);
    }

    [ReadOnlyTheory]
    [InlineData("shot.png")]
    [InlineData("new/shot.png")] // a folder it cannot make
    public void A_screenshot_in_a_read_only_folder_fails_the_run(string target)
    {
        var shots = Directory.CreateDirectory(In("shots")).FullName;
        ProgramRunner.Result result;
        // Only shots is locked; saves lies beside it and stays writable, so the run gets as far as
        // the screenshot. For "new/shot.png" the program would first have to make new inside the
        // locked folder, and the reason shown is the same.
        using (new ReadOnlyPath(shots))
            result = ProgramRunner.Run(display, "--data-dir", In("saves"), "--frames", "2", "--screenshot", Path.Combine(shots, target));

        Assert.True(result.ExitCode == 1, "exit " + result.ExitCode + "\n" + result.StdErr);
        Assert.Equal("ZeltoGame: could not write the screenshot to " + Path.Combine(shots, target) + ": permission denied", OneLine(result));
    }

    /// <summary>
    /// A fixed seed gives the same bytes on each run, so a failing row can be repeated.
    /// </summary>
    private static byte[] RandomBytes(int count, int seed)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Changes the parsed tree in place and writes it out again, so the result is still valid JSON
    /// and only the edited value is wrong. The root must be an object.
    /// </summary>
    private static string Edit(string json, Action<JsonObject> change)
    {
        var node = JsonNode.Parse(json)!.AsObject();
        change(node);
        return node.ToJsonString();
    }

    // A file's bytes, or a folder's file names and contents.
    private static string Snapshot(string path) => File.Exists(path)
        ? Convert.ToBase64String(File.ReadAllBytes(path))
        : string.Join("|", Directory.GetFiles(path).Select(f => Path.GetFileName(f) + "=" + File.ReadAllText(f, Encoding.UTF8)));
}
