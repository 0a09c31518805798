/*
 * Drives SDataManager over an in-memory preference store and checks when dirty records reach it,
 * what text they become, and how damaged or partial text loads. Tests take a record from
 * GetOption, change its data and mark it dirty, then step time through Frame or ask for a write
 * directly. Load decodes the stored text, so results are judged by what was saved and not by the
 * live object. The engine clock, the manager instance and the log sink are static, hence the
 * global-state collection and the reset in the constructor.
 */
using System.Text;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Prefs;

namespace ZeltoGame.Tests.Prefs;

/// <summary>
/// The non-zero defaults show whether a member kept its initial value or was zeroed on load. Field
/// order matters too: the stored-form test expects the JSON members in this order.
/// </summary>
public sealed class RecordOne
{
    public int count = 3;
    public long gold;
    public float ratio = 0.5f;
    public Dictionary<int, string> byId = new();
    public List<long> history = new();
}

public sealed class RecordTwo
{
    public string name = "two";
}

[Collection(GlobalStateCollection.Name)]
public sealed class SDataManagerTests
{
    private readonly MemoryPreferences _prefs = new();
    private readonly SDataManager _data;

    /// <summary>
    /// xUnit builds a new instance for each test, so each starts with an empty store and its own
    /// manager.
    /// </summary>
    public SDataManagerTests()
    {
        EngineTime.Reset();
        _data = new SDataManager(_prefs);
        SDataManager.instance = _data;
    }

    /// <summary>
    /// Time moves before the update, so the update already sees dt as elapsed.
    /// </summary>
    private void Frame(float dt)
    {
        EngineTime.Advance(dt);
        _data.Update();
    }

    [Fact]
    public void An_empty_store_gives_default_records_and_writes_nothing_until_dirty()
    {
        var one = _data.GetOption<RecordOne>();
        Assert.Equal(3, one.data.count);
        Assert.Equal("__OptionTestRecordOne", one.name);
        // Twenty seconds is past the ten-second limit for dirty records, so a missing key means
        // the record was never due, not that it was still waiting.
        Frame(20f);
        Assert.False(_prefs.HasKey(one.name));
        Assert.Same(one, _data.GetOption<RecordOne>());
        Assert.Same(one.data, _data.GetOption<RecordOne>().data);
    }

    [Fact]
    public void Two_records_due_on_one_frame_are_written_on_the_next_two_frames_in_order_each_flushed()
    {
        var one = _data.GetOption<RecordOne>();
        var two = _data.GetOption<RecordTwo>();
        // Marked in the reverse of the order they were fetched, yet one is expected first: marking
        // order does not decide writing order.
        two.SetDirty(true);
        one.SetDirty(true);
        Frame(0.025f);
        Assert.True(_prefs.HasKey(one.name));
        Assert.False(_prefs.HasKey(two.name));
        Assert.Equal(1, _prefs.FlushCount);
        Frame(0.025f);
        Assert.True(_prefs.HasKey(two.name));
        Assert.Equal(2, _prefs.FlushCount);
        Frame(0.025f);
        Assert.Equal(2, _prefs.FlushCount); // nothing written: no flush
    }

    [Fact]
    public void A_record_dirty_without_save_on_update_is_written_after_ten_seconds_of_dirty_time()
    {
        var one = _data.GetOption<RecordOne>();
        // If these 5 seconds counted, the write would come near frame 50 (5 + 50 × 0.1 = 10) and
        // miss the expected range.
        Frame(5f); // clean time does not count
        one.SetDirty(false);
        var frames = 0;
        // The cap of 200 ends the loop when no write ever happens, and the range check then fails
        // instead of the test hanging.
        while (!_prefs.HasKey(one.name) && frames < 200)
        {
            // At this point about 5 seconds have been counted; a restart would push the write to
            // about frame 150.
            if (frames == 50)
                one.SetDirty(false); // a second change does not restart the count
            Frame(0.1f);
            frames++;
        }
        Assert.InRange(frames, 100, 101); // float sums of 0.1 reach 10 on the hundredth frame, or one after
    }

    [Fact]
    public void A_record_marked_dirty_again_on_its_write_frame_starts_a_new_count()
    {
        var one = _data.GetOption<RecordOne>();
        one.SetDirty(true);
        Frame(0.1f);
        one.data.gold = 9;
        one.SetDirty(false);
        // The new count stands at 9.95, just short of ten. Had the earlier 0.1 frame been carried
        // over, the sum would be 10.05 and gold 9 would already be stored.
        Frame(9.95f);
        Assert.Equal(0, Load<RecordOne>(one.name).gold);
        Frame(0.1f);
        Assert.Equal(9, Load<RecordOne>(one.name).gold);
    }

    [Fact]
    public void A_saved_record_loads_back_equal_with_int_keyed_maps_and_the_stored_form_is_base64_json()
    {
        var one = _data.GetOption<RecordOne>();
        one.data.byId[7] = "seven";
        one.data.byId[-1] = "minus";
        // long.MaxValue has more digits than a double can hold, so it comes back equal only if
        // longs are written and read as integers.
        one.data.history.Add(long.MaxValue);
        one.data.ratio = 0.1f;
        one.SetDirty(true);
        one.SaveNow();
        var json = Encoding.UTF8.GetString(Convert.FromBase64String(_prefs.GetString(one.name)));
        // Int keys become JSON strings in insertion order, and the float is written as 0.1, not as
        // the longer digits it would show if widened to double.
        Assert.Equal("{\"count\":3,\"gold\":0,\"ratio\":0.1,\"byId\":{\"7\":\"seven\",\"-1\":\"minus\"},\"history\":[9223372036854775807]}", json);
        var back = Load<RecordOne>(one.name);
        Assert.Equal(one.data.byId, back.byId);
        Assert.Equal(one.data.history, back.history);
        Assert.Equal(0.1f, back.ratio);
    }

