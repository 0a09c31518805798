/*
 * Fills the stage with a fixed test screen from the common package and a few drawn shapes. Open
 * does this in one pass, then leaves the dialog and the toasts to delays on the host's tweens;
 * ShowDialog also runs on a click on "Open". The backdrop is painted by a callback registered
 * under its URL, and the package is added before anything is created from it. No state is kept
 * here: whether a dialog is open is read from the stage's children.
 */
using System.Numerics;
using SkiaSharp;
using ZeltoGame.Desktop.Art;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Tween;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Desktop.Render;

/// <summary>
/// A screen of every kind of object the renderer draws, built from the common package: painted pictures, texts in
/// the eight languages, buttons plain and greyed, graphs, a clipping window, mirrored and turned pictures, a movie
/// clip. Shortly after it opens, a dialog pops up over a modal layer and three toasts rise; "Open" opens the dialog
/// again. It is how the renderer is looked at before the game's own screens exist.
/// </summary>
internal static class DebugScene
{
    public const string BackdropUrl = "ui://debug/backdrop";

    /// <summary>
    /// Entry i fills row i of the languages frame, and its code goes into the names of the row's
    /// two texts. Row 7 starts at 100 + 7 * 54 = 478 and ends at 528, inside the frame's 560; a
    /// ninth would end at 582, so the frame has to grow with the list.
    /// </summary>
    private static readonly (string Code, string Line)[] Languages =
    {
        ("en", "Spin the reels and win big!"),
        ("in", "Putar gulungan dan menang besar!"),
        ("th", "หมุนวงล้อแล้วรับรางวัลใหญ่!"),
        ("ru", "Крутите барабаны и выигрывайте!"),
        ("ms", "Putar gelendong dan menang besar!"),
        ("pt", "Gire os rolos e ganhe muito!"),
        ("vi", "Quay cuộn phim và thắng lớn!"),
        ("ja", "リールを回して大当たりを狙おう！"),
    };

