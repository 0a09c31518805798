using ZeltoGame.Config;
namespace ZeltoGame.Outcome;

/// <summary>The fixed constants of the game: timings, ad placement keys, configuration versions and sound paths.</summary>
public static class GameConst
{
    /// <summary>Seconds until the next daily bonus can be collected.</summary>
    public const int DAILY_BONUS_RECOVER = 300;

    public const string AD_JI_MoreBonus = "ji_1";
    public const string AD_JI_MoreBubble = "ji_2";
    public const string AD_JI_MoreMoney = "ji_3";
    public const string AD_JI_DailyBonus = "ji_4";

    /// <summary>Interstitial checked when a spin round's play ends.</summary>
    public const string AD_FL_PayLine = "fl_1";

    /// <summary>Interstitial checked when free spins end.</summary>
    public const string AD_FL_FreeSpin = "fl_2";

    /// <summary>Interstitial checked in the bag dialog.</summary>
    public const string AD_FL_Bag = "fl_3";

    /// <summary>Core configuration version that selects the tables suffixed _300.</summary>
    public const int Num_version_300 = GameCoreVersions.Num_version_300;

    /// <summary>Core configuration version that selects the tables suffixed _1000.</summary>
    public const int Num_version_1000 = GameCoreVersions.Num_version_1000;

    /// <summary>The queue version: tables suffixed _6000, and cash progress counted against the queue maximum.</summary>
    public const int Num_version_queue = GameCoreVersions.Num_version_queue;

    /// <summary>Factor from stored cash units to displayed dollars.</summary>
    public const double CASH_PROPORTION_C = 0.0001;

    public const string AUDIO_BG_MUSIC = "music/背景音乐";
    public const string AUDIO_FLY_CASH = "music/reward_cash_fly_tick";
    public const string AUDIO_FLY_GOLD = "music/reward_gold_fly_tick";
    public const string AUDIO_BAG1 = "music/钱袋";
    public const string AUDIO_BAG2 = "music/钱袋1";
    public const string AUDIO_MachineStart = "music/老虎机开始";
    public const string AUDIO_MachineEnd = "music/老虎机停止";
    public const string AUDIO_BG_FreeSpin = "music/free_spin";
    public const string AUDIO_MachineUnlock = "music/锁头断开";
    public const string AUDIO_CardCashShow = "music/纸币卡出现";
    public const string AUDIO_CardCashFly = "music/纸币卡飞去物品栏";
    public const string AUDIO_Hugewin = "music/hugewin人声";
    public const string AUDIO_Bigwin = "music/bigwin人声";
    public const string AUDIO_BigPrize = "music/大奖音效";
    public const string AUDIO_MidPrize = "music/中奖音效";
    public const string AUDIO_SmallPrize = "music/小奖音效";
    public const string AUDIO_BagComplete = "music/五小袋激活";
    public const string AUDIO_TableEnd = "music/奖励弹出";
    public const string AUDIO_FreeSpinBag = "music/大袋子奖励出现";
    public const string AUDIO_SlotSpin = "music/老虎机滚动";
    public const string AUDIO_TableSpin = "music/时钟";
    public const string AUDIO_TableTarget = "music/时钟转盘奖励飞去其他位置";
    public const string AUDIO_BonusFly = "music/星星滑动";
    public const string AUDIO_StarGather = "music/星星聚集";
    public const string AUDIO_BubbleExplode = "music/气泡爆开";
    public const string AUDIO_TableSynthesis = "music/转到三个时钟";
}
