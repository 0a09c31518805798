namespace ZeltoGame.Bridge;

/// <summary>
/// A listener of the sharing module's reports. Values that do not belong to the report's kind come as −1 (the
/// numbers of the other kinds), false or 0.
/// </summary>
public delegate void ShareAction(ShareType shareType, int rewardType, double rewardVal, int animType, bool shareSwitchOpen, bool crossSwitchOpen, double withdrawBalance);
