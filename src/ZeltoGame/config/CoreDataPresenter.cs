using System.Globalization;
using System.Text;
using System.Text.Json;
using ZeltoGame.Bridge;
using ZeltoGame.Frame;

namespace ZeltoGame.Config;

/// <summary>
/// Holds the core configuration in use and the remote switches. Rebuilds the switches whenever the SDK
/// reports A/B data and announces it with <see cref="EventType.OnAbUpdate"/>; adopts a delivered
/// configuration through <see cref="SGameCoreAbManager"/>; captures the cash-out queue overrides once per
/// player and applies them at every main-scene entry, then pins the configuration version.
/// </summary>
public sealed class CoreDataPresenter : Presenter<CoreDataPresenter>, IBulkRemovable
{
    /// <summary>The shipped table of the core configuration.</summary>
    public const string CoreConfigTable = "game_core_config";

    public enum EventType
    {
        OnAbUpdate = 0,
    }

    public sealed class Listener : SEventDispatch<EventType>
    {
        public void OnAbUpdate(object objKey, Action callback) => Add(objKey, EventType.OnAbUpdate, callback);
    }

    /// <summary>The A/B groups listened to, in the order registered.</summary>
    private static readonly string[] AbGroups =
    {
        GameAbData.AbConfig.KEY_EID, GameAbData.AbConfig.KEY_GAME, GameAbData.AbConfig.KEY_REAL,
        GameAbData.AbConfig.KEY_AUDIT, GameAbData.AbConfig.KEY_FUN_RATE,
    };

    public readonly Listener listener = new();

    private SDataOption<GameCoreData>? _option;
    private GameCoreData? _data;
    private GameCoreConfig? _gameCoreConfig;
    private GameAbData? _gameAbData;

    ISRemoveAbleContainer IBulkRemovable.listener => listener;

    public override string logTag => nameof(CoreDataPresenter);

    /// <summary>The configuration in use; read it afresh at each use.</summary>
    public static GameCoreConfig GameCoreConfig
    {
        get
        {
            var presenter = Instance;
            presenter.InitData();
            return presenter._gameCoreConfig!;
        }
    }

    /// <summary>The current remote switches.</summary>
    public static GameAbData GameAbData
    {
        get
        {
            var presenter = Instance;
            presenter.InitData();
            return presenter._gameAbData!;
        }
    }

    /// <summary>The stored override record; null before <see cref="OnInit"/>.</summary>
    public GameCoreData? data => _data;

    public override void OnInit()
    {
        _option = SDataManager.instance.GetOption<GameCoreData>();
        _data = _option.data;
        _data.stuckListMap ??= new Dictionary<int, StuckData>();
        InitData();
    }

    /// <summary>Lazy set-up of the configuration and the switches; safe to call repeatedly.</summary>
    public void InitData()
    {
        if (_gameCoreConfig == null)
        {
            // The shipped table is held to every check: a failing one is damaged game data, and the game does not start.
            var shipped = SJsonMeta.Load<GameCoreConfig>(CoreConfigTable);
            var problems = GameCoreConfigCheck.Validate(shipped);
            if (problems.Count > 0)
                throw TableLoadException.FailedCheck(CoreConfigTable, problems);
            _gameCoreConfig = SGameCoreAbManager.LoadFromAbGameCoreData(shipped, GameCoreConfigCheck.ValidateSafety);
        }
        if (_gameAbData == null)
        {
            _gameAbData = new GameAbData();
            for (var i = 0; i < AbGroups.Length; i++)
                Mgr.Instance.AddAbListener(AbGroups[i], SyncSdkGameData);
            SyncSdkGameData(false);
        }
    }

    /// <summary>The A/B listener: rebuilds the switches from the SDK, each keeping its previous value when the SDK has none.</summary>
    public void SyncSdkGameData(bool isCache)
    {
        var old = _gameAbData ?? new GameAbData();
        var mgr = Mgr.Instance;
        var next = new GameAbData
        {
            openMoney = Switch(mgr, GameAbData.AbConfig.KEY_EID, GameAbData.AbConfig.VALUE_LUCK, old.openMoney),
            openRate = Switch(mgr, GameAbData.AbConfig.KEY_FUN_RATE, GameAbData.AbConfig.VALUE_FUN, old.openRate),
            coreDate = mgr.GetAb(GameAbData.AbConfig.KEY_GAME, GameAbData.AbConfig.VALUE_VERSION, old.coreDate),
            auditMode = Switch(mgr, GameAbData.AbConfig.KEY_AUDIT, GameAbData.AbConfig.VALUE_AUDIT, old.auditMode),
            openReal = Switch(mgr, GameAbData.AbConfig.KEY_REAL, GameAbData.AbConfig.VALUE_REAL, old.openReal),
            diamond_more_spin = mgr.GetAb(GameAbData.AbConfig.KEY_GAME, GameAbData.AbConfig.VALUE_DIAMOND, old.diamond_more_spin),
            bonus_more_spin = mgr.GetAb(GameAbData.AbConfig.KEY_GAME, GameAbData.AbConfig.VALUE_BONUS, old.bonus_more_spin),
            stuckData = mgr.GetAb(GameAbData.AbConfig.KEY_GAME, GameAbData.AbConfig.VALUE_STUCK, old.stuckData),
        };
        _gameAbData = next;
        if (_gameCoreConfig != null)
            _gameCoreConfig = SGameCoreAbManager.UpdateAbGameCoreData(_gameCoreConfig, next.coreDate, GameCoreConfigCheck.ValidateSafety);
        if (Util.IsLog)
            Util.LogDebug("GameSyncData", next.ToString());
        listener.EmitEvent(EventType.OnAbUpdate);
    }

