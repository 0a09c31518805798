using System.Globalization;
using ZeltoGame.Ads;
using ZeltoGame.Outcome;
using ZeltoGame.Wallet;

namespace ZeltoGame.Bridge;

/// <summary>
/// One sender for every analytics event the game sends, so that each event's name, source and value order is
/// written in one place. Callers pass the game values the event carries; nothing is kept.
/// </summary>
public static class TrackHelper
{
    /// <summary>Cash and gift-card amounts are stored in ten-thousandths; gold milestones count in ten-thousands.</summary>
    private const long SaveRatio = 10000;

    // Start

    /// <summary>The loading screen starts.</summary>
    public static void Send_Load() => SdkTrack.Track512Commit("s_load");

    /// <summary>Right after "s_load", with the day's open count including this start.</summary>
    public static void Send_GameStart(int dailyOpenTimes) => SdkTrack.Track512Commit("game_start", dailyOpenTimes);

    /// <summary>The main screen starts.</summary>
    public static void Send_EnterGame() => SdkTrack.Track512Commit("s_index");

    /// <summary>A main-screen button is pressed; its id travels as the second value after an empty first.</summary>
    public static void Send_ClickBtn(int btnIndex) => SdkTrack.Track512Commit("c_index", "", btnIndex);

    /// <summary>The floating cash-out button is pressed: its id 15 travels as the first value, alone.</summary>
    public static void Send_FloatingCashOut() => SdkTrack.Track512Commit("c_index", 15);

    // Play

    /// <summary>
    /// Every spin start, after the day's spin count has grown: spins started today, whole dollars of cash (truncated)
    /// and lifetime ad uses, read from the counters, the wallet and the ad presenter as they stand.
    /// </summary>
    public static void Send_StartSpin()
    {
        if (!Mgr.Instance.TakesTracks)
            return;
        SdkTrack.Track513("g_level_up", null, null)
            .Put("g_level", GamePresenter.Instance.StartSpinCnt)
            .Put("g_money", RewardPresenter.Instance.GetCash() / SaveRatio)
            .Put("g_ad_rewards_all", AdSdkPresenter.Instance.totalAdPlayCount)
            .Commit();
    }

    public static void Send_BetSuccess(int openCnt) => SdkTrack.Track512Commit("c_bet", openCnt);

    public static void Send_MachineStart() => SdkTrack.Track512Commit("get_slot");

    public static void Send_PayLine(int payLineCount) => SdkTrack.Track512Commit("get_slot_payline", payLineCount);

    public static void Send_Symbol(int symbolCount) => SdkTrack.Track512Commit("get_slot_luckybag", symbolCount);

    public static void Send_Bonus(int bonusCount) => SdkTrack.Track512Commit("get_bonus_symbols", bonusCount);

    public static void Send_Table() => SdkTrack.Track512Commit("get_wheel_reward");

    public static void Send_NormalBagWin() => SdkTrack.Track512Commit("get_luckybag_reward");

    public static void Send_FreeSpin() => SdkTrack.Track512Commit("free_spin_mode");

    /// <summary>Only tutorial steps 3, 5, 7, 10 and 12 report, as stages 0, 1, 3, 2 and 4.</summary>
    public static void Send_Guide(int guiIndex)
    {
        var stage = guiIndex switch
        {
            3 => 0,
            5 => 1,
            7 => 3,
            10 => 2,
            12 => 4,
            _ => -1,
        };
        if (stage >= 0)
            SdkTrack.Track512Commit("s_guide", stage);
    }

    // Boosts and balances

    public static void Send_MoreBonus() => SdkTrack.Track512Commit("more_spreads_sus", "1");

    public static void Send_MoreBubble() => SdkTrack.Track512Commit("more_diamond_sus", "1");

    /// <summary>The more-coins rewarded ad succeeded.</summary>
    public static void Send_BuySpin() => SdkTrack.Track512Commit("buy_spin_sus");

    /// <summary>The gold milestone changed: gold in ten-thousands.</summary>
    public static void Send_GetGold(long gold)
    {
        // The figure's text is made only for a bridge that takes it.
        if (Mgr.Instance.TakesTracks)
            SdkTrack.Track512Commit("get_gold", Whole(gold));
    }

    /// <summary>The cash milestone changed: whole dollars.</summary>
    public static void Send_GetDollar(long cash)
    {
        if (Mgr.Instance.TakesTracks)
            SdkTrack.Track512Commit("get_dollar", Whole(cash));
    }

