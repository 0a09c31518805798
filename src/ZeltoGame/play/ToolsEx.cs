using System.Globalization;
using System.Numerics;
using ZeltoGame.Dialogs;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Wallet;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Play;

/// <summary>
/// The fly helpers (a reward's icons fly to its counter; the counter holds its old figure until they arrive and
/// then rolls up) and the text formats the screens share.
/// </summary>
public static class ToolsEx
{
    public const string CoinUrl = "ui://effect/金币旋转";
    public const string CashUrl = "ui://effect/美元特效";
    public const string AmazonUrl = "ui://effect/亚马逊特效";

    /// <summary>Seconds from the launch to the arrival step that releases the held-back amount.</summary>
    public const float ArriveAfter = 1.2f;

    private enum Balance
    {
        Gold,
        Cash,
        Amazon,
    }

    public static void FlyCoin(float delay, long value, Vector3 startPos, Vector3 pos, GTextField? txt, bool scale) =>
        Fly(Balance.Gold, delay, value, startPos, pos, txt, scale, CoinUrl, 20, GameConst.AUDIO_FLY_GOLD, 1f, false);

    public static void FlyCoin(float delay, long value, Vector3 pos, GTextField? txt, bool scale) =>
        Fly(Balance.Gold, delay, value, null, pos, txt, scale, CoinUrl, 20, GameConst.AUDIO_FLY_GOLD, 1f, false);

    public static void FlyOneCoin(float delay, long value, Vector3 startPos, Vector3 endPos, GTextField? txt, bool scale) =>
        Fly(Balance.Gold, delay, value, startPos, endPos, txt, scale, CoinUrl, 1, GameConst.AUDIO_FLY_GOLD, 0.2f, false);

    public static void FlyCash(float delay, long value, Vector3 startPos, Vector3 pos, GTextField? txt, bool scale) =>
        Fly(Balance.Cash, delay, value, startPos, pos, txt, scale, CashUrl, 10, GameConst.AUDIO_FLY_CASH, 1f, true);

    public static void FlyCash(float delay, long value, Vector3 pos, GTextField? txt, bool scale) =>
        Fly(Balance.Cash, delay, value, null, pos, txt, scale, CashUrl, 10, GameConst.AUDIO_FLY_CASH, 1f, false);

    public static void FlyOneCash(float delay, long value, Vector3 startPos, Vector3 endPos, GTextField? txt, bool scale) =>
        Fly(Balance.Cash, delay, value, startPos, endPos, txt, scale, CashUrl, 1, GameConst.AUDIO_FLY_CASH, 0.2f, true);

    public static void FlyAmazon(float delay, long value, Vector3 startPos, Vector3 pos, GTextField? txt, bool scale) =>
        Fly(Balance.Amazon, delay, value, startPos, pos, txt, scale, AmazonUrl, 10, GameConst.AUDIO_FLY_CASH, 1f, true);

    public static void FlyAmazon(float delay, long value, Vector3 pos, GTextField? txt, bool scale) =>
        Fly(Balance.Amazon, delay, value, null, pos, txt, scale, AmazonUrl, 10, null, 1f, false);

    public static void FlyOneAmazon(float delay, long value, Vector3 startPos, Vector3 endPos, GTextField? txt, bool scale) =>
        Fly(Balance.Amazon, delay, value, startPos, endPos, txt, scale, AmazonUrl, 1, null, 0.2f, true);

    /// <summary>Ten chips of a physical prize fly to the prize button; the prize's pieces are counted elsewhere.</summary>
    public static void FlyChip(float delay, long value, Vector3 startPos, Vector3 pos, ItemContent chipContent, bool scale)
    {
        var wallet = RewardPresenter.Instance;
        wallet.AddDelayCoin(value);
        var url = GetChipUrl(chipContent);
        if (!UIPackage.ItemExists(url))
            url = CoinUrl;
        Launch(delay, () => FlyCoinMgr.FlyTo(url, 10, startPos, pos, scale, GameConst.AUDIO_FLY_GOLD, null, null));
    }

    private static void Fly(Balance balance, float delay, long value, Vector3? startPos, Vector3 pos, GTextField? txt, bool scale,
        string url, int icons, string? sound, float rollTime, bool arrivalSound)
    {
        var wallet = RewardPresenter.Instance;
        switch (balance)
        {
            case Balance.Gold:
                wallet.AddDelayCoin(value);
                break;
            case Balance.Cash:
                wallet.AddDelayDollar(value);
                break;
            default:
                wallet.AddDelayAmazon(value);
                break;
        }
        Launch(delay, () =>
        {
            if (startPos is { } start)
                FlyCoinMgr.FlyTo(url, icons, start, pos, scale, sound, null, null);
            else
                FlyCoinMgr.FlyTo(url, icons, pos, scale, sound, null, null);
            SPlayer.instance.timer.SetTimer(ArriveAfter, () => Arrive(balance, value, txt, rollTime, arrivalSound && startPos != null), null, 1);
        });
    }

    private static void Launch(float delay, Action launch)
    {
        if (delay > 0f)
            SPlayer.instance.timer.SetTimer(delay, launch, null, 1);
        else
            launch();
    }

    private static void Arrive(Balance balance, long value, GTextField? txt, float rollTime, bool sound)
    {
        var wallet = RewardPresenter.Instance;
        var amount = (int)Math.Clamp(value, int.MinValue, int.MaxValue);
        switch (balance)
        {
            case Balance.Gold:
                wallet.MinusDelayCoin(value);
                NumberRunMgr.Run(txt, wallet.GetCoin, amount, rollTime, NumberRunMgr.RunType.Gold, false);
                break;
            case Balance.Cash:
                wallet.MinusDelayDollar(value);
                NumberRunMgr.Run(txt, wallet.GetCash, amount, rollTime, NumberRunMgr.RunType.Cash, false);
                break;
            default:
                wallet.MinusDelayAmazon(value);
                NumberRunMgr.Run(txt, wallet.GetAmazon, amount, rollTime, NumberRunMgr.RunType.Amazon, false);
                break;
        }
        if (sound)
            SAudioManager.instance.PlayUISound(GameConst.AUDIO_CardCashFly);
    }

    /// <summary>Whole seconds as "mm:ss" below an hour, else "hh:mm:ss".</summary>
    public static string ToTickTime(long time)
    {
        if (time < 3600)
            return string.Format(CultureInfo.InvariantCulture, "{0:d2}:{1:d2}", time / 60, time % 60);
        return string.Format(CultureInfo.InvariantCulture, "{0:d2}:{1:d2}:{2:d2}", time / 3600, time % 3600 / 60, time % 60);
    }

    /// <summary>At most two decimals, trailing zeros dropped.</summary>
    public static string ToRealString(double num) => (num + 0.000001).ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>Below 10000 the number; then whole kibi-units ("K") below 10,240,000, else whole mebi-units ("M").</summary>
    public static string ToCubeString(ulong value)
    {
        if (value < 10000)
            return value.ToString(CultureInfo.InvariantCulture);
        if (value < 10_240_000)
            return (value / 1024).ToString(CultureInfo.InvariantCulture) + "K";
        return (value / 1_048_576).ToString(CultureInfo.InvariantCulture) + "M";
    }
}
