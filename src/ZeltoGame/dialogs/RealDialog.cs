/*
 * Shows the prize tiles and handles claiming them. OnEnter creates one tile per configured prize,
 * named by its id, and that name is how RefreshItems and Claim later match a tile to its prize.
 * The presenter's listener calls RefreshItems and RefreshInput again when pieces or delivery
 * details change, so a claim does not redraw anything itself. Without a RealPresenter the list
 * gets no tiles and the detail fields stay empty.
 */
using System.Globalization;
using ZeltoGame.Bridge;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Wallet;

namespace ZeltoGame.Dialogs;

/// <summary>
/// The physical prizes: one tile a prize with its pieces, a claim button on each, the delivery details at the top
/// and a slider beside the list that follows its scroll both ways. A completed prize is claimed with a tap; the
/// in-game prize pays gold, the others need delivery details first.
/// </summary>
public sealed class RealDialog : SDialog
{
    /// <summary>Seconds of game time within which a second claim tap is ignored.</summary>
    public const float ClaimInterval = 0.3f;

    /// <summary>The prize whose claim pays gold instead of being sent.</summary>
    public const string GameResName = "Game";

    private GComponent? _btnInput;
    private GList? _list;
    private GSlider? _slider;
    /// <summary>
    /// Game time of the last accepted tap; the negative start value lets the first tap through.
    /// </summary>
    private float _lastTime = -1f;

    public override string ContentPackage => "real_game";

    public override string ContentResource => "realDialog";

    public override FixMode ContentFix => FixMode.Full;

    public override bool useContentAnimation => true;

    private static RealPresenter? Real => SPlayer.instance.HasPresenter<RealPresenter>() ? RealPresenter.Instance : null;

    /// <summary>A top bar grows by the notch the SDK reports, so nothing sits under it.</summary>
    internal static void GrowByNotch(GObject top)
    {
        var notch = Mgr.Instance.IsStarted ? Sdk.GetNotchScreen() : 0;
        if (notch > 0)
            top.SetSize(top.Width, top.Height + notch);
    }

    protected override void OnInit()
    {
        if (UIPackage.GetByName("real_res") == null)
            UIPackage.AddPackage("pellan/real_res");
        base.OnInit();
        GrowByNotch(Bind<GObject>("top"));
        _btnInput = Bind<GComponent>("btnInput");
        _list = Bind<GList>("list");
        _slider = Bind<GSlider>("slider");
    }

    protected override void OnEnter()
    {
        SideLinks.Track(() => TrackHelper.Send_GiftShow());
        var real = Real;
        if (real != null)
        {
            // Tiles are added in SortItems order, which may differ from the order of swPrizeItems,
            // so later lookups go by name and not by position.
            foreach (var item in real.realConfig.SortItems())
            {
                var tile = _list!.AddItemFromPool("ui://real_game/btnItem")!;
                tile.Name = item.id.ToString(CultureInfo.InvariantCulture);
                LanguageMgr.AddObserver(tile as GComponent);
            }
        }
        Scope.On(_list!.OnClickItem, Claim);
        Scope.On(_list.OnScroll, ListToSlider);
        Scope.On(_slider!.OnChanged, SliderToList);
        RefreshItems();
        RefreshInput();
        if (real != null)
        {
            real.listener.OnInputChanged(this, RefreshInput);
            real.listener.OnItemChanged(this, RefreshItems);
            // Pairs with the two subscriptions above; new listeners registered under this object
            // are covered by the same removal.
            Scope.Add(() => real.listener.Remove(this));
        }
    }

    private void RefreshItems()
    {
        var real = Real;
        var items = real?.realConfig.swPrizeItems;
        if (real == null || items == null || _list == null)
            return;
        for (var i = 0; i < items.Count; i++)
        {
            var cfg = items[i];
            // Tile names are prize ids, so this lookup relies on ids running 1, 2, 3 in
            // swPrizeItems order: the entry at index 0 fills tile "1". An entry without a tile is
            // skipped.
            if (_list.TryGetChild((i + 1).ToString(CultureInfo.InvariantCulture)) is not GComponent tile)
                continue;
            // The four colour pages repeat, so index 6 selects page "2".
            tile.GetController("color")?.SetSelectedPage((cfg.index % 4).ToString(CultureInfo.InvariantCulture));
            tile.Child<GLoader>("real").Url = "ui://real_res/real_" + cfg.resName;
            tile.Child<GTextField>("name").Text = cfg.name;
            // Shows at most two decimals and drops trailing zeros: 2.5 pieces of 10 read "2.5/10",
            // 3 read "3/10".
            tile.Child<GTextField>("puzzle").Text = string.Format(CultureInfo.InvariantCulture, "{0:0.##}/{1}", real.GetItemCnt(cfg.id), cfg.needChip);
        }
    }

