using ZeltoGame.Frame;
using ZeltoGame.Frame.UI;
using System.Numerics;
using ZeltoGame.Play;
using ZeltoGame.Platform.Tween;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Cashout;

/// <summary>One order of the history: amount on its card, the account, the time; pressing it says it is under review.</summary>
public sealed class Tumbo_RedeemRecordItem
{
    private readonly GComponent _view;

    public Tumbo_RedeemRecordItem(GComponent view, CashOutShowEntry entity)
    {
        _view = view;
        var card = view.Child<GComponent>("m_cardBgVal");
        card.Text = entity.showRewardVal ?? "";
        card.GetController("tabCard")?.SetSelectedPage(entity.ctrlCardStr);
        card.GetController("tabPay")?.SetSelectedPage(entity.ctrlTabPay);
        PayMarks.Show(card.Child<GComponent>("m_payModeMore"), string.IsNullOrEmpty(entity.payTypeName) ? "PayPay" : entity.payTypeName);
        view.Child<GTextField>("m_title").Text = entity.showTitle;
        view.Child<GTextField>("m_title_time").Text = entity.showTime;
        view.OnClick.Set(() => BigTips.ShowTips(Tumbo_ResultCode.UnderReview));
    }

    /// <summary>Entry <paramref name="i"/> waits i × 0.08 s, then fades in and springs from a flattened height.</summary>
    public void PlayEntry(int i)
    {
        _view.Alpha = 0;
        _view.SetScale(1, 0.6f);
        var delay = i * 0.08f;
        tw.RunTween(_view, tw.Sequence(tw.Delay(delay), tw.AlphaTo(0.15f, 1f)));
        tw.RunTween(_view, tw.Sequence(tw.Delay(delay), tw.ScaleTo(0.15f, Vector2.One, Ease.BackOut)));
    }
}
