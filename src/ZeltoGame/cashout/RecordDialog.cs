/*
 * Lists the stored withdraw requests. OnEnter reads them through CashoutLinks, selects the "has"
 * page and fills one pooled row per request. Pressing a row only shows the under-review tip and
 * changes nothing in the request.
 */
using System.Globalization;
using ZeltoGame.Bridge;
using ZeltoGame.Frame;
using ZeltoGame.Frame.UI;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Wallet;

namespace ZeltoGame.Cashout;

/// <summary>The withdraw requests, newest first; each stays under review.</summary>
public sealed class RecordDialog : SDialog
{
    public override string ContentPackage => "with_drawl";

    public override string ContentResource => "recordDialog";

    public override FixMode ContentFix => FixMode.Full;

    protected override void OnInit() => SetContentWith(ContentPackage, ContentResource, ContentFix);

    protected override void OnEnter()
    {
        CashoutLinks.Track(() => TrackHelper.ShowRedeemRecord());
        // Without a withdraw object the list is empty, which selects page "false" and skips the
        // loop.
        var records = CashoutLinks.Withdraw?.records ?? Array.Empty<WithDrawlRecordInfo>();
        contentPane!.GetController("has")?.SetSelectedPage(records.Count > 0 ? "true" : "false");
        var list = Bind<GList>("list");
        var zone = SDateManager.CurrentDeviceClock.LocalZone;
        // Counting down puts the last record on top, which is newest first as long as records are
        // appended in time order.
        for (var i = records.Count - 1; i >= 0; i--)
        {
            var r = records[i];
            var item = (GComponent)list.AddItemFromPool()!;
            item.Child<GTextField>("email").Text = r.email;
            item.Child<GTextField>("time").Text = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(r.time), zone)
                .ToString("yyyy-MM-dd  HH:mm", CultureInfo.InvariantCulture);
            item.Child<GTextField>("cash").Text = RewardPresenter.ToShowString(r.cash, WithDrawType.Cash);
            PayMarks.Show(item.Child<GComponent>("mark"), r.channel);
            // Has to follow PayMarks.Show, which points the same loader at the "payapps" mark;
            // this replaces it with the "img_" picture from "with_drawl".
            if (item.Child<GComponent>("mark").TryGetChild("logo") is GLoader logo)
                logo.Url = PayMarks.Url("with_drawl", "img_", r.channel);
            item.OnClick.Set(() => BigTips.ShowTips(Tumbo_ResultCode.UnderReview));
        }
        LanguageMgr.AddObserver(list);
    }

    protected override void InitTouchListener() => AddButtonClick("btnClose", Close);
}
