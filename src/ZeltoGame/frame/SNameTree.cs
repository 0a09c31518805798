using ZeltoGame.Platform.Tween;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Play;

namespace ZeltoGame.Frame;

/// <summary>
/// Cached child lookup by name over one UI object: <c>names["BetBox"]["BetNum"].text = "3"</c>. Each node wraps the
/// child of that name (or null when there is none) and is kept per name, so a second lookup costs one dictionary read.
/// In a list, a name that no child bears and that reads as a number picks the item at that index.
/// </summary>
public sealed class SNameTree
{
    private GObject? _owner;
    private Dictionary<string, SNameTree>? _children;

    public SNameTree(GObject? owner = null)
    {
        _owner = owner;
    }

    /// <summary>The wrapped object. Setting a different object drops the cached children.</summary>
    public GObject? owner
    {
        get => _owner;
        set
        {
            if (ReferenceEquals(_owner, value))
                return;
            _owner = value;
            _children = null;
        }
    }

    /// <summary>
    /// The node of the owner's child <paramref name="name"/>, cached (it may wrap null). Null, with an error logged,
    /// when the owner is not a component.
    /// </summary>
    public SNameTree? this[string name]
    {
        get
        {
            if (_children != null && _children.TryGetValue(name, out var cached))
                return cached;
            if (_owner is not GComponent com)
            {
                Util.LogError(nameof(SNameTree), "GTreeNode: not a component:" + (_owner?.Name ?? "null"));
                return null;
            }
            var child = com.TryGetChild(name);
            if (child == null && com is GList list && int.TryParse(name, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var index)
                && index >= 0 && index < list.NumChildren)
                child = list.GetChildAt(index);
            // A name that is still missing goes through the recording lookup, so screen tests see it.
            child ??= com.GetChild(name);
            var node = new SNameTree(child);
            _children ??= new Dictionary<string, SNameTree>(StringComparer.Ordinal);
            _children[name] = node;
            return node;
        }
    }

    /// <summary>Forgets the owner and every cached child.</summary>
    public void Drop()
    {
        _owner = null;
        _children = null;
    }

    public GObject? asObject => _owner;

    public GImage? asImage => _owner as GImage;

    public GComponent? asCom => _owner as GComponent;

    public GButton? asButton => _owner as GButton;

    public GLabel? asLabel => _owner as GLabel;

    public GProgressBar? asProgress => _owner as GProgressBar;

    public GSlider? asSlider => _owner as GSlider;

    public GTextField? asTextField => _owner as GTextField;

    public GRichTextField? asRichTextField => _owner as GRichTextField;

    public GTextInput? asTextInput => _owner as GTextInput;

    public GLoader? asLoader => _owner as GLoader;

    public GList? asList => _owner as GList;

    public GGraph? asGraph => _owner as GGraph;

    public GGroup? asGroup => _owner as GGroup;

    public GMovieClip? asMovieClip => _owner as GMovieClip;

    /// <summary>The owner's text; empty without an owner.</summary>
    public string text
    {
        get => _owner?.Text ?? string.Empty;
        set
        {
            if (_owner != null)
                _owner.Text = value;
        }
    }

    public bool visible
    {
        get => _owner?.Visible ?? false;
        set
        {
            if (_owner != null)
                _owner.Visible = value;
        }
    }

    public bool touchable
    {
        get => _owner?.Touchable ?? false;
        set
        {
            if (_owner != null)
                _owner.Touchable = value;
        }
    }

    public bool grayed
    {
        get => _owner?.Grayed ?? false;
        set
        {
            if (_owner != null)
                _owner.Grayed = value;
        }
    }

    public string? icon
    {
        get => _owner?.Icon;
        set
        {
            if (_owner != null)
                _owner.Icon = value;
        }
    }

    /// <summary>Runs <paramref name="action"/> on the owner on the free runner (advanced every frame).</summary>
    public TweenHandle RunTween(TWAction action) => _owner == null ? TweenHandle.None : tw.RunTween(_owner, action);

    /// <summary>Runs <paramref name="action"/> on the owner on the held runner (frozen while a dialog is open).</summary>
    public TweenHandle RunTweenX(TWAction action) => _owner == null ? TweenHandle.None : tw.RunTweenX(_owner, action);
}
