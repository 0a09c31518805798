using System.Buffers;
using System.Runtime.InteropServices;
using SkiaSharp;
using ZeltoGame.Desktop.Render;
using ZeltoGame.Desktop.Text;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Desktop.Art;

/// <summary>
/// Painted pictures on the GPU, one per picture, pixel size and frame. A picture shown at a new size (the window
/// was resized, or an object scaled for good) is painted again at that size; old sizes age out.
/// <para>
/// Pictures of at most <see cref="AtlasSide"/> pixels a side (symbols, icons, coin frames) share the pages of a
/// <see cref="TextureAtlas"/>, so the reels and the swarms draw in few batches; larger ones get a texture of their
/// own in a cache bounded in count and bytes. Both bounds are given for a view of one pixel per design unit and grow
/// with the window's pixels (<see cref="FitTo"/>), so a large window keeps the same pictures a small one does.
/// </para>
/// <para>
/// With background painting on, <see cref="PrepaintPackages"/> queues every picture of each loaded package at the
/// size its layouts give it for a painting thread, which paints into plain pixel buffers; <see cref="BeginFrame"/>
/// uploads at most <see cref="UploadsPerFrame"/> of the finished ones, and past the first at most
/// <see cref="UploadPixelsPerFrame"/> pixels of them. A picture asked for before its turn is
/// painted at once on the caller's thread (or, if a painting thread is on it, waited for), so what a frame shows
/// never depends on how far the threads have come. Only a picture asked for at a new size while another size of it
/// is at hand (a pop-in, a pulse, a symbol stretched as its reel spins) is drawn from that size, stretched, for the
/// frame or two until the painting thread has painted the new size (a large one of those no frame has asked for
/// within <see cref="PassedFrames"/> frames, a size the animation has left, is dropped rather than uploaded); a
/// picture shown at a size no layout gives it
/// also queues its package's pictures of the same natural size at that size. Painting ahead stops at half of the texture cache's bytes and half
/// of the atlas pages, so it never pushes out what the screen shows. Painters run on that thread with a text renderer of its own;
/// they read only their context and the shared palette.
/// </para>
/// </summary>
public sealed class ArtCache : IDisposable
{
    /// <summary>The largest side a picture is painted at; bigger requests are painted at this and stretched.</summary>
    public const int MaxSide = 4096;

    /// <summary>Pictures whose sides are both at most this go onto the shared atlas pages.</summary>
    public const int AtlasSide = 256;

    /// <summary>Finished background paints uploaded per frame.</summary>
    public const int UploadsPerFrame = 4;

    /// <summary>
    /// Pixels of finished background paints uploaded per frame beyond the first paint (which goes whatever its size):
    /// about a millisecond of the software GL's copying, so large pictures painted ahead go up one a frame.
    /// </summary>
    public const long UploadPixelsPerFrame = 256 * 1024;

    /// <summary>
    /// A large size painted while another stood in for it (a pop-in passing through) is uploaded only if a frame asked
    /// for it within this many frames; one the animation has left is dropped rather than sent.
    /// </summary>
    public const int PassedFrames = 2;

    /// <summary>Finished paints of sizes an animation had left, dropped instead of uploaded.</summary>
    public long Dropped { get; private set; }

    /// <summary>Painting threads: a few, so a dialog's new package is painted while its first frame is walked.</summary>
    public static readonly int PainterThreads = Math.Clamp(Environment.ProcessorCount / 4, 1, 3);

    private readonly PainterRegistry _registry;
    private readonly TextureCache<ArtKey> _cache;
    private readonly TextureAtlas _atlas;
    private readonly Dictionary<ArtKey, TextureAtlas.Slot> _atlased = new();
    private readonly ITextureDevice _device;
    private readonly TextRenderer? _text;
    private readonly bool _background;
    private byte[] _pixels = Array.Empty<byte>();
    private byte[] _extruded = Array.Empty<byte>();

