using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Desktop.Render;

/// <summary>What the window shows until the game's screens are drawn: the backdrop and the title.</summary>
internal static class StartScene
{
    /// <summary>The start screen shows the gallery's backdrop, painted like every other picture.</summary>
    public const string BackdropUrl = "ui://gallery/bg";

    public static void Open(GameHost host)
    {
        var stage = host.Stage;
        stage.AddChild(new GImage { Name = "backdrop", ImageUrl = BackdropUrl, Width = GRoot.DesignWidth, Height = GRoot.DesignHeight, Touchable = false });
        var title = new GTextField { Name = "title" };
        title.SetXY(0, 520);
        title.SetSize(GRoot.DesignWidth, 120);
        title.Format.Size = 96;
        title.Format.Color = new UiColor(0xff, 0xe2, 0x7a);
        title.Format.Align = TextAlign.Center;
        title.Format.VerticalAlign = TextVerticalAlign.Middle;
        title.Format.OutlineColor = new UiColor(0x4a, 0x18, 0x00);
        title.Format.OutlineSize = 4;
        title.Format.EnhancedOutline = true;
        title.Text = "ZeltoGame";
        stage.AddChild(title);
        var sub = new GTextField { Name = "loading" };
        sub.SetXY(0, 650);
        sub.SetSize(GRoot.DesignWidth, 60);
        sub.Format.Size = 36;
        sub.Format.Color = new UiColor(0xe0, 0xd4, 0xff);
        sub.Format.Align = TextAlign.Center;
        sub.Text = "loading…";
        stage.AddChild(sub);
    }
}
