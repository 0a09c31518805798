using ZeltoGame.Outcome;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Wallet;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Play;

/// <summary>
/// The six bag buttons "Bag0" to "Bag5" ("ui://Bag/BagList"); its controller "freeSpin" (pages "false", "true")
/// shows the five small bags in normal play and the big bag in free spins.
/// </summary>
public class BagListComponent : GComponent
{
    private readonly List<BagComponent> _bags = new();

    // The bags' child names, "Bag0" to "Bag5": a bag win's dialog binds them at each opening.
    private static readonly string[] BagNames = MakeBagNames();

    public IReadOnlyList<BagComponent> bagLists => _bags;

    /// <summary>The main screen's open bag panel, refreshed when its bag changes; null when none is open.</summary>
    public BagPanelComponent? OpenPanel { get; set; }

    /// <summary>Binds the six bags and shows what the bag presenter holds.</summary>
    public void Init()
    {
        _bags.Clear();
        for (var i = 0; i < BagPresenter.BagCount; i++)
        {
            var bag = Child<BagComponent>(BagNames[i]);
            bag.Init(i, BagPresenter.Instance.GetBagInfo(i));
            _bags.Add(bag);
        }
        UpdateFreeSpinState();
    }

    public void UpdateAllBagUI(IReadOnlyList<List<BagContentInfo>> all)
    {
        for (var i = 0; i < _bags.Count && i < all.Count; i++)
        {
            _bags[i].UpdateUI(all[i]);
            RefreshPanel(i);
        }
        StopAllSingleTip();
    }

    public void UpdateBagUI(int bagIndex, IReadOnlyList<BagContentInfo> contents)
    {
        _bags[bagIndex].UpdateUI(contents);
        RefreshPanel(bagIndex);
    }

    /// <summary>Bag <paramref name="bagIndex"/> received <paramref name="cnt"/> of <paramref name="content"/>.</summary>
    public void AddUpdate(int bagIndex, ItemContent content, double cnt)
    {
        _bags[bagIndex].AddUpdateUI(content, cnt);
        RefreshPanel(bagIndex);
    }

    private static string[] MakeBagNames()
    {
        var names = new string[BagPresenter.BagCount];
        for (var i = 0; i < names.Length; i++)
            names[i] = "Bag" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return names;
    }

    public void UpdateFreeSpinState() => SetFreeSpin(GamePresenter.Instance.IsFreeSpin);

    public void SetFreeSpin(bool freeSpin) => GetController("freeSpin")?.SetSelectedPage(freeSpin ? "true" : "false");

    public void UpdateAB()
    {
        for (var i = 0; i < _bags.Count; i++)
            _bags[i].UpdateAB();
    }

    /// <summary>The tip shows on the one empty small bag when exactly one is empty.</summary>
    public void CheckSingleTip()
    {
        StopAllSingleTip();
        var empty = -1;
        for (var i = 0; i < BagPresenter.SmallBagCount; i++)
        {
            if (BagPresenter.Instance.GetBagInfo(i).Count != 0)
                continue;
            if (empty >= 0)
                return;
            empty = i;
        }
        if (empty >= 0)
            PlaySingleTip(empty);
    }

    public void PlaySingleTip(int bagIndex) => _bags[bagIndex].PlaySingleTip();

    public void StopAllSingleTip()
    {
        for (var i = 0; i < BagPresenter.SmallBagCount && i < _bags.Count; i++)
            _bags[i].StopSingleTip();
    }

    private void RefreshPanel(int bagIndex)
    {
        if (OpenPanel is { IsDisposed: false } panel && panel.index == bagIndex)
            panel.Init(bagIndex, _bags[bagIndex]);
    }
}