    private void RefreshInput()
    {
        var real = Real;
        var btn = _btnInput!;
        var name = real?.nameInfo ?? string.Empty;
        btn.GetController("state")?.SetSelectedPage(string.IsNullOrEmpty(name) ? "off" : "show");
        btn.Child<GTextField>("name").Text = name;
        btn.Child<GTextField>("tel").Text = real?.telInfo ?? string.Empty;
        btn.Child<GTextField>("add").Text = real?.addressInfo ?? string.Empty;
    }

    private void ListToSlider()
    {
        var list = _list!;
        var slider = _slider!;
        // Each handler moves the other control, which may raise its event in turn. The tolerance
        // ends that loop: with Max 100 and the list at 0.5 the slider goes to 50, and SliderToList
        // then finds no difference. Testing Max first avoids dividing by zero.
        if (slider.Max <= 0 || Math.Abs(list.PercY - slider.Value / slider.Max) <= 0.001)
            return;
        slider.Value = slider.Max * list.PercY;
    }

    private void SliderToList()
    {
        var list = _list!;
        var slider = _slider!;
        if (slider.Max <= 0 || Math.Abs(list.PercY - slider.Value / slider.Max) <= 0.001)
            return;
        list.PercY = (float)(slider.Value / slider.Max);
    }

    /// <summary>
    /// Runs for each click in the list and goes through the checks in order: tap interval, tile,
    /// prize, pieces held, then the kind of prize. Pieces are spent only after all checks that
    /// apply have passed.
    /// </summary>
    private void Claim(EventContext ctx)
    {
        var now = EngineTime.Time;
        // Ignored taps do not move _lastTime, so after a tap at 10.0 one at 10.2 is dropped and
        // one at 10.4 counts.
        if (_lastTime >= 0f && now - _lastTime < ClaimInterval)
            return;
        _lastTime = now;
        if (ItemOf(ctx.Data as GObject) is not { } tile || !int.TryParse(tile.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
            return;
        var real = Real;
        var cfg = real?.realConfig.swPrizeItems?.Find(p => p.id == id);
        if (real == null || cfg == null)
            return;
        var held = real.GetItemCnt(id);
        // Sent before the piece count is checked, so attempts with too few pieces are reported
        // too.
        SideLinks.Track(() => TrackHelper.Send_GiftClaim(id, held));
        if (held < cfg.needChip)
        {
            Frame.Scripts.BigTips.ShowTips(ResultCode.NotEnoughCount);
            return;
        }
        if (cfg.resName == GameResName)
        {
            // Gold is paid only when CostItem reports success, which ties the payout to the pieces
            // being spent.
            if (real.CostItem(id))
                RewardPresenter.Instance.AddGold(SideLinks.Config.realGameReward, true);
            return;
        }
        // The name alone stands for all the details, because RealInputDialog stores name, address
        // and telephone together after checking each. The pieces are kept while the form opens,
        // and the player has to tap claim again afterwards.
        if (string.IsNullOrEmpty(real.nameInfo))
        {
            SDialogManager.instance.OpenDialog<RealInputDialog>();
            return;
        }
        real.CostItem(id);
    }

    /// <summary>The tile a click in the list belongs to: the clicked tile, or the tile of its claim button; any other button counts for nothing.</summary>
    private GComponent? ItemOf(GObject? clicked)
    {
        // A claim button sits directly inside its tile, so its grandparent is the list. A tile
        // that is itself a button has the list as its parent and falls through to the last line.
        if (clicked is GButton button && button.Parent?.Parent == _list)
            return button.Name == "btnClaim" ? button.Parent as GComponent : null;
        return clicked?.Parent == _list ? clicked as GComponent : null;
    }

    protected override void InitTouchListener()
    {
        AddButtonClick("btnInfo", () => SDialogManager.instance.OpenDialog<RealRuleDialog>(), 1f);
        AddButtonClick("btnInput", () =>
        {
            if (string.IsNullOrEmpty(Real?.nameInfo))
                SDialogManager.instance.OpenDialog<RealInputDialog>();
            else
                SDialogManager.instance.OpenDialog<RealInfomationDialog>();
        }, 1f);
        AddButtonClick("btnBack", Close, 1f);
    }
}
