namespace ZeltoGame.Frame;

/// <summary>
/// The text table "language_config": rows of column name → text. Column "textKey" holds the row's keys joined by '#';
/// every other column is a language code with the row's text in that language. The columns of the last row are the
/// languages the game supports.
/// </summary>
public sealed class LanguageConfig
{
    public List<Dictionary<string, string>> dict = new();
}
