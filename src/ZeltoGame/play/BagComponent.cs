using ZeltoGame.Platform.Ui;
using ZeltoGame.Wallet;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Play;

/// <summary>
/// One lucky bag button ("ui://Bag/Bag", and "ui://Bag/BigBag" for the big bag): controller "active" shows whether
/// it holds anything, "money" follows the money switch; transition "big" is its jump when something lands in it and
/// "jiesuan" its shake when the bags are won; a pop of the right kind ("GoldAnim", "CardAnim", "RealAnim",
/// "CashAnim", and their "…2" twins on the big bag) rises out of it; "arrow" and "arrowtip" point at the one
/// missing small bag. A tap opens the bag's panel through the main screen.
/// </summary>
public class BagComponent : GButton
{
    /// <summary>The pop groups by kind of content.</summary>
    public enum AnimCategory
    {
        Gold = 0,
        Card = 1,
        Real = 2,
        Cash = 3,
    }

    private static readonly string[] GroupNames = { "GoldAnim", "CardAnim", "RealAnim", "CashAnim" };

    // The big bag's second pop of each group.
    private static readonly string[] BigGroupNames = { "GoldAnim2", "CardAnim2", "RealAnim2", "CashAnim2" };

    private readonly List<Transition>[] _groups = { new(), new(), new(), new() };
    // What a pop does when its rise ends, one per group, made once: its group goes back to the start pose.
    private readonly Action[] _groupEnds;
    private Controller? _active;
    private Controller? _money;

    public BagComponent()
    {
        _groupEnds = new Action[_groups.Length];
        for (var g = 0; g < _groups.Length; g++)
        {
            var group = _groups[g];
            _groupEnds[g] = () => ResetGroup(group);
        }
    }

    public int index { get; private set; }

    public Transition? jumpAnim { get; private set; }

    public bool IsActive => _active?.SelectedIndex == 1;

    /// <summary>Whether the missing-bag tip shows.</summary>
    public bool IsTipShown => GetChild("arrow")?.Visible == true;

    protected internal override void OnConstruct()
    {
        base.OnConstruct();
        _active = GetController("active");
        jumpAnim = GetTransition("big");
        _money = GetController("money");
        OnClick.Add(() => MainScreenActions.Current?.BagClickFunction(index));
    }

    /// <summary>Builds the pop groups (two members on the big bag) at their start poses and shows <paramref name="contents"/>.</summary>
    public void Init(int bagIndex, IReadOnlyList<BagContentInfo> contents)
    {
        index = bagIndex;
        for (var g = 0; g < _groups.Length; g++)
        {
            _groups[g].Clear();
            AddMember(_groups[g], GroupNames[g]);
            if (bagIndex == BagPresenter.BigBagIndex)
                AddMember(_groups[g], BigGroupNames[g]);
        }
        ResetGroups();
        SetActive(contents.Count > 0);
        UpdateAB();
    }

    public void UpdateAB() => _money?.SetSelectedPage(BagUi.OpenMoney ? "on" : "off");

    public void UpdateUI(IReadOnlyList<BagContentInfo> contents) => SetActive(contents.Count > 0);

    public void SetActive(bool active)
    {
        if (_active != null)
            _active.SelectedIndex = active ? 1 : 0;
    }

    /// <summary>Something landed in the bag: it lights, jumps and lets the pop of that kind rise.</summary>
    public void AddUpdateUI(ItemContent content, double cnt)
    {
        SetActive(true);
        jumpAnim?.Play();
        var kind = (int)CategoryOf(content);
        var group = _groups[kind];
        if (group.Count == 0)
            return;
        group[0].Play(_groupEnds[kind]);
        if (index == BagPresenter.BigBagIndex && group.Count > 1)
            group[1].Play();
    }

    public static AnimCategory CategoryOf(ItemContent content) => content switch
    {
        ItemContent.Gold => AnimCategory.Gold,
        ItemContent.Amazon => AnimCategory.Card,
        ItemContent.Dollar => AnimCategory.Cash,
        _ => AnimCategory.Real,
    };

    public void PlaySingleTip()
    {
        SetTip(true);
        GetTransition("tip")?.PlayLoop();
    }

    public void StopSingleTip()
    {
        GetTransition("tip")?.SetToStart();
        SetTip(false);
    }

    private void SetTip(bool shown)
    {
        if (GetChild("arrow") is { } arrow)
            arrow.Visible = shown;
        if (GetChild("arrowtip") is { } tip)
            tip.Visible = shown;
    }

    private void ResetGroups()
    {
        for (var g = 0; g < _groups.Length; g++)
            ResetGroup(_groups[g]);
    }

    private static void ResetGroup(List<Transition> group)
    {
        for (var i = 0; i < group.Count; i++)
            group[i].SetToStart();
    }

    private void AddMember(List<Transition> group, string childName)
    {
        if (GetChild(childName) is GComponent pop && pop.GetTransition("come") is { } come)
            group.Add(come);
    }
}
