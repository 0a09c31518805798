using System.Runtime.CompilerServices;
using ZeltoGame.Bridge;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Frame;

/// <summary>
/// The game's texts in the player's language. Chooses the language on first start from the device language (else
/// English), keeps the choice in the preferences store, and keeps every registered piece of UI in the current
/// language: a registered component's text fields whose text is a key, its loaders whose image address is a key, and
/// the children named by keys "componentName.child.path" are bound to their rows and rewritten on every change.
/// Main thread only.
/// </summary>
public sealed partial class LanguageMgr
{
    public const string TAG = "LanguagePresenter";
    public const char SPILIT = '#';
    public const string TextFont = "textFont";
    public const string TextKey = "textKey";
    public const string SaveKey = "LanguageMgr_languageKey";
    public const string DefaultLanguageKey = "en";

    public enum EventType
    {
        OnLanguageChange = 0,
    }

    /// <summary>The manager's dispatcher.</summary>
    public sealed class Listener : SEventDispatch<EventType>
    {
        /// <summary>Calls <paramref name="callback"/> after every language change.</summary>
        public void OnLanguageChange(object objKey, Action callback) => Add(objKey, EventType.OnLanguageChange, callback);
    }

    /// <summary>One bound UI object: the language it shows now ("" for none yet) and its row.</summary>
    public sealed class ConfigItem
    {
        public string currentKey = string.Empty;
        public Dictionary<string, string> config = new();
    }

    private static LanguageMgr? _instance;

    private readonly Func<IPreferences> _preferences;
    private readonly Func<string> _deviceLanguage;
    private readonly Action<string> _setAppLanguage;
    private readonly Func<LanguageConfig> _loadTable;
    private readonly bool? _showSwitchButton;
    private readonly Dictionary<string, Dictionary<string, string>> _languageConfigDict = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<string>> _textKeyList = new(StringComparer.Ordinal);
    private readonly List<string> _supportTypeList = new();
    private readonly Dictionary<GObject, ConfigItem> _observerDict = new(ReferenceEqualityComparer.Instance);
    // Objects whose stage handlers are attached, with their binding, so a second binding adds no handlers and makes
    // no new binding; weak, so disposed objects go.
    private readonly ConditionalWeakTable<GObject, ConfigItem> _watched = new();
    // A prefix key's child path ("BagDialog.frame.title" -> "frame.title"), cut once.
    private readonly Dictionary<string, string> _keyPaths = new(StringComparer.Ordinal);
    // The bound objects as a refresh walks them.
    private readonly List<KeyValuePair<GObject, ConfigItem>> _refreshing = new();
    private bool _refreshBusy;
    // The stage handlers every bound object shares, and the unbinding a view's release walks with; made once.
    private Action<EventContext>? _leftStage;
    private Action<EventContext>? _joinedStage;
    private Action<GObject>? _unbind;
    private string _languageKey = string.Empty;
    private LanguageConfig? _languageConfig;
    private bool _hadInit;

    /// <param name="preferences">The store of the chosen language; the data manager's when absent.</param>
    /// <param name="deviceLanguage">The device's language code; the SDK bridge's when absent.</param>
    /// <param name="setAppLanguage">Tells the SDK the game's language; the bridge's when absent.</param>
    /// <param name="loadTable">Reads the text table; the shipped "language_config" when absent.</param>
    /// <param name="showSwitchButton">Puts a language switch on the top layer at start-up; the test switch when absent.</param>
    public LanguageMgr(Func<IPreferences>? preferences = null, Func<string>? deviceLanguage = null, Action<string>? setAppLanguage = null,
        Func<LanguageConfig>? loadTable = null, bool? showSwitchButton = null)
    {
        _preferences = preferences ?? DefaultPreferences;
        _deviceLanguage = deviceLanguage ?? BridgeLanguage;
        _setAppLanguage = setAppLanguage ?? TellBridge;
        _loadTable = loadTable ?? (static () => SJsonMeta.Load<LanguageConfig>("language_config"));
        _showSwitchButton = showSwitchButton;
    }

    /// <summary>The manager; created on first use unless a host or a test installed one.</summary>
    public static LanguageMgr Instance
    {
        get => _instance ??= new LanguageMgr();
        set => _instance = value;
    }

    public readonly Listener listener = new();

    /// <summary>The current language code, chosen on the first read when nothing valid is stored.</summary>
    public static string curLanguageKey
    {
        get => Instance.CurrentLanguage;
        set => Instance.SetLanguage(value);
    }

    /// <summary>The languages of the table, in its column order.</summary>
    public IReadOnlyList<string> supportTypeList
    {
        get
        {
            Init();
            return _supportTypeList;
        }
    }

    /// <summary>How many UI objects are bound now.</summary>
    public int observerCount => _observerDict.Count;

    /// <summary>The binding of <paramref name="obj"/>, or null when it is not bound.</summary>
    public ConfigItem? GetConfigItem(GObject obj) => _observerDict.TryGetValue(obj, out var item) ? item : null;

    /// <summary>Binds the texts of <paramref name="component"/> and brings every bound object to the current language.</summary>
    public static void AddObserver(GComponent? component)
    {
        if (component == null || component.IsDisposed)
            return;
        var mgr = Instance;
        mgr.Init();
        mgr.RegisterObserver(component);
        mgr.RefreshText();
    }

    /// <summary>The text of <paramref name="key"/> in the current language; false (null) for a blank or unknown key or a row without it.</summary>
    public bool GetTextByKey(string? key, out string? text) => TryGetText(key, CurrentLanguage, out text);

