using System.Globalization;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Tween;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Wallet;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Play;

/// <summary>
/// The small panel over a tapped bag ("ui://Bag/BagPanel"): one "ui://Bag/BagItem" per content of the bag in
/// "List", or the empty note ("Empty1" for a small bag, "Empty2" in free spins). It closes itself after
/// <see cref="ShowTime"/> seconds, or on a tap outside it once <see cref="CancelAfter"/> seconds have passed; over the
/// right-hand bags it opens to the left (mirrored, with its texts still reading normally).
/// </summary>
public class BagPanelComponent : GComponent
{
    public const string ItemUrl = "ui://Bag/BagItem";
    public const float CancelAfter = 0.1f;
    public const float ShowTime = 2.5f;

    /// <summary>Bags from this index on stand on the right: the panel opens towards the left.</summary>
    public const int FirstMirroredBag = 3;

    private bool _listening;

    public int index { get; private set; } = -1;

    public bool canCancle { get; private set; }

    public GList list => Child<GList>("List");

    /// <summary>Shows bag <paramref name="bagIndex"/> standing over <paramref name="bagButton"/>, listening for taps outside it.</summary>
    public void Init(int bagIndex, GObject bagButton)
    {
        var engine = TweenEngine.Instance;
        engine.Kill(this);
        canCancle = false;
        engine.Delay(CancelAfter, () => canCancle = true).SetTarget(this);
        engine.Delay(ShowTime, ClosePanel).SetTarget(this);
        var money = BagUi.OpenMoney ? "on" : "off";
        Child<GComponent>("Empty1").GetController("money")?.SetSelectedPage(money);
        Child<GComponent>("Empty2").GetController("money")?.SetSelectedPage(money);
        if (!_listening)
        {
            _listening = true;
            GRoot.inst.OnStageTouchBegin.Add(OnStageTap);
        }
        Mirror(bagIndex >= FirstMirroredBag);
        index = bagIndex;
        list.RemoveChildrenToPool();
        var at = bagButton.FractionToPoint(0.5f, 0.2f, Parent is GRoot or null ? null : Parent);
        SetXY(at.X, at.Y);
        var contents = BagPresenter.Instance.GetBagInfo(bagIndex);
        GetController("empty")!.SelectedIndex = contents.Count == 0 ? 1 : 0;
        for (var i = 0; i < contents.Count; i++)
        {
            var content = (ItemContent)contents[i].content;
            var item = list.AddItemFromPool(ItemUrl)!;
            item.Icon = GetBagItemURL(content);
            item.Text = AmountText(content, contents[i].count, false);
        }
        GetController("freeSpin")!.SelectedIndex = GamePresenter.Instance.IsFreeSpin ? 1 : 0;
        LanguageMgr.AddObserver(this);
    }

    /// <summary>
    /// The amount of a bag entry as the player reads it: gold, cash and gift cards in their balance formats; physical
    /// prize pieces as a count (<paramref name="real"/>: with up to two decimals, as the bag win shows them).
    /// </summary>
    public static string AmountText(ItemContent content, double count, bool real) => content switch
    {
        ItemContent.Gold => RewardPresenter.ToShowString((long)count, WithDrawType.Gold),
        ItemContent.Dollar => RewardPresenter.ToShowString((long)count, WithDrawType.Cash),
        ItemContent.Amazon => RewardPresenter.ToShowString((long)count, WithDrawType.Amazon),
        _ => real ? Math.Round(count, 2).ToString("0.##", CultureInfo.InvariantCulture) : count.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Writes <see cref="AmountText"/> into <paramref name="text"/> (48 characters hold any); returns the length, or
    /// -1 when the amount needs <see cref="AmountText"/> itself.
    /// </summary>
    public static int WriteAmount(ItemContent content, double count, bool real, Span<char> text)
    {
        switch (content)
        {
            case ItemContent.Gold:
                return RewardPresenter.FormatShown((long)count, WithDrawType.Gold, text);
            case ItemContent.Dollar:
                return RewardPresenter.FormatShown((long)count, WithDrawType.Cash, text);
            case ItemContent.Amazon:
                return RewardPresenter.FormatShown((long)count, WithDrawType.Amazon, text);
            default:
                var done = real ? Math.Round(count, 2).TryFormat(text, out var n, "0.##", CultureInfo.InvariantCulture) : count.TryFormat(text, out n, default, CultureInfo.InvariantCulture);
                return done ? n : -1;
        }
    }

    /// <summary>Ends the listening and takes the panel off the screen.</summary>
    public void ClosePanel()
    {
        if (_listening)
        {
            _listening = false;
            GRoot.inst.OnStageTouchBegin.Remove(OnStageTap);
        }
        TweenEngine.Instance.Kill(this);
        if (!IsDisposed)
            Dispose();
    }

    public override void Dispose()
    {
        if (_listening)
        {
            _listening = false;
            GRoot.inst.OnStageTouchBegin.Remove(OnStageTap);
        }
        base.Dispose();
    }

    private void OnStageTap(EventContext ctx)
    {
        if (canCancle && !GlobalRect.Contains(ctx.Position))
            ClosePanel();
    }

    private void Mirror(bool mirrored)
    {
        var sx = mirrored ? -1f : 1f;
        SetScale(sx, 1f);
        for (var i = 0; i < Children.Count; i++)
        {
            var child = Children[i];
            if (child.Name != "n0")
                child.SetScale(sx, child.ScaleY);
        }
    }
}
