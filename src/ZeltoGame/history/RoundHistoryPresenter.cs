using ZeltoGame.Frame;

namespace ZeltoGame.History;

/// <summary>
/// The recall of the last <see cref="Capacity"/> rounds, newest first, kept in the store. Each open machine adds
/// itself to its round at its settlement, in the same flush as the settlement's phase and gold, so a round resumed
/// after a restart is neither lost nor entered twice.
/// </summary>
public sealed class RoundHistoryPresenter : Presenter<RoundHistoryPresenter>
{
    /// <summary>Rounds kept; older ones are dropped.</summary>
    public const int Capacity = 20;

    private SDataOption<RoundHistoryData>? _option;

    public override string logTag => "RoundHistory";

    /// <summary>The kept rounds, newest first.</summary>
    public IReadOnlyList<RoundRecord> Rounds => Data.rounds;

    /// <summary>The stored record itself, which the history dialog shows.</summary>
    public RoundHistoryData Data => (_option ?? throw new InvalidOperationException(nameof(RoundHistoryPresenter) + " is used before OnInit")).data;

    /// <summary>The kept rounds of the running game; an empty recall where the game runs without this presenter.</summary>
    public static RoundHistoryData Current =>
        SPlayer.instance.HasPresenter<RoundHistoryPresenter>() ? Instance.Data : new RoundHistoryData();

    public override void OnInit()
    {
        _option = SDataManager.instance.GetOption<RoundHistoryData>();
        var data = _option.data;
        data.rounds ??= new List<RoundRecord>();
        // A damaged record may hold holes or more rounds than are kept; what remains is shown as it is.
        data.rounds.RemoveAll(r => r == null);
        foreach (var round in data.rounds)
        {
            round.machines ??= new List<MachineRecord>();
            round.machines.RemoveAll(m => m == null);
            foreach (var machine in round.machines)
            {
                machine.grid ??= new List<int>();
                machine.lines ??= new List<LineRecord>();
                machine.bags ??= new List<BagRecord>();
                machine.lines.RemoveAll(l => l == null);
                machine.bags.RemoveAll(b => b == null);
                foreach (var line in machine.lines)
                {
                    line.cells ??= new List<int>();
                    line.color ??= "";
                }
            }
        }
        Trim(data.rounds);
    }

    /// <summary>
    /// Adds one machine's settlement to its round (<paramref name="round"/>'s spin): to the newest round when it is
    /// the same spin, else as a new newest round, dropping the oldest past <see cref="Capacity"/>. A machine already
    /// entered for that spin is not entered again. The record is written with the next write of every record.
    /// </summary>
    /// <returns>Whether the machine was entered.</returns>
    public bool Record(RoundRecord round, MachineRecord machine)
    {
        ArgumentNullException.ThrowIfNull(round);
        ArgumentNullException.ThrowIfNull(machine);
        var rounds = Data.rounds;
        var newest = rounds.Count > 0 && rounds[0].spin == round.spin ? rounds[0] : null;
        if (newest == null)
        {
            newest = new RoundRecord { spin = round.spin, time = round.time, bet = round.bet, openCnt = round.openCnt, freeSpin = round.freeSpin };
            rounds.Insert(0, newest);
            Trim(rounds);
        }
        else if (newest.machines.Exists(m => m.index == machine.index))
        {
            return false;
        }
        var at = newest.machines.FindIndex(m => m.index > machine.index);
        newest.machines.Insert(at < 0 ? newest.machines.Count : at, machine);
        _option!.SetDirty(true);
        return true;
    }

    private static void Trim(List<RoundRecord> rounds)
    {
        if (rounds.Count > Capacity)
            rounds.RemoveRange(Capacity, rounds.Count - Capacity);
    }
}