    /// <summary>
    /// Each value fails at a different step of decoding: base64, UTF-8, JSON syntax, then the shape
    /// of the record.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("//79")] // bytes FF FE FD: not UTF-8
    [InlineData("eyJjb3VudCI6")] // {"count": cut short
    [InlineData("WzEsMl0=")] // [1,2]: JSON, but not a record
    public void An_unreadable_value_gives_defaults_logs_and_is_kept_under_a_side_key(string stored)
    {
        // Stored before the first GetOption, because that call reads the value; later calls return
        // the record already made.
        _prefs.SetString("__OptionTestRecordOne", stored);
        var lines = new List<string>();
        // The sink is static, so it is put back in the finally block even when an assertion fails.
        var old = Util.LogSink;
        Util.LogSink = lines.Add;
        try
        {
            var one = _data.GetOption<RecordOne>();
            Assert.Equal(3, one.data.count);
        }
        finally
        {
            Util.LogSink = old;
        }
        Assert.Contains(lines, l => l.Contains("__OptionTestRecordOne", StringComparison.Ordinal) && l.StartsWith("ERROR", StringComparison.Ordinal));
        Assert.Equal(stored, _prefs.GetString("__OptionTestRecordOne__unreadable"));
        // Loading leaves the bad text under its own key as well; only a later save of the record
        // would replace it there.
        Assert.Equal(stored, _prefs.GetString("__OptionTestRecordOne"));
    }

    [Fact]
    public void Members_missing_from_stored_json_keep_defaults_and_unknown_ones_are_ignored()
    {
        _prefs.SetString("__OptionTestRecordOne", Convert.ToBase64String(Encoding.UTF8.GetBytes("{\"gold\":12,\"extra\":[1]}")));
        var one = _data.GetOption<RecordOne>();
        // gold comes from the JSON, while count, absent there, stays at its initial 3.
        Assert.Equal((12L, 3), (one.data.gold, one.data.count));
    }

    [Fact]
    public void Returning_to_the_foreground_writes_dirty_records_one_per_frame()
    {
        var one = _data.GetOption<RecordOne>();
        var two = _data.GetOption<RecordTwo>();
        one.SetDirty(false);
        two.SetDirty(false);
        _data.SaveAllDataOnFrame();
        // A zero-length frame adds no dirty time, so the write can only come from the request
        // above, not from the ten-second count.
        Frame(0f);
        Assert.True(_prefs.HasKey(one.name));
        Assert.False(_prefs.HasKey(two.name));
        Frame(0f);
        Assert.True(_prefs.HasKey(two.name));
    }

    [Fact]
    public void Writes_held_over_a_stretch_store_each_record_once_as_it_stands_when_the_hold_ends()
    {
        var one = _data.GetOption<RecordOne>();
        var two = _data.GetOption<RecordTwo>();
        using (_data.HoldWrites())
        {
            one.data.gold = 1;
            one.SetDirty(true);
            // Inside a hold this request is only remembered, and the write follows when the
            // outermost hold is disposed.
            _data.SaveAllDataNow();
            using (_data.HoldWrites())
            {
                one.data.gold = 2;
                two.data.name = "held";
                one.SetDirty(true);
                two.SetDirty(true);
                _data.SaveAllDataNow();
            }
            // The inner hold ended inside the outer one: still nothing written.
            Assert.False(_prefs.HasKey(one.name));
            Assert.False(_prefs.HasKey(two.name));
            // No new SetDirty is needed, since nothing has been written and the record is still
            // dirty. The text is made when the hold ends, so 3 is stored, not 1 or 2.
            one.data.gold = 3;
            _data.SaveAllDataNow();
        }
        Assert.Equal(3L, Load<RecordOne>(one.name).gold);
        Assert.Equal("held", Load<RecordTwo>(two.name).name);
        Assert.False(one.isDirty);
        Assert.False(two.isDirty);
    }

    [Fact]
    public void A_hold_in_which_nothing_asked_for_a_write_writes_nothing_and_leaves_dirty_records_to_the_frame()
    {
        var one = _data.GetOption<RecordOne>();
        // SetDirty(false) only starts the ten-second count and is no request to write, so ending
        // the hold has nothing to carry out.
        using (_data.HoldWrites())
            one.SetDirty(false);
        Assert.False(_prefs.HasKey(one.name));
        Assert.True(one.isDirty);
        // Outside a hold a write is made at once again.
        _data.SaveAllDataNow();
        Assert.True(_prefs.HasKey(one.name));
    }

    /// <summary>
    /// Decodes into a new object, separate from the live record. A failed decode fails the test
    /// with the decoder's error as its message, which is why r can be taken as non-null afterwards.
    /// </summary>
    private T Load<T>(string key) where T : class
    {
        Assert.True(SDataManager.TryDecode(_prefs.GetString(key), typeof(T), out var r, out var e), e);
        return (T)r!;
    }
}