    /// <summary>The gift-card milestone changed: whole card units.</summary>
    public static void Send_GetAmazon(long amazon)
    {
        if (Mgr.Instance.TakesTracks)
            SdkTrack.Track512Commit("get_amazon", Whole(amazon));
    }

    // Physical prizes

    public static void Send_GetPieces() => SdkTrack.Track512Commit("get_pieces");

    public static void Send_GiftShow() => SdkTrack.Track512Commit("gift_s");

    /// <summary>A prize's claim is pressed: its id and the pieces held, at most two decimals.</summary>
    public static void Send_GiftClaim(int prizeId, double pieces) =>
        SdkTrack.Track512Commit("gift_c", prizeId, pieces.ToString("0.##", CultureInfo.InvariantCulture));

    public static void Send_InfoFill() => SdkTrack.Track512Commit("c_info_fill", "2");

    public static void Send_RuleShow() => SdkTrack.Track512Commit("rule_s");

    // Cash-out

    /// <summary>A cash-out screen is entered, either version.</summary>
    public static void ShowRedeem() => SdkTrack.Track512Commit("s_redeem");

    /// <summary>Another payment app is chosen on the queue screen, with the display currency's country code.</summary>
    public static void ClickRedeemPatType(string payAppName, string countryCode) => SdkTrack.Track512Commit("c_redeem_method", payAppName, countryCode);

    /// <summary>Another payment app is chosen on the withdraw screen.</summary>
    public static void ClickWithdrawPayApp(string payAppName) => SdkTrack.Track512Commit("c_redeem_method", payAppName);

    /// <summary>The queue screen's instructions button.</summary>
    public static void Send_RedeemQueueInstructions() => SdkTrack.Track512Commit("c_redeem_queue", "1");

    /// <summary>An item without an order that may be redeemed is pressed on the queue screen.</summary>
    public static void Send_RedeemQueueItem(int itemId) => SdkTrack.Track512Commit("c_redeem_queue", "2", itemId);

    /// <summary>The account dialog opens for an item (queue screen) or a channel (withdraw screen).</summary>
    public static void Send_EnterMail(int id) => SdkTrack.Track512Commit("s_enter_mail", id);

    /// <summary>An order was created from the queue screen's account dialog.</summary>
    public static void Send_OrderCreated(int itemId, bool activating) => SdkTrack.Track512Commit("c_enter_mail", itemId, activating ? 1 : 2);

    public static void Send_Verify(int itemId) => SdkTrack.Track512Commit("s_verify", itemId);

    public static void Send_Queue(int itemId) => SdkTrack.Track512Commit("s_queue", itemId);

    /// <summary>A withdraw channel is chosen: 1 cash or 2 gift card; 1 when the balance suffices, else 0.</summary>
    public static void Send_WithdrawChannel(bool isCash, bool enough) => SdkTrack.Track512Commit("c_redeem", isCash ? 1 : 2, enough ? 1 : 0);

    public static void Send_RedeemSuccess() => SdkTrack.Track512Commit("s_redeem_sus");

    public static void ShowCashOutInfo() => SdkTrack.Track512Commit("s_instructions");

    public static void ShowRedeemRecord() => SdkTrack.Track512Commit("s_redeem_record");

    // Settings, rating, sharing

    /// <summary>A settings button: 1 music, 2 language list, 3 sound, 4 vibration, 5 privacy, 6 terms, 7 contact.</summary>
    public static void Send_Setting(int button) => SdkTrack.Track512Commit("c_setting", button);

    public static void Send_Payout() => SdkTrack.Track512Commit("c_payout");

    public static void Send_RateShow(int enterType) => SdkTrack.Track512Commit("rate_show", enterType);

    public static void Send_RateStar(int enterType, int stars) => SdkTrack.Track512Commit("rate_rate", enterType, stars);

    public static void Send_RateEvaluation(int enterType) => SdkTrack.Track512Commit("rate_evaluation", enterType);

    public static void Send_RateFeedback(int enterType) => SdkTrack.Track512Commit("rate_feedback", enterType);

    public static void Send_RateClose(int enterType, bool starChosen) => SdkTrack.Track512Commit("rate_close", enterType, starChosen ? 1 : 2);

    public static void Send_ShareIconShow() => SdkTrack.Track512Commit("s_share_icon");

    public static void Send_ShareIconClick() => SdkTrack.Track512Commit("c_share_icon");

    private static string Whole(long amount) => (amount / SaveRatio).ToString(CultureInfo.InvariantCulture);
}
