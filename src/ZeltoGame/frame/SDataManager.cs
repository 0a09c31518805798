using System.Buffers;
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Prefs;

namespace ZeltoGame.Frame;

/// <summary>
/// Keeps one persistent record per record type, loads each from the preferences store when first asked for,
/// and writes back dirty records: at most one per frame, then one flush of the store.
/// Stored form: Base64 of the UTF-8 compact JSON of the record, members named like its fields.
/// </summary>
public sealed class SDataManager
{
    /// <summary>Prefix of every record's preferences key; the record type's simple name follows it.</summary>
    public const string KeyPrefix = "__OptionTest";

    /// <summary>Suffix of the side key that keeps a stored value that could not be read.</summary>
    public const string UnreadableSuffix = StoredNumber.UnreadableSuffix;

    /// <summary>JSON settings of every stored record and table: fields by their own names.</summary>
    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        WriteIndented = false,
    };

    private static SDataManager? _instance;

    private readonly List<ISDataOption> _options = new();
    private bool _needFlushData;
    private bool _isInit;

    public SDataManager(IPreferences preferences)
    {
        Preferences = preferences;
    }

    /// <summary>The one data manager; the host installs it with the store it opened.</summary>
    public static SDataManager instance
    {
        get => _instance ?? throw new InvalidOperationException("No data manager: the game host installs one with its preferences store before the game starts.");
        set => _instance = value;
    }

    public static bool HasInstance => _instance != null;

    public IPreferences Preferences { get; }

    public bool IsInit => _isInit;

    /// <summary>The slots in the order they were first requested.</summary>
    public IReadOnlyList<ISDataOption> Options => _options;

    public void CheckInit() => _isInit = true;

    /// <summary>The slot for record type <typeparamref name="T"/>, created and loaded on first request.</summary>
    public SDataOption<T> GetOption<T>() where T : class, new()
    {
        for (var i = 0; i < _options.Count; i++)
        {
            if (_options[i].dataType == typeof(T))
                return (SDataOption<T>)_options[i];
        }
        return AddOption<T>(KeyPrefix + typeof(T).Name);
    }

    public SDataOption<T> AddOption<T>(string name) where T : class, new()
    {
        var option = new SDataOption<T>(name);
        _options.Add(option);
        LoadData(option);
        return option;
    }

    /// <summary>Fills the slot from the store; an absent value gives a fresh record, an unreadable one too (logged, kept aside).</summary>
    public void LoadData(ISDataOption option)
    {
        var stored = Preferences.GetString(option.name, "");
        if (string.IsNullOrEmpty(stored))
        {
            option.storeObject = Activator.CreateInstance(option.dataType)!;
            return;
        }
        if (TryDecode(stored, option.dataType, out var record, out var error))
        {
            option.storeObject = record!;
            return;
        }
        // Keep what could not be read so that nothing is lost; the owner's next write replaces the main key only.
        Preferences.SetString(option.name + UnreadableSuffix, stored);
        _needFlushData = true;
        Util.LogError("data", "unreadable record, starting from defaults", option.name, error, "kept under " + option.name + UnreadableSuffix);
        option.storeObject = Activator.CreateInstance(option.dataType)!;
    }

    public void LoadAllData()
    {
        for (var i = 0; i < _options.Count; i++)
            LoadData(_options[i]);
    }

    /// <summary>Writes the record now; the dirty state is not touched.</summary>
    public void SaveData(ISDataOption option)
    {
        Preferences.SetText(option.name, EncodeInPlace(option.storeObject, option.dataType));
        _needFlushData = true;
    }

    public void SaveDataNow(ISDataOption option)
    {
        if (!option.isDirty)
            return;
        option.isDirty = false;
        option.savePassTime = 0;
        SaveData(option);
    }

    public void SaveAllDataNow()
    {
        for (var i = 0; i < _options.Count; i++)
            SaveDataNow(_options[i]);
    }

    /// <summary>Makes every dirty record due, so each is written on one of the following frames.</summary>
    public void SaveAllDataOnFrame()
    {
        for (var i = 0; i < _options.Count; i++)
        {
            if (_options[i].isDirty)
                _options[i].savePassTime = _options[i].saveInterval;
        }
    }

    public void NeedFlushData() => _needFlushData = true;

    /// <summary>
    /// The per-frame persistence pass, after the second tick: dirty slots gather real frame time; the first
    /// that is due is written and ends the walk; then the store is flushed, off the frame, if anything was written.
    /// </summary>
    public void Update()
    {
        var dt = EngineTime.UnscaledDeltaTime;
        for (var i = 0; i < _options.Count; i++)
        {
            var option = _options[i];
            if (!option.isDirty)
                continue;
            option.savePassTime += dt;
            if (option.savePassTime < option.saveInterval)
                continue;
            option.savePassTime = 0;
            option.isDirty = false;
            if (Util.IsLog)
            {
                var watch = Stopwatch.StartNew();
                SaveData(option);
                Util.LogDebug("save", option.name, watch.Elapsed.TotalMilliseconds);
            }
            else
            {
                SaveData(option);
            }
            break;
        }
        if (_needFlushData)
        {
            _needFlushData = false;
            // The frame does not wait for the disk; closing the game and explicit flushes still do.
            Preferences.FlushInBackground();
        }
    }

    /// <summary>Writes every dirty record and flushes; called when the program ends.</summary>
    public void SaveAllAndFlush()
    {
        SaveAllDataNow();
        _needFlushData = false;
        Preferences.Flush();
    }

    /// <summary>The stored form of a record: Base64 of its JSON in UTF-8.</summary>
    public static string Encode(object record, Type type) => new(EncodeInPlace(record, type));

    /// <summary>
    /// The stored form of a record in a buffer this thread keeps for its next encoding, so a save allocates
    /// nothing once the buffers have grown to the record's size: valid until this thread encodes again.
    /// </summary>
    internal static ReadOnlySpan<char> EncodeInPlace(object record, Type type)
    {
        var buffer = _encodeBuffer ??= new ArrayBufferWriter<byte>(4096);
        buffer.ResetWrittenCount();
        var writer = _encodeWriter ??= new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JsonOptions.Encoder, Indented = JsonOptions.WriteIndented });
        writer.Reset(buffer);
        JsonSerializer.Serialize(writer, record, type, JsonOptions);
        writer.Flush();
        var json = buffer.WrittenSpan;
        var length = (json.Length + 2) / 3 * 4;
        if (_base64 == null || _base64.Length < length)
            _base64 = new char[Math.Max(length + length / 8, 1024)];
        Convert.TryToBase64Chars(json, _base64, out var written);
        return _base64.AsSpan(0, written);
    }

    [ThreadStatic]
    private static char[]? _base64;

    [ThreadStatic]
    private static ArrayBufferWriter<byte>? _encodeBuffer;

    [ThreadStatic]
    private static Utf8JsonWriter? _encodeWriter;

    /// <summary>Decodes a stored value: Base64, then strict UTF-8, then JSON of <paramref name="type"/>.</summary>
    public static bool TryDecode(string stored, Type type, out object? record, out string error)
    {
        record = null;
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(stored);
        }
        catch (FormatException)
        {
            error = "not Base64";
            return false;
        }
        string json;
        try
        {
            json = new UTF8Encoding(false, true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            error = "not UTF-8";
            return false;
        }
        try
        {
            record = JsonSerializer.Deserialize(json, type, JsonOptions);
        }
        catch (JsonException e)
        {
            error = "not a " + type.Name + " in JSON: " + e.Message;
            return false;
        }
        if (record == null)
        {
            error = "JSON null instead of a " + type.Name;
            return false;
        }
        error = "";
        return true;
    }
}