    // The painting thread's share: jobs by key and the queue it takes them from, under _gate.
    private readonly object _gate = new();
    private readonly Dictionary<ArtKey, Job> _jobs = new();
    private readonly Queue<Job> _queued = new();
    private readonly Queue<Job> _finished = new();
    private readonly HashSet<UIPackage> _prepainted = new();
    private readonly List<Thread> _threads = new();
    private readonly HashSet<(UIPackage, float, float, int, int)> _siblingsQueued = new();
    // The size each picture was last stored at, the stand-in while another size is on its way.
    private readonly Dictionary<(string Url, int Frame), ArtKey> _latest = new();
    // The newest job of each picture, at whatever size, under _gate.
    private readonly Dictionary<(string Url, int Frame), Job> _jobOfPicture = new();
    private bool _stopping;
    private long _prepaintBytes;
    private long _prepaintAtlasBytes;
    private float _prepaintScale;
    private int _prepaintCount = -1;
    private readonly int _baseEntries;
    private readonly long _baseBytes;
    private readonly int _basePages;
    private float _fittedScale = 1f;
    private long _frame;

    public ArtCache(ITextureDevice device, PainterRegistry registry, TextRenderer? text = null, int maxEntries = 256, long maxBytes = 96L * 1024 * 1024,
        bool background = false, int atlasPages = 8)
    {
        _device = device;
        _registry = registry;
        _text = text;
        _background = background;
        _cache = new TextureCache<ArtKey>(device, maxEntries, maxBytes);
        _atlas = new TextureAtlas(device, 1024, atlasPages);
        _baseEntries = maxEntries;
        _baseBytes = maxBytes;
        _basePages = atlasPages;
    }

    public readonly record struct ArtKey(string Url, int Width, int Height, int Frame);

    private enum JobState
    {
        Queued,
        Painting,
        Finished,
        Taken,
    }

    private sealed class Job
    {
        public required ArtKey Key;
        public required Painter Painter;
        public required float Scale;
        public required int FrameCount;
        public JobState State;
        public byte[]? Pixels;
        // A size asked for while another stood in (a pop-in passing through it), and the last frame that asked.
        public bool Passing;
        public long LastAsked;
    }

    /// <summary>The pictures with textures of their own.</summary>
    public TextureCache<ArtKey> Textures => _cache;

    /// <summary>The shared pages of the small pictures.</summary>
    public TextureAtlas Atlas => _atlas;

    /// <summary>Pictures on the atlas pages (live or not yet found stale).</summary>
    public int AtlasCount => _atlased.Count;

    /// <summary>Pictures painted so far, on any thread.</summary>
    public long Paints => Interlocked.Read(ref _paints);

    private long _paints;

    /// <summary>Finished background paints uploaded by <see cref="BeginFrame"/> so far.</summary>
    public long Uploads { get; private set; }

    /// <summary>Pictures the frame had to paint itself because no finished background paint was at hand.</summary>
    public long FramePaints { get; private set; }

    /// <summary>When set, each picture a frame paints itself is added to it (a profiler's view of what was not ready).</summary>
    public List<ArtKey>? FramePaintLog { get; set; }

    /// <summary>Background paints queued and not yet uploaded.</summary>
    public int Pending
    {
        get
        {
            lock (_gate)
                return _jobs.Count;
        }
    }

