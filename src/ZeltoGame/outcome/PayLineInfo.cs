namespace ZeltoGame.Outcome;

/// <summary>Drawn pay lines of one kind: <paramref name="Cnt"/> lines of this length, each paying <paramref name="PrizeCoe"/>.</summary>
public record struct PayLineInfo(PrizeType prizeType, LineType lineType, int Cnt, int PrizeCoe);
