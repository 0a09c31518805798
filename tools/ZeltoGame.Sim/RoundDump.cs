using System.Text;
using System.Text.Json;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Sim;

/// <summary>
/// Writes planned machines as JSON objects, one a line: the grid the player sees after collection (with the big
/// reel's symbol in a free spin), winning lines, wheel result and bags.
/// </summary>
public sealed class RoundDump : IDisposable
{
    private readonly Stream _stream;
    private readonly Utf8JsonWriter _writer;
    private readonly bool _leaveOpen;

    public RoundDump(Stream stream, bool leaveOpen = false)
    {
        _stream = stream;
        _writer = new Utf8JsonWriter(stream);
        _leaveOpen = leaveOpen;
    }

    /// <summary>One line per machine of the round.</summary>
    public void Write(RoundRecord round)
    {
        foreach (var machine in round.Machines)
        {
            WriteMachine(_writer, round, machine);
            _writer.Flush();
            _stream.WriteByte((byte)'\n');
            _writer.Reset();
        }
    }

    /// <summary>The whole round as dump lines, for a violation report.</summary>
    public static string Describe(RoundRecord round)
    {
        using var buffer = new MemoryStream();
        using (var dump = new RoundDump(buffer, leaveOpen: true))
            dump.Write(round);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteMachine(Utf8JsonWriter w, RoundRecord round, MachineView machine)
    {
        w.WriteStartObject();
        w.WriteNumber("round", round.Round);
        w.WriteNumber("machine", machine.Index);
        w.WriteBoolean("open", machine.Open);
        w.WriteBoolean("freeSpin", round.FreeSpin);
        w.WriteNumber("aSpinCnt", round.ASpinCnt);
        // What the player sees: in a free spin the big reel's symbol stands over the middle block.
        w.WriteStartArray("grid");
        for (var row = 0; row < 3; row++)
        {
            w.WriteStartArray();
            for (var col = 0; col < 5; col++)
                w.WriteStringValue(machine.Shown[row, col].ToString());
            w.WriteEndArray();
        }
        w.WriteEndArray();
        if (round.FreeSpin)
            w.WriteString("bigReel", machine.BigReel.ToString());
        w.WriteStartArray("lines");
        foreach (var line in machine.Lines)
        {
            w.WriteStartObject();
            w.WriteNumber("id", line.id);
            w.WriteString("content", line.content.ToString());
            w.WriteNumber("count", line.count);
            w.WriteNumber("coe", line.coe);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteNumber("lineGold", machine.LineGold);
        w.WriteStartObject("wheel");
        w.WriteNumber("tableCount", machine.Wheel.tableCount);
        w.WriteString("tableItem", machine.Wheel.tableItem.ToString());
        w.WriteNumber("unitIndex", machine.Wheel.unitIndex);
        w.WriteNumber("colIndex", machine.Wheel.colIndex);
        w.WriteStartArray("prizeCells");
        foreach (var cell in machine.Wheel.prizeItemIndexList)
            w.WriteNumberValue(cell);
        w.WriteEndArray();
        w.WriteEndObject();
        w.WriteStartArray("bags");
        foreach (var bag in machine.Bags)
        {
            w.WriteStartObject();
            w.WriteNumber("reel", bag.Reel);
            w.WriteString("content", bag.Category == ItemCategory.Prize ? "Jackpot" : bag.Content.ToString());
            w.WriteNumber("amount", bag.Amount);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    public void Dispose()
    {
        _writer.Dispose();
        if (!_leaveOpen)
            _stream.Dispose();
    }
}
