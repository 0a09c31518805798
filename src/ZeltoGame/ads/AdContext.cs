using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Prefs;

namespace ZeltoGame.Ads;

/// <summary>What every ad position and filter works with: the bridge, the store of their records, the clock and the game state.</summary>
public sealed class AdContext
{
    public AdContext(IAdBridge bridge, IPreferences preferences, IDeviceClock clock, IAdGameState game)
    {
        Bridge = bridge;
        Preferences = preferences;
        Clock = clock;
        Game = game;
    }

    public IAdBridge Bridge { get; }

    public IPreferences Preferences { get; }

    public IDeviceClock Clock { get; }

    public IAdGameState Game { get; }
}
