namespace ZeltoGame.Bridge;

/// <summary>The kinds of report the sharing module sends.</summary>
public enum ShareType
{
    /// <summary>An invitation reward was earned: play the reward animation.</summary>
    RewardAnim = 0,

    /// <summary>Animate the share icon.</summary>
    IconAnim = 1,

    /// <summary>The sharing switches or the invitation balance changed.</summary>
    StateChage = 2,
}
