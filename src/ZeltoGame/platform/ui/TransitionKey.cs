using ZeltoGame.Platform.Tween;

namespace ZeltoGame.Platform.Ui;

/// <summary>A key of a track: its time, its value (two numbers for pairs) and the ease towards the next key.</summary>
public readonly record struct TransitionKey(float Time, float A, float B = 0f, Ease Ease = Ease.Linear);
