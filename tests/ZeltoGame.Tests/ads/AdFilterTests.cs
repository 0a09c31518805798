/*
 * Exercises the filters that decide whether an interstitial may show: first checks, count between
 * shows, time between shows and VIP. Run feeds a filter a short script and returns its answers as
 * a string, so an expected value reads as a history of decisions. The filters keep their state in
 * the preferences under a key made from filter type and record name, so it lasts from one Run to
 * the next. Numbers come from the constructor or, when name and key are given, from the bridge's
 * remote content.
 */
using System.Text;
using ZeltoGame.Ads;
using ZeltoGame.Platform.Prefs;

namespace ZeltoGame.Tests.Ads;

/// <summary>
/// Each filter walked through a script of occasions: 'c' a check (its answer is written Y or N), 's' a show,
/// 'r' the daily reset, and for the time filter 't' thirty seconds on the clock. Spaces only group the script.
/// </summary>
public sealed class AdFilterTests
{
    /// <summary>
    /// Supplies the remote numbers through Ab and collects the debug lines in LogLines.
    /// </summary>
    private readonly FakeAdBridge _bridge = new();
    private readonly MemoryPreferences _prefs = new();
    /// <summary>
    /// Moves only when a script has a 't' or a test sets it, so checks in between happen at the
    /// same instant.
    /// </summary>
    private readonly ManualAdClock _clock = new();
    private readonly AdContext _context;
    /// <summary>
    /// The position handed to each filter call. Its name appears in the log lines, while the record
    /// key follows the name given to the filter, so \"fl\" filters store under \"fl\" and still log
    /// fl_1.
    /// </summary>
    private readonly FullAd _position;

    public AdFilterTests()
    {
        _context = new AdContext(_bridge, _prefs, _clock, new FakeAdGameState());
        _position = new FullAd(_context, "fl_1", SdkAdConfigure.PositionFull);
    }

    /// <summary>
    /// Only checks add to the result, so its length is the number of 'c' in the script. Characters
    /// without a case, such as spaces, are passed over.
    /// </summary>
    private string Run(IAdFilter filter, string script)
    {
        var answers = new StringBuilder();
        foreach (var op in script)
        {
            switch (op)
            {
                case 'c':
                    answers.Append(filter.Filter(_position) ? 'Y' : 'N');
                    break;
                case 's':
                    filter.OnShow(_position);
                    break;
                case 'r':
                    filter.Reset();
                    break;
                case 't':
                    _clock.AdvanceSeconds(30);
                    break;
            }
        }
        return answers.ToString();
    }

    /// <summary>
    /// With number 2 the first two checks are refused and the third is allowed, NNY. A reset with
    /// the flag set starts the count again, so two more refusals follow; without it the answers
    /// stay Y.
    /// </summary>
    [Theory]
    [InlineData(2, true, "ccc r cc", "NNYNN")] // the day reset brings the two refusals back
    [InlineData(2, false, "ccc r cc", "NNYYY")] // without the flag the reset changes nothing
    [InlineData(2, true, "c s c c", "NNY")] // a show does not move the count
    [InlineData(0, true, "ccc", "YYY")]
    [InlineData(-1, true, "cc", "YY")]
    public void First_checks_filter_refuses_the_first_occasions(int number, bool resetDaily, string script, string expected)
    {
        var filter = new AdFilterFirstNoShow(_context, "fl_1", "", "", number, resetDaily);
        Assert.Equal(expected, Run(filter, script));
    }

    [Fact]
    public void First_checks_filter_counts_every_check_in_its_own_key_and_flushes()
    {
        // The number is 0, so nothing is refused, and yet the three checks must be counted and
        // flushed one by one.
        var filter = new AdFilterFirstNoShow(_context, "fl_1", "", "", 0, true);
        Run(filter, "ccc");
        Assert.Equal("AdFilter_First__fl_1", filter.GetRecordKey());
        // The default of -9 cannot be mistaken for a count, so a missing record would fail
        // clearly.
        Assert.Equal(3, _prefs.GetInt("AdFilter_First__fl_1", -9));
        Assert.Equal(3, _prefs.FlushCount);
    }

