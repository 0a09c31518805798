using ZeltoGame.Frame;
using ZeltoGame.Platform.Audio;
using ZeltoGame.Platform.Prefs;

namespace ZeltoGame.Dialogs;

/// <summary>
/// The game's sound: background music on a looping channel with a pitch glide, game sounds and UI sounds as
/// one-shots, per-key rate limits, and the player's music and sound switches kept in the preferences store.
/// Created once with the main scene; the host calls <see cref="Start"/>, then <see cref="Update"/> every frame,
/// and <see cref="OnDestroy"/> when the scene goes.
/// </summary>
public sealed class SAudioManager
{
    public const string PrefMusicOpen = "S_PREF_MUSIC_OPEN";
    public const string PrefSoundOpen = "S_PREF_SOUND_OPEN";

    private const string Tag = "AudioManager";

    private static SAudioManager? _instance;

    private readonly IPreferences _prefs;
    private readonly IAudioOutput _output;
    private readonly SPlayer _root;
    private readonly IAudioChannel _music;
    private readonly IAudioChannel _sound;
    private readonly IAudioChannel _uiSound;
    private readonly LimitTable _soundLimits = new();
    private readonly LimitTable _uiSoundLimits = new();
    private IUISoundPlayer? _uiSoundPlayer;
    private bool _isMusicOpen = true;
    private bool _isSoundOpen = true;

    private bool _pitchRunning;
    private float _pitchStart;
    private float _pitchEnd;
    private float _pitchCur = 1f;
    private float _pitchDuration;
    private float _pitchPassTime;

    /// <param name="prefs">The store that keeps the two switches.</param>
    /// <param name="output">The device's channels and built-in clips.</param>
    /// <param name="root">The application root whose running state pauses the listener; the current root when null.</param>
    public SAudioManager(IPreferences prefs, IAudioOutput output, SPlayer? root = null)
    {
        _prefs = prefs;
        _output = output;
        _root = root ?? SPlayer.instance;

        _music = output.CreateChannel("music");
        _music.Loop = true;
        _music.Pitch = 1f;
        _music.IgnoreListenerPause = true;
        _sound = output.CreateChannel("sound");
        _sound.Loop = false;
        _uiSound = output.CreateChannel("uiSound");
        _uiSound.Loop = false;
        _uiSound.IgnoreListenerPause = true;

        _isMusicOpen = prefs.GetInt(PrefMusicOpen, _isMusicOpen ? 1 : 0) == 1;
        _isSoundOpen = prefs.GetInt(PrefSoundOpen, _isSoundOpen ? 1 : 0) == 1;
    }

    /// <summary>
    /// The single object. Until a host installs one, a silent manager over the data manager's store (or a store in
    /// memory) stands in, so headless screens can play sounds freely; it keeps no record of them.
    /// </summary>
    public static SAudioManager instance
    {
        get => _instance ??= new SAudioManager(SDataManager.HasInstance ? SDataManager.instance.Preferences : new MemoryPreferences(), new HeadlessAudio(record: false));
        set => _instance = value;
    }

    /// <summary>The clip last asked for as music, kept while music is off so that switching it on resumes it.</summary>
    public AudioClip? currentMusicClip { get; private set; }

    public bool isMusicPlaying { get; private set; }

    public bool isPause { get; private set; }

    /// <summary>The music channel's pitch as the glide last set it.</summary>
    public float musicPitch => _pitchCur;

    /// <summary>The UI system's own player, served by the UI layer; it follows the sound switch.</summary>
    public IUISoundPlayer? UISoundPlayer
    {
        get => _uiSoundPlayer;
        set
        {
            _uiSoundPlayer = value;
            if (value != null)
                value.SoundEnabled = _isSoundOpen;
        }
    }

    public bool isMusicOpen
    {
        get => _isMusicOpen;
        set
        {
            if (value == _isMusicOpen)
                return;
            _isMusicOpen = value;
            Store(PrefMusicOpen, value);
            if (value)
            {
                if (currentMusicClip != null)
                    PlayMusic(currentMusicClip);
            }
            else
            {
                StopMusic();
            }
        }
    }

    public bool isSoundOpen
    {
        get => _isSoundOpen;
        set
        {
            if (value == _isSoundOpen)
                return;
            _isSoundOpen = value;
            Store(PrefSoundOpen, value);
            if (_uiSoundPlayer != null)
                _uiSoundPlayer.SoundEnabled = value;
        }
    }

    /// <summary>Subscribes to the root's running-state change; called once when the main scene starts.</summary>
    public void Start() => _root.listener.OnRunningChange(this, OnRunningChange);

    /// <summary>Drops the running-state subscription; called when the main scene goes.</summary>
    public void OnDestroy() => _root.listener.Remove(this);

    /// <summary>The frame step with the scaled frame time: the music pitch glide, then both limit tables.</summary>
    public void Update(float dt)
    {
        if (_pitchRunning)
        {
            _pitchPassTime += dt;
            if (_pitchPassTime > _pitchDuration)
            {
                _pitchPassTime = _pitchDuration;
                _pitchRunning = false;
            }
            _pitchCur = _pitchDuration > 0f ? _pitchStart + (_pitchEnd - _pitchStart) * _pitchPassTime / _pitchDuration : _pitchEnd;
            _music.Pitch = _pitchCur;
        }
        _soundLimits.Update(dt);
        _uiSoundLimits.Update(dt);
        _output.Update();
    }

