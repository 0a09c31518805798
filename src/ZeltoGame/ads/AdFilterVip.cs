/*
 * Asks the delegate afresh on each check, so a change of status applies from the next one.
 */
namespace ZeltoGame.Ads;

/// <summary>Refuses every load and show while the player is a VIP. Stores nothing.</summary>
public sealed class AdFilterVip : IAdFilter
{
    public const string RecordKey = "vip";

    private readonly Func<bool> _isVip;
    private readonly IAdBridge _bridge;

    public AdFilterVip(Func<bool> isVip, IAdBridge bridge)
    {
        _isVip = isVip;
        _bridge = bridge;
    }

    public bool Filter(AdPosition ad)
    {
        if (!_isVip())
            return true;
        _bridge.Log(ad.LogTag(), "is VIP,cannot LoadAd/Show");
        return false;
    }

    public void OnShow(AdPosition ad)
    {
    }

    /// <summary>
    /// The key is the same for every instance, so the presenter registers the first and shares it
    /// among all positions.
    /// </summary>
    public string GetRecordKey() => RecordKey;

    public void Reset()
    {
    }
}
