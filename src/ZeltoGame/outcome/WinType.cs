namespace ZeltoGame.Outcome;

/// <summary>The size class of a whole spin's win, which picks the celebration shown.</summary>
public enum WinType
{
    None = 0,
    BigWin = 1,
    HugeWin = 2,
}
