namespace ZeltoGame.Outcome;

/// <summary>
/// A machine's wheel draw: how many wheel symbols to show (0–3) and, with three, the bonus or wild symbols the
/// wheel pays.
/// </summary>
public record struct TableInfo(int tableCnt, int bonusCnt, int wildCnt);
