namespace ZeltoGame.Desktop.Art;

/// <summary>Paints one picture onto the context's canvas.</summary>
public delegate void Painter(PaintContext context);
