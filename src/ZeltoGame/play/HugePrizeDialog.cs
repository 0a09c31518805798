/*
 * Gives PrizeDialog the huge win's view and opening sound; OnOpenHaptic stays the base's.
 */
using ZeltoGame.Outcome;

namespace ZeltoGame.Play;

/// <summary>The huge win ("ui://Main/hugewin").</summary>
public sealed class HugePrizeDialog : PrizeDialog
{
    public override string ContentResource => "hugewin";

    protected override string OpenSound => GameConst.AUDIO_Hugewin;
}
