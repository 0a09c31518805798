namespace ZeltoGame.Bridge;

/// <summary>Listener of one ad position's events.</summary>
public delegate void AdAction(AdType type);
