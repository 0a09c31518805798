using System.Globalization;
using ZeltoGame.Config;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Wallet;

namespace ZeltoGame.Cashout;

/// <summary>
/// The withdraw flow of versions 300 and 1000: the configured channels, the player's consent flag and the list of
/// requests, which only grows.
/// </summary>
public sealed class WithDrawlPresenter : Presenter<WithDrawlPresenter>
{
    private const string Tag = nameof(WithDrawlPresenter);

    private SDataOption<WithDrawlData>? _option;

    public override string logTag => Tag;

    private WithDrawlData Data => (_option ?? throw new InvalidOperationException(Tag + " is used before OnInit")).data;

    public IReadOnlyList<WithDrawlRecordInfo> records => Data.Records;

    public bool isAgree
    {
        get => Data.isAgree;
        set
        {
            Data.isAgree = value;
            _option!.SetDirty(false);
        }
    }

    public override void OnInit()
    {
        _option = SDataManager.instance.GetOption<WithDrawlData>();
        _option.data.Records ??= new List<WithDrawlRecordInfo>();
    }

    /// <summary>The payment app names of the display currency, in its order.</summary>
    public List<string> GetChannelList()
    {
        var apps = Currency.GetPayApps();
        var names = new List<string>(apps.Count);
        for (var i = 0; i < apps.Count; i++)
            names.Add(apps[i].Name);
        return names;
    }

    /// <summary>Copies of this version's channels, by display order.</summary>
    public List<CfgWithDrawlInfo> GetRedeemItemShowList()
    {
        var list = new List<CfgWithDrawlInfo>();
        var channels = WalletLinks.CoreConfig().withDrawl;
        if (channels != null)
        {
            foreach (var c in channels)
            {
                if (c != null)
                    list.Add(c.Copy());
            }
        }
        list.Sort((a, b) => a.index.CompareTo(b.index));
        return list;
    }

    public CfgWithDrawlInfo? GetWithDrawlCfgById(int id)
    {
        var channels = WalletLinks.CoreConfig().withDrawl;
        return channels?.FirstOrDefault(c => c != null && c.id == id);
    }

    public void AddRecord(string channel, string email, CfgWithDrawlInfo cfg)
    {
        var ms = SDateManager.CurrentDeviceClock.UtcNowMs;
        Data.Records.Add(new WithDrawlRecordInfo
        {
            OrderID = ms.ToString(CultureInfo.InvariantCulture) + "_" + Data.Records.Count.ToString(CultureInfo.InvariantCulture),
            time = ms / 1000,
            channel = channel,
            email = email,
            cash = cfg.rewardVal,
            state = 0,
        });
        _option!.SetDirty(false);
    }

    /// <summary>
    /// The account dialog's confirm: deducts the channel's target from its balance and, only when that succeeded,
    /// records the request; both are written in one flush. The failure code names the missing balance.
    /// </summary>
    public Tumbo_ResultCode Withdraw(string channel, string email, CfgWithDrawlInfo cfg)
    {
        var wallet = RewardPresenter.Instance;
        var (paid, missing) = (WithDrawType)cfg.type switch
        {
            WithDrawType.Amazon => (wallet.CostAmazon(cfg.collectTarget), Tumbo_ResultCode.NotEnoughAmazonCard),
            WithDrawType.Gold => (wallet.CostGold(cfg.collectTarget), Tumbo_ResultCode.NotEnoughGold),
            WithDrawType.Cash => (wallet.CostCash(cfg.collectTarget), Tumbo_ResultCode.NotEnoughCash),
            _ => (false, Tumbo_ResultCode.Error),
        };
        if (!paid)
            return missing;
        AddRecord(channel, email, cfg);
        var manager = SDataManager.instance;
        var walletOption = manager.GetOption<GameData>();
        walletOption.isDirty = true;
        manager.SaveDataNow(walletOption);
        manager.SaveDataNow(_option!);
        manager.Preferences.Flush();
        return Tumbo_ResultCode.Ok;
    }
}
