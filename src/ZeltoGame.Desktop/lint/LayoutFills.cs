using ZeltoGame.Frame;

namespace ZeltoGame.Desktop.Lint;

/// <summary>
/// What the game puts into its texts at run time, so that the layout check sees the longest value each can show. A
/// screen that fills a text from code adds its row here; a template variable without a row fails the check.
/// </summary>
public static class LayoutFills
{
    // Before All: the static fields are set in the order they are written.
    private static readonly (string Path, string Value)[] MainScreenFigures =
    {
        ("TopBox.GoldTab.GoldCountText", "999.9m"),
        ("TopBox.CashTab.CashCountText", "¥9,999,999"),
        ("TopBox.AmazonTab.AmazonCountText", "9,999,999"),
        ("BottomBox.BetBox.BetNum", "1500"),
        ("BottomBox.TotalWinValue", "99999999"),
        ("BottomBox.FreeSpinBox.FreeSpinText", "10/10"),
        ("BottomBox.BubbleRate", "100%"),
        ("PayLineCountText1.title", "150"),
        ("PayLineCountText2.title", "150"),
        ("MoreBonusBtn.MoreBonusCnt", "10/10"),
        ("MoreBubbleBtn.MoreBubbleCnt", "10/10"),
        ("DailyGiftBtn.text", "23:59:59"),
    };

    /// <summary>The game's fills.</summary>
    public static IReadOnlyList<LayoutFill> All { get; } = Build();

    private static List<LayoutFill> Build()
    {
        var fills = new List<LayoutFill>
        {
            // The toast shows result messages and the screens' own hints.
            new("common", "新通用提示", "title", null, ToastMessages),
            // The common confirmation carries the same messages.
            new("common", "ConfirmDialog", "msg", "msg", ToastMessages),
            // The gallery's input shows its prompt until something is typed.
            new("gallery", "GalleryScreen", "input", null, static (mgr, lang) => Texts(mgr, lang, "Gallery.inputPrompt")),
            // The side dialogs: waiting times, amounts, the language in use, the prize tables and the delivery details.
            new("daily_bonus", "dailyBonusDialog", "time", "time", static (_, _) => new[] { "23:59:59" }),
            new("daily_bonus", "dailyBonusDialog", "num", null, static (_, _) => new[] { "+1,000,000" }),
            new("more_gold", "moreGoldDialog", "time", "time", static (_, _) => new[] { "23:59:59" }),
            new("more_gold", "moreGoldDialog", "num", null, static (_, _) => new[] { "+1,000,000" }),
            new("setting", "SelectButton", "title", null, static (_, _) => SideFills.LanguageNames),
            new("setting", "LanguageItem", "title", null, static (_, _) => SideFills.LanguageNames),
            new("game_rules", "RulePage2", "text", "space", static (_, _) => new[] { new string(' ', 26) }),
            new("game_rules", "gameRules", "rule2.page.text", "space", static (_, _) => new[] { new string(' ', 26) }),
            new("game_rules", "grid_item", "name", null, static (_, _) => SideFills.PrizeNames),
            new("real_game", "RulePage", "text", "email", static (_, _) => new[] { "support@zeltogame.example" }),
            new("real_game", "realRuleDialog", "list.page.text", "email", static (_, _) => new[] { "support@zeltogame.example" }),
            new("real_game", "btnItem", "name", null, static (_, _) => new[] { "Dyson Hair Dryer", "Samsung Phone" }),
            new("real_game", "btnItem", "puzzle", null, static (_, _) => new[] { "149.99/150" }),
            new("real_game", "ContactButton", "name", null, static (_, _) => new[] { SideFills.LongName }),
            new("real_game", "ContactButton", "tel", null, static (_, _) => new[] { SideFills.LongTel }),
            new("real_game", "ContactButton", "add", null, static (_, _) => new[] { SideFills.LongAddress }),
            new("real_game", "informationShowDialog", "name", null, static (_, _) => new[] { SideFills.LongName }),
            new("real_game", "informationShowDialog", "tel", null, static (_, _) => new[] { SideFills.LongTel }),
            new("real_game", "informationShowDialog", "add", null, static (_, _) => new[] { SideFills.LongAddress }),
            new("real_game", "informationInputDialog", "errName", null, static (mgr, lang) => Texts(mgr, lang, "Delivery.nameShort", "Delivery.nameInvalid")),
            new("real_game", "informationInputDialog", "errTel", null, static (mgr, lang) => Texts(mgr, lang, "Delivery.telInvalid")),
            new("real_game", "informationInputDialog", "errAdd", null, static (mgr, lang) => Texts(mgr, lang, "Delivery.addShort", "Delivery.addInvalid")),
            // The boosted spins left, and the free-spin count, at their most.
            new("Main", "BonusDialog", "TriggerTipText", "num", static (_, _) => new[] { "999" }),
            new("Main", "BubbleDialog", "TriggerTipText", "num", static (_, _) => new[] { "999" }),
            // The tutorial's welcome: the largest prize in the widest display currency; the symbol is written into it.
            new("new_guide", "newGuideDialog", "n80", "ver", static (_, _) => new[] { "Rp 99.999.999" }),
            new("new_guide", "newGuideDialog", "n80", "symbol", static (_, _) => new[] { "" }),
            // The loading screen's title is the app's name from the SDK (the desktop stand-in's).
            new("loading", "LoadingUI", "gText", "AppName", static (_, _) => new[] { "ZeltoGame" }),
        };
        // The main screen's figures at their longest: balances, stake, total win, free spins, lines, the daily gift's time.
        foreach (var (path, value) in MainScreenFigures)
            fills.Add(new("main_screen", "MainUI", path, null, (_, _) => new[] { value }));
        // The spin button's auto-spin line: the word and the rounds left.
        fills.Add(new("main_screen", "MainUI", "BottomBox.SpinBtn.autoText", null, static (mgr, lang) => Texts(mgr, lang, ZeltoGame.Play.MainUI.AutoSpinKey).Select(t => t + " 999")));
        fills.AddRange(CashoutFills());
        // One line per language, each always in its own language.
        foreach (var line in LayoutCheck.Languages)
            fills.Add(new("gallery", "GalleryScreen", "lang_" + line, null, (mgr, _) => Texts(mgr, line, "Gallery.sample")));
        return fills;
    }

