namespace ZeltoGame.Platform.Ui;

/// <summary>
/// A clickable label. Its ticks and selections are controller pages of its own, not a flag. A button's click
/// bubbles from whatever child was touched. A button with a <see cref="Sound"/> plays it through
/// <see cref="UiServices.SoundPlayer"/> on every click, before its click handlers run.
/// </summary>
public class GButton : GLabel
{
    /// <summary>How it looks pressed and hovered: its component's "look", else the default.</summary>
    public ButtonLook Look => PackageItem?.Component?.Look ?? ButtonLook.Default;

    /// <summary>True while a touch that began on the button is down and still over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True while a mouse pointer rests over it (no button held).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>False: greyed and deaf to touches. The same as setting <see cref="GObject.Grayed"/> and clearing <see cref="GObject.Touchable"/>.</summary>
    public bool Enabled
    {
        get => Touchable && !Grayed;
        set
        {
            Touchable = value;
            Grayed = !value;
            if (!value)
                IsPressed = IsHovered = false;
        }
    }

    /// <summary>The click sound's address ("ui://common/click"); null: silent.</summary>
    public string? Sound { get; set; }

    internal override void SaveState(ref ObjectState state)
    {
        base.SaveState(ref state);
        state.Reference = Sound;
        state.Flag = IsPressed;
        state.Flag2 = IsHovered;
    }

    internal override void RestoreState(in ObjectState state)
    {
        base.RestoreState(state);
        Sound = (string?)state.Reference;
        IsPressed = state.Flag;
        IsHovered = state.Flag2;
    }

    /// <summary>Drops every click handler (the touch handlers and the click sound stay).</summary>
    public void ClearClick() => OnClick.Clear();

    internal void PlayClickSound()
    {
        if (Sound != null)
            UiServices.SoundPlayer?.PlayOneShotSound(Sound);
    }
}