    /// <summary>Builds the scene on the host's screen root.</summary>
    public static void Open(GameHost host)
    {
        PainterRegistry.Default.Add(BackdropUrl, PaintBackdrop);
        UIPackage.AddPackage("common");
        var stage = host.Stage;

        stage.AddChild(new GImage { Name = "backdrop", ImageUrl = BackdropUrl, Width = GRoot.DesignWidth, Height = GRoot.DesignHeight, Touchable = false });
        stage.AddChild(Text("header", "ZeltoGame", 0, 22, 720, 70, 54, new UiColor(0xff, 0xe2, 0x7a), TextAlign.Center, new UiColor(0x4a, 0x18, 0x00), 3, true));

        string[] plates = { "img_mini_pt", "img_big_tl", "img_huge_jp" };
        for (var i = 0; i < plates.Length; i++)
        {
            // At 0.66 a plate is about 211 wide, so the step of 228 leaves a gap of about 17.
            var plate = Picture("jackpot" + i, "ui://common/" + plates[i], 24 + i * 228, 104, 320, 120);
            plate.SetScale(0.66f, 0.66f);
            stage.AddChild(plate);
        }

        var frame = (GComponent)UIPackage.CreateObject("common", "DialogFrame")!;
        frame.Name = "languages";
        frame.SetXY(30, 196);
        frame.SetSize(660, 560);
        frame.Child<GTextField>("title").Text = "Eight languages";
        stage.AddChild(frame);
        for (var i = 0; i < Languages.Length; i++)
        {
            var (code, line) = Languages[i];
            frame.AddChild(Text("lang_" + code, code.ToUpperInvariant(), 40, 104 + i * 54, 60, 50, 24, new UiColor(0xc8, 0xa8, 0xff), TextAlign.Left, UiColor.Black, 0, false));
            // The line's box ends at 96 + 530 = 626, within the frame's width of 660.
            var t = Text("line_" + code, line, 96, 100 + i * 54, 530, 50, 30, UiColor.White, TextAlign.Left, new UiColor(0x20, 0x08, 0x40), 2, false);
            t.SingleLine = true;
            frame.AddChild(t);
        }

        var open = (GButton)UIPackage.CreateObject("common", "Button")!;
        open.Name = "openDialog";
        open.Title = "Open";
        open.SetXY(40, 786);
        open.OnClick.Add(_ => ShowDialog(stage));
        stage.AddChild(open);
        var locked = (GButton)UIPackage.CreateObject("common", "Button")!;
        locked.Name = "locked";
        locked.Title = "Locked";
        locked.Grayed = true;
        locked.Touchable = false;
        locked.SetXY(300, 786);
        stage.AddChild(locked);
        var close = UIPackage.CreateObject("common", "CloseButton")!;
        close.Name = "close";
        close.SetXY(580, 794);
        stage.AddChild(close);

        // Coins: face-on, turned, mirrored, and the falling coin's frames playing.
        for (var i = 0; i < 4; i++)
        {
            var coin = Picture("coin" + i, "ui://common/ico_美元", 64 + i * 84, 930, 48, 48);
            // The pivot in the middle lets a coin turn or mirror in place.
            coin.SetPivot(0.5f, 0.5f, true);
            // A negative x scale mirrors the picture: coin 2 is mirrored, coin 1 is turned by 30
            // degrees, and coins 0 and 3 stay face-on.
            coin.SetScale(i == 2 ? -1.3f : 1.3f, 1.3f);
            coin.Rotation = i == 1 ? 30f : 0f;
            stage.AddChild(coin);
        }
        var falling = UIPackage.CreateObject("common", "FallenObj")!;
        falling.Name = "falling";
        falling.SetXY(400, 930);
        falling.SetScale(1.2f, 1.2f);
        stage.AddChild(falling);

        // A clipping window with a row of coins running past both edges.
        var window = new GComponent { Name = "clipWindow", Clip = true };
        window.SetXY(470, 890);
        window.SetSize(210, 80);
        var frameLine = new GGraph { Name = "clipBg" };
        frameLine.DrawRect(210, 80, 3, new UiColor(0xff, 0xcc, 0x3a), new UiColor(0x10, 0x08, 0x30, 220));
        window.AddChild(frameLine);
        // Positions count from the window's own corner. Coin 0 covers -30 to 18 and coin 4 covers
        // 170 to 218, so the edges at 0 and 210 cut them; coin 5 starts at 220 and must not show
        // at all.
        for (var i = 0; i < 6; i++)
            window.AddChild(Picture("row" + i, "ui://common/ico_美元", -30 + i * 50, 16, 48, 48));
        stage.AddChild(window);

        var rect = new GGraph { Name = "rect" };
        rect.DrawRect(150, 90, 4, new UiColor(0xff, 0xe2, 0x7a), new UiColor(0x6a, 0x22, 0xa8));
        rect.SetXY(40, 1010);
        stage.AddChild(rect);
        var ellipse = new GGraph { Name = "ellipse" };
        ellipse.DrawEllipse(150, 90, new UiColor(0x20, 0x90, 0xe0));
        ellipse.SetXY(220, 1010);
        stage.AddChild(ellipse);
        var star = new GGraph { Name = "star" };
        star.DrawPolygon(StarPoints(50, 20, 5), new UiColor(0xff, 0xcc, 0x3a), 2, new UiColor(0x8a, 0x4e, 0x06));
        star.SetXY(420, 1006);
        stage.AddChild(star);
        var payline = new GGraph { Name = "payline" };
        // Flat x, y pairs: the zigzag's upper edge from left to right, then the same edge 14 lower
        // from right to left, which closes the band.
        payline.DrawPolygon(new float[] { 0, 30, 60, 0, 120, 30, 180, 0, 180, 14, 120, 44, 60, 14, 0, 44 }, "#ff4fa0");
        payline.SetXY(520, 1030);
        stage.AddChild(payline);

        // The dialog comes first and the toasts follow 0.25 apart; each toast's index picks the
        // height it stops at.
        host.Tweens.Delay(0.6f, () => ShowDialog(stage));
        host.Tweens.Delay(0.7f, () => Toast(stage, "Dialogs, toasts and text: all drawn", 0));
        host.Tweens.Delay(0.95f, () => Toast(stage, "Тосты поднимаются один за другим", 1));
        host.Tweens.Delay(1.2f, () => Toast(stage, "トーストが順に浮かび上がる", 2));
    }

