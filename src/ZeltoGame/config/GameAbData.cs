namespace ZeltoGame.Config;

/// <summary>
/// The remote switches, rebuilt from the SDK's A/B content on every update and never stored. Until the SDK
/// says otherwise the money features are off and audit mode is on.
/// </summary>
public sealed class GameAbData
{
    /// <summary>The A/B groups and the keys of the switches in them.</summary>
    public static class AbConfig
    {
        public const string KEY_EID = "eid";
        public const string KEY_FUN_RATE = "fun_rate_switch";
        public const string KEY_GAME = "ab_ad_interval";
        public const string KEY_AUDIT = "audit_mode";
        public const string KEY_REAL = "real_reward";

        public const string VALUE_LUCK = "lucky_gold_switch";
        public const string VALUE_FUN = "fun_rate_switch";
        public const string VALUE_VERSION = "numerical_version";
        public const string VALUE_AUDIT = "audit_mode_switch";
        public const string VALUE_REAL = "lucky_gift_switch";
        public const string VALUE_DIAMOND = "diamond_more_spin";
        public const string VALUE_BONUS = "bonus_more_spin";
        public const string VALUE_STUCK = "stuck_version";

        /// <summary>The value that turns a switch on; any other is off.</summary>
        public const int On = 1;

        /// <summary>The value passed as default for a switch that is off, so that a missing value keeps it off.</summary>
        public const int Off = 2;
    }

    /// <summary>Money features: cash and gift-card rewards, cash-out.</summary>
    public bool openMoney;

    /// <summary>The rating prompt may be shown.</summary>
    public bool openRate;

    /// <summary>No money prizes in draws and no money screens.</summary>
    public bool auditMode = true;

    /// <summary>Physical prizes; in effect only together with <see cref="openMoney"/>.</summary>
    public bool openReal;

    /// <summary>A delivered core configuration: Base64 of its JSON text; empty when none.</summary>
    public string coreDate = "";

    /// <summary>Spins of the more-bubble boost.</summary>
    public int diamond_more_spin = 3;

    /// <summary>Spins of the more-bonus boost.</summary>
    public int bonus_more_spin = 3;

    /// <summary>JSON array of cash-out queue overrides, each {"ID": item id, "taskCnt": count}; empty when none.</summary>
    public string stuckData = "";

    public bool IsRealOpen => openReal && openMoney;

    public override string ToString() =>
        "GameSdkData{openMoney=" + Text(openMoney) + ", openRate=" + Text(openRate) + ", auditMode=" + Text(auditMode) +
        ", openReal=" + Text(openReal) + ", coreDate=" + coreDate + "}";

    private static string Text(bool value) => value ? "True" : "False";
}