    /// <summary>Captures the queue overrides once per player, applies them to the configuration in use, then pins its version.</summary>
    public override void OnEnterMainScene()
    {
        InitData();
        var data = _data ?? throw new InvalidOperationException(nameof(CoreDataPresenter) + " entered the main scene before " + nameof(OnInit));
        if (!data.hasSaveStuck)
        {
            var text = _gameAbData!.stuckData;
            UpdateStuckABConfig(text);
            data.hasSaveStuck = true;
            _option!.SetDirty(true);
            Util.LogDebug("StuckABConfig", "now Get AB And Save Cache= " + text);
        }
        if (data.hasSaveStuck && data.stuckListMap.Count > 0)
            ApplyStuck(data.stuckListMap);
        SGameCoreAbManager.SaveGameCoreVersion(_gameCoreConfig!);
    }

    /// <summary>
    /// Takes the overrides from a JSON array of {"ID", "taskCnt"}: a later element with the same id wins, and an
    /// element that is not such an object is logged and skipped. A text that is not a JSON array is logged and
    /// leaves the overrides as they were; an array with no good element changes nothing. The record is marked
    /// changed in every case.
    /// </summary>
    public void UpdateStuckABConfig(string? abContent)
    {
        var data = _data ?? throw new InvalidOperationException(nameof(UpdateStuckABConfig) + " before " + nameof(OnInit));
        try
        {
            var parsed = ParseStuck(abContent);
            if (parsed.Count > 0)
            {
                data.stuckListMap.Clear();
                for (var i = 0; i < parsed.Count; i++)
                    data.stuckListMap[parsed[i].ID] = parsed[i];
            }
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            Util.LogError("StuckError", "Analysis Error", e.Message);
        }
        _option?.SetDirty(true);
    }

    // Reads every element before anything changes. An element that is not {"ID": id, "taskCnt": 0 or more} is
    // logged and skipped; the others are kept.
    private static List<StuckData> ParseStuck(string? text)
    {
        using var doc = JsonDocument.Parse(string.IsNullOrEmpty(text) ? "" : text);
        if (doc.RootElement.ValueKind != JsonValueKind.Array)
            throw new FormatException("expected a JSON array of {\"ID\", \"taskCnt\"}, found " + doc.RootElement.ValueKind);
        var list = new List<StuckData>();
        var index = 0;
        foreach (var e in doc.RootElement.EnumerateArray())
        {
            if (TryReadStuck(e, out var stuck))
                list.Add(stuck);
            else
                Util.LogError("StuckError", "element " + index + " skipped", "expected {\"ID\": a whole number, \"taskCnt\": 0 or more}", e.GetRawText());
            index++;
        }
        return list;
    }

    private static bool TryReadStuck(JsonElement e, out StuckData stuck)
    {
        stuck = new StuckData();
        if (e.ValueKind != JsonValueKind.Object
            || !e.TryGetProperty("ID", out var id) || id.ValueKind != JsonValueKind.Number || !id.TryGetInt32(out var itemId)
            || !e.TryGetProperty("taskCnt", out var cnt) || cnt.ValueKind != JsonValueKind.Number || !cnt.TryGetInt32(out var taskCnt)
            || taskCnt < 0)
        {
            return false;
        }
        stuck = new StuckData { ID = itemId, taskCnt = taskCnt };
        return true;
    }

    private void ApplyStuck(Dictionary<int, StuckData> overrides)
    {
        var queue = _gameCoreConfig?.redeemConfig?.configQueue;
        if (queue == null)
            return;
        var sb = new StringBuilder("\nCoreDataStuck:");
        foreach (var entry in overrides.Values)
        {
            // An override naming no queue item is skipped; the others still apply.
            if (!queue.TryGetValue(entry.ID.ToString(CultureInfo.InvariantCulture), out var item) || item == null)
                continue;
            sb.Append('[').Append(entry.ID).Append("-taskCnt:").Append(item.taskCnt).Append("],");
            item.taskCnt = entry.taskCnt;
        }
        Util.LogDebug("CoreDataStuck", sb.ToString());
    }

    private static bool Switch(Mgr mgr, string group, string key, bool previous) =>
        mgr.GetAb(group, key, previous ? GameAbData.AbConfig.On : GameAbData.AbConfig.Off) == GameAbData.AbConfig.On;
}
