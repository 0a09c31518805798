namespace ZeltoGame.Platform.Ui;

/// <summary>One page's value of a gear: up to two numbers or a text (flags are 0 or 1).</summary>
public readonly record struct GearValue(float A, float B = 0f, string? S = null);
