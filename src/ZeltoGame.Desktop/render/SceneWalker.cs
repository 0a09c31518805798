/*
 * Turns the object tree into draw commands. Build resets the list and tells the caches a frame
 * begins, then Visit recurses, handing matrix, alpha, grey and clip index down as arguments while
 * brightness travels in _shade, which VisitButton changes and restores. Pictures and texts end in
 * Quad, one textured command each or one per glyph; graphs, particles and link underlines append
 * triangles to the list's vertices and close them with one command. Build sets _list and
 * _viewScale for the helpers, so they work only during a walk, and one walker can't run two walks
 * at once.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using ZeltoGame.Desktop.Art;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Desktop.Render;

/// <summary>
/// Walks the screen root's tree once a frame and writes what it shows into a <see cref="DrawList"/>: transforms are
/// composed down the tree (pivot, scale including mirroring, rotation), alpha multiplies and grey inherits, clipping
/// components narrow the scissor, children draw in their sorted order. Pictures and texts are fetched from their
/// caches at the pixel size they are shown. Headless with a <see cref="HeadlessTextureDevice"/>.
/// </summary>
public sealed class SceneWalker
{
    /// <summary>
    /// Below this, alpha * 255 is under 0.5, less than half a step of an 8-bit channel.
    /// </summary>
    private const float MinAlpha = 1f / 512f;
    private const int MaxEllipseSegments = 96;

    private readonly ArtCache _art;
    private readonly TextTextures? _text;
    private readonly PainterRegistry _registry;
    private readonly uint _white;
    /// <summary>
    /// Keyed by the identity of the point array, without keeping it alive. The indices are reused
    /// for as long as a graph holds the same array, so a changed outline has to arrive as a new
    /// array to be triangulated again.
    /// </summary>
    private readonly ConditionalWeakTable<float[], int[]> _triangulations = new();
    /// <summary>
    /// Weak keys let a field's cached boxes go when the field itself is collected.
    /// </summary>
    private readonly ConditionalWeakTable<GRichTextField, LinkCache> _links = new();
    private DrawList _list = null!;
    private float _viewScale = 1f;

    /// <summary>The brightness the objects being walked are drawn at: below 1 under a pressed button, above under a hovered one.</summary>
    private float _shade = 1f;

    public SceneWalker(ArtCache art, TextTextures? text, PainterRegistry registry, uint whiteTexture)
    {
        _art = art;
        _text = text;
        _registry = registry;
        _white = whiteTexture;
    }

    /// <summary>Objects looked at in the last walk.</summary>
    public int Visited { get; private set; }

    /// <summary>Writes the frame of <paramref name="root"/> as seen through <paramref name="fit"/> into <paramref name="list"/>.</summary>
    public void Build(GRoot root, in ViewFit fit, DrawList list)
    {
        _list = list;
        _viewScale = fit.Scale;
        Visited = 0;
        list.Clear();
        _art.FitTo(fit.Scale);
        _art.BeginFrame();
        _art.PrepaintPackages(fit.Scale);
        _text?.BeginFrame();
        // The root's area is the outermost scissor: objects flying in from off screen never draw over the bars.
        var clip = list.AddClip(new ClipRect((int)MathF.Round(fit.X), (int)MathF.Round(fit.Y), (int)MathF.Round(fit.Width), (int)MathF.Round(fit.Height)));
        var m = fit.Matrix;
        // The walk starts at the root's children, so the root's own alpha, grey, visibility and
        // local matrix are not applied.
        var children = root.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i], m, 1f, false, clip);
        // FinishFrame gets the list after the walk has requested its texts, and Batch runs last,
        // when the commands are complete.
        _text?.FinishFrame(list);
        list.Batch();
    }

    /// <summary>
    /// Adds the commands of one object, then those of its children in index order. The clip is an
    /// index into the list's clip rectangles, and being a by-value parameter it can be narrowed
    /// here without touching the siblings' clip.
    /// </summary>
    private void Visit(GObject o, in Affine parent, float parentAlpha, bool parentGrey, int clip)
    {
        if (o.IsDisposed || !o.InternalVisible)
            return;
        var alpha = parentAlpha * o.Alpha;
        // Alpha only multiplies on the way down, so the whole subtree is skipped: two nested
        // objects at 0.04 give 0.0016, below 1/512 (about 0.00195).
        if (alpha < MinAlpha)
            return;
        Visited++;
        var m = Affine.Multiply(parent, o.LocalMatrix);
        var grey = parentGrey || o.Grayed;
        // A greyed button shows no pressed or hovered look; it goes on to the switch like other
        // objects.
        if (o is GButton button && (button.IsPressed || button.IsHovered) && !grey)
        {
            VisitButton(button, m, alpha, clip);
            return;
        }
        // The leaf cases return without looking at children, and a type that matches no case draws
        // nothing.
        switch (o)
        {
            case GImage img:
                if (img.ImageUrl != null)
                    EmitPicture(img.ImageUrl, m, 0, 0, img.Width, img.Height, 0, 1, img.Color, alpha, grey, clip);
                return;
            case GMovieClip clipObj:
                if (clipObj.ClipUrl != null)
                    EmitPicture(clipObj.ClipUrl, m, 0, 0, clipObj.Width, clipObj.Height, clipObj.Frame, clipObj.FrameCount, UiColor.White, alpha, grey, clip);
                return;
            case GGraph graph:
                EmitGraph(graph, m, alpha, grey, clip);
                return;
            case GTextField text:
                EmitText(text, m, alpha, grey, clip);
                // Integer division makes the caret blink in 530 ms halves: ticks 0 to 529 give 0
                // and show it, 530 to 1059 give 1 and hide it.
                if (text is GTextInput { Focused: true } input && Environment.TickCount64 / 530 % 2 == 0)
                    EmitCaret(input, m, alpha, clip);
                return;
            case GComponent com:
                // Emitted before the clip is narrowed and before the children, so the picture lies
                // beneath them and is cut only by the parent's clip.
                if (com is GLoader { Image: { } picture } loader)
                    EmitLoaderImage(loader, picture, m, alpha, grey, clip);
                if (com.Clip)
                {
                    // A negative index means nothing of the component's box is visible, so its
                    // children and scroll bar are skipped together.
                    clip = NarrowClip(com, m, clip);
                    if (clip < 0)
                        return;
                }
                var children = com.Children;
                for (var i = 0; i < children.Count; i++)
                    Visit(children[i], m, alpha, grey, clip);
                // Comes after the items so that it lies on top of them. It goes straight to
                // EmitGraph, using the list's alpha and grey and the clip narrowed above.
                if (com is GList { ScrollBar: { } bar })
                    EmitGraph(bar, Affine.Multiply(m, bar.LocalMatrix), alpha, grey, clip);
                return;
        }
    }

    /// <summary>
    /// One graph reshaped for each caret, so blinking allocates no new object. The name counts:
    /// EmitGraph looks up skins for rectangles by it.
    /// </summary>
    private readonly GGraph _caret = new() { Name = "caret" };

    /// <summary>The blinking bar after the last letter of the input the keyboard types into.</summary>
    private void EmitCaret(GTextInput input, in Affine m, float alpha, int clip)
    {
        var f = input.Format;
        var size = f.Size * input.FontScale;
        var lineHeight = UiServices.TextMetrics.LineHeight(f, size);
        // Empty text counts as no lines, which puts the caret where a first letter would start;
        // the sums below still reserve one line for it.
        var lines = input.Text.Length == 0 ? 0 : input.Lines.Count;
        var last = lines == 0 ? 0f : input.Lines[lines - 1].Width;
        // Height of the whole text block, spacing only between lines: three lines of 20 with
        // spacing 4 make 68. Centred in a field 100 high the block starts at 16, and two steps of
        // 24 put the caret's top at 64, on the last line.
        var block = MathF.Max(1, lines) * lineHeight + (MathF.Max(1, lines) - 1) * f.LineSpacing;
        var top = f.VerticalAlign switch
        {
            TextVerticalAlign.Middle => (input.Height - block) / 2f,
            TextVerticalAlign.Bottom => input.Height - block,
            _ => 0f,
        } + (MathF.Max(1, lines) - 1) * (lineHeight + f.LineSpacing);
        var x = f.Align switch
        {
            TextAlign.Center => (input.Width + last) / 2f,
            TextAlign.Right => input.Width,
            _ => last,
        };
        var color = f.Color;
        // The width grows with the font but stays at least 2 units, which is the result up to size
        // 25.
        _caret.DrawRect(MathF.Max(2f, size * 0.08f), lineHeight, 0f, color, color);
        EmitGraph(_caret, Affine.Multiply(m, new Affine(1, 0, 0, 1, x + 1f, top)), alpha, false, clip);
    }

    /// <summary>A pressed button shrinks about its centre and darkens; a hovered one brightens. Hit testing is not moved.</summary>
    private void VisitButton(GButton button, Affine m, float alpha, int clip)
    {
        var look = button.Look;
        var saved = _shade;
        if (button.IsPressed)
        {
            // Scaling by s alone would pull the button towards its top left corner; the offset cx
            // - cx * s holds the centre still. With width 100 and s = 0.9 the offset is 5, so the
            // edges land on 5 and 95 and the middle stays at 50.
            var cx = button.Width / 2f;
            var cy = button.Height / 2f;
            var s = look.PressedScale;
            m = Affine.Multiply(m, new Affine(s, 0, 0, s, cx - cx * s, cy - cy * s));
            // Multiplied rather than assigned, so a button inside another shaded button combines
            // both. Pressed is tested first and wins over hovered.
            _shade *= look.PressedShade;
        }
        else
        {
            _shade *= look.HoverShade;
        }
        // Narrowed with the shrunken matrix, so the clip box shrinks together with a pressed
        // button.
        if (button.Clip)
        {
            clip = NarrowClip(button, m, clip);
            if (clip < 0)
            {
                // The early return has to restore the brightness too, or objects visited
                // afterwards would keep this button's shade.
                _shade = saved;
                return;
            }
        }
        // Visit comes here only when neither the button nor its parents are grey, hence false; a
        // child that is greyed itself still turns grey in Visit.
        var children = button.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i], m, alpha, false, clip);
        _shade = saved;
    }

    /// <summary>
    /// Intersects the current clip with the object's box on screen and returns the new clip's
    /// index, or -1 when nothing is left. A scissor is upright, so a rotated object is clipped to
    /// the rectangle around it.
    /// </summary>
    private int NarrowClip(GObject o, in Affine m, int clip)
    {
        Bounds(m, 0, 0, o.Width, o.Height, out var minX, out var minY, out var maxX, out var maxY);
        // Both edges are rounded and the width is taken from the results, so boxes that share an
        // edge also share a pixel boundary: edges 10.5 and 20.4 become 11 and 20, width 9. Floor
        // of x + 0.5 sends halves upwards, where MathF.Round would send them to the even number.
        var box = new ClipRect((int)MathF.Floor(minX + 0.5f), (int)MathF.Floor(minY + 0.5f), 0, 0);
        box = box with { Width = (int)MathF.Floor(maxX + 0.5f) - box.X, Height = (int)MathF.Floor(maxY + 0.5f) - box.Y };
        var narrowed = _list.GetClip(clip).Intersect(box);
        return narrowed.IsEmpty ? -1 : _list.AddClip(narrowed);
    }

    private void EmitLoaderImage(GLoader loader, PackageItem picture, in Affine m, float alpha, bool grey, int clip)
    {
        float x = 0, y = 0, w = loader.Width, h = loader.Height;
        // Fill keeps the picture's proportions and centres it: a 50 × 50 picture in a 200 × 100
        // loader gets s = 2 and is drawn 100 × 100 at x = 50. Otherwise it stretches to the
        // loader's box. The size tests keep the divisions from meeting zero.
        if (loader.Fill && picture.Width > 0 && picture.Height > 0)
        {
            var s = MathF.Min(w / picture.Width, h / picture.Height);
            x = (w - picture.Width * s) / 2f;
            y = (h - picture.Height * s) / 2f;
            w = picture.Width * s;
            h = picture.Height * s;
        }
        EmitPicture(picture.Url, m, x, y, w, h, 0, picture.FrameCount, loader.Color, alpha, grey, clip);
    }

    /// <summary>A picture over (x, y, w, h) of the object, painted at the pixel size that box has on screen.</summary>
    private void EmitPicture(string url, in Affine m, float x, float y, float w, float h, int frame, int frameCount, UiColor tint, float alpha, bool grey, int clip)
    {
        if (w <= 0 || h <= 0)
            return;
        // Culling comes before the cache request, so a picture outside the clip isn't asked for at
        // all.
        Bounds(m, x, y, x + w, y + h, out var minX, out var minY, out var maxX, out var maxY);
        if (!_list.GetClip(clip).Intersects(minX, minY, maxX, maxY))
            return;
        // The 0.01 absorbs float noise before rounding up: 100.004 stays 100 pixels instead of
        // becoming 101, while 100.5 still becomes 101.
        var pw = (int)MathF.Ceiling(w * PixelsPerUnit(m.A, m.B) - 0.01f);
        var ph = (int)MathF.Ceiling(h * PixelsPerUnit(m.C, m.D) - 0.01f);
        if (pw < 1 || ph < 1)
            return;
        var region = _art.Get(url, pw, ph, w, h, frame, frameCount);
        // The cache may return a region of another size than requested; only an exact match is
        // snapped to whole pixels. Quad sets the coordinates of a full texture, which the lines
        // below replace with the region's.
        ref var c = ref Quad(m, x, y, x + w, y + h, region.Texture.Id, Rgba.From(tint, alpha, false), grey, clip, snap: region.Width == pw && region.Height == ph);
        c.U0 = region.U0;
        c.V0 = region.V0;
        c.U1 = region.U1;
        c.V1 = region.V1;
        c.MinX = minX;
        c.MinY = minY;
        c.MaxX = maxX;
        c.MaxY = maxY;
    }

    private void EmitText(GTextField field, in Affine m, float alpha, bool grey, int clip)
    {
        if (_text == null)
            return;
        // A field without width or height is treated as 1 unit, so it still has an area to test
        // against the clip.
        Bounds(m, 0, 0, MathF.Max(field.Width, 1), MathF.Max(field.Height, 1), out var minX, out var minY, out var maxX, out var maxY);
        // Text may overflow its box a little (outlines, a line that does not fit), so cull with room to spare.
        var spare = (maxY - minY) + 8f;
        if (!_list.GetClip(clip).Intersects(minX - spare, minY - spare, maxX + spare, maxY + spare))
            return;
        // The larger of the two axis scales is used, so uneven scaling shrinks the text on one
        // axis rather than enlarging its pixels.
        var scale = MathF.Max(PixelsPerUnit(m.A, m.B), PixelsPerUnit(m.C, m.D));
        var placed = _text.Get(field, scale);
        if (placed.IsEmpty)
            return;
        var shadow = field.Format.ShadowColor;
        if (shadow.A > 0)
        {
            // The same letters, tinted to the shadow's colour, under the text at its offset.
            var d = field.Format.ShadowOffset;
            if (placed.Glyphs is { } under)
                EmitGlyphs(placed, under, m, Rgba.From(shadow, alpha, false), d.X, d.Y, grey, clip);
            else
                Quad(m, placed.X + d.X, placed.Y + d.Y, placed.X + placed.Width + d.X, placed.Y + placed.Height + d.Y, placed.Texture.Id,
                    Rgba.From(shadow, alpha, false), grey, clip, snap: true);
        }
        if (placed.Glyphs is { } glyphs)
            EmitGlyphs(placed, glyphs, m, Rgba.From(UiColor.White, alpha, false), 0, 0, grey, clip);
        else
            Quad(m, placed.X, placed.Y, placed.X + placed.Width, placed.Y + placed.Height, placed.Texture.Id, Rgba.From(UiColor.White, alpha, false), grey, clip, snap: true);
        if (field is GRichTextField { Links.Count: > 0 } rich)
            EmitLinks(rich, m, alpha, grey, clip);
    }

    /// <summary>A text on the glyph path, moved by (<paramref name="dx"/>, <paramref name="dy"/>): a quad a glyph, its images in the text's colours, tinted.</summary>
    private void EmitGlyphs(in TextTextures.Placed placed, List<TextTextures.GlyphQuad> glyphs, in Affine m, in Rgba tint, float dx, float dy, bool grey, int clip)
    {
        // Glyph positions and sizes are in texture pixels; this turns them into the field's units,
        // so at 2 pixels per unit a glyph 20 pixels wide covers 10 units.
        var unit = 1f / placed.PixelsPerUnit;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var x0 = placed.X + dx + g.X * unit;
            var y0 = placed.Y + dy + g.Y * unit;
            ref var c = ref Quad(m, x0, y0, x0 + g.Region.Width * unit, y0 + g.Region.Height * unit, g.Region.Texture.Id, tint, grey, clip, snap: true);
            c.U0 = g.Region.U0;
            c.V0 = g.Region.V0;
            c.U1 = g.Region.U1;
            c.V1 = g.Region.V1;
        }
    }

    /// <summary>Underlines each link of a rich text in the link colour, and makes sure taps on it reach its link event.</summary>
    private void EmitLinks(GRichTextField rich, in Affine m, float alpha, bool grey, int clip)
    {
        RichTextLinks.Hook(rich);
        if (!_links.TryGetValue(rich, out var cache))
        {
            cache = new LinkCache();
            _links.Add(rich, cache);
        }
        // The boxes are measured again only when one of these inputs changes. Comparing the string
        // by reference is cheap each frame, and an equal text in a new string costs just one extra
        // measurement.
        if (!ReferenceEquals(cache.Display, rich.DisplayText) || cache.Width != rich.Width || cache.Height != rich.Height || cache.FontScale != rich.FontScale || cache.Lines != rich.Lines.Count)
        {
            cache.Display = rich.DisplayText;
            cache.Width = rich.Width;
            cache.Height = rich.Height;
            cache.FontScale = rich.FontScale;
            cache.Lines = rich.Lines.Count;
            RichTextLinks.Boxes(rich, UiServices.TextMetrics, cache.Boxes);
        }
        if (cache.Boxes.Count == 0)
            return;
        var color = Rgba.From(RichTextLinks.LinkColor, alpha, grey);
        // At least 1.5 units thick; the font's share takes over from about size 21.5.
        var thickness = MathF.Max(1.5f, rich.Format.Size * rich.FontScale * 0.07f);
        // The underlines of all links form one unbroken run of vertices from here, so a single
        // command draws them.
        var start = _list.VertexCount;
        foreach (var box in cache.Boxes)
        {
            var y = box.Y + box.Height * 0.88f;
            Triangles2(m, box.X, y, box.X + box.Width, y + thickness, color);
        }
        Bounds(m, 0, 0, rich.Width, rich.Height, out var minX, out var minY, out var maxX, out var maxY);
        ref var c = ref _list.Add();
        c.Texture = _white;
        c.Clip = clip;
        c.VertexStart = start;
        c.VertexCount = _list.VertexCount - start;
        c.MinX = minX;
        c.MinY = minY;
        c.MaxX = maxX;
        c.MaxY = maxY;
        c.R = c.G = c.B = c.A = 255;
    }

    /// <summary>
    /// The link boxes of one field with the inputs they were computed from. Display starts as null,
    /// so a new entry fails the first comparison and is filled.
    /// </summary>
    private sealed class LinkCache
    {
        public readonly List<RichTextLinks.LinkBox> Boxes = new();
        public string? Display;
        public float Width;
        public float Height;
        public float FontScale;
        public int Lines;
    }

    private void EmitGraph(GGraph graph, in Affine m, float alpha, bool grey, int clip)
    {
        // Before the test for an empty shape, so a graph with no shape still shows its particles,
        // and a shape covers its own.
        if (graph.Effect is { ActiveCount: > 0 } effect)
            EmitParticles(effect, m, alpha, grey, clip);
        if (graph.Shape == GraphShape.Empty)
            return;
        if (graph.Shape == GraphShape.Rect && _registry.TryGetGraphSkin(graph.Name, out var skin))
        {
            // The skin replaces both fill and outline; of the graph's colours only the fill's
            // alpha still counts.
            EmitPicture(skin, m, 0, 0, graph.Width, graph.Height, 0, 1, new UiColor(255, 255, 255, graph.FillColor.A), alpha, grey, clip);
            return;
        }
        // Shapes carry grey in their vertex colours, because CloseShapes sets no Grey flag.
        // Textured quads do the reverse: they pass false to Rgba.From and set the flag on the
        // command.
        var fill = Shaded(Rgba.From(graph.FillColor, alpha, grey));
        var line = Shaded(Rgba.From(graph.LineColor, alpha, grey));
        var start = _list.VertexCount;
        switch (graph.Shape)
        {
            case GraphShape.Rect:
                if (fill.A > 0)
                    Triangles2(m, 0, 0, graph.Width, graph.Height, fill);
                if (graph.LineSize > 0 && line.A > 0)
                {
                    // Limited to half the shorter side so opposite strips can't overlap: a 10 × 4
                    // rectangle with line size 6 gets strips 2 thick.
                    var t = MathF.Min(graph.LineSize, MathF.Min(graph.Width, graph.Height) / 2f);
                    Triangles2(m, 0, 0, graph.Width, t, line);
                    Triangles2(m, 0, graph.Height - t, graph.Width, graph.Height, line);
                    // The side strips run between the top and bottom ones, so a translucent
                    // outline does not cover its corners twice.
                    Triangles2(m, 0, t, t, graph.Height - t, line);
                    Triangles2(m, graph.Width - t, t, graph.Width, graph.Height - t, line);
                }
                break;
            case GraphShape.Ellipse:
                if (fill.A > 0)
                    Ellipse(m, graph.Width, graph.Height, fill);
                break;
            case GraphShape.Polygon:
                Polygon(graph, m, fill, line);
                break;
        }
        CloseShapes(start, clip);
    }

    /// <summary>
    /// A graph's live particles, each a soft disc: a faint halo round a brighter core, in the particle's colour and
    /// alpha, around the graph's origin. One draw command for the whole effect.
    /// </summary>
    private void EmitParticles(ParticleEffect effect, in Affine m, float alpha, bool grey, int clip)
    {
        var start = _list.VertexCount;
        var particles = effect.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var a = alpha * p.Alpha;
            if (a <= 0.01f || p.Size <= 0f)
                continue;
            // For size 10 this is a halo of radius 8 at 30% alpha with a core of radius 5 over it;
            // the halo goes first so that the core is on top.
            Disc(m, p.X, p.Y, p.Size * 0.8f, Rgba.From(p.Color, a * 0.3f, grey));
            Disc(m, p.X, p.Y, p.Size * 0.5f, Rgba.From(p.Color, a, grey));
        }
        CloseShapes(start, clip);
    }

    /// <summary>
    /// Ends a run of shape triangles added since vertex <paramref name="start"/>: one untextured draw command over
    /// their bounds, or nothing (and the triangles dropped) when they fall outside the clip.
    /// </summary>
    private void CloseShapes(int start, int clip)
    {
        var count = _list.VertexCount - start;
        // Nothing was appended, as with a fully transparent fill, so no empty command is added.
        if (count == 0)
            return;
        var verts = _list.VertexSpan(start, count);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < verts.Length; i++)
        {
            var p = verts[i].P;
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        if (!_list.GetClip(clip).Intersects(minX, minY, maxX, maxY))
        {
            // Only valid because this run is still the tail of the vertex array; a shape must be
            // closed before the next one is begun.
            _list.DropVerticesFrom(start);
            return;
        }
        ref var c = ref _list.Add();
        c.Texture = _white;
        c.Clip = clip;
        c.VertexStart = start;
        c.VertexCount = count;
        c.MinX = minX;
        c.MinY = minY;
        c.MaxX = maxX;
        c.MaxY = maxY;
        // The colours are already in the vertices, so the command's own colour stays full white.
        c.R = c.G = c.B = c.A = 255;
    }

    /// <summary>
    /// A twelve-sided disc, as a fan of ten triangles from its first corner: the same pixels as a fan from the
    /// centre, with two triangles fewer for the GPU to set up (a burst draws hundreds of these).
    /// </summary>
    private void Disc(in Affine m, float x, float y, float r, in Rgba c)
    {
        const int n = 12;
        var s = _list.ReserveVertices((n - 2) * 3);
        var v = _list.VertexSpan(s, (n - 2) * 3);
        var first = m.Transform(new Vector2(x + r, y));
        var prev = m.Transform(new Vector2(x + r * MathF.Cos(MathF.PI * 2f / n), y + r * MathF.Sin(MathF.PI * 2f / n)));
        // Each step adds the triangle of corners 0, i and i - 1. With i from 2 to 11 that is ten
        // triangles, or 30 vertices, and the last one ends at corner 11, whose edge back to corner
        // 0 closes the disc.
        for (var i = 2; i < n; i++)
        {
            var t = i * (MathF.PI * 2f / n);
            var q = m.Transform(new Vector2(x + r * MathF.Cos(t), y + r * MathF.Sin(t)));
            v[(i - 2) * 3] = new ShapeVertex(first, c);
            v[(i - 2) * 3 + 1] = new ShapeVertex(q, c);
            v[(i - 2) * 3 + 2] = new ShapeVertex(prev, c);
            prev = q;
        }
    }

    /// <summary>
    /// Appends a rectangle as two triangles split along the diagonal from a to d. The corners are
    /// transformed one by one, so rotation and mirroring carry through. No command is added here;
    /// the caller closes the run.
    /// </summary>
    private void Triangles2(in Affine m, float x0, float y0, float x1, float y1, in Rgba c)
    {
        var s = _list.ReserveVertices(6);
        var v = _list.VertexSpan(s, 6);
        var a = m.Transform(new Vector2(x0, y0));
        var b = m.Transform(new Vector2(x1, y0));
        var d = m.Transform(new Vector2(x1, y1));
        var e = m.Transform(new Vector2(x0, y1));
        v[0] = new ShapeVertex(a, c);
        v[1] = new ShapeVertex(e, c);
        v[2] = new ShapeVertex(d, c);
        v[3] = new ShapeVertex(a, c);
        v[4] = new ShapeVertex(d, c);
        v[5] = new ShapeVertex(b, c);
    }

    private void Ellipse(in Affine m, float w, float h, in Rgba c)
    {
        var radiusPx = MathF.Max(w * PixelsPerUnit(m.A, m.B), h * PixelsPerUnit(m.C, m.D)) / 2f;
        // More segments for larger ellipses: a radius of 50 pixels gives 30, a radius of 20 would
        // give 12 and is raised to 16, and from 160 on the count stays at 96.
        var n = Math.Clamp((int)(radiusPx * 0.6f), 16, MaxEllipseSegments);
        var s = _list.ReserveVertices(n * 3);
        var v = _list.VertexSpan(s, n * 3);
        var centre = m.Transform(new Vector2(w / 2f, h / 2f));
        // The point at angle 0; the last step reaches a full turn and meets it again, closing the
        // outline.
        var prev = m.Transform(new Vector2(w, h / 2f));
        for (var i = 1; i <= n; i++)
        {
            var t = i * (MathF.PI * 2f / n);
            var p = m.Transform(new Vector2(w / 2f * (1f + MathF.Cos(t)), h / 2f * (1f + MathF.Sin(t))));
            v[(i - 1) * 3] = new ShapeVertex(centre, c);
            v[(i - 1) * 3 + 1] = new ShapeVertex(p, c);
            v[(i - 1) * 3 + 2] = new ShapeVertex(prev, c);
            prev = p;
        }
    }

    private void Polygon(GGraph graph, in Affine m, in Rgba fill, in Rgba line)
    {
        // Points are stored as x, y pairs, so fewer than six numbers is less than a triangle, and
        // neither fill nor outline is drawn.
        if (graph.Points is not float[] pts || pts.Length < 6)
            return;
        if (fill.A > 0)
        {
            if (!_triangulations.TryGetValue(pts, out var tris))
            {
                tris = Triangulator.Triangulate(pts);
                _triangulations.Add(pts, tris);
            }
            var s = _list.ReserveVertices(tris.Length);
            var v = _list.VertexSpan(s, tris.Length);
            // Each index names a point, whose x is at twice the index and y just after. The
            // triangulation is in the graph's own units, so moving or scaling the graph needs only
            // this transform.
            for (var i = 0; i < tris.Length; i++)
                v[i] = new ShapeVertex(m.Transform(new Vector2(pts[tris[i] * 2], pts[tris[i] * 2 + 1])), fill);
        }
        if (graph.LineSize > 0 && line.A > 0)
        {
            var n = pts.Length / 2;
            var half = graph.LineSize / 2f;
            for (var i = 0; i < n; i++)
            {
                // Wraps from the last point to the first, so the outline is closed without
                // repeating a point.
                var j = (i + 1) % n;
                var a = new Vector2(pts[i * 2], pts[i * 2 + 1]);
                var b = new Vector2(pts[j * 2], pts[j * 2 + 1]);
                var dir = b - a;
                var len = dir.Length();
                // Two equal neighbouring points give an edge of length zero, and dividing by it
                // would produce NaN corners.
                if (len <= 0)
                    continue;
                // Perpendicular to the edge and half the line thick, so the outline straddles the
                // edge. From (0, 0) to (10, 0) with line size 4 it is (0, 2), and the strip covers
                // y from -2 to 2.
                var nrm = new Vector2(-dir.Y, dir.X) / len * half;
                var s = _list.ReserveVertices(6);
                var v = _list.VertexSpan(s, 6);
                var p0 = m.Transform(a + nrm);
                var p1 = m.Transform(b + nrm);
                var p2 = m.Transform(b - nrm);
                var p3 = m.Transform(a - nrm);
                v[0] = new ShapeVertex(p0, line);
                v[1] = new ShapeVertex(p3, line);
                v[2] = new ShapeVertex(p2, line);
                v[3] = new ShapeVertex(p0, line);
                v[4] = new ShapeVertex(p2, line);
                v[5] = new ShapeVertex(p1, line);
            }
        }
    }

    /// <summary>A premultiplied colour at the current <see cref="_shade"/>; brightening stops at the colour's alpha.</summary>
    private Rgba Shaded(in Rgba color)
    {
        if (_shade == 1f)
            return color;
        return new Rgba(Shade(color.R, color.A), Shade(color.G, color.A), Shade(color.B, color.A), color.A);

        // A premultiplied channel can't exceed its alpha. At shade 1.5, a channel of 100 with
        // alpha 120 would reach 150 and stops at 120; the 0.5 rounds to nearest.
        byte Shade(byte v, byte a) => (byte)MathF.Min(a, v * _shade + 0.5f);
    }

    /// <summary>
    /// Adds the command and returns it by reference, so callers can adjust the stored command, such
    /// as its texture coordinates for an atlas region.
    /// </summary>
    private ref DrawCommand Quad(in Affine m, float x0, float y0, float x1, float y1, uint texture, in Rgba color, bool grey, int clip, bool snap)
    {
        ref var c = ref _list.Add();
        c.Texture = texture;
        c.P0 = m.Transform(new Vector2(x0, y0));
        c.P1 = m.Transform(new Vector2(x1, y0));
        c.P2 = m.Transform(new Vector2(x1, y1));
        c.P3 = m.Transform(new Vector2(x0, y1));
        // An unrotated, unmirrored texture drawn at its own pixel size lands on whole pixels, so it stays sharp.
        if (snap && m.B == 0 && m.C == 0 && m.A > 0 && m.D > 0)
        {
            // All four corners move by the first corner's rounding error, so the quad keeps its
            // size: a corner at (10.4, 7.6) shifts everything by (-0.4, 0.4).
            var shift = new Vector2(MathF.Round(c.P0.X), MathF.Round(c.P0.Y)) - c.P0;
            c.P0 += shift;
            c.P1 += shift;
            c.P2 += shift;
            c.P3 += shift;
        }
        c.U0 = 0;
        c.V0 = 0;
        c.U1 = 1;
        c.V1 = 1;
        var shaded = Shaded(color);
        c.R = shaded.R;
        c.G = shaded.G;
        c.B = shaded.B;
        c.A = shaded.A;
        c.Grey = grey;
        c.Clip = clip;
        // Taken after snapping, so the bounds match the corners as they will be drawn.
        c.MinX = MathF.Min(MathF.Min(c.P0.X, c.P1.X), MathF.Min(c.P2.X, c.P3.X));
        c.MinY = MathF.Min(MathF.Min(c.P0.Y, c.P1.Y), MathF.Min(c.P2.Y, c.P3.Y));
        c.MaxX = MathF.Max(MathF.Max(c.P0.X, c.P1.X), MathF.Max(c.P2.X, c.P3.X));
        c.MaxY = MathF.Max(MathF.Max(c.P0.Y, c.P1.Y), MathF.Max(c.P2.Y, c.P3.Y));
        return ref c;
    }

    /// <summary>
    /// Pixels per design unit along one axis of the transform. The part that comes from the objects' own scale is
    /// rounded to quarter steps of a doubling, so a pop-in or pulse repaints a handful of sizes, not one a frame.
    /// </summary>
    private float PixelsPerUnit(float a, float b)
    {
        // Dividing by the view scale leaves the objects' own scale, and only that is quantised. At
        // view scale 1.5 an object scaled by 1.1 is rounded to about 1.19, giving roughly 1.78
        // pixels per unit.
        var s = MathF.Sqrt(a * a + b * b) / _viewScale;
        // An object scaled to nothing has no logarithm to round; the 0 makes EmitPicture skip it
        // for having no pixels.
        if (s <= 0)
            return 0;
        return _viewScale * Quantise(s);
    }

    internal static float Quantise(float s)
    {
        // Four steps to a doubling: 1.05 rounds to step 0 and gives exactly 1, while 1.1 rounds to
        // step 1 and gives 2^0.25, about 1.19. The input has to be above zero.
        var steps = MathF.Round(MathF.Log2(s) * 4f);
        return steps == 0 ? 1f : MathF.Pow(2f, steps / 4f);
    }

    /// <summary>
    /// The upright box around a transformed rectangle. All four corners are compared because
    /// rotation or mirroring can make any of them the outermost.
    /// </summary>
    private static void Bounds(in Affine m, float x0, float y0, float x1, float y1, out float minX, out float minY, out float maxX, out float maxY)
    {
        var a = m.Transform(new Vector2(x0, y0));
        var b = m.Transform(new Vector2(x1, y0));
        var c = m.Transform(new Vector2(x1, y1));
        var d = m.Transform(new Vector2(x0, y1));
        minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
    }
}
