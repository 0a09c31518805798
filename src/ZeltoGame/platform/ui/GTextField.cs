using System.Text;

namespace ZeltoGame.Platform.Ui;

/// <summary>
/// A text. With template variables on, "{name}" and "{name=default}" in <see cref="Text"/> are replaced by the values
/// given with <see cref="SetVar"/> once <see cref="FlushVars"/> is called (or the default while none is given).
/// Every change of the text, format, auto-size mode or width lays the text out again with
/// <see cref="UiServices.TextMetrics"/>: <see cref="Lines"/>, <see cref="TextWidth"/>, <see cref="TextHeight"/>, and
/// for auto-sized texts the box itself (<see cref="AutoSize"/>).
/// </summary>
public class GTextField : GObject
{
    /// <summary>Shrink-to-fit goes no smaller than this, so a text far too long for its box stays legible (it then overflows).</summary>
    public const float MinFontScale = 0.25f;

    private readonly List<TextLine> _lines = new(2);
    private string _text = string.Empty;
    private string _displayText = string.Empty;
    private string _layoutText = string.Empty;
    // A text set from characters (SetText) is kept in _chars, and the strings are made only when read.
    private char[]? _chars;
    private int _charCount;
    private bool _charsOnly;
    private Dictionary<string, string>? _vars;
    private bool _templateVars;
    private TextFormat _format = new();
    private AutoSizeType _autoSize;
    private bool _singleLine;
    private float _textWidth;
    private float _textHeight;
    private float _fontScale = 1f;
    private bool _sizing;

    /// <summary>How the text is drawn. Changing the format object in place needs <see cref="UpdateLayout"/> afterwards.</summary>
    public TextFormat Format
    {
        get => _format;
        set
        {
            _format = value ?? new TextFormat();
            UpdateLayout();
        }
    }

    /// <summary>How the box follows the text; <see cref="AutoSizeType.None"/> unless the package says otherwise.</summary>
    public AutoSizeType AutoSize
    {
        get => _autoSize;
        set
        {
            _autoSize = value;
            UpdateLayout();
        }
    }

    /// <summary>The source text, template markers included.</summary>
    public override string Text
    {
        get
        {
            MakeStrings();
            return _text;
        }
        set
        {
            _charsOnly = false;
            _text = value ?? string.Empty;
            Render();
        }
    }

    /// <summary>What is drawn: the text with its template variables filled in.</summary>
    public string DisplayText
    {
        get
        {
            MakeStrings();
            return _displayText;
        }
    }

