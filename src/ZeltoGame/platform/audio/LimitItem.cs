namespace ZeltoGame.Platform.Audio;

/// <summary>How often one key fired recently: <see cref="count"/> firings still inside the window.</summary>
public sealed class LimitItem
{
    public float passTime;
    public int count;
    public float duration;
    public int limit;
}
