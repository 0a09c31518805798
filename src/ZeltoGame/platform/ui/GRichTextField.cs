namespace ZeltoGame.Platform.Ui;

/// <summary>A text with links written as "[url=address]label[/url]"; a tap on a link fires <see cref="OnClickLink"/>.</summary>
public sealed class GRichTextField : GTextField
{
    private UiEvent? _onClickLink;

    /// <summary>Fired with the link's address as the context's data.</summary>
    public UiEvent OnClickLink => _onClickLink ??= new UiEvent();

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
}