    /// <summary>
    /// A show sets the count to 0, and a check compares it with the number before a refusal raises
    /// it. With 2, the checks after a show see 0, 1 and 2 and answer N, N, Y. In the second row the
    /// second show puts the count back to 0, so two more refusals come before the Y.
    /// </summary>
    [Theory]
    [InlineData(2, "c s ccc c", "YNNYY")] // never shown allows; after a show two refusals, then allowed until the next show
    [InlineData(2, "c s cc s cc c", "YNNNNY")] // a show in between starts the interval again
    [InlineData(1, "s c c s c c", "NYNY")]
    [InlineData(2, "s c r c", "NY")] // the day reset returns to never shown
    public void Count_filter_leaves_the_interval_between_shows(int number, string script, string expected)
    {
        var filter = new AdFilterCount(_context, "fl", "", "", number, true);
        Assert.Equal(expected, Run(filter, script));
    }

    /// <summary>
    /// Zero switches the filter off altogether: even the show leaves no record behind.
    /// </summary>
    [Fact]
    public void Count_filter_with_zero_allows_always_and_stores_nothing()
    {
        var filter = new AdFilterCount(_context, "fl", "", "", 0, true);
        Assert.Equal("YYY", Run(filter, "c c c"));
        Assert.False(_prefs.HasKey("AdFilter_Count__fl"));
    }

    [Fact]
    public void Count_filter_keeps_its_record_under_its_key_never_shown_as_minus_one()
    {
        var filter = new AdFilterCount(_context, "fl", "", "", 3, true);
        Run(filter, "s c c");
        // One show and two refused checks give 0 + 1 + 1 = 2, still below the interval of 3.
        Assert.Equal(2, _prefs.GetInt("AdFilter_Count__fl"));
        Run(filter, "r");
        Assert.Equal(-1, _prefs.GetInt("AdFilter_Count__fl"));
    }

    /// <summary>
    /// The interval is 60 seconds, or 60,000 ms, and reaching it exactly is enough. The size of the
    /// difference counts, not its sign, so a clock set far back cannot block the ads until it has
    /// caught up.
    /// </summary>
    [Theory]
    [InlineData(59_999, false)]
    [InlineData(60_000, true)]
    [InlineData(-59_999, false)] // a clock set back counts like one set forward
    [InlineData(-60_000, true)]
    public void Time_filter_allows_once_the_interval_has_passed_since_the_last_show(long msSinceShow, bool allowed)
    {
        var filter = new AdFilterTime(_context, "fl", "", "", 60, true);
        Assert.True(filter.Filter(_position)); // never shown
        filter.OnShow(_position);
        // The time is stored as decimal text in milliseconds, written independently of the
        // device's culture.
        Assert.Equal(_clock.UtcNowMs.ToString(System.Globalization.CultureInfo.InvariantCulture), _prefs.GetString("AdFilter_Time__fl"));
        _clock.UtcNowMs += msSinceShow;
        Assert.Equal(allowed, filter.Filter(_position));
    }

    /// <summary>
    /// In the first row the checks come 0, 30 and 60 seconds after the show, which gives N, N, Y.
    /// </summary>
    [Theory]
    [InlineData(60, true, "s c t c t c", "NNY")]
    [InlineData(60, true, "s c r c", "NY")] // the day reset forgets the last show
    [InlineData(60, false, "s c r c", "NN")]
    [InlineData(0, true, "s c", "Y")]
    public void Time_filter_script(int seconds, bool resetDaily, string script, string expected)
    {
        var filter = new AdFilterTime(_context, "fl", "", "", seconds, resetDaily);
        Assert.Equal(expected, Run(filter, script));
    }

    [Fact]
    public void Time_filter_reads_a_stored_value_that_is_not_a_number_as_never_shown()
    {
        // Unreadable text must neither throw nor block: the filter allows, as it does with no
        // record.
        _prefs.SetString("AdFilter_Time__fl", "garbage");
        var filter = new AdFilterTime(_context, "fl", "", "", 60, true);
        Assert.True(filter.Filter(_position));
    }

