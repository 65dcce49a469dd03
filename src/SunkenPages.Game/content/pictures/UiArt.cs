using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using static SunkenPages.Game.Content.Pictures.ArtKit;

namespace SunkenPages.Game.Content.Pictures;

/// <summary>Small interface pictures in the book's style: a panel card at any size, a close button, a tick and a lock.</summary>
public static class UiArt
{
    public const int IconSize = 96;
    public const int DefaultPanelWidth = 800;
    public const int DefaultPanelHeight = 600;

    public const string PanelName = "ui/panel";
    public const string CloseName = "ui/close";
    public const string TickName = "ui/tick";
    public const string LockName = "ui/lock";

    public static readonly string[] Names = [PanelName, CloseName, TickName, LockName];

    /// <summary>800×600: a parchment card with a double ink border (see <see cref="PanelSized"/> for other sizes).</summary>
    public static Picture Panel => Get(PanelName);

    /// <summary>96×96: an ink "×" on a paper disc.</summary>
    public static Picture Close => Get(CloseName);

    /// <summary>96×96: an ink brush tick, no background.</summary>
    public static Picture Tick => Get(TickName);

    /// <summary>96×96: a brass padlock.</summary>
    public static Picture Lock => Get(LockName);

    /// <summary>
    /// A parchment card drawn at the size it is shown (the border keeps its width at every
    /// size), made once per size and kept as "ui/panel-WxH".
    /// </summary>
    public static Picture PanelSized(int width, int height)
    {
        width = Math.Clamp(width, 96, 2048);
        height = Math.Clamp(height, 96, 2048);
        var name = $"{PanelName}-{width}x{height}";
        return PictureLibrary.Shared.GetOrMake(name, () => BootArt.Parchment(name, width, height, 61, _ => { }));
    }

    internal static Picture Make(string name) => name switch
    {
        PanelName => BootArt.Parchment(PanelName, DefaultPanelWidth, DefaultPanelHeight, 61, _ => { }),
        CloseName => VectorPicture.Draw(CloseName, IconSize, IconSize, d =>
        {
            d.Translate(48, 48);
            d.Circle(1.5f, 3, 42).Fill(Color.Black.WithAlpha(0.25f));
            d.Circle(0, 0, 42).Fill(Paint.Radial(new Vector2(-10, -14), 58, PaperLight, Color.Lerp(Paper, Sand, 0.55f))).Stroke(Ink, 2.4f);
            d.Circle(0, 0, 35).Stroke(Sepia.WithAlpha(0.5f), 1f);
            d.Path(p => p.MoveTo(-15, -16).QuadTo(0, -2, 16, 15)).Stroke(Ink, new StrokeStyle(7f, StrokeJoin.Round, StrokeCap.Round));
            d.Path(p => p.MoveTo(15, -15).QuadTo(1, 0, -16, 16)).Stroke(Ink, new StrokeStyle(7f, StrokeJoin.Round, StrokeCap.Round));
        }),
        TickName => VectorPicture.Draw(TickName, IconSize, IconSize, d =>
        {
            d.Translate(48, 50);
            Emblems.Tick(d, 84, Ink, 10f);
        }),
        LockName => VectorPicture.Draw(LockName, IconSize, IconSize, d =>
        {
            d.Translate(48, 44);
            Emblems.Lock(d, 80, Gold, Ink);
        }),
        _ => PictureLibrary.Placeholder(name),
    };

    private static Picture Get(string name) => PictureLibrary.Shared.GetOrMake(name, () => Make(name));
}