    /// <summary>
    /// Starts a frame: textures and pages of earlier frames may go from here on; a few finished background paints
    /// are uploaded, at most <see cref="UploadsPerFrame"/> and, past the first, at most <see cref="UploadPixelsPerFrame"/>
    /// pixels in all, so a frame never sends several large pictures at once.
    /// </summary>
    public void BeginFrame()
    {
        _frame++;
        _cache.BeginFrame();
        _atlas.BeginFrame();
        if (!_background)
            return;
        var sent = 0L;
        for (var i = 0; i < UploadsPerFrame; i++)
        {
            Job job;
            lock (_gate)
            {
                if (_finished.Count == 0)
                    return;
                job = _finished.Peek();
                var pixels = (long)job.Key.Width * job.Key.Height;
                var passed = job.Passing && pixels > UploadPixelsPerFrame && _frame - job.LastAsked > PassedFrames;
                if (job.State == JobState.Finished && !passed && sent > 0 && sent + pixels > UploadPixelsPerFrame)
                    return;
                _finished.Dequeue();
                if (job.State != JobState.Finished)
                    continue; // taken by a frame that could not wait
                job.State = JobState.Taken;
                Forget(job);
                if (passed)
                {
                    // A large size an animation went through and left: not worth a frame's upload; painted again if it comes back.
                    Dropped++;
                    ArrayPool<byte>.Shared.Return(job.Pixels!);
                    job.Pixels = null;
                    i--;
                    continue;
                }
            }
            Store(job.Key, job.Pixels!);
            Uploads++;
            sent += (long)job.Key.Width * job.Key.Height;
            ArrayPool<byte>.Shared.Return(job.Pixels!);
            job.Pixels = null;
        }
    }

    /// <summary>
    /// Sizes the stores for a view of <paramref name="viewScale"/> pixels per design unit: the bounds given at
    /// construction hold for a scale of 1 and grow with the pixels of the window (the scale squared), so the same
    /// pictures fit at any window size and a larger window does not push out and repaint what a smaller one keeps.
    /// Cheap when the scale is unchanged; call once a frame before <see cref="BeginFrame"/>.
    /// </summary>
    public void FitTo(float viewScale)
    {
        if (viewScale == _fittedScale)
            return;
        _fittedScale = viewScale;
        var area = Math.Max(1.0, (double)viewScale * viewScale);
        _cache.MaxEntries = (int)Math.Ceiling(_baseEntries * area);
        _cache.MaxBytes = (long)Math.Ceiling(_baseBytes * area);
        _atlas.MaxPages = (int)Math.Ceiling(_basePages * area);
    }

    /// <summary>The picture <paramref name="url"/> at <paramref name="pixelWidth"/> × <paramref name="pixelHeight"/>, painted on first use.</summary>
    public TextureRegion Get(string url, int pixelWidth, int pixelHeight, float designWidth, float designHeight, int frame = 0, int frameCount = 1)
    {
        pixelWidth = Math.Clamp(pixelWidth, 1, MaxSide);
        pixelHeight = Math.Clamp(pixelHeight, 1, MaxSide);
        var key = new ArtKey(url, pixelWidth, pixelHeight, frame);
        if (TryCached(key, out var region))
            return region;
        if (_background)
        {
            // A size being painted in the background is waited for only when no other size can stand in for it.
            if (TryTakeJob(key, wait: false, out var pixels))
            {
                region = Store(key, pixels);
                ArrayPool<byte>.Shared.Return(pixels);
                return region;
            }
            if (TryStandIn(key, out region))
            {
                Queue(key, url, designWidth, designHeight, frameCount, passing: true);
                return region;
            }
            if (TryTakeJob(key, wait: true, out pixels))
            {
                region = Store(key, pixels);
                ArrayPool<byte>.Shared.Return(pixels);
                return region;
            }
        }
        FramePaints++;
        FramePaintLog?.Add(key);
        Interlocked.Increment(ref _paints);
        var size = pixelWidth * pixelHeight * 4;
        if (_pixels.Length < size)
            _pixels = new byte[size];
        PaintInto(_registry.Resolve(url), url, pixelWidth, pixelHeight, ScaleOf(pixelWidth, pixelHeight, designWidth, designHeight), frame, frameCount, _text, _pixels);
        region = Store(key, _pixels);
        QueueSiblings(url, pixelWidth, pixelHeight, designWidth, designHeight);
        return region;
    }

