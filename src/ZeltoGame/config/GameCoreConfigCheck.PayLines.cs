namespace ZeltoGame.Config;

// The pay-line geometry and the lines the tutorial's scripted spins pay.
public static partial class GameCoreConfigCheck
{
    /// <summary>The screen shows bet level × 50 lines.</summary>
    public const int PayLineCount = 50;

    private static void CheckPayLines(GameCoreConfig c, Report r)
    {
        if (c.payLine == null)
        {
            r.Missing(nameof(c.payLine), PayLineCount + " pay lines keyed \"1\"..\"" + PayLineCount + "\"");
            return;
        }
        if (c.payLine.Count != PayLineCount)
            r.Add(nameof(c.payLine), PayLineCount + " lines", c.payLine.Count);

        var position = 0;
        var orderReported = false;
        var shapes = new Dictionary<string, int>();
        foreach (var (key, line) in c.payLine)
        {
            position++;
            var member = nameof(c.payLine) + "[\"" + key + "\"]";
            // The planner finds a line by position id − 1; one report is enough for a shifted table.
            if (key != position && !orderReported)
            {
                r.Add(nameof(c.payLine), "key " + position + " at position " + position, key);
                orderReported = true;
            }
            if (line == null)
            {
                r.Missing(member, "a pay line");
                continue;
            }
            if (line.id != key)
                r.Add(member + ".id", "the key " + key, line.id);
            if (!IsColour(line.color))
                r.Add(member + ".color", "a hex colour RRGGBB or AARRGGBB, with or without \"#\"", line.color);
            if (!CheckCells(member, line.elements, r))
                continue;
            var shape = string.Join(",", line.elements!);
            if (shapes.TryGetValue(shape, out var twin))
                r.Add(member + ".elements", "cells no other line passes", "the cells of line " + twin);
            else
                shapes[shape] = key;
        }
        CheckTutorialLines(c.payLine, r);
    }

    /// <summary>Lines run left to right: five cells, the n-th in column n, rows 1 to 3.</summary>
    private static bool CheckCells(string member, List<int>? cells, Report r)
    {
        if (cells == null || cells.Count != 5)
        {
            r.Add(member + ".elements", "five cells", cells?.Count);
            return false;
        }
        var ok = true;
        for (var i = 0; i < 5; i++)
        {
            var cell = cells[i];
            if (cell % 10 != i + 1 || cell / 10 < 1 || cell / 10 > 3)
            {
                r.Add(member + ".elements[" + i + "]", "a cell of column " + (i + 1) + " (" + (11 + i) + ", " + (21 + i) + " or " + (31 + i) + ")", cell);
                ok = false;
            }
        }
        return ok;
    }

    private static bool IsColour(string? color)
    {
        if (color == null)
            return false;
        var hex = color.StartsWith('#') ? color[1..] : color;
        return hex.Length is 6 or 8 && hex.All(Uri.IsHexDigit);
    }

    /// <summary>
    /// The scripted spins pay fixed line ids over fixed grids; each line must pass the cells that hold
    /// its symbols (wilds included) in those grids, or the win is drawn over other symbols.
    /// </summary>
    private static void CheckTutorialLines(Dictionary<int, PayLine> lines, Report r)
    {
        // Spin 2 and spin 3 centre, top and bottom rows.
        Exactly(lines, 1, [21, 22, 23, 24, 25], r);
        Exactly(lines, 2, [11, 12, 13, 14, 15], r);
        Exactly(lines, 3, [31, 32, 33, 34, 35], r);
        // Spin 1: the Car line.
        Exactly(lines, 9, [31, 32, 23, 14, 15], r);
        // Spin 1: four A at 11, 12, 34, 35.
        Holds(lines, 8, [11, 12, 34, 35], 4, r);
        // Spin 2: four of Wine 35 and the wilds 13, 22, 23, 24.
        Holds(lines, 13, [35, 13, 22, 23, 24], 4, r);
        // Spin 2: three of A 31, 32, 33 and the wilds 13, 22, 23, 24.
        Holds(lines, 5, [31, 32, 33, 13, 22, 23, 24], 3, r);
        Holds(lines, 35, [31, 32, 33, 13, 22, 23, 24], 3, r);
        // Spin 3: four of J 22, 25, 33 and the wild 14.
        Holds(lines, 50, [14, 22, 25, 33], 4, r);
    }

    private static void Exactly(Dictionary<int, PayLine> lines, int id, int[] cells, Report r)
    {
        if (!lines.TryGetValue(id, out var line) || line?.elements == null)
            return;
        if (!line.elements.Order().SequenceEqual(cells.Order()))
        {
            r.Tune(nameof(GameCoreConfig.payLine) + "[\"" + id + "\"].elements", "the cells " + string.Join(", ", cells)
                + " (a scripted tutorial line)", string.Join(", ", line.elements));
        }
    }

    private static void Holds(Dictionary<int, PayLine> lines, int id, int[] cells, int count, Report r)
    {
        if (!lines.TryGetValue(id, out var line) || line?.elements == null)
            return;
        var held = line.elements.Distinct().Count(cells.Contains);
        if (held != count)
        {
            r.Tune(nameof(GameCoreConfig.payLine) + "[\"" + id + "\"].elements", "exactly " + count + " of the cells "
                + string.Join(", ", cells) + " (a scripted tutorial line)", string.Join(", ", line.elements));
        }
    }
}
