namespace ZeltoGame.Desktop.Lint;

/// <summary>How a component is put on the screen, which decides where its elements may lie.</summary>
public enum LayoutPlacement
{
    /// <summary>A screen, or a dialog over the whole screen: sized to the design area, everything inside it (top bars grow by the notch themselves).</summary>
    Screen,

    /// <summary>A dialog centred on the screen: everything inside the design area and clear of the top and bottom margin.</summary>
    Dialog,

    /// <summary>A part of other layouts (a button, a list entry, a frame), checked on its own, centred, and inside the design area.</summary>
    Part,
}
