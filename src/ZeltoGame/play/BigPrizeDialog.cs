using ZeltoGame.Dialogs;
using ZeltoGame.Outcome;

namespace ZeltoGame.Play;

/// <summary>The big win ("ui://Main/bigwin"), with one limited haptic impulse on opening.</summary>
public sealed class BigPrizeDialog : PrizeDialog
{
    public const string HapticKey = "BigPrize";

    public override string ContentResource => "bigwin";

    protected override string OpenSound => GameConst.AUDIO_Bigwin;

    protected override void OnOpenHaptic() => SVibrationManager.instance.ShortVibrateLimit(HapticKey, 25, 10);
}
