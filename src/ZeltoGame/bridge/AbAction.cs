namespace ZeltoGame.Bridge;

/// <summary>Listener of one A/B name; <paramref name="isCache"/> tells that the content came from the SDK's cache.</summary>
public delegate void AbAction(bool isCache);
