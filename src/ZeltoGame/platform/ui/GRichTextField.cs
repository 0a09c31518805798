using System.Text;

namespace ZeltoGame.Platform.Ui;

/// <summary>A text with links written as "[url=address]label[/url]"; a tap on a link fires <see cref="OnClickLink"/>.
/// The markup tags (url, color, size, b, i, u) take no room in the layout.</summary>
public sealed class GRichTextField : GTextField
{
    private static readonly string[] MarkupTags = { "url", "color", "size", "b", "i", "u" };

    private UiEvent? _onClickLink;

    /// <summary>Fired with the link's address as the context's data.</summary>
    public UiEvent OnClickLink => _onClickLink ??= new UiEvent();

    internal override int EventSlotCount => base.EventSlotCount + 1;

    internal override UiEvent? EventAt(int slot) => slot == base.EventSlotCount ? _onClickLink : base.EventAt(slot);

    /// <summary>The addresses of the links in the display text, in order.</summary>
    public IReadOnlyList<string> Links { get; private set; } = Array.Empty<string>();

    protected override void OnTextRendered()
    {
        var text = DisplayText;
        List<string>? links = null;
        var i = 0;
        while ((i = text.IndexOf("[url=", i, StringComparison.OrdinalIgnoreCase)) >= 0)
        {
            var end = text.IndexOf(']', i);
            if (end < 0)
                break;
            (links ??= new()).Add(text[(i + 5)..end]);
            i = end + 1;
        }
        Links = (IReadOnlyList<string>?)links ?? Array.Empty<string>();
    }

    /// <summary>The renderer (or a test) reports a tap on the link to <paramref name="href"/>.</summary>
    public void ClickLink(string href)
    {
        if (_onClickLink == null || _onClickLink.IsEmpty)
            return;
        var ctx = EventContext.Get();
        ctx.Sender = this;
        ctx.Initiator = this;
        ctx.Data = href;
        _onClickLink.Invoke(ctx);
        EventContext.Return(ctx);
    }

    protected override bool PlainLayout => false;

    protected override string MakeLayoutText(string displayText) => StripMarkup(displayText);

    /// <summary>The text without its markup tags; brackets that open no known tag stay.</summary>
    public static string StripMarkup(string text)
    {
        if (text.IndexOf('[', StringComparison.Ordinal) < 0)
            return text;
        var sb = new StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            var close = text[i] == '[' ? text.IndexOf(']', i + 1) : -1;
            if (close > 0 && IsTag(text.AsSpan(i + 1, close - i - 1)))
            {
                i = close + 1;
                continue;
            }
            sb.Append(text[i]);
            i++;
        }
        return sb.ToString();
    }

    private static bool IsTag(ReadOnlySpan<char> body)
    {
        if (body.Length > 0 && body[0] == '/')
            body = body[1..];
        var eq = body.IndexOf('=');
        var name = eq < 0 ? body : body[..eq];
        foreach (var tag in MarkupTags)
        {
            if (name.Equals(tag, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }
}
