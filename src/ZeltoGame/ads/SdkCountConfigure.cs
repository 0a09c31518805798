namespace ZeltoGame.Ads;

/// <summary>One use limit of a placement.</summary>
public sealed class SdkCountConfigure
{
    public UsedType UsedType;

    /// <summary>The day count of this kind of use returns to 0 at each new day; without it the limit is for life.</summary>
    public bool NeedResetEverDay;

    public int MaxCount;
}