    /// <summary>
    /// A picture of a package the frame had to paint itself, at a size no layout gives it (a symbol a machine set on
    /// its reel), tells how its siblings will be shown: the package's other pictures of the same
    /// natural size are queued for the painting thread at this pixel size, once per package, natural size and pixel size.
    /// </summary>
    private void QueueSiblings(string url, int pixelWidth, int pixelHeight, float designWidth, float designHeight)
    {
        if (!_background || UIPackage.GetItemByURL(url) is not { Kind: PackageItemKind.Image } item)
            return;
        if (!_siblingsQueued.Add((item.Owner, item.Width, item.Height, pixelWidth, pixelHeight)))
            return;
        foreach (var other in item.Owner.Items)
        {
            if (other == item || other.Kind != PackageItemKind.Image || other.Width != item.Width || other.Height != item.Height)
                continue;
            // A small picture (a symbol: a few kilobytes on an atlas page) is queued whatever painting ahead has
            // used; a larger one only within that budget, so the guesses never push out what the screen shows.
            var key = new ArtKey(other.Url, pixelWidth, pixelHeight, 0);
            if (pixelWidth > AtlasSide || pixelHeight > AtlasSide)
                Prepaint(other.Url, pixelWidth, pixelHeight, designWidth, designHeight);
            else if (!(_atlased.TryGetValue(key, out var slot) && _atlas.IsLive(slot)))
                Queue(key, other.Url, designWidth, designHeight, 1);
        }
    }

    /// <summary>
    /// Queues <paramref name="url"/> at this pixel size for the painting thread, unless it is cached or queued already;
    /// does nothing with background painting off.
    /// </summary>
    public void Prepaint(string url, int pixelWidth, int pixelHeight, float designWidth, float designHeight, int frame = 0, int frameCount = 1)
    {
        if (!_background)
            return;
        pixelWidth = Math.Clamp(pixelWidth, 1, MaxSide);
        pixelHeight = Math.Clamp(pixelHeight, 1, MaxSide);
        var key = new ArtKey(url, pixelWidth, pixelHeight, frame);
        if (_atlased.TryGetValue(key, out var slot) && _atlas.IsLive(slot))
            return;
        if (_cache.Contains(key))
            return;
        // Painting ahead fills at most half of each store, so that it never pushes out what the screen shows.
        var bytes = (long)pixelWidth * pixelHeight * 4;
        var small = pixelWidth <= AtlasSide && pixelHeight <= AtlasSide;
        if (small ? _prepaintAtlasBytes + bytes > _atlas.MaxPages * (long)_atlas.PageSize * _atlas.PageSize * 4 / 2 : _prepaintBytes + bytes > _cache.MaxBytes / 2)
            return;
        if (small)
            _prepaintAtlasBytes += bytes;
        else
            _prepaintBytes += bytes;
        Queue(key, url, designWidth, designHeight, frameCount);
    }