    private static void ShowDialog(GRoot stage)
    {
        // Only one dialog at a time. It keeps this name while it fades out, so a click on "Open"
        // during the fade finds it here and does nothing.
        if (stage.TryGetChild("confirm") != null)
            return;
        var modal = new GGraph { Name = CommonPainters.ModalLayerName };
        modal.DrawRect(GRoot.DesignWidth, GRoot.DesignHeight, 0, UiColor.Black, UiColor.Black);
        // The rectangle itself is opaque black, so this alpha alone sets how dark the layer gets:
        // it fades in from 0 to 0.8. The layer is added before the dialog, which is therefore
        // drawn over it.
        modal.Alpha = 0;
        stage.AddChild(modal);
        TweenEngine.Instance.FromTo(0f, 0.8f, 0.2f, v => modal.Alpha = v);

        var dialog = (GComponent)UIPackage.CreateObject("common", "ConfirmDialog")!;
        dialog.Name = "confirm";
        dialog.SetPivot(0.5f, 0.5f, true);
        dialog.SetXY(GRoot.DesignWidth / 2, 560);
        dialog.Child<GComponent>("frame").Child<GTextField>("title").Text = "Big Win!";
        var msg = dialog.Child<GTextField>("msg");
        msg.Format.Align = TextAlign.Center;
        msg.Format.VerticalAlign = TextVerticalAlign.Middle;
        msg.Format.Color = new UiColor(0xf4, 0xe8, 0xff);
        msg.SetVar("msg", "You won 12,500 coins. Collect them now, or spin again for double?").FlushVars();
        stage.AddChild(dialog);
        // The same value the tween starts from, so the dialog does not show at full size first.
        // BackOut runs a little past 1 before it settles.
        dialog.SetScale(0.6f, 0.6f);
        TweenEngine.Instance.FromTo(0.6f, 1f, 0.35f, v => dialog.SetScale(v, v)).SetEase(Ease.BackOut);
        Util.LogDebug("DebugScene", "dialog opened");

        // Shared by both buttons and the frame's close button; it captures the layer and the
        // dialog of this one opening.
        void Close(EventContext _)
        {
            // Starts from the alpha the layer has now, which is below 0.8 when the dialog is
            // closed during the fade-in. Both objects are disposed only once their fades have
            // ended.
            TweenEngine.Instance.FromTo(modal.Alpha, 0f, 0.2f, v => modal.Alpha = v).OnComplete(() => modal.Dispose());
            TweenEngine.Instance.FromTo(1f, 0f, 0.2f, v => dialog.Alpha = v).OnComplete(() => dialog.Dispose());
        }
        dialog.Child("btnYes").OnClick.Add(Close);
        dialog.Child("btnNo").OnClick.Add(Close);
        dialog.Child<GComponent>("frame").Child("closeButton").OnClick.Add(Close);
    }

    private static void Toast(GRoot stage, string message, int index)
    {
        var toast = (GLabel)UIPackage.CreateObject("common", "新通用提示")!;
        toast.Title = message;
        toast.SetXY(GRoot.DesignWidth / 2, 1200);
        // Keeps toasts above a dialog that is added to the stage after them.
        toast.SortingOrder = 1000;
        stage.AddChild(toast);
        // Toasts stack upwards: index 0 stops at 1160, 1 at 1068 and 2 at 976.
        var endY = 1160 - index * 92f;
        toast.SetScale(0.5f, 0.5f);
        TweenEngine.Instance.FromTo(0.5f, 1f, 0.3f, v => toast.SetScale(v, v)).SetEase(Ease.BackOut);
        // Starts at the y set above; the two must change together or the toast jumps.
        TweenEngine.Instance.FromTo(1200f, endY, 0.5f, v => toast.Y = v).SetEase(Ease.SineOut);
    }

