/*
 * Writes a minimal UI package to disk, as JSON only, and returns its folder, so that language
 * tests have known texts and images to work with.
 */
namespace ZeltoGame.Tests.Localization;

/// <summary>A package "test" in a temporary folder: a card with a greeting text and a flag image loader.</summary>
internal static class TestPackage
{
    public static string Write()
    {
        var dir = Path.Combine(Path.GetTempPath(), "zg-lang-" + Guid.NewGuid().ToString("N"), "test");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "package.json"), """
            { "images": { "flag_en": { "width": 60, "height": 40 }, "flag_th": { "width": 60, "height": 40 },
                          "flag_ja": { "width": 60, "height": 40 }, "flag_ru": { "width": 60, "height": 40 } } }
            """);
        // The loader starts on flag_en, one of the four flags declared above, so a switch to th,
        // ja or ru has another image to show.
        File.WriteAllText(Path.Combine(dir, "Card.json"), """
            { "width": 200, "height": 100, "children": [
                { "kind": "text", "name": "greeting", "width": 200, "height": 40, "text": "Hello" },
                { "kind": "loader", "name": "flag", "y": 50, "width": 60, "height": 40, "url": "ui://test/flag_en" } ] }
            """);
        return dir;
    }
}