    private void Queue(in ArtKey key, string url, float designWidth, float designHeight, int frameCount, bool passing = false)
    {
        lock (_gate)
        {
            if (_jobs.TryGetValue(key, out var queued))
            {
                queued.LastAsked = _frame;
                return;
            }
        }
        var job = new Job { Key = key, Painter = _registry.Resolve(url), Scale = ScaleOf(key.Width, key.Height, designWidth, designHeight), FrameCount = frameCount, Passing = passing, LastAsked = _frame };
        lock (_gate)
        {
            if (_stopping || !_jobs.TryAdd(key, job))
                return;
            _jobOfPicture[(key.Url, key.Frame)] = job;
            _queued.Enqueue(job);
            while (_threads.Count < PainterThreads)
            {
                var thread = new Thread(PaintLoop) { IsBackground = true, Name = "ZeltoGame art painter " + (_threads.Count + 1), Priority = ThreadPriority.BelowNormal };
                _threads.Add(thread);
                thread.Start();
            }
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>
    /// Queues the pictures of every loaded package not queued yet at <paramref name="viewScale"/> pixels per design
    /// unit (all of them again when the scale changed): each image, movie-clip frame, loader picture and skinned graph
    /// of each component, at the size its layout gives it. Cheap when nothing changed; call once a frame.
    /// </summary>
    public void PrepaintPackages(float viewScale)
    {
        if (!_background)
            return;
        var packages = UIPackage.LoadedPackages;
        if (packages.Count == _prepaintCount && viewScale == _prepaintScale)
            return;
        if (viewScale != _prepaintScale)
        {
            // A new window size: what was painted ahead for the old one ages out, and the budget starts again.
            _prepainted.Clear();
            _prepaintBytes = _prepaintAtlasBytes = 0;
        }
        _prepaintScale = viewScale;
        _prepaintCount = packages.Count;
        foreach (var package in packages)
        {
            if (_prepainted.Add(package))
                PrepaintPackage(package, viewScale);
        }
    }

    /// <summary>Queues the pictures one package's layouts show, at <paramref name="viewScale"/> pixels per design unit.</summary>
    public void PrepaintPackage(UIPackage package, float viewScale)
    {
        foreach (var item in package.Items)
        {
            if (item.Component is { } component)
                PrepaintComponent(package, component, component.Width, component.Height, viewScale, 0);
        }
    }

    /// <summary>
    /// A component's pictures as an instance of <paramref name="width"/> × <paramref name="height"/> shows them:
    /// children tied to the component's size grow with it, and nested components are followed a few levels down.
    /// </summary>
    private void PrepaintComponent(UIPackage package, ComponentDef component, float width, float height, float viewScale, int depth)
    {
        var dw = width - component.Width;
        var dh = height - component.Height;
        foreach (var child in component.Children)
        {
            var (w, h) = SizeOf(child);
            foreach (var r in child.Relations)
            {
                if (r.Target.Length != 0)
                    continue;
                if (r.Type is RelationType.Size or RelationType.Width)
                    w += dw;
                if (r.Type is RelationType.Size or RelationType.Height)
                    h += dh;
            }
            if (child.Kind == ObjectKind.Component && depth < 4 && ComponentOf(package, child.Src) is { } nested)
            {
                var (ownPackage, def) = nested;
                PrepaintComponent(ownPackage, def, child.HasSize ? w : def.Width, child.HasSize ? h : def.Height, viewScale, depth + 1);
                continue;
            }
            PrepaintChild(child, w, h, viewScale);
        }
    }

    private static (float W, float H) SizeOf(ObjectDef def) =>
        def.HasSize || def.SourceItem == null ? (def.Width, def.Height) : (def.SourceItem.Width, def.SourceItem.Height);

    private static (UIPackage, ComponentDef)? ComponentOf(UIPackage package, string? src)
    {
        if (string.IsNullOrEmpty(src))
            return null;
        var item = src.StartsWith("ui://", StringComparison.Ordinal) ? UIPackage.GetItemByURL(src) : package.GetItem(src);
        return item?.Component is { } def ? (item.Owner, def) : null;
    }

    private void PrepaintChild(ObjectDef def, float w, float h, float viewScale)
    {
        switch (def.Kind)
        {
            case ObjectKind.Image or ObjectKind.MovieClip when def.SourceItem is { } source:
                PrepaintAt(source.Url, def, w, h, source.FrameCount, viewScale);
                return;
            case ObjectKind.Loader when UIPackage.GetItemByURL(def.Url) is { Kind: PackageItemKind.Image or PackageItemKind.MovieClip } picture:
                if (def.Fill && picture.Width > 0 && picture.Height > 0)
                {
                    var s = MathF.Min(w / picture.Width, h / picture.Height);
                    w = picture.Width * s;
                    h = picture.Height * s;
                }
                PrepaintAt(picture.Url, def, w, h, picture.FrameCount, viewScale);
                return;
            case ObjectKind.Graph when def.Shape == GraphShape.Rect && _registry.TryGetGraphSkin(def.Name, out var skin):
                PrepaintAt(skin, def, w, h, 1, viewScale);
                return;
        }
    }

    private void PrepaintAt(string url, ObjectDef def, float w, float h, int frameCount, float viewScale)
    {
        if (w <= 0 || h <= 0)
            return;
        // The size the renderer asks for an object of this scale under a parent of scale 1.
        var pw = (int)MathF.Ceiling(w * viewScale * SceneWalker.Quantise(MathF.Abs(def.ScaleX)) - 0.01f);
        var ph = (int)MathF.Ceiling(h * viewScale * SceneWalker.Quantise(MathF.Abs(def.ScaleY)) - 0.01f);
        if (pw < 1 || ph < 1)
            return;
        for (var f = 0; f < Math.Max(1, frameCount); f++)
            Prepaint(url, pw, ph, w, h, f, frameCount);
    }

    /// <summary>Frees every texture and page; queued background paints are dropped.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            foreach (var job in _queued)
                job.State = JobState.Taken;
            _queued.Clear();
            _jobs.Clear();
            _jobOfPicture.Clear();
            _prepainted.Clear();
            _prepaintCount = -1;
            _prepaintBytes = _prepaintAtlasBytes = 0;
        }
        _cache.Clear();
        _atlas.Clear();
        _atlased.Clear();
        _latest.Clear();
        _siblingsQueued.Clear();
    }