    /// <summary>
    /// The cash-out screens: amounts in the widest display currency, the longest payment app names, spin counts and
    /// queue numbers of five digits, and the verification countdown or its network message.
    /// </summary>
    private static IEnumerable<LayoutFill> CashoutFills()
    {
        static IEnumerable<string> Money(LanguageMgr m, string l) => new[] { "Rp150,000,000", "R$9,999.99" };
        static IEnumerable<string> Apps(LanguageMgr m, string l) => new[] { "DOKU Wallet", "Banco Inter", "Shopeepay" };
        static IEnumerable<string> Count(LanguageMgr m, string l) => new[] { "99999" };
        static IEnumerable<string> Time(LanguageMgr m, string l) => new[] { "06:23:59:08", "NetworkError" };
        return new LayoutFill[]
        {
            new("cashout", "RedeemItem", "collect_text", "cur", Money),
            new("cashout", "RedeemItem", "collect_text", "target", Money),
            new("cashout", "RedeemItem", "taskText", "now", Count),
            new("cashout", "RedeemItem", "taskText", "target", Count),
            new("cashout", "RedeemItem", "value", null, Money),
            new("cashout", "RedeemItem", "m_time", null, Time),
            new("cashout", "QueueItem", "queueNumberText", "queue", Count),
            new("cashout", "QueueItem", "cashValueText", null, Money),
            new("cashout", "PayMark", "name", null, Apps),
            new("cashout", "PayAppItem", "name", null, Apps),
            new("cashout", "TaskProgress", "taskText", "now", Count),
            new("cashout", "TaskProgress", "taskText", "target", Count),
            new("cashout", "弹窗_任务", "progress.taskText", "now", Count),
            new("cashout", "弹窗_任务", "progress.taskText", "target", Count),
            new("cashout", "弹窗_提交成功-排队", "m_tips", "name", Apps),
            new("cashout", "弹窗_提交成功-排队", "m_tips", "time", Time),
            new("cashout", "弹窗_提交成功-排队", "m_cashText", null, Money),
            new("cashout", "弹窗_输入邮件", "m_title", "payType", Apps),
            new("cashout", "弹窗_输入邮件", "m_check", null, static (m, l) => Texts(m, l, "account_empty", "account_too_short", "account_too_long", "account_not_email")),
            new("cashout", "CardValue", "title", null, Money),
            new("cashout", "兑换-历史记录列表", "m_title", null, static (m, l) => new[] { "a.very.long.player.name@example-mail.com" }),
            new("with_drawl", "emailDialog", "tip", "name", Apps),
            new("with_drawl", "emailDialog", "check", null, static (m, l) => Texts(m, l, "account_empty", "account_too_short", "account_too_long", "account_not_email")),
            new("with_drawl", "emailSuccessDialog", "tip", "name", Apps),
            new("with_drawl", "item_amazon", "puzzle", "cur", Count),
            new("with_drawl", "item_amazon", "puzzle", "max", Count),
            new("with_drawl", "item_amazon", "tip", "num", Money),
            new("with_drawl", "item_amazon", "value", null, Money),
            new("with_drawl", "item_cash", "tip", "cash", Money),
            new("with_drawl", "item_cash", "value", null, Money),
            new("with_drawl", "btnChannel", "name", null, Apps),
            new("with_drawl", "record_item", "cash", null, Money),
            new("with_drawl", "record_item", "email", null, static (m, l) => new[] { "a.very.long.player.name@example-mail.com" }),
            new("payapps", "FloatingCashOut", "title", null, static (m, l) => Texts(m, l, "payapps_cash_out")),
        };
    }

    /// <summary>Every text a toast can carry: each result code's message (its name where the table has none) and the gallery's toasts.</summary>
    public static IEnumerable<string> ToastMessages(LanguageMgr mgr, string language)
    {
        foreach (var name in Enum.GetNames<Tumbo_ResultCode>().Concat(Enum.GetNames<ResultCode>()))
            yield return mgr.TryGetText(name, language, out var text) && !string.IsNullOrEmpty(text) ? text : name;
        foreach (var text in Texts(mgr, language, "Gallery.toast1", "Gallery.toast2"))
            yield return text;
    }

    /// <summary>The texts of <paramref name="keys"/> in <paramref name="language"/>; a key the table lacks gives nothing.</summary>
    public static IEnumerable<string> Texts(LanguageMgr mgr, string language, params string[] keys)
    {
        foreach (var key in keys)
        {
            if (mgr.TryGetText(key, language, out var text) && text != null)
                yield return text;
        }
    }
}
