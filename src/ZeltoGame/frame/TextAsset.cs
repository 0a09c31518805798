namespace ZeltoGame.Frame;

/// <summary>A named text asset: a table's JSON or a manifest.</summary>
public sealed record TextAsset(string name, string text);