    public void PlayMusic(string name)
    {
        var clip = _output.LoadClip(name);
        if (clip == null)
        {
            Util.LogDebug(Tag, "PlayMusic not found audio:" + name);
            return;
        }
        PlayMusic(clip);
    }

    public void PlayMusic(AudioClip clip)
    {
        currentMusicClip = clip;
        if (!_isMusicOpen)
            return;
        // The same clip restarts only when it was stopped, so switching music back on resumes the track.
        if (_music.Clip == clip && isMusicPlaying)
            return;
        _music.Stop();
        _music.Clip = clip;
        _music.Loop = true;
        _music.Play();
        isMusicPlaying = true;
    }

    public void StopMusic()
    {
        if (!isMusicPlaying)
            return;
        isMusicPlaying = false;
        _music.Stop();
    }

    /// <summary>Glides the music pitch from where it is to <paramref name="value"/> over <paramref name="duration"/> seconds; a duration of 0 or less sets it on the next frame.</summary>
    public void MusicPitchTo(float value, float duration)
    {
        _pitchStart = _pitchCur;
        _pitchEnd = value;
        _pitchDuration = Math.Max(0f, duration);
        _pitchPassTime = 0f;
        _pitchRunning = true;
    }

    public void PlaySound(string name)
    {
        if (Load(name) is { } clip)
            PlaySound(clip);
    }

    public void PlaySound(AudioClip clip)
    {
        if (_isSoundOpen && !isPause)
            _sound.PlayOneShot(clip);
    }

    public void PlayUISound(string name)
    {
        if (Load(name) is { } clip)
            PlayUISound(clip);
    }

    public void PlayUISound(AudioClip clip)
    {
        if (_isSoundOpen && !isPause)
            _uiSound.PlayOneShot(clip);
    }

    public void PlaySoundLimit(string name, float duration, int limit) => PlaySoundLimit(name, name, duration, limit);

    public void PlaySoundLimit(string name, string key, float duration, int limit)
    {
        if (!_isSoundOpen || isPause)
            return;
        if (Load(name) is { } clip)
            PlaySoundLimit(clip, key, duration, limit);
    }

    public void PlaySoundLimit(AudioClip clip, float duration, int limit) => PlaySoundLimit(clip, clip.Name, duration, limit);

    public void PlaySoundLimit(AudioClip clip, string key, float duration, int limit)
    {
        if (!_isSoundOpen || isPause)
            return;
        if (_soundLimits.TryFire(key, duration, limit))
            _sound.PlayOneShot(clip);
    }

    public bool AllowPlaySoundLimit(string key) => _isSoundOpen && !isPause && _soundLimits.Allows(key);

    public bool AllowPlaySoundLimit(AudioClip clip) => AllowPlaySoundLimit(clip.Name);

    public void PlayUISoundLimit(string name, float duration, int limit) => PlayUISoundLimit(name, name, duration, limit);

    public void PlayUISoundLimit(string name, string key, float duration, int limit)
    {
        if (!_isSoundOpen || isPause)
            return;
        if (Load(name) is { } clip)
            PlayUISoundLimit(clip, key, duration, limit);
    }

    public void PlayUISoundLimit(AudioClip clip, float duration, int limit) => PlayUISoundLimit(clip, clip.Name, duration, limit);

    public void PlayUISoundLimit(AudioClip clip, string key, float duration, int limit)
    {
        if (!_isSoundOpen || isPause)
            return;
        if (_uiSoundLimits.TryFire(key, duration, limit))
            _uiSound.PlayOneShot(clip);
    }

    public bool AllowPlayUISoundLimit(string key) => _isSoundOpen && !isPause && _uiSoundLimits.Allows(key);

    public bool AllowPlayUISoundLimit(AudioClip clip) => AllowPlayUISoundLimit(clip.Name);

    /// <summary>Plays a sound item of a UI package by its resource address through the UI system's own player.</summary>
    public void PlayFairyUISound(string url)
    {
        if (_isSoundOpen && !isPause)
            _uiSoundPlayer?.PlayOneShotSound(url);
    }

    /// <summary>Holds all three channels where they are.</summary>
    public void Pause()
    {
        if (isPause)
            return;
        isPause = true;
        _music.Pause();
        _sound.Pause();
        _uiSound.Pause();
    }

    public void Resume()
    {
        if (!isPause)
            return;
        isPause = false;
        _music.UnPause();
        _sound.UnPause();
        _uiSound.UnPause();
    }

    private void OnRunningChange()
    {
        if (_isSoundOpen)
            _output.ListenerPaused = !_root.isRunning;
    }

    private AudioClip? Load(string name)
    {
        var clip = _output.LoadClip(name);
        if (clip == null)
            Util.LogDebug(Tag, "not found audio:" + name);
        return clip;
    }

    private void Store(string key, bool value)
    {
        _prefs.SetInt(key, value ? 1 : 0);
        _prefs.Flush();
    }
}
