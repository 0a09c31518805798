namespace ZeltoGame.History;

/// <summary>One settled round: when, at what stake, how many machines were open, and what each open machine paid.</summary>
public sealed class RoundRecord
{
    /// <summary>The game's spin count of the round; the machines of one round share it.</summary>
    public int spin;

    /// <summary>Device time of the first machine's settlement, in milliseconds since 1970 (UTC).</summary>
    public long time;

    /// <summary>Gold staked (nothing is taken for a free spin, the bet level still shows).</summary>
    public long bet;

    /// <summary>Machines open in the round (the bet level, 1–3).</summary>
    public int openCnt;

    /// <summary>A free spin of a free-spin round.</summary>
    public bool freeSpin;

    /// <summary>The settled machines, by machine index.</summary>
    public List<MachineRecord> machines = new();
}
