using ZeltoGame.Planning;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Play;

/// <summary>
/// One machine's reel motion: speeds, durations, stop slots, the stop sounds and the strip a reel lays out when it is
/// made. The six reels of a machine share one.
/// </summary>
public sealed class SlotSpinConfig
{
    /// <summary>The strip a reel lays out when it is created, top to bottom.</summary>
    public readonly List<ItemInfo> itemList = new();

    /// <summary>Speed gained during the speed-up, units per second.</summary>
    public float speedUpVelocity = 2000f;

    public float speedUpDuration = 1f;

    /// <summary>Speed change of the slow-down, units per second (negative: it slows).</summary>
    public float speedDownVelocity = -1000f;

    public float speedDownDuration = 0.5f;

    /// <summary>Seconds from the end of the speed-up to the automatic stop of reel 0.</summary>
    public float autoStopTime = 1f;

    /// <summary>Extra seconds per stop slot.</summary>
    public float stopInterval = 0.5f;

    /// <summary>Kept with the motion settings; no operation reads it.</summary>
    public float startInterval = 0.5f;

    /// <summary>Kept with the motion settings; no operation reads it.</summary>
    public float startDelay = 0.5f;

    /// <summary>Played when a reel begins to settle; nothing plays while null.</summary>
    public string? eachBarStopSound;

    /// <summary>Played 0.5 s after every reel of the machine began to settle; nothing plays while null.</summary>
    public string? allBarStopSound;

    public void AddItem(int id, ItemContent tContent, ItemContent fContent, ItemCategory category, bool isadgift, double symbolcnt) =>
        itemList.Add(new ItemInfo
        {
            id = id,
            trueContent = tContent,
            fakeContent = fContent,
            category = category,
            isADGift = isadgift,
            symbolCount = symbolcnt,
        });

    public void ClearList() => itemList.Clear();
}
