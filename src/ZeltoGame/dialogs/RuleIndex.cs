namespace ZeltoGame.Dialogs;

/// <summary>The topic the rules dialog opens on: the general page, or a block of the prize page.</summary>
public enum RuleIndex
{
    GAME_COMMON = 1,
    Gold = 2,
    Cash = 3,
    Amazon = 4,
    FreeSpin = 5,
    Slot = 6,
    Real = 7,
}