    /// <summary>The text of <paramref name="key"/> in <paramref name="languageKey"/>, whatever the current language is.</summary>
    public bool TryGetText(string? key, string languageKey, out string? text)
    {
        text = null;
        Init();
        if (string.IsNullOrWhiteSpace(key) || !_languageConfigDict.TryGetValue(key, out var row))
            return false;
        if (!row.TryGetValue(languageKey, out var value))
            return false;
        text = value;
        return true;
    }

    /// <summary>The text of the code's name; when there is none, the name itself and false.</summary>
    public bool GetTextByResultCode(Tumbo_ResultCode code, out string text)
    {
        Init();
        var name = code.ToString();
        if (GetTextByKey(name, out var found) && found != null)
        {
            text = found;
            return true;
        }
        text = name;
        return false;
    }

    /// <summary>
    /// Builds the tables, once: the stored language, the text table, the supported languages (the last row's
    /// columns), every key of every row, and the keys with a component prefix ("Prefix.child.path").
    /// </summary>
    public void Init()
    {
        if (_hadInit)
            return;
        _hadInit = true;
        _languageKey = _preferences().GetString(SaveKey, string.Empty);
        try
        {
            _languageConfig = _loadTable();
        }
        catch (TableLoadException e)
        {
            Util.LogError(TAG, "language_config did not load; texts stay as designed", e.Message);
            _languageConfig = new LanguageConfig();
        }
        var rows = _languageConfig.dict;
        if (rows.Count > 0)
        {
            foreach (var column in rows[^1].Keys)
            {
                if (column != TextKey)
                    _supportTypeList.Add(column);
            }
        }
        foreach (var row in rows)
        {
            if (!row.TryGetValue(TextKey, out var cell) || string.IsNullOrWhiteSpace(cell))
                continue;
            foreach (var part in cell.Split(SPILIT))
            {
                if (part.Length == 0)
                    continue;
                var dot = part.IndexOf('.', StringComparison.Ordinal);
                if (dot >= 0 && dot < part.Length - 1)
                {
                    var prefix = part[..dot];
                    if (!_textKeyList.TryGetValue(prefix, out var list))
                    {
                        list = new List<string>();
                        _textKeyList[prefix] = list;
                    }
                    list.Add(part);
                }
                _languageConfigDict[part] = row;
            }
        }
        // The test switch is read when the tables are built, after start-up has set it from the SDK.
        if (_showSwitchButton ?? Util.IsTestMode)
            AddSwitchButton();
    }

    /// <summary>
    /// The language in use. With nothing valid stored it is chosen once: the device's language when the table has it,
    /// else "en", else the table's first language; that choice is stored and announced once. A table with no
    /// language at all leaves "en" in use without storing anything, so reading this never writes twice.
    /// </summary>
    private string CurrentLanguage
    {
        get
        {
            Init();
            if (!string.IsNullOrWhiteSpace(_languageKey) && (_supportTypeList.Contains(_languageKey) || _supportTypeList.Count == 0))
                return _languageKey;
            var device = _deviceLanguage();
            string key;
            string type;
            if (!string.IsNullOrWhiteSpace(device) && _supportTypeList.Contains(device.ToLowerInvariant()))
            {
                key = device.ToLowerInvariant();
                type = "Device";
            }
            else if (_supportTypeList.Count == 0 || _supportTypeList.Contains(DefaultLanguageKey))
            {
                key = DefaultLanguageKey;
                type = "Default";
            }
            else
            {
                key = _supportTypeList[0];
                type = "First";
            }
            if (_supportTypeList.Count == 0)
            {
                // Nothing to translate into: keep the designed texts and leave the stored choice alone.
                _languageKey = key;
                return key;
            }
            Store(key);
            OnLanguageChanged();
            Util.LogDebug(TAG, "GameLanguage First Set --> " + key, "Type=" + type);
            return key;
        }
    }

    private void SetLanguage(string value)
    {
        Init();
        if (value == _languageKey)
            return;
        if (!_supportTypeList.Contains(value))
        {
            Util.LogError(TAG, "GameLanguage This language is not supported: " + value);
            return;
        }
        Util.LogDebug(TAG, "GameLanguage change --> " + value);
        Store(value);
        OnLanguageChanged();
    }

    private void Store(string key)
    {
        _languageKey = key;
        var prefs = _preferences();
        prefs.SetString(SaveKey, key);
        prefs.Flush();
        _setAppLanguage(key);
    }

    /// <summary>The row's font for the language becomes the default font; then every bound object is rewritten and listeners hear of it.</summary>
    private void OnLanguageChanged()
    {
        if (_languageConfigDict.TryGetValue(TextFont, out var fontRow) && fontRow.TryGetValue(_languageKey, out var font) && !string.IsNullOrEmpty(font))
            TextFormat.DefaultFont = font;
        RefreshText();
        listener.EmitEvent(EventType.OnLanguageChange);
    }

    private static IPreferences DefaultPreferences() => SDataManager.HasInstance ? SDataManager.instance.Preferences : FallbackPreferences;

    private static readonly MemoryPreferences FallbackPreferences = new();

    private static string BridgeLanguage() => Mgr.Instance.IsStarted ? Sdk.GetSysLanguageCode() : string.Empty;

    private static void TellBridge(string code)
    {
        if (Mgr.Instance.IsStarted)
            Sdk.SetAppLanguageCode(code);
    }
}
