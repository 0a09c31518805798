using System.Text;
using ZeltoGame.Bridge;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;

namespace ZeltoGame.Wallet;

/// <summary>
/// The physical-prize pieces: what the player has collected of each of the eleven prizes, the delivery contact
/// details, and the draws of which prize and how many pieces a prize bag gives. Pieces are credited when the bag is
/// drawn during planning.
/// </summary>
public sealed class RealPresenter : Presenter<RealPresenter>
{
    /// <summary>The prize given while money features are off: the in-game prize whose claim pays gold.</summary>
    public const int GameItemID = 11;

    /// <summary>Piece totals are kept to this many decimals, so that tenths add up to whole pieces exactly.</summary>
    public const int PieceDecimals = 4;

    private const string Tag = "RealPresenter";

    private SDataOption<RealData>? _option;
    private RealConfig? _realConfig;

    public enum EventType
    {
        OnInputChanged = 0,
        OnItemChanged = 1,
    }

    public sealed class Listener : SEventDispatch<EventType>
    {
        public void OnInputChanged(object objKey, Action callback) => Add(objKey, EventType.OnInputChanged, callback);

        public void OnItemChanged(object objKey, Action callback) => Add(objKey, EventType.OnItemChanged, callback);
    }

    /// <summary>Not entered for bulk removal: its subscribers remove themselves.</summary>
    public readonly Listener listener = new();

    public override string logTag => Tag;

    /// <summary>The prize table, loaded and checked on first use; a failing one throws <see cref="TableLoadException"/>.</summary>
    public RealConfig realConfig
    {
        get
        {
            if (_realConfig == null)
            {
                var table = SJsonMeta.Load<RealConfig>(RealConfig.TableName);
                var errors = RealConfigCheck.Validate(table);
                if (errors.Count > 0)
                    throw TableLoadException.FailedCheck(RealConfig.TableName, errors);
                _realConfig = table;
            }
            return _realConfig;
        }
    }

    private RealData Data => (_option ?? throw new InvalidOperationException(nameof(RealPresenter) + " is used before OnInit")).data;

    public override void OnInit()
    {
        _ = realConfig;
        _option = SDataManager.instance.GetOption<RealData>();
        var data = _option.data;
        data.RewardData ??= new Dictionary<int, double>();
        data.nameInfo ??= "";
        data.addressInfo ??= "";
        data.telInfo ??= "";
        foreach (var id in data.RewardData.Keys.ToArray())
        {
            var pieces = data.RewardData[id];
            if (pieces < 0 || double.IsNaN(pieces) || double.IsInfinity(pieces))
            {
                Util.LogError(Tag, "stored pieces of prize " + id + " were not a count, set to 0", pieces);
                data.RewardData[id] = 0;
                _option.SetDirty(true);
            }
        }
    }

    public string nameInfo
    {
        get => Data.nameInfo;
        set => SetInput(ref Data.nameInfo, value);
    }

    public string addressInfo
    {
        get => Data.addressInfo;
        set => SetInput(ref Data.addressInfo, value);
    }

    public string telInfo
    {
        get => Data.telInfo;
        set => SetInput(ref Data.telInfo, value);
    }

    /// <summary>The last prize row with <paramref name="id"/>; none logs an error.</summary>
    public RealConfig.SwPrizePrizeItem? GetItemCfg(int id)
    {
        var items = realConfig.swPrizeItems;
        if (items != null)
        {
            for (var i = items.Count - 1; i >= 0; i--)
            {
                if (items[i].id == id)
                    return items[i];
            }
        }
        Util.LogError(Tag, "Error real item Id:" + id);
        return null;
    }

    public double GetItemCnt(int id) => Data.RewardData.TryGetValue(id, out var pieces) ? pieces : 0;

    /// <summary>Pieces needed; −1 for an unknown prize.</summary>
    public int GetItemNeed(int id) => GetItemCfg(id)?.needChip ?? -1;

    /// <summary>(pieces + attach) / needed × 10000; 0 for an unknown prize.</summary>
    public double GetItemProgress(int id, double attach)
    {
        var need = GetItemNeed(id);
        return need <= 0 ? 0 : (GetItemCnt(id) + attach) / need * 10000;
    }

    public string GetItemChip(int id) => Url("ui://real_res/chip_", id);

    public string GetItemImg(int id) => Url("ui://real_res/img_", id);

    public string GetItemName(int id) => GetItemCfg(id)?.name ?? "";

    /// <summary>Draws a prize and its pieces, credits them and reports; the credit as drawn.</summary>
    public AddRealInfo AddRandomItem()
    {
        var id = GetAllowedItem();
        var count = GetAllowedItemCnt(id, 0);
        Credit(id, count);
        listener.EmitEvent(EventType.OnItemChanged);
        TrackHelper.Send_GetPieces();
        return new AddRealInfo(id, count, GetItemCfg(id));
    }

    public List<AddRealInfo> AddRandomItem(int times)
    {
        var result = new List<AddRealInfo>(Math.Max(times, 0));
        for (var i = 0; i < times; i++)
            result.Add(AddRandomItem());
        return result;
    }