    /// <summary>Stops the painting thread and frees everything.</summary>
    public void Dispose()
    {
        Thread[] threads;
        lock (_gate)
        {
            _stopping = true;
            threads = _threads.ToArray();
            Monitor.PulseAll(_gate);
        }
        foreach (var thread in threads)
            thread.Join();
        Clear();
    }

    private bool TryCached(in ArtKey key, out TextureRegion region)
    {
        if (_atlased.TryGetValue(key, out var slot))
        {
            if (_atlas.IsLive(slot))
            {
                _atlas.Touch(slot);
                var (u0, v0, u1, v1) = _atlas.Uv(slot);
                region = new TextureRegion(_atlas.TextureOf(slot), u0, v0, u1, v1, slot.Width, slot.Height);
                return true;
            }
            _atlased.Remove(key);
        }
        if (_cache.TryGet(key, out var t))
        {
            region = TextureRegion.Whole(t);
            return true;
        }
        region = default;
        return false;
    }

    /// <summary>
    /// The picture of <paramref name="key"/> at another size, to be drawn stretched while the asked size is painted
    /// in the background: the size it was last stored at, or else a queued paint of it at another size (taken as
    /// <see cref="TryTakeJob"/> does; that size is the one its layout gives it, which a pop-in or a pulse comes back to).
    /// </summary>
    private bool TryStandIn(in ArtKey key, out TextureRegion region)
    {
        var picture = (key.Url, key.Frame);
        if (_latest.TryGetValue(picture, out var other) && TryCached(other, out region))
            return true;
        Job? job;
        lock (_gate)
            _jobOfPicture.TryGetValue(picture, out job);
        region = default;
        if (job == null || job.Key == key)
            return false;
        var at = job.Key;
        if (TryTakeJob(at, wait: true, out var pixels))
        {
            region = Store(at, pixels);
            ArrayPool<byte>.Shared.Return(pixels);
            return true;
        }
        FramePaints++;
        FramePaintLog?.Add(at);
        Interlocked.Increment(ref _paints);
        var size = at.Width * at.Height * 4;
        if (_pixels.Length < size)
            _pixels = new byte[size];
        PaintInto(job.Painter, at.Url, at.Width, at.Height, job.Scale, at.Frame, job.FrameCount, _text, _pixels);
        region = Store(at, _pixels);
        return true;
    }

    /// <summary>
    /// Takes the background paint of <paramref name="key"/> if it is finished. With <paramref name="wait"/> it also
    /// waits while a thread is on it, and takes one not started yet off the queue, for the caller to paint itself.
    /// </summary>
    private bool TryTakeJob(in ArtKey key, bool wait, out byte[] pixels)
    {
        pixels = null!;
        lock (_gate)
        {
            if (!_jobs.TryGetValue(key, out var job))
                return false;
            if (!wait && job.State != JobState.Finished)
                return false;
            while (job.State == JobState.Painting)
                Monitor.Wait(_gate);
            Forget(job);
            if (job.State == JobState.Finished)
            {
                job.State = JobState.Taken;
                pixels = job.Pixels!;
                job.Pixels = null;
                return true;
            }
            // Not started: the frame paints it itself, and the thread skips it.
            job.State = JobState.Taken;
            return false;
        }
    }