    [Fact]
    public void A_remote_number_replaces_the_default_at_the_next_check_and_stays_when_the_content_goes()
    {
        // Starts with a default of 1. Each phase below begins with a show, which sets the count to
        // 0, so the number of N answers is the number in force.
        var filter = new AdFilterCount(_context, "fl", "ab_ad_interval", "fl_count", 1, true);
        Run(filter, "s");
        Assert.Equal("NY", Run(filter, "cc"));
        _bridge.Ab["ab_ad_interval"] = new Dictionary<string, int> { ["fl_count"] = 3 };
        Run(filter, "s");
        Assert.Equal("NNNY", Run(filter, "cccc"));
        Assert.Equal(3, filter.Number);
        // Removing the content does not bring back the default of 1; the last remote number, 3,
        // stays in the filter.
        _bridge.Ab.Clear();
        Run(filter, "s");
        Assert.Equal("NNNY", Run(filter, "cccc"));
    }

    [Theory]
    [InlineData("", "fl_count")]
    [InlineData("ab_ad_interval", "")]
    public void Without_both_an_A_B_name_and_key_the_default_holds(string abName, string abKey)
    {
        // The number 5 is offered under the row's own name and key, so the default must hold
        // because the filter declines to look, not because nothing is there. The indexer form
        // matters: in the second position the key can repeat, and an Add would throw.
        _bridge.Ab[abName] = new Dictionary<string, int> { [abKey] = 5, ["fl_count"] = 5 };
        var filter = new AdFilterFirstNoShow(_context, "fl", abName, abKey, 1, true);
        // One refusal matches the default of 1; a number of 5 would have refused both checks.
        Assert.Equal("NY", Run(filter, "cc"));
    }

    [Fact]
    public void Vip_filter_refuses_only_while_the_player_is_a_vip()
    {
        var vip = false;
        // The filter takes a function and asks it at each check, so changing the local variable is
        // enough to change the answer.
        var filter = new AdFilterVip(() => vip, _bridge);
        Assert.True(filter.Filter(_position));
        vip = true;
        Assert.False(filter.Filter(_position));
        Assert.Contains("SdkMgr:[FullAd,name:fl_1,pId:2]is VIP,cannot LoadAd/Show", _bridge.LogLines);
    }

    [Fact]
    public void Debug_lines_name_the_position_and_the_numbers()
    {
        var filter = new AdFilterCount(_context, "fl", "", "", 2, true);
        Run(filter, "s c");
        // hasCount is 0 because the line carries the count the decision was based on, before this
        // refusal raised it.
        Assert.Contains("SdkMgr:[FullAd,name:fl_1,pId:2]---AdFilterCount:NO---hasCount:0---target:2", _bridge.LogLines);
    }

    [Fact]
    public void With_the_log_off_the_filters_decide_the_same_and_write_no_line()
    {
        // Builds a fresh set under its own record name. The second set must not share records with
        // the first, or it would start from the state left behind and answer differently.
        IAdFilter[] Filters(string record) => new IAdFilter[]
        {
            new AdFilterCount(_context, record, "", "", 2, true),
            new AdFilterTime(_context, record, "", "", 60, true),
            new AdFilterFirstNoShow(_context, record, "", "", 1, true),
        };
        const string script = "c s c c s c c c";
        // ToArray makes the scripts run here; a lazy query would leave the log empty at the next
        // line. For this script the count filter answers YNNNNY, the time filter YNNNNN as the
        // clock stands still, and the first-checks filter NYYYYY.
        var logged = Filters("on").Select(f => Run(f, script)).ToArray();
        Assert.NotEmpty(_bridge.LogLines);
        _bridge.LogLines.Clear();

        _bridge.LogsOn = false;
        var quiet = Filters("off").Select(f => Run(f, script)).ToArray();

        Assert.Equal(logged, quiet);
        Assert.Empty(_bridge.LogLines);
    }
}