    private static GTextField Text(string name, string text, float x, float y, float w, float h, float size, UiColor color, TextAlign align, UiColor outline, float outlineSize, bool enhanced)
    {
        var t = new GTextField { Name = name };
        t.SetXY(x, y);
        t.SetSize(w, h);
        t.Format.Size = size;
        t.Format.Color = color;
        t.Format.Align = align;
        t.Format.VerticalAlign = TextVerticalAlign.Middle;
        t.Format.OutlineColor = outline;
        t.Format.OutlineSize = outlineSize;
        t.Format.EnhancedOutline = enhanced;
        t.Text = text;
        return t;
    }

    private static GImage Picture(string name, string url, float x, float y, float w, float h)
    {
        // The source size and the object's size are the same here, so only a later SetScale
        // resizes the picture.
        var img = new GImage { Name = name, ImageUrl = url, SourceWidth = w, SourceHeight = h };
        img.SetSize(w, h);
        img.SetXY(x, y);
        return img;
    }

    private static float[] StarPoints(float outer, float inner, int tips)
    {
        // Each tip takes an outer and an inner point of two floats: 5 tips make 10 points, 20
        // floats.
        var pts = new float[tips * 4];
        for (var i = 0; i < tips * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Starts straight up, as y grows downwards, and goes half a tip's angle a step, 36
            // degrees for 5 tips.
            var a = -MathF.PI / 2 + i * MathF.PI / tips;
            // Shifted by the outer radius so that no coordinate is negative: with radii 50 and 20
            // the first point is (50, 0), the second about (61.8, 33.8).
            pts[i * 2] = outer + r * MathF.Cos(a);
            pts[i * 2 + 1] = outer + r * MathF.Sin(a);
        }
        return pts;
    }

    internal static void PaintBackdrop(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var b = ctx.Bounds;
        // The radius is 0.85 of the height from a centre at 0.3, so straight down the bottom edge
        // lies at 0.7 / 0.85, about 0.82 of the gradient, between the last two colours.
        using (var bg = new SKPaint { Shader = SKShader.CreateRadialGradient(new SKPoint(b.MidX, b.Height * 0.3f), b.Height * 0.85f,
            new[] { new SKColor(0x5a, 0x1e, 0x9a), ArtKit.Violet, ArtKit.Navy, ArtKit.Night }, new[] { 0f, 0.3f, 0.7f, 1f }, SKShaderTileMode.Clamp) })
            c.DrawRect(b, bg);
        using (var ray = new SKPaint { IsAntialias = true, Color = new SKColor(255, 220, 255, 14) })
        {
            var centre = new Vector2(b.MidX, b.Height * 0.3f);
            // Each wedge spans 15 degrees and every second one is skipped, which gives 12 rays
            // with equal gaps.
            for (var i = 0; i < 24; i += 2)
            {
                var a0 = i * MathF.PI / 12f;
                var a1 = (i + 1) * MathF.PI / 12f;
                using var p = new SKPath();
                p.MoveTo(centre.X, centre.Y);
                // A full height from the centre takes the rays past the bottom edge, only 0.7 of
                // the height away.
                p.LineTo(centre.X + MathF.Cos(a0) * b.Height, centre.Y + MathF.Sin(a0) * b.Height);
                p.LineTo(centre.X + MathF.Cos(a1) * b.Height, centre.Y + MathF.Sin(a1) * b.Height);
                p.Close();
                c.DrawPath(p, ray);
            }
        }
        // The fixed seed gives the same sparkles at every paint. The calls below draw from it in
        // argument order, so reordering them changes the pattern. The last value stays within 60
        // to 179 and fits a byte.
        var rnd = new Random(7);
        for (var i = 0; i < 40; i++)
            ArtKit.Sparkle(c, (float)rnd.NextDouble() * b.Width, (float)rnd.NextDouble() * b.Height, ctx.U(2 + (float)rnd.NextDouble() * 5), (byte)(60 + rnd.Next(120)));
    }
}
