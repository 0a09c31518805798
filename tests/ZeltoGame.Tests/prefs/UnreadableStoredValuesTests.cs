using System.Text;
using Microsoft.Data.Sqlite;
using ZeltoGame.Ads;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Tests.Ads;
using ZeltoGame.Tests.Bridge;
using ZeltoGame.Tests.Clock;

namespace ZeltoGame.Tests.Prefs;

/// <summary>
/// Stored values written into prefs.db as a damaged store holds them (any kind, any text): each reads as its
/// default, with one logged error and the text kept under the key + "__unreadable".
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class UnreadableStoredValuesTests : IDisposable
{
    // Kinds of a row as the store writes them.
    private const int Text = 0;
    private const int Int = 1;
    private const int Float = 2;

    private static readonly long Noon = ManualDeviceClock.Utc(2024, 3, 10, 12);

    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    private static string B64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    /// <summary>A store holding one row exactly as given, opened as the game opens it.</summary>
    private SqlitePreferences StoreWith(string key, int kind, string text)
    {
        SqlitePreferences.OpenIn(_dir.Path).Dispose();
        using (var connection = new SqliteConnection("Data Source=" + _dir.File(SqlitePreferences.FileName) + ";Pooling=False"))
        {
            connection.Open();
            using var insert = connection.CreateCommand();
            insert.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($k, $t, $v);";
            insert.Parameters.AddWithValue("$k", key);
            insert.Parameters.AddWithValue("$t", kind);
            insert.Parameters.AddWithValue("$v", text);
            insert.ExecuteNonQuery();
        }
        return SqlitePreferences.OpenIn(_dir.Path);
    }

    public static TheoryData<string, int, string> AtStart => new()
    {
        // the clock: well formed, out of range
        { SDateManager.PrefsKey, Text, B64("9223372036854775807,0,0,0") },
        { SDateManager.PrefsKey, Text, B64("-99999999999999,-1,-1,-1") },
        { SDateManager.PrefsKey, Text, B64("1700000000,-1,0,0") }, // a negative install time
        { SDateManager.PrefsKey, Text, B64("1700000000,0,-5,0") }, // a negative play time
        { SDateManager.PrefsKey, Text, B64("0,0,0,0") }, // before any network time could be
        // a placement's show counter
        { AdPosition.DailyCountPrefix + "fl_1", Int, "garbage" },
        { AdPosition.DailyCountPrefix + "fl_1", Int, "3000000000" }, // above 32 bits
        { AdPosition.DailyCountPrefix + "fl_1", Int, "99999999999999999999999" }, // above 64 bits
        { AdPosition.DailyCountPrefix + "fl_1", Int, "-5" },
        { AdPosition.DailyCountPrefix + "fl_1", Float, "1.5" },
        { AdPosition.DailyCountPrefix + "ji_3", Text, "" },
    };

    [Theory]
    [MemberData(nameof(AtStart))]
    public void The_game_starts_from_defaults_and_keeps_the_text_aside(string key, int kind, string text)
    {
        using var log = new LogCapture(isLog: false);
        var device = new ManualDeviceClock(Noon);
        using (var host = new GameHost(StoreWith(key, kind, text), deviceClock: device))
        {
            host.Start();
            if (key.StartsWith(AdPosition.DailyCountPrefix, StringComparison.Ordinal))
                Assert.Equal(0, AdSdkPresenter.Instance.GetPosition(key[AdPosition.DailyCountPrefix.Length..])!.dailyCount);
            for (var i = 0; i < 8; i++)
                host.Step(0.5f);

            // Defaults: installed now, and no stored time, so no time away; the clock runs on the network's time.
            Assert.Equal(Noon, host.Clock.createTime);
            Assert.InRange(host.Clock.offlineTime, 0, 1);
            Assert.InRange(host.Clock.curTime, Noon, Noon + 4);
        }

        var error = Assert.Single(log.Lines, l => l.StartsWith("ERROR ", StringComparison.Ordinal));
        Assert.Contains(key, error, StringComparison.Ordinal);
        using var reopened = SqlitePreferences.OpenIn(_dir.Path);
        Assert.True(reopened.TryGetText(key + SDataManager.UnreadableSuffix, out var kept));
        Assert.Equal(text, kept);
    }

    public static TheoryData<string, int, string, string> Filters => new()
    {
        // filter, stored kind and text, and its answers to three checks from its defaults
        { AdFilterCount.KeyPrefix, Int, "garbage", "YYY" }, // never shown: every check allowed
        { AdFilterCount.KeyPrefix, Int, "4294967296", "YYY" },
        { AdFilterCount.KeyPrefix, Int, "-2", "YYY" },
        { AdFilterFirstNoShow.KeyPrefix, Int, "garbage", "NNY" }, // none checked yet: the first two refused
        { AdFilterFirstNoShow.KeyPrefix, Int, "2147483648", "NNY" },
        { AdFilterFirstNoShow.KeyPrefix, Int, "-1", "NNY" },
        { AdFilterTime.KeyPrefix, Text, "garbage", "YYY" }, // never shown
        { AdFilterTime.KeyPrefix, Text, "-5", "YYY" },
        { AdFilterTime.KeyPrefix, Text, "99999999999999999999", "YYY" },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void An_ad_filter_starts_from_its_defaults_and_keeps_the_text_aside(string prefix, int kind, string text, string answers)
    {
        var key = prefix + "fl";
        using var prefs = StoreWith(key, kind, text);
        var context = new AdContext(new FakeAdBridge(), prefs, new ManualAdClock(), new FakeAdGameState());
        var position = new FullAd(context, "fl_1", SdkAdConfigure.PositionFull);
        IAdFilter filter = prefix switch
        {
            AdFilterCount.KeyPrefix => new AdFilterCount(context, "fl", "", "", 1, true),
            AdFilterFirstNoShow.KeyPrefix => new AdFilterFirstNoShow(context, "fl", "", "", 2, true),
            _ => new AdFilterTime(context, "fl", "", "", 60, true),
        };
        using var log = new LogCapture(isLog: false);

        var seen = new string(Enumerable.Range(0, 3).Select(_ => filter.Filter(position) ? 'Y' : 'N').ToArray());

        Assert.Equal(answers, seen);
        var error = Assert.Single(log.Lines, l => l.StartsWith("ERROR ", StringComparison.Ordinal));
        Assert.Contains(key, error, StringComparison.Ordinal);
        Assert.Equal(text, prefs.GetString(key + SDataManager.UnreadableSuffix));
    }

    [Theory]
    [InlineData(AdFilterCount.KeyPrefix, "3")]
    [InlineData(AdFilterFirstNoShow.KeyPrefix, "2147483647")]
    [InlineData(AdPosition.DailyCountPrefix, "0")]
    public void A_counter_in_range_is_read_as_stored(string prefix, string text)
    {
        using var prefs = StoreWith(prefix + "fl", Int, text);
        using var log = new LogCapture(isLog: false);

        Assert.Equal(long.Parse(text, System.Globalization.CultureInfo.InvariantCulture), StoredNumber.Read(prefs, prefix + "fl", -7, -1, int.MaxValue));
        Assert.Empty(log.Lines);
        Assert.False(prefs.HasKey(prefix + "fl" + SDataManager.UnreadableSuffix));
    }
}
