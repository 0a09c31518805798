/*
 * Supplies the diagnostics panel with the last frame's time and one row per renderer cache, all
 * read live from Raylib and the shared SceneRenderer, so nothing is stored here but that
 * reference.
 */
using Raylib_cs;
using ZeltoGame.Desktop.Render;
using ZeltoGame.Diagnostics;

namespace ZeltoGame.Desktop;

/// <summary>The window's figures for the diagnostics panel: Raylib's frame time and the fill of the renderer's caches.</summary>
internal sealed class DiagnosticsFigures : IDiagnosticsPanelFigures
{
    private readonly SceneRenderer _renderer;

    public DiagnosticsFigures(SceneRenderer renderer) => _renderer = renderer;

    public float LastFrameSeconds => Raylib.GetFrameTime();

    public IReadOnlyList<DiagnosticsPanelCache> Caches
    {
        get
        {
            var text = _renderer.Text;
            var art = _renderer.Art;
            var glyphs = text.Glyphs.Pages;
            // Each read builds a new array, so the rows are a snapshot of that moment. The atlases
            // give a page limit but no byte limit, hence their closing 0; the last row is a bare
            // count with no limit or size.
            return new[]
            {
                new DiagnosticsPanelCache("Text textures", text.Textures.Count, text.Textures.MaxEntries, text.Textures.Bytes, text.Textures.MaxBytes),
                new DiagnosticsPanelCache("Glyph atlas pages", glyphs.PageCount, glyphs.MaxPages, glyphs.Bytes, 0),
                new DiagnosticsPanelCache("Picture textures", art.Textures.Count, art.Textures.MaxEntries, art.Textures.Bytes, art.Textures.MaxBytes),
                new DiagnosticsPanelCache("Picture atlas pages", art.Atlas.PageCount, art.Atlas.MaxPages, art.Atlas.Bytes, 0),
                new DiagnosticsPanelCache("Pictures in the atlas", art.AtlasCount, 0, 0, 0),
            };
        }
    }
}