    /// <summary>Adds <paramref name="num"/> pieces to the prize; the bag payout uses it for the tutorial's pieces.</summary>
    public void AddItemForce(int id, double num)
    {
        Credit(id, num);
        TrackHelper.Send_GetPieces();
        listener.EmitEvent(EventType.OnItemChanged);
    }

    /// <summary>Takes the needed pieces when the player has them.</summary>
    public bool CostItem(int id)
    {
        var need = GetItemNeed(id);
        var pieces = GetItemCnt(id);
        if (need <= 0 || pieces < need)
            return false;
        Data.RewardData[id] = Math.Round(pieces - need, PieceDecimals);
        _option!.SetDirty(false);
        listener.EmitEvent(EventType.OnItemChanged);
        return true;
    }

    /// <summary>
    /// Which prize a prize bag gives: the in-game prize while money features are off; otherwise a draw over each
    /// prize's weight in its progress band (every reachable weight 1 in audit mode).
    /// </summary>
    public int GetAllowedItem()
    {
        if (!WalletLinks.OpenMoney())
            return GameItemID;
        var items = realConfig.swPrizeItems ?? new List<RealConfig.SwPrizePrizeItem>();
        var audit = WalletLinks.AuditMode();
        var weights = new int[items.Count];
        var progress = new double[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            progress[i] = ProgressOf(items[i], 0);
            var band = GetBand(progress[i]);
            var w = band >= 0 && items[i].weight != null && band < items[i].weight!.Length ? items[i].weight![band] : 0;
            weights[i] = audit && w != 0 ? 1 : w;
        }
        var chosen = RandomUtil.RandomWeightIndex(weights, null);
        // No prize can be chosen only with a table that fails its check; the in-game prize keeps the bag paying.
        var id = chosen >= 0 ? items[chosen].id : GameItemID;
        if (chosen < 0)
            Util.LogError(Tag, "no prize has a weight at the current progress; giving prize " + GameItemID);
        if (Util.IsLog)
        {
            var sb = new StringBuilder("==>RealItem: result:").Append(id);
            for (var i = 0; i < items.Count; i++)
                sb.Append(" [").Append(items[i].id).Append(" w:").Append(weights[i]).Append(" p:").Append(Util.ToText(progress[i])).Append(']');
            Util.LogDebug(Tag, sb.ToString());
        }
        return id;
    }

    /// <summary>How many pieces of prize <paramref name="id"/> a bag gives, judged at its progress with <paramref name="attach"/> more pieces.</summary>
    public double GetAllowedItemCnt(int id, double attach)
    {
        var cfg = GetItemCfg(id);
        if (cfg == null)
        {
            Util.LogError(Tag, "Error item Id:" + id);
            return 0;
        }
        var p = ProgressOf(cfg, attach);
        var band = GetBand(p);
        if (band >= 0 && (cfg.weight == null || band >= cfg.weight.Length || cfg.weight[band] == 0))
        {
            Util.LogError(Tag, string.Format(System.Globalization.CultureInfo.InvariantCulture, "Item {0} has no weight", id));
            return 0;
        }
        var rows = realConfig.swPrizeWeights;
        RealConfig.SwPrizeWeightItem? row = null;
        if (rows != null)
        {
            for (var i = rows.Count - 1; i >= 0; i--)
            {
                if (rows[i].progress <= p)
                {
                    row = rows[i];
                    break;
                }
            }
        }
        if (row?.weight == null)
            return 0;
        var chosen = RandomUtil.RandomWeightIndex(row.weight, null);
        var nums = realConfig.swPrizeNum;
        var count = chosen >= 0 && nums != null && chosen < nums.Length ? nums[chosen] : 0;
        if (WalletLinks.AuditMode())
            count = 0.1;
        Util.LogDebug(Tag, string.Format(System.Globalization.CultureInfo.InvariantCulture, "==>RealNum: name:{0} num:{1}", cfg.name, count));
        return count;
    }

    /// <summary>
    /// The band of a progress value: from the last threshold towards the first, the first that the value has
    /// reached or lies within 1.0 of; −1 when there is none.
    /// </summary>
    public int GetBand(double progress)
    {
        var limits = realConfig.swLimit;
        if (limits == null)
            return -1;
        for (var j = limits.Length - 1; j >= 0; j--)
        {
            if (progress >= limits[j] || Math.Abs(progress - limits[j]) <= 1.0)
                return j;
        }
        return -1;
    }

    private double ProgressOf(RealConfig.SwPrizePrizeItem cfg, double attach) =>
        cfg.needChip <= 0 ? 0 : (GetItemCnt(cfg.id) + attach) / cfg.needChip * 10000;

    private void Credit(int id, double num)
    {
        Data.RewardData[id] = Math.Round(GetItemCnt(id) + num, PieceDecimals);
        _option!.SetDirty(false);
    }

    private string Url(string prefix, int id)
    {
        var cfg = GetItemCfg(id);
        return cfg == null ? "" : prefix + cfg.resName;
    }

    private void SetInput(ref string field, string value)
    {
        field = value ?? "";
        _option!.SetDirty(false);
        listener.EmitEvent(EventType.OnInputChanged);
    }
}
