namespace ZeltoGame.Ads;

/// <summary>
/// What the ad positions and the ad presenter need of the SDK bridge, and nothing more. Position ids name the
/// kind of ad unit (1 app-open, 2 interstitial, 3 rewarded, 4 banner), not the placement.
/// </summary>
public interface IAdBridge
{
    /// <summary>Starts the bridge; called once, before any other operation.</summary>
    void OnGameInit();

    void OnGameEnter();

    /// <summary>The SDK's test configuration as JSON text; may be empty.</summary>
    string GetTestConfig();

    /// <summary>The SDK log switch.</summary>
    bool NeedLog { get; }

    void SetNeedLog(bool log);

    /// <summary>Writes one bridge debug line of the pieces, only while <see cref="NeedLog"/> is on.</summary>
    void Log(params object?[] messages);

    void LoadAd(int position);

    bool HadCache(int position);

    /// <summary>Loads and shows an interstitial or app-open ad; true when it is being shown.</summary>
    bool Load2ShowAd(int position, AdEvent adEvent, Action? closeAction);

    /// <summary>Loads and shows a rewarded ad; the actions run from the SDK's reports.</summary>
    void Load2ShowRewardAd(int position, AdEvent adEvent, Action? rewardAction, Action? failAction);

    void Load2ShowBanner(int position, AdEvent adEvent);

    void SetBannerVisible(bool visible);

    /// <summary>A rewarded offer page was shown.</summary>
    void AdPageShow(int position, AdEvent adEvent);

    /// <summary>The player pressed watch on a shown offer page.</summary>
    void AdPageClick(int position, AdEvent adEvent);

    /// <summary>Holds each listener of a position once.</summary>
    void AddAdListener(int position, AdAction action);

    void RemoveAdListener(int position, AdAction action);

    int GetFullAdTimes();

    int GetAdTimes();

    /// <summary>The integer member <paramref name="key"/> of the A/B content <paramref name="abName"/>, else <paramref name="defaultValue"/>.</summary>
    int GetAbInt(string abName, string key, int defaultValue);
}
