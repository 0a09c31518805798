/*
 * Twelve times over, starts the writer as a separate process on the same directory, kills it after
 * a random wait and opens the store it left. Both records must then decode whole and lie at most
 * one generation apart, the two plain values must match each other, and the generation must not
 * fall behind the one seen after the previous kill.
 */
using System.Diagnostics;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Prefs;

namespace ZeltoGame.Tests.Prefs;

/// <summary>A writer killed with SIGKILL at random moments never leaves a torn or unreadable value.</summary>
public sealed class CrashTests
{
    [Fact]
    public void Killing_the_writer_at_any_moment_leaves_every_value_whole()
    {
        using var dir = new TempDir();
        var writer = Path.Combine(AppContext.BaseDirectory, "ZeltoGame.CrashWriter.dll");
        var rng = new Random(1234);
        var lastGeneration = 0;
        for (var round = 0; round < 12; round++)
        {
            using (var child = Process.Start(new ProcessStartInfo("dotnet", new[] { writer, dir.Path })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!)
            {
                // Waiting for this line starts the random delay only once the writer is up; if it
                // dies earlier, ReadLine returns null and the test fails here.
                Assert.Equal("ready", child.StandardOutput.ReadLine());
                Thread.Sleep(rng.Next(5, 120));
                child.Kill(); // SIGKILL on Linux: no handler runs
                // Kill does not wait for the process to end, so this keeps the store from being
                // opened while the writer may still be alive.
                child.WaitForExit();
            }

            using var prefs = SqlitePreferences.OpenIn(dir.Path);
            var a = DecodeOrFail<CrashRecordA>(prefs);
            var b = DecodeOrFail<CrashRecordB>(prefs);
            // Each generation's writes reach the file in whole flushes, never in parts.
            Assert.Equal(new string((char)('a' + a.generation % 26), 2000 + a.generation % 500), a.text);
            // Generation 27 means the numbers 27 to 226 here, and 2027 times 'b' in the record
            // above.
            Assert.Equal(Enumerable.Range(b.generation, 200), b.values);
            Assert.Equal("gen:" + prefs.GetInt("plain_generation"), prefs.GetString("plain_text"));
            Assert.InRange(a.generation - b.generation, -1, 1);
            Assert.True(a.generation >= lastGeneration, "a killed writer never loses a flushed generation");
            lastGeneration = a.generation;
            Assert.False(prefs.HasKey(SDataManager.KeyPrefix + nameof(CrashRecordA) + SDataManager.UnreadableSuffix));
        }
        // The check in the loop also accepts a generation that never moves; this one does not.
        Assert.True(lastGeneration > 12, "the writer made progress across the kills");
    }

    private static T DecodeOrFail<T>(SqlitePreferences prefs) where T : class
    {
        var stored = prefs.GetString(SDataManager.KeyPrefix + typeof(T).Name);
        Assert.True(SDataManager.TryDecode(stored, typeof(T), out var record, out var error), typeof(T).Name + ": " + error);
        return (T)record!;
    }
}
