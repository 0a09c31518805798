namespace ZeltoGame.Planning;

/// <summary>The stored state and plan of one machine. Enumerations are stored as their numbers.</summary>
public sealed class MachineInfo
{
    public int machineState;

    /// <summary>What the reels showed before the spin: one list per reel.</summary>
    public List<List<SlotData>> beforeSlotDatas = new();

    /// <summary>The planned reels: one list per reel.</summary>
    public List<List<SlotData>> modifySlotDatas = new();

    public List<PayLineResultData> payLineResultDatas = new();

    public TableResultData? tableResultData;
}
