/*
 * Exercises SAudioManager with in-memory preferences and a HeadlessAudio output that knows three
 * clips and records what it is asked to play. A test seeds the preferences if it needs to, builds
 * a manager through Create, moves time on only with Update, and then reads channel state or the
 * recorded events. Music goes to the "music" channel, while ordinary and UI sounds go to "sound"
 * and "uiSound". The log sink and log flag are static, so the constructor swaps them and Dispose
 * puts the old values back.
 */
using ZeltoGame.Dialogs;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Audio;
using ZeltoGame.Platform.Prefs;

namespace ZeltoGame.Tests.Audio;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters here because
/// Util.LogSink and Util.IsLog are shared by the whole process.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class SAudioManagerTests : IDisposable
{
    private const string Bg = "music/背景音乐";
    private const string Free = "music/free_spin";
    private const string Tick = "music/reward_gold_fly_tick";

    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so stored switches, recorded
    /// events and log lines do not carry over between cases.
    /// </summary>
    private readonly MemoryPreferences _prefs = new();
    /// <summary>
    /// Only these three names resolve to clips. The missing-clip test relies on "music/none" not
    /// being among them.
    /// </summary>
    private readonly HeadlessAudio _audio = new(new[] { Bg, Free, Tick });
    private readonly SPlayer _root = new(Array.Empty<PresenterEntry>());
    private readonly List<string> _log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so these two capture the values that
    /// were in force before the constructor replaces them.
    /// </summary>
    private readonly Action<string>? _oldSink = Util.LogSink;
    private readonly bool _oldIsLog = Util.IsLog;

    public SAudioManagerTests()
    {
        Util.LogSink = _log.Add;
        // The missing-clip lines are debug lines; a host started by an earlier test may have turned them off.
        Util.IsLog = true;
    }

    public void Dispose()
    {
        Util.LogSink = _oldSink;
        Util.IsLog = _oldIsLog;
    }

    /// <summary>
    /// Managers made in one test share the same preferences and output, so a second call acts like
    /// a restart that reads what the first manager stored.
    /// </summary>
    private SAudioManager Create() => new(_prefs, _audio, _root);

    private HeadlessAudioChannel Music => _audio.Channel("music");

    /// <summary>
    /// Filters on channel and kind together, since both sound channels and the music write into one
    /// event list. ToList takes a snapshot, so a result does not grow with later plays.
    /// </summary>
    private List<AudioEvent> OneShots(string channel) => _audio.Events.Where(e => e.Channel == channel && e.Kind == AudioEventKind.PlayOneShot).ToList();

    [Theory]
    [InlineData(null, true)] // fresh install: no key at all
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)] // anything but 1 is off
    public void Each_switch_loads_on_exactly_when_its_key_is_absent_or_holds_1(int? stored, bool expected)
    {
        // With null neither key is written, which is the fresh install case; the pattern matches
        // only when there is a value.
        if (stored is { } v)
        {
            _prefs.SetInt(SAudioManager.PrefMusicOpen, v);
            _prefs.SetInt(SAudioManager.PrefSoundOpen, v);
        }
        var manager = Create();
        Assert.Equal((expected, expected), (manager.isMusicOpen, manager.isSoundOpen));

        // The switches are also checked by their effect: music through the channel state,
        // one-shots by counting recorded events, 1 when on and 0 when off.
        manager.PlayMusic(Bg);
        manager.PlaySound(Tick);
        manager.PlayUISound(Tick);
        Assert.Equal(expected, Music.IsPlaying);
        Assert.Equal(expected ? 1 : 0, OneShots("sound").Count);
        Assert.Equal(expected ? 1 : 0, OneShots("uiSound").Count);
    }

    [Theory]
    [InlineData(false)] // the track was asked for while music was on
    [InlineData(true)] // the track was asked for while music was off
    public void Switching_music_off_and_on_resumes_the_last_requested_track(bool requestWhileOff)
    {
        var manager = Create();
        manager.PlayMusic(Bg);
        manager.isMusicOpen = false;
        Assert.False(Music.IsPlaying);
        // A request made while music is off must start nothing yet still be remembered. With true
        // the remembered track becomes Free, with false it stays Bg from the first request.
        if (requestWhileOff)
            manager.PlayMusic(Free);

        manager.isMusicOpen = true;
        var expected = requestWhileOff ? Free : Bg;
        Assert.True(Music.IsPlaying);
        Assert.Equal(expected, Music.Clip?.Name);
        Assert.True(Music.Loop);
        // The last Play event shows that the track was really requested from the output again,
        // beyond the channel merely reporting that it plays.
        Assert.Equal(expected, _audio.Events.Last(e => e.Kind == AudioEventKind.Play).Clip);
        Assert.Equal(expected, manager.currentMusicClip?.Name);
    }

    [Fact]
    public void Asking_for_the_track_that_plays_does_not_restart_it_but_another_track_does()
    {
        var manager = Create();
        manager.PlayMusic(Bg);
        manager.PlayMusic(Bg);
        // Two requests for Bg leave one Play event. The list below then holds exactly Bg and Free,
        // so the repeat added nothing later either.
        Assert.Single(_audio.Events, e => e.Kind == AudioEventKind.Play);
        manager.PlayMusic(Free);
        Assert.Equal(new[] { Bg, Free }, _audio.Events.Where(e => e.Kind == AudioEventKind.Play).Select(e => e.Clip));
    }

    [Theory]
    [InlineData(SAudioManager.PrefMusicOpen)]
    [InlineData(SAudioManager.PrefSoundOpen)]
    public void A_switch_set_to_its_current_value_writes_nothing_and_a_change_writes_and_flushes_once(string key)
    {
        var manager = Create();
        // Picks the switch that belongs to the key, so one body covers both properties.
        Action<bool> set = key == SAudioManager.PrefMusicOpen ? v => manager.isMusicOpen = v : v => manager.isSoundOpen = v;
        set(true);
        // With no key stored the switch starts on, so setting true is no change and the key must
        // stay absent.
        Assert.False(_prefs.HasKey(key));
        Assert.Equal(0, _prefs.FlushCount);

        set(false);
        // The default of -1 tells a stored 0 from a missing key. The flush count then stays at 1
        // for the repeated false and reaches 2 for the change back to true.
        Assert.Equal((0, 1), (_prefs.GetInt(key, -1), _prefs.FlushCount));
        set(false);
        Assert.Equal(1, _prefs.FlushCount);
        set(true);
        Assert.Equal((1, 2), (_prefs.GetInt(key, -1), _prefs.FlushCount));
        set(false);
        var reloaded = Create();
        Assert.False(key == SAudioManager.PrefMusicOpen ? reloaded.isMusicOpen : reloaded.isSoundOpen);
    }

    [Theory]
    [InlineData(0.25f, false)] // inside the window: dropped
    [InlineData(0.5f, true)] // the window has passed: fires again
    public void A_limit_of_one_in_half_a_second_drops_a_repeat_inside_the_window(float wait, bool secondFires)
    {
        var manager = Create();
        // Both calls use the same clip name, yet each fires once: sounds and UI sounds keep
        // separate budgets.
        manager.PlaySoundLimit(Tick, 0.5f, 1);
        manager.PlayUISoundLimit(Tick, 0.5f, 1);
        Assert.False(manager.AllowPlaySoundLimit(Tick));
        manager.Update(wait);
        // Asking does not use up the budget, because the limited play that follows still fires
        // when the answer is true. A wait equal to the window counts as passed: 0.5 against 0.5
        // fires, 0.25 does not.
        Assert.Equal(secondFires, manager.AllowPlaySoundLimit(Tick));
        manager.PlaySoundLimit(Tick, 0.5f, 1);
        manager.PlayUISoundLimit(Tick, 0.5f, 1);
        Assert.Equal(secondFires ? 2 : 1, OneShots("sound").Count);
        Assert.Equal(secondFires ? 2 : 1, OneShots("uiSound").Count);
    }

    [Fact]
    public void Sounds_limited_under_one_caller_key_share_a_budget_apart_from_the_clip_name()
    {
        var manager = Create();
        manager.PlaySoundLimit(Tick, "fly", 1f, 1);
        manager.PlaySoundLimit(Tick, "fly", 1f, 1);
        manager.PlaySoundLimit(Tick, 1f, 1);
        // The first "fly" call plays and the second is dropped. The third is limited under the
        // clip's own name, a fresh budget, so it plays and the total is 2.
        Assert.Equal(2, OneShots("sound").Count);
        Assert.False(manager.AllowPlaySoundLimit("fly"));
        // The overload that takes a clip finds the same budget as the one spent through the clip's
        // name.
        Assert.False(manager.AllowPlaySoundLimit(_audio.LoadClip(Tick)!));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)] // with sound off the listener is left alone
    public void The_listener_pauses_while_the_game_is_not_running_only_while_sound_is_on(bool soundOn, bool follows)
    {
        var manager = Create();
        manager.isSoundOpen = soundOn;
        // Start comes before the first change of isRunning, since the listener is expected to
        // follow the game from here until OnDestroy.
        manager.Start();
        _root.isRunning = false;
        Assert.Equal(follows, _audio.ListenerPaused);
        _root.isRunning = true;
        Assert.False(_audio.ListenerPaused);

        // In the case with sound on, the same change to false paused the listener earlier; now it
        // must not, which shows that OnDestroy ends the following.
        manager.OnDestroy();
        _root.isRunning = false;
        Assert.False(_audio.ListenerPaused);
    }

    [Fact]
    public void A_missing_clip_logs_its_name_and_plays_nothing()
    {
        var manager = Create();
        manager.PlayMusic("music/none");
        manager.PlaySound("music/none");
        manager.PlaySoundLimit("music/none", 1f, 1);
        Assert.Empty(_audio.Events);
        Assert.Null(manager.currentMusicClip);
        // PlayMusic has its own wording, while the plain and the limited sound share the other
        // line. Filtering by prefix keeps unrelated log lines out of the comparison.
        Assert.Equal(new[] { "AudioManager->PlayMusic not found audio:music/none", "AudioManager->not found audio:music/none", "AudioManager->not found audio:music/none" }, _log.Where(l => l.StartsWith("AudioManager", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_pitch_glides_linearly_over_its_duration_and_stops_at_the_target()
    {
        var manager = Create();
        manager.PlayMusic(Bg);
        manager.MusicPitchTo(2f, 1f);
        // The glide runs from the starting pitch of 1 to 2 over one second, so half a second gives
        // 1.5. A further 0.75 passes the end, and the pitch must hold at 2 instead of reaching
        // 2.25.
        manager.Update(0.5f);
        Assert.Equal(1.5f, Music.Pitch, 4);
        manager.Update(0.75f);
        Assert.Equal(2f, Music.Pitch, 4);

        // A new glide starts from where the last one ended; no duration means at once.
        manager.MusicPitchTo(0.5f, 0f);
        manager.Update(0.025f);
        Assert.Equal(0.5f, Music.Pitch, 4);
        Assert.Equal(0.5f, manager.musicPitch, 4);
    }

    [Fact]
    public void Pause_holds_every_channel_and_blocks_new_sounds_until_resume()
    {
        var manager = Create();
        manager.PlayMusic(Bg);
        manager.Pause();
        Assert.All(_audio.Channels, c => Assert.True(c.IsPaused, c.Name));
        manager.PlaySound(Tick);
        manager.PlayUISoundLimit(Tick, 1f, 1);
        Assert.Empty(OneShots("sound"));
        Assert.Empty(OneShots("uiSound"));
        // The query has to agree with the blocked play: it answers false during the pause.
        Assert.False(manager.AllowPlayUISoundLimit(Tick));

        manager.Resume();
        Assert.True(Music.IsPlaying);
        manager.PlaySound(Tick);
        // Exactly one event shows that the sound asked for during the pause was dropped, not
        // queued for Resume to play.
        Assert.Single(OneShots("sound"));
    }

    [Fact]
    public void The_ui_system_follows_the_sound_switch_and_package_sounds_play_only_while_it_is_on()
    {
        var manager = Create();
        var ui = new RecordingUISounds();
        manager.UISoundPlayer = ui;
        // The fake's flag starts false, so true here means that assigning the player passed the
        // current switch on at once.
        Assert.True(ui.SoundEnabled);
        manager.PlayFairyUISound("ui://common/click");
        manager.isSoundOpen = false;
        Assert.False(ui.SoundEnabled);
        manager.PlayFairyUISound("ui://common/other");
        Assert.Equal(new[] { "ui://common/click" }, ui.Played);
    }

    [Fact]
    public void An_output_made_not_to_record_plays_as_one_that_records_but_keeps_no_requests()
    {
        var silent = new HeadlessAudio(new[] { Bg, Tick }, record: false);
        var manager = new SAudioManager(_prefs, silent, _root);
        manager.PlayMusic(Bg);
        // A recording output would hold 101 events after this, one for the music and one for each
        // UI sound.
        for (var i = 0; i < 100; i++)
            manager.PlayUISound(Tick);
        var music = silent.Channel("music");
        Assert.Equal((true, Bg, true), (music.IsPlaying, music.Clip?.Name, music.Loop));
        Assert.Empty(silent.Events);
    }

    /// <summary>
    /// Stores the flag without acting on it and notes every call, so a URL missing from Played was
    /// held back by the manager and not by this fake.
    /// </summary>
    private sealed class RecordingUISounds : IUISoundPlayer
    {
        public List<string> Played { get; } = new();

        public bool SoundEnabled { get; set; }

        public void PlayOneShotSound(string url) => Played.Add(url);
    }
}