    /// <summary>
    /// Sets the text from characters, which are copied. A plain text (no template variables, no markup) keeps them and
    /// makes its strings only once <see cref="Text"/>, <see cref="DisplayText"/> or <see cref="LayoutText"/> is read,
    /// so a figure that changes every frame lays out and draws (through <see cref="LayoutChars"/>) without a new string.
    /// The same text as the one shown changes nothing.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (CharsEqual(text))
            return;
        if (_templateVars || !PlainLayout)
        {
            Text = new string(text);
            return;
        }
        if (_chars == null || _chars.Length < text.Length)
            _chars = new char[Math.Max(16, text.Length)];
        text.CopyTo(_chars);
        _charCount = text.Length;
        _charsOnly = true;
        TextVersion++;
        OnTextRendered();
        UpdateLayout();
    }

    /// <summary>Whether <paramref name="text"/> is the text shown, read without making its string.</summary>
    public bool CharsEqual(ReadOnlySpan<char> text) => _charsOnly ? text.SequenceEqual(_chars.AsSpan(0, _charCount)) : text.SequenceEqual(_text);

    /// <summary>The characters <see cref="Lines"/> index into, the same as <see cref="LayoutText"/>; reading them makes no string.</summary>
    public ReadOnlySpan<char> LayoutChars => _charsOnly ? _chars.AsSpan(0, _charCount) : _layoutText.AsSpan();

    /// <summary>Counts the changes of the laid-out text, so a drawer can tell a new text from the one it drew without
    /// comparing strings.</summary>
    public int TextVersion { get; private set; }

    /// <summary>Kinds whose layout text is their display text as it stands (no markup, no masking) keep a text set
    /// from characters as characters.</summary>
    protected virtual bool PlainLayout => true;

    private void MakeStrings()
    {
        if (!_charsOnly)
            return;
        _charsOnly = false;
        _text = _displayText = _layoutText = new string(_chars.AsSpan(0, _charCount));
    }

    /// <summary>Turns the replacement of "{name}" markers on.</summary>
    public bool TemplateVars
    {
        get => _templateVars;
        set
        {
            _templateVars = value;
            Render();
        }
    }

    /// <summary>No wrapping: only written line breaks start a new line.</summary>
    public bool SingleLine
    {
        get => _singleLine;
        set
        {
            _singleLine = value;
            UpdateLayout();
        }
    }

    /// <summary>The text as laid out and drawn: the display text without markup (<see cref="Lines"/> index into it).</summary>
    public string LayoutText
    {
        get
        {
            MakeStrings();
            return _layoutText;
        }
    }

    /// <summary>The lines of <see cref="LayoutText"/> as the renderer draws them, top to bottom.</summary>
    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>The widest line at the drawn font size.</summary>
    public float TextWidth => _textWidth;

    /// <summary>The height of all lines at the drawn font size, line spacing included.</summary>
    public float TextHeight => _textHeight;

    /// <summary>The factor shrink-to-fit applies to the font size (1 otherwise); the drawn size is
    /// <see cref="TextFormat.Size"/> × this.</summary>
    public float FontScale => _fontScale;

    /// <summary>Sets one template variable (and turns templates on); nothing shows until <see cref="FlushVars"/>.</summary>
    public GTextField SetVar(string name, string value)
    {
        MakeStrings();
        _vars ??= new Dictionary<string, string>(StringComparer.Ordinal);
        _vars[name] = value;
        _templateVars = true;
        return this;
    }

    /// <summary>Shows the text with the variables set so far.</summary>
    public void FlushVars() => Render();

    public string? GetVar(string name) => _vars != null && _vars.TryGetValue(name, out var v) ? v : null;

    private void Render()
    {
        MakeStrings();
        _displayText = _templateVars ? Substitute(_text, _vars) : _text;
        OnTextRendered();
        UpdateLayout();
    }

    /// <summary>Kinds that react to a new display text override this.</summary>
    protected virtual void OnTextRendered()
    {
    }

    /// <summary>What is measured and drawn for a display text; kinds with markup or masking override this.</summary>
    protected virtual string MakeLayoutText(string displayText) => displayText;

    /// <summary>
    /// Lays the text out again and, when auto-sized, resizes the box. Runs by itself on every change through this
    /// object; call it after changing the format object in place or installing other text metrics (a new language's
    /// default font).
    /// </summary>
    public void UpdateLayout()
    {
        if (_sizing)
            return;
        var metrics = UiServices.TextMetrics;
        if (!_charsOnly)
        {
            var layout = MakeLayoutText(_displayText);
            if (!ReferenceEquals(layout, _layoutText))
                TextVersion++;
            _layoutText = layout;
        }
        var size = _format.Size;
        var wrapWidth = _singleLine || _autoSize == AutoSizeType.Both ? float.PositiveInfinity : Width;
        var (w, h) = Layout(size, wrapWidth, metrics);
        _fontScale = 1f;
        if (_autoSize == AutoSizeType.Shrink && (w > Width || h > Height) && LayoutChars.Length > 0)
            (w, h) = Shrink(metrics, wrapWidth);
        _textWidth = w;
        _textHeight = h;
        if (_autoSize is AutoSizeType.Both or AutoSizeType.Height)
        {
            _sizing = true;
            try
            {
                SetSize(_autoSize == AutoSizeType.Both ? w : Width, h);
            }
            finally
            {
                _sizing = false;
            }
        }
    }

    /// <summary>The largest font scale (to 1/100) at which the text fits the box, the lines left at that scale.</summary>
    private (float, float) Shrink(ITextMetrics metrics, float wrapWidth)
    {
        float lo = MinFontScale, hi = 1f;
        for (var i = 0; i < 8 && hi - lo > 0.01f; i++)
        {
            var mid = (lo + hi) / 2f;
            var (w, h) = Layout(_format.Size * mid, wrapWidth, metrics);
            if (w <= Width && h <= Height)
                lo = mid;
            else
                hi = mid;
        }
        _fontScale = lo;
        return Layout(_format.Size * lo, wrapWidth, metrics);
    }

    private (float, float) Layout(float size, float wrapWidth, ITextMetrics metrics) => _charsOnly
        ? TextLayout.Layout(_chars.AsSpan(0, _charCount), _format, size, wrapWidth, _lines, metrics)
        : TextLayout.Layout(_layoutText, _format, size, wrapWidth, _lines, metrics);

    protected override void HandleSizeChanged()
    {
        base.HandleSizeChanged();
        if (!_sizing && _autoSize != AutoSizeType.Both)
            UpdateLayout();
    }

    /// <summary>Replaces "{name}" and "{name=default}" markers; an unknown name without a default stays as written.</summary>
    public static string Substitute(string template, IReadOnlyDictionary<string, string>? vars)
    {
        if (template.IndexOf('{', StringComparison.Ordinal) < 0)
            return template;
        var sb = new StringBuilder(template.Length + 16);
        var i = 0;
        while (i < template.Length)
        {
            var open = template.IndexOf('{', i);
            if (open < 0)
            {
                sb.Append(template, i, template.Length - i);
                break;
            }
            var close = template.IndexOf('}', open + 1);
            if (close < 0)
            {
                sb.Append(template, i, template.Length - i);
                break;
            }
            sb.Append(template, i, open - i);
            var body = template.AsSpan(open + 1, close - open - 1);
            var eq = body.IndexOf('=');
            var name = (eq < 0 ? body : body[..eq]).ToString();
            if (vars != null && vars.TryGetValue(name, out var value))
                sb.Append(value);
            else if (eq >= 0)
                sb.Append(body[(eq + 1)..]);
            else
                sb.Append(template, open, close - open + 1);
            i = close + 1;
        }
        return sb.ToString();
    }

    internal override void SaveState(ref ObjectState state)
    {
        base.SaveState(ref state);
        state.Text = Text;
        state.Flag = _templateVars;
        state.Flag2 = _singleLine;
        state.Number = (int)_autoSize;
        state.Reference = _format;
        state.Extra = _vars is { Count: > 0 } ? _vars.ToArray() : null;
    }

    /// <summary>A text whose string, variables or format differ from the recorded ones is laid out again.</summary>
    internal override void RestoreState(in ObjectState state)
    {
        base.RestoreState(state);
        var saved = (KeyValuePair<string, string>[]?)state.Extra;
        // A text set from characters since is put back whatever its stale string says.
        var changed = _charsOnly || !ReferenceEquals(_text, state.Text) || _templateVars != state.Flag || _singleLine != state.Flag2
            || _autoSize != (AutoSizeType)state.Number || !ReferenceEquals(_format, state.Reference) || !SameVars(saved);
        if (!changed)
            return;
        _charsOnly = false;
        _text = state.Text ?? string.Empty;
        _templateVars = state.Flag;
        _singleLine = state.Flag2;
        _autoSize = (AutoSizeType)state.Number;
        _format = (TextFormat)state.Reference!;
        _vars?.Clear();
        if (saved != null)
        {
            _vars ??= new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (name, value) in saved)
                _vars[name] = value;
        }
        Render();
    }

    private bool SameVars(KeyValuePair<string, string>[]? saved)
    {
        var count = _vars?.Count ?? 0;
        if (saved == null)
            return count == 0;
        if (count != saved.Length)
            return false;
        foreach (var (name, value) in saved)
        {
            if (!_vars!.TryGetValue(name, out var now) || !string.Equals(now, value, StringComparison.Ordinal))
                return false;
        }
        return true;
    }

    internal override void Setup(ObjectDef def)
    {
        base.Setup(def);
        _format = def.Format?.Clone() ?? new TextFormat();
        _singleLine = def.SingleLine;
        _autoSize = def.AutoSize;
        _templateVars = def.TemplateVars;
        Text = def.Text ?? string.Empty;
    }
}
