namespace ZeltoGame.Desktop.Text;

/// <summary>One laid-out line: its runs, its width and where its baseline lies from the top of the text.</summary>
public sealed class TextLine
{
    public TextLine(string text, IReadOnlyList<GlyphRun> runs, float width, float baseline, float ascent, float descent)
    {
        Text = text;
        Runs = runs;
        Width = width;
        Baseline = baseline;
        Ascent = ascent;
        Descent = descent;
    }

    public string Text { get; }

    public IReadOnlyList<GlyphRun> Runs { get; }

    /// <summary>Advance width without trailing spaces.</summary>
    public float Width { get; }

    public float Baseline { get; }

    public float Ascent { get; }

    public float Descent { get; }
}
