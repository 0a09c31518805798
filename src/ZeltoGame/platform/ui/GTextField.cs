using System.Text;

namespace ZeltoGame.Platform.Ui;

/// <summary>
/// A text. With template variables on, "{name}" and "{name=default}" in <see cref="Text"/> are replaced by the values
/// given with <see cref="SetVar"/> once <see cref="FlushVars"/> is called (or the default while none is given).
/// </summary>
public class GTextField : GObject
{
    private string _text = string.Empty;
    private string _displayText = string.Empty;
    private Dictionary<string, string>? _vars;
    private bool _templateVars;

    public GTextField()
    {
        Format = new TextFormat();
    }

    public TextFormat Format { get; set; }

    /// <summary>The source text, template markers included.</summary>
    public override string Text
    {
        get => _text;
        set
        {
            _text = value ?? string.Empty;
            Render();
        }
    }

    /// <summary>What is drawn: the text with its template variables filled in.</summary>
    public string DisplayText => _displayText;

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

    public bool SingleLine { get; set; }

    /// <summary>Sets one template variable (and turns templates on); nothing shows until <see cref="FlushVars"/>.</summary>
    public GTextField SetVar(string name, string value)
    {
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
        _displayText = _templateVars ? Substitute(_text, _vars) : _text;
        OnTextRendered();
    }

    /// <summary>Kinds that react to a new display text override this.</summary>
    protected virtual void OnTextRendered()
    {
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

    internal override void Setup(ObjectDef def)
    {
        base.Setup(def);
        Format = def.Format?.Clone() ?? new TextFormat();
        SingleLine = def.SingleLine;
        _templateVars = def.TemplateVars;
        Text = def.Text ?? string.Empty;
    }
}
