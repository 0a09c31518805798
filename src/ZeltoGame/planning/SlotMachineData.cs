namespace ZeltoGame.Planning;

/// <summary>
/// The stored plan of the three machines: each machine's state, the reels before and after the planned spin, its
/// winning lines and its wheel result, so that a spin interrupted by closing the game ends the same way.
/// </summary>
public sealed class SlotMachineData
{
    /// <summary>One entry per machine, index = machine index 0–2; empty in a new record.</summary>
    public List<MachineInfo> MachineInfos = new();

    /// <summary>The last normal spin drew at least one bag.</summary>
    public bool _hasNormalSymbol;
}
