namespace ZeltoGame.Desktop.Text;

/// <summary>The characters [<see cref="Start"/>, <see cref="Start"/> + <see cref="Length"/>) of a text, in UTF-16 units, filled in <see cref="Color"/>.</summary>
public readonly record struct ColorSpan(int Start, int Length, TextColor Color);
