using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Menu;

// What the menu scene's builder calls to put a place on the map.
public sealed partial class PlaceOnMap
{
    public static readonly Vector2 MarkerSize = new(96f, 96f);
    public static readonly Vector2 HaloSize = new(170f, 170f);

    /// <summary>
    /// A marker "Place_{key}" at <paramref name="position"/> on <paramref name="mapRoot"/>: a halo
    /// behind (hidden until the marker starts), the marker picture (a sea-blue disc when none is
    /// given) that is also its button, and the place's name below it in the current language. The
    /// button calls <see cref="MainMenuController.FocusInPlace"/> with the marker. The site's key,
    /// tutorial and Epilogue flags come from <paramref name="info"/>. Returns the marker; set its
    /// button as the menu's site button where it is one of the four sites.
    /// </summary>
    public static PlaceOnMap Build(SceneObject mapRoot, MainMenuController menu, PlaceInfo info, Vector2 position, Picture? marker = null, Picture? halo = null, float focusOffsetX = 0f)
    {
        var root = UiKit.Rect(mapRoot, "Place_" + info.key, position, MarkerSize);
        var haloImage = UiKit.Fill(UiKit.Rect(root.Object, "Halo", Vector2.Zero, HaloSize), halo == null ? Palette.SeaLight.WithAlpha(0.45f) : Color.White, halo);
        var image = UiKit.Fill(UiKit.Stretch(root.Object, "Marker"), marker == null ? Palette.Sea : Color.White, marker, raycast: true);
        var placeObject = root.Object;
        var badge = UiKit.Image(root.Object, "LockBadge", UiArt.Lock, new Vector2(30, -26), new Vector2(46, 46));
        badge.RaycastTarget = false;
        badge.Object.SetActive(false);
        var button = image.Object.AddComponent<LockableButton>(b =>
        {
            b.TargetGraphic = image;
            b.Colors = Palette.InkButtonStates;
            b.lockBadge = badge.Object;
        });
        button.onClick.AddPersistentListener(() => menu.FocusInPlace(placeObject));

        var name = UiKit.Rect(root.Object, "Name", new Vector2(0, -80), new Vector2(320, 50));
        UiKit.Words(name, info.placeNames, 30, Palette.Ink, bold: true);
        haloImage.Object.SetActive(false);
        return root.Object.AddComponent<PlaceOnMap>(p =>
        {
            p.mainImage = image;
            p.myHalo = haloImage.Object;
            p.myButton = button;
            p.isTutorial = info.isTutorial;
            p.isEpilogue = info.isEpilogue;
            p.siteName = info.key;
            p.placeInfo = info;
            p.focusOffsetX = focusOffsetX;
        });
    }
}
