using ZeltoGame.Bridge;

namespace ZeltoGame.Ads;

/// <summary>
/// What the ad positions and the ad presenter need of the SDK bridge, and nothing more. Position ids name the
/// kind of ad unit (1 app-open, 2 interstitial, 3 rewarded, 4 banner), not the placement.
/// </summary>
public interface IAdBridge
{
    /// <summary>Starts the bridge if it is not started yet.</summary>
    void OnGameInit();

    /// <summary>Takes the SDK log switch from its test configuration and sets the game's log and test switches from it.</summary>
    void AdjustLog();

    void OnGameEnter();

    /// <summary>Writes one bridge debug line of the pieces, only while the SDK log is on.</summary>
    void Log(params object?[] messages);

    /// <summary>Whether <see cref="Log"/> writes anything: callers build a line's parts only then. A bridge that does
    /// not say logs everything.</summary>
    bool LogsOn => true;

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