    // Under _gate.
    private void Forget(Job job)
    {
        _jobs.Remove(job.Key);
        var picture = (job.Key.Url, job.Key.Frame);
        if (_jobOfPicture.TryGetValue(picture, out var newest) && newest == job)
            _jobOfPicture.Remove(picture);
    }

    /// <summary>Uploads painted pixels: onto an atlas page when small enough, else as a texture of its own.</summary>
    private TextureRegion Store(in ArtKey key, byte[] pixels)
    {
        _latest[(key.Url, key.Frame)] = key;
        var w = key.Width;
        var h = key.Height;
        if (w <= AtlasSide && h <= AtlasSide && _atlas.TryPlace(w, h, out var slot))
        {
            var size = (w + 2 * TextureAtlas.Gutter) * (h + 2 * TextureAtlas.Gutter) * 4;
            if (_extruded.Length < size)
                _extruded = new byte[size];
            TextureAtlas.Extrude(pixels, w, h, w * 4, _extruded);
            _atlas.Upload(slot, _extruded.AsSpan(0, size));
            _atlased[key] = slot;
            var (u0, v0, u1, v1) = _atlas.Uv(slot);
            return new TextureRegion(_atlas.TextureOf(slot), u0, v0, u1, v1, w, h);
        }
        var t = _device.Create(w, h, pixels.AsSpan(0, w * h * 4));
        _cache.Add(key, t);
        return TextureRegion.Whole(t);
    }

    private static float ScaleOf(int pixelWidth, int pixelHeight, float designWidth, float designHeight) =>
        MathF.Min(pixelWidth / MathF.Max(designWidth, 1e-3f), pixelHeight / MathF.Max(designHeight, 1e-3f));

    private void PaintLoop()
    {
        // Painters that letter their pictures shape text here with a renderer of this thread's own over the same fonts.
        using var text = _text == null ? null : new TextRenderer(_text.Chain);
        while (true)
        {
            Job job;
            lock (_gate)
            {
                while (!_stopping && _queued.Count == 0)
                    Monitor.Wait(_gate);
                if (_stopping)
                    return;
                job = _queued.Dequeue();
                if (job.State != JobState.Queued)
                    continue;
                job.State = JobState.Painting;
            }
            var k = job.Key;
            var pixels = ArrayPool<byte>.Shared.Rent(k.Width * k.Height * 4);
            PaintInto(job.Painter, k.Url, k.Width, k.Height, job.Scale, k.Frame, job.FrameCount, text, pixels);
            Interlocked.Increment(ref _paints);
            lock (_gate)
            {
                job.Pixels = pixels;
                job.State = JobState.Finished;
                _finished.Enqueue(job);
                Monitor.PulseAll(_gate);
            }
        }
    }

    private void PaintInto(Painter painter, string url, int width, int height, float scale, int frame, int frameCount, TextRenderer? text, byte[] pixels)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var surface = SKSurface.Create(info, handle.AddrOfPinnedObject(), width * 4);
            var canvas = surface.Canvas;
            var ctx = new PaintContext(canvas, PainterRegistry.NameOf(url), width, height, scale, frame, frameCount, text);
            try
            {
                canvas.Clear(SKColors.Transparent);
                painter(ctx);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Util.LogError("Art", "the painter of " + url + " failed: " + e.Message + "; showing a plain panel instead");
                canvas.Clear(SKColors.Transparent);
                _registry.Fallback(ctx);
            }
            canvas.Flush();
        }
        finally
        {
            handle.Free();
        }
    }
}
