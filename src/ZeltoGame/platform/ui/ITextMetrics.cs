namespace ZeltoGame.Platform.Ui;

/// <summary>
/// Measures text the way it will be drawn. Text fields lay themselves out with it: line breaks for wrapping, the
/// box of an auto-sized text and the font scale of a shrink-to-fit text. The desktop renderer serves it with its
/// shaping and fonts; <see cref="HeadlessTextMetrics"/> approximates it where there is no renderer. Installed in
/// <see cref="UiServices.TextMetrics"/> once at start-up, before any package object is created.
/// </summary>
public interface ITextMetrics
{
    /// <summary>
    /// The advance width of one line of <paramref name="text"/> (no line breaks in it) drawn in
    /// <paramref name="format"/>'s font, boldness and letter spacing at <paramref name="fontSize"/> (which replaces the
    /// format's size, so shrink-to-fit can try smaller sizes). Called many times per layout: it must not allocate.
    /// </summary>
    float MeasureWidth(ReadOnlySpan<char> text, TextFormat format, float fontSize);

    /// <summary>The height of one line at <paramref name="fontSize"/>, without the format's line spacing.</summary>
    float LineHeight(TextFormat format, float fontSize);
}
