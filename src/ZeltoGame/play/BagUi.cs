using ZeltoGame.Bridge;
using ZeltoGame.Config;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Wallet;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Play;

/// <summary>The bag package's classes and what the bag screens share.</summary>
public static class BagUi
{
    public const string Package = "Bag";
    public const string BagUrl = "ui://Bag/Bag";
    public const string BigBagUrl = "ui://Bag/BigBag";
    public const string BagListUrl = "ui://Bag/BagList";
    public const string BagPanelUrl = "ui://Bag/BagPanel";

    /// <summary>The effects of the bag win's burst: the light of the effect package and the bag's own coin shower.</summary>
    public static readonly string[] BurstEffects = { "tx_bigboom", "bag_coins", "bag_rays" };

    /// <summary>The money features are on (cash, gift cards, physical prizes); off while the game has not started its SDK bridge.</summary>
    public static bool OpenMoney => Mgr.Instance.IsStarted && CoreDataPresenter.GameAbData.openMoney;

    /// <summary>Physical prizes are on (with the money features).</summary>
    public static bool OpenReal => OpenMoney && CoreDataPresenter.GameAbData.openReal;

    /// <summary>Registers the bag button, bag list and bag panel classes for their resources; safe to repeat.</summary>
    public static void RegisterClasses()
    {
        UIObjectFactory.SetExtension(BagUrl, static () => new BagComponent());
        UIObjectFactory.SetExtension(BigBagUrl, static () => new BagComponent());
        UIObjectFactory.SetExtension(BagListUrl, static () => new BagListComponent());
        UIObjectFactory.SetExtension(BagPanelUrl, static () => new BagPanelComponent());
    }

    /// <summary>Loads the bag package (with the effects its burst uses) and registers its classes.</summary>
    public static void LoadPackage()
    {
        RegisterClasses();
        if (UIPackage.GetByName("effect") == null)
            UIPackage.AddPackage("pellan/effect");
        if (UIPackage.GetByName(Package) == null)
            UIPackage.AddPackage("pellan/" + Package);
    }

    /// <summary>Credits one bag prize to its balance: gold, cash, gift cards, or pieces of a physical prize.</summary>
    public static void Credit(ItemContent content, double amount)
    {
        switch (content)
        {
            case ItemContent.Gold:
                RewardPresenter.Instance.AddGold((long)amount, false);
                break;
            case ItemContent.Dollar:
                RewardPresenter.Instance.AddCash((long)amount, false);
                break;
            case ItemContent.Amazon:
                RewardPresenter.Instance.AddAmazon((long)amount, false);
                break;
            default:
                var id = GetRealIdByContent(content);
                if (id > 0)
                    RealPresenter.Instance.AddItemForce(id, amount);
                break;
        }
    }
}
