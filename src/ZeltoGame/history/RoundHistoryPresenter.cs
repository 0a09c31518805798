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

    // Entries kept spare beyond those of a full recall: a round that pays more lines or fills more bags than the one
    // it pushes out takes them, so a settlement makes no entry unless the recall's lines or bags grow past these.
    private const int LineReserve = Capacity * 3;
    private const int BagReserve = Capacity * 3;
    private const int MachineReserve = 3;

    // What a round the recall still lacks is given ahead as the game starts: its entry, three machines, their lines
    // and bags as a typical round fills them (beyond these the reserve above serves).
    private const int MachinesPerRound = 3;
    private const int LinesPerRound = MachinesPerRound * 4;
    private const int BagsPerRound = MachinesPerRound;

    // Room made ahead in a new machine entry's lists and a new line entry's cells, so filling them makes no array.
    private const int LinesAhead = 16;
    private const int BagsAhead = 4;
    private const int CellsAhead = MachineRecord.Columns;

    // The entries of rounds dropped past the capacity, cleared, for the settlements to fill again: once the recall is
    // full a round's entry is made of the one it pushes out.
    private readonly Stack<RoundRecord> _spareRounds = new(Capacity + 1);
    private readonly Stack<MachineRecord> _spareMachines = new(MachineReserve * 4);
    private readonly Stack<LineRecord> _spareLines = new(LineReserve * 4);
    private readonly Stack<BagRecord> _spareBags = new(BagReserve * 4);
    private bool _reserveMade;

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
        // A new round goes in before the oldest is dropped.
        if (data.rounds.Capacity < Capacity + 1)
            data.rounds.Capacity = Capacity + 1;
        // The settlements that fill the recall take their entries from what is made here, as the game starts.
        _reserveMade = data.rounds.Count >= Capacity;
        MakeReserve(Capacity - data.rounds.Count);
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
            newest = _spareRounds.Count > 0 ? _spareRounds.Pop() : new RoundRecord();
            newest.spin = round.spin;
            newest.time = round.time;
            newest.bet = round.bet;
            newest.openCnt = round.openCnt;
            newest.freeSpin = round.freeSpin;
            rounds.Insert(0, newest);
            Trim(rounds);
        }
        var machines = newest.machines;
        var at = machines.Count;
        for (var i = 0; i < machines.Count; i++)
        {
            if (machines[i].index == machine.index)
                return false;
            if (machines[i].index > machine.index && at == machines.Count)
                at = i;
        }
        machines.Insert(at, machine);
        _option!.SetDirty(true);
        return true;
    }

    /// <summary>An empty machine entry for a settlement to fill: one of a dropped round or the reserve, else a new one.</summary>
    internal MachineRecord SpareMachine() => _spareMachines.Count > 0 ? _spareMachines.Pop() : NewMachine();

    /// <summary>An empty line entry: one of a dropped round or the reserve, else a new one.</summary>
    internal LineRecord SpareLine() => _spareLines.Count > 0 ? _spareLines.Pop() : NewLine();

    /// <summary>An empty bag entry: one of a dropped round or the reserve, else a new one.</summary>
    internal BagRecord SpareBag() => _spareBags.Count > 0 ? _spareBags.Pop() : new BagRecord();

    private static MachineRecord NewMachine()
    {
        var machine = new MachineRecord();
        machine.grid.Capacity = MachineRecord.Rows * MachineRecord.Columns;
        machine.lines.Capacity = LinesAhead;
        machine.bags.Capacity = BagsAhead;
        return machine;
    }

    private static LineRecord NewLine()
    {
        var line = new LineRecord();
        line.cells.Capacity = CellsAhead;
        return line;
    }

    private void Trim(List<RoundRecord> rounds)
    {
        while (rounds.Count > Capacity)
        {
            var dropped = rounds[^1];
            rounds.RemoveAt(rounds.Count - 1);
            Spare(dropped);
            // The recall has just filled: from now on every round is made of the entries it pushes out, and the
            // reserve, topped up once, covers a round heavier than those.
            if (!_reserveMade)
            {
                _reserveMade = true;
                MakeReserve(0);
            }
        }
    }

    // The reserve, and the entries of the rounds the recall still lacks (<paramref name="lacking"/>).
    private void MakeReserve(int lacking)
    {
        lacking = Math.Max(lacking, 0);
        while (_spareRounds.Count < lacking)
        {
            var round = new RoundRecord();
            round.machines.Capacity = MachinesPerRound;
            _spareRounds.Push(round);
        }
        while (_spareMachines.Count < MachineReserve + lacking * MachinesPerRound)
            _spareMachines.Push(NewMachine());
        while (_spareLines.Count < LineReserve + lacking * LinesPerRound)
            _spareLines.Push(NewLine());
        while (_spareBags.Count < BagReserve + lacking * BagsPerRound)
            _spareBags.Push(new BagRecord());
    }

    private void Spare(RoundRecord round)
    {
        foreach (var machine in round.machines)
        {
            foreach (var line in machine.lines)
            {
                line.id = line.content = line.count = 0;
                line.gold = 0;
                line.cells.Clear();
                line.color = "";
                _spareLines.Push(line);
            }
            foreach (var bag in machine.bags)
            {
                bag.content = 0;
                bag.amount = 0;
                _spareBags.Push(bag);
            }
            machine.index = machine.big = 0;
            machine.gold = 0;
            machine.grid.Clear();
            machine.lines.Clear();
            machine.bags.Clear();
            _spareMachines.Push(machine);
        }
        round.machines.Clear();
        round.spin = round.openCnt = 0;
        round.time = round.bet = 0;
        round.freeSpin = false;
        _spareRounds.Push(round);
    }
}
