namespace ZeltoGame.Platform.Ui;

/// <summary>A picture from a package. Headless it is only its resource and its size; the renderer paints it.</summary>
public sealed class GImage : GObject
{
    /// <summary>"ui://package/image" of the picture shown.</summary>
    public string? ImageUrl { get; set; }

    /// <summary>The picture's own size, before the object's size stretches it.</summary>
    public float SourceWidth { get; set; }

    public float SourceHeight { get; set; }

    /// <summary>Multiplied with the picture's colours.</summary>
    public UiColor Color { get; set; } = UiColor.White;

    internal override void SaveState(ref ObjectState state)
    {
        base.SaveState(ref state);
        state.Icon = ImageUrl;
        state.Color = Color;
    }

    internal override void RestoreState(in ObjectState state)
    {
        base.RestoreState(state);
        ImageUrl = state.Icon;
        Color = state.Color;
    }

    internal override void Setup(ObjectDef def)
    {
        if (def.SourceItem != null)
        {
            ImageUrl = def.SourceItem.Url;
            SourceWidth = def.SourceItem.Width;
            SourceHeight = def.SourceItem.Height;
            SetSize(def.SourceItem.Width, def.SourceItem.Height);
        }
        base.Setup(def);
        if (def.Color is { } c)
            Color = c;
    }
}
