namespace ZeltoGame.Wallet;

/// <summary>One credit of physical-prize pieces: the prize id, the pieces and the prize's row.</summary>
public readonly record struct AddRealInfo(int id, double num, RealConfig.SwPrizePrizeItem? cfg);
