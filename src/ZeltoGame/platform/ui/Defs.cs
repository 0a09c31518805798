using ZeltoGame.Platform.Tween;

namespace ZeltoGame.Platform.Ui;

/// <summary>A component resource as its package file describes it.</summary>
public sealed class ComponentDef
{
    public ComponentExtension Extension { get; internal set; }
    public float Width { get; internal set; }
    public float Height { get; internal set; }
    public bool Opaque { get; internal set; } = true;
    public bool Clip { get; internal set; }
    public float PivotX { get; internal set; }
    public float PivotY { get; internal set; }
    public bool PivotAsAnchor { get; internal set; }
    public List<ObjectDef> Children { get; } = new();
    public List<ControllerDef> Controllers { get; } = new();
    public List<TransitionDef> Transitions { get; } = new();
    public double Min { get; internal set; }
    public double Max { get; internal set; } = 100;
    public double Value { get; internal set; }
    public ProgressTitleType TitleType { get; internal set; }

    /// <summary>A button's look by name, as written; null: the default look.</summary>
    public string? LookName { get; internal set; }

    /// <summary>The resolved look of a button (pressed, hover, disabled).</summary>
    public ButtonLook Look { get; internal set; } = ButtonLook.Default;

    /// <summary>A button's click sound as written (a sound of the same package by name, or "ui://...").</summary>
    public string? Sound { get; internal set; }
    public string File { get; internal set; } = string.Empty;
}

public sealed record ControllerDef(string Name, IReadOnlyList<string> Pages, int Selected);

public sealed record TransitionKeyDef(float Time, float A, float B, Ease Ease);

public sealed record TransitionTrackDef(string Target, TransitionProperty Property, IReadOnlyList<TransitionKeyDef> Keys);

public sealed record TransitionDef(string Name, IReadOnlyList<TransitionTrackDef> Tracks);

/// <summary>A gear of a child: for each named page the value it takes (for visibility: the pages it shows on).</summary>
public sealed record GearDef(string Controller, GearProperty Property, string? ChildController, IReadOnlyDictionary<string, GearValue> Values);

/// <summary>A size tie of a child; an empty target means the component itself.</summary>
public sealed record RelationDef(string Target, RelationType Type);

public sealed record ListItemDef(string? Url, string? Name, string? Title, string? Icon);

/// <summary>One child as its package file describes it.</summary>
public sealed class ObjectDef
{
    public ObjectKind Kind { get; internal set; }
    public string Name { get; internal set; } = string.Empty;
    public string JsonPath { get; internal set; } = string.Empty;
    public float X { get; internal set; }
    public float Y { get; internal set; }
    public float Width { get; internal set; }
    public float Height { get; internal set; }
    public bool HasSize { get; internal set; }
    public float PivotX { get; internal set; }
    public float PivotY { get; internal set; }
    public bool PivotAsAnchor { get; internal set; }
    public float ScaleX { get; internal set; } = 1f;
    public float ScaleY { get; internal set; } = 1f;
    public float Rotation { get; internal set; }
    public float Alpha { get; internal set; } = 1f;
    public bool Visible { get; internal set; } = true;
    public bool Touchable { get; internal set; } = true;
    public bool Grayed { get; internal set; }
    public int SortingOrder { get; internal set; }
    public bool? Opaque { get; internal set; }
    public bool? Clip { get; internal set; }

    /// <summary>The image, movie clip or component shown, as written ("name" in the same package or "ui://...").</summary>
    public string? Src { get; internal set; }

    /// <summary>The resolved image or movie clip item (components resolve when created).</summary>
    public PackageItem? SourceItem { get; internal set; }

    public string? GroupName { get; internal set; }
    public string? Text { get; internal set; }
    public TextFormat? Format { get; internal set; }

    /// <summary>The text style the child names ("title"), looked up in its package, then in the packages it depends on.</summary>
    public string? StyleName { get; internal set; }

    /// <summary>The text members the child sets itself; they win over its style.</summary>
    public TextLook? OwnStyle { get; internal set; }

    /// <summary>False for texts a player sees that are not translated (numbers, names, filled in by code).</summary>
    public bool Localize { get; internal set; } = true;
    public bool TemplateVars { get; internal set; }
    public bool SingleLine { get; internal set; }
    public AutoSizeType AutoSize { get; internal set; }
    public string? Prompt { get; internal set; }
    public int MaxLength { get; internal set; }
    public bool Password { get; internal set; }
    public GraphShape Shape { get; internal set; }
    public UiColor? Color { get; internal set; }
    public UiColor? LineColor { get; internal set; }
    public float LineSize { get; internal set; }
    public float[]? Points { get; internal set; }
    public string? Effect { get; internal set; }

    /// <summary>The resolved effect item of a graph's "effect" (same-package names resolve when the package loads).</summary>
    public PackageItem? EffectItem { get; internal set; }
    public string? Url { get; internal set; }
    public bool Fill { get; internal set; }
    public string? DefaultItem { get; internal set; }
    public ListLayout Layout { get; internal set; }
    public float LineGap { get; internal set; }
    public float ColumnGap { get; internal set; }
    public int ColumnCount { get; internal set; }
    public int LineCount { get; internal set; }
    public List<ListItemDef>? Items { get; internal set; }
    public bool Playing { get; internal set; } = true;
    public string? Sound { get; internal set; }
    public string? Title { get; internal set; }
    public string? Icon { get; internal set; }
    public double? Value { get; internal set; }
    public double? Max { get; internal set; }
    public Dictionary<string, string>? Pages { get; internal set; }
    public List<GearDef> Gears { get; } = new();
    public List<RelationDef> Relations { get; } = new();
}
