namespace ZeltoGame.Ads;

/// <summary>Listener of one ad position's reports.</summary>
public delegate void AdAction(AdType type);
