/*
 * Builds the diver's map and instruments and wires their components together; movement after that
 * is left to those components. PrepareMap fills three cached pictures, then BuildMap lays them out
 * as flat quads on the map layer and points an orthographic camera at them. That camera draws into
 * one render target, which the minimap and the full-map panel both show. Each build step stores
 * what it makes in the shared UnderwaterSceneParts and later steps read it back, so their order
 * matters. At the end FullMapController and UnderwaterMapLink receive the references they work
 * with.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.Rendering;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Engine.UI.Text;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Ui;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Scenes;

/// <summary>
/// The dive's orientation aids: the overhead map (a chart of the site, the diver's arrow and the
/// mission zone's mark on the map layer, seen by an orthographic camera that draws into a
/// picture), the minimap showing that picture in its housing with the two coverage dials, the
/// full-map panel, the compass strip at the top and the depth gauge on the right edge.
/// </summary>
public sealed partial class UnderwaterSceneBuilder
{
    /// <summary>Height of the chart on the map layer: below every sea floor, so the markers lie on it.</summary>
    public const float MapChartHeight = -80f;

    /// <summary>
    /// With the chart at -80 this puts the camera 110 units above it. The far clip is worked out
    /// from both heights, so either can change without the chart being cut off.
    /// </summary>
    public const float MapCameraHeight = 30f;

    /// <summary>
    /// Pixels on a side of the shared render target. It sets sharpness and fill cost only: the area
    /// covered comes from the camera's orthographic size, and the size on screen from each view's
    /// rectangle.
    /// </summary>
    public const int MapTargetSize = 512;

    /// <summary>Where the full-map panel stands when open (from the screen's centre).</summary>
    public static readonly Vector2 FullMapOpenPosition = new(0, -50);

    /// <summary>
    /// Marker sizes are in world units, the same as the chart, so the markers grow and shrink on
    /// screen with the map's zoom.
    /// </summary>
    private const float DiverMarkerSize = 11f;
    private const float ZoneMarkerSize = 16f;
    /// <summary>
    /// Shorter than the 340-unit scale picture by 15 units at each end; it has to follow the tick
    /// positions in that picture, or the pointer will read wrong depths.
    /// </summary>
    private const float DepthTravel = 310f;

    /// <summary>
    /// Null until PrepareMap has run. The arrow and the zone mark are used twice, on the map quads
    /// and in the panel's legend, so the legend shows the very pictures seen on the map.
    /// </summary>
    private PixelPicture? mapChart;
    private PixelPicture? mapArrow;
    private PixelPicture? mapZoneMark;

    /// <summary>Metres on a side of the chart: the swimming area and as far again as the map's widest view.</summary>
    private float ChartMetres => 2f * (dive.HalfExtent + 45f);

    /// <summary>
    /// The null checks make a repeated call cheap, so BuildMap can call this without knowing
    /// whether the preparation has already happened. The chart is painted for ChartMetres, which
    /// also sizes its quad; if the two differed, markers placed by world coordinates would no
    /// longer match the drawn site.
    /// </summary>
    partial void PrepareMap()
    {
        // the same every visit: made on the first one, on the loading worker
        mapChart ??= DiveInstrumentsArt.MakeChart(dive, ChartMetres, scenery);
        mapArrow ??= DiveInstrumentsArt.MakeArrow();
        mapZoneMark ??= DiveInstrumentsArt.MakeZoneMark();
    }

    /// <summary>
    /// Needs Scene, Hud and AlwaysOnLayer already set in parts. Zone, HudSwapper, Briefing,
    /// CameraPivot and DiverCamera may be null, and each has a fallback or is passed over.
    /// </summary>
    partial void BuildMap(UnderwaterSceneParts parts)
    {
        PrepareMap();
        var scene = parts.Scene;
        // Created first but filled in only at the end of the method, because the compass, the
        // gauge and the card it links do not exist yet.
        var link = scene.CreateObject("MapDiverLink").AddComponent<UnderwaterMapLink>();
        // The placed zone object wins over the position in the dive's data. Only X and Z are used
        // below, for the mark and for the camera's starting point, so the zone's own depth does
        // not matter.
        var zone = parts.Zone?.Transform.Position ?? dive.Zone;

        // The quarter turn about X lays the quad flat, and it is the same rotation the map camera
        // gets, so the chart is parallel to the picture and is not foreshortened.
        var chart = MapQuad(scene, "MapChart", new Vector3(0, MapChartHeight, 0), ChartMetres, mapChart, BlendMode.Opaque);
        chart.Object.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(90, 0, 0));
        // One unit above the chart, so the mark is nearer the camera and the two surfaces do not
        // compete for the same depth.
        var zoneMark = MapQuad(scene, "MiniZone", new Vector3(zone.X, MapChartHeight + 1f, zone.Z), ZoneMarkerSize, mapZoneMark, BlendMode.Alpha);
        zoneMark.Object.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(90, 0, 0));
        zoneMark.Material!.Color = Color.White.WithAlpha(0.35f);
        zoneMark.Object.AddComponent<MinimapPulseEffect>(p => p.renderer = zoneMark);

        // the arrow rides on the diver; it is moved under him when the scene starts
        var arrow = MapQuad(scene, "MiniPlayer", Vector3.Zero, 1f, mapArrow, BlendMode.Alpha);
        // The arrow's mesh is one unit wide, so the scale alone gives its size. The zone mark
        // differs: its size is in the mesh and its scale stays untouched.
        arrow.Object.Transform.LocalScale = new Vector3(DiverMarkerSize);
        var follow = arrow.Object.AddComponent<MinimapFollowRotation>();
        parts.MapDiverMarker = arrow.Object;

        // One target serves both views, so a change of the camera's zoom or position shows in the
        // minimap and in the full panel alike.
        var target = new RenderTarget(MapTargetSize, MapTargetSize, "map");
        var camObject = scene.CreateObject("MapCamera");
        camObject.Transform.LocalPosition = new Vector3(zone.X, MapCameraHeight, zone.Z);
        camObject.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(90, 0, 0));
        camObject.AddComponent<RenderTargetRelease>(r => r.target = target);
        // Must exist before the camera is set up, because the starting orthographic size is read
        // from its minZoom; the camera is handed back to it afterwards.
        var controller = camObject.AddComponent<FullMapController>();
        var mapCam = camObject.AddComponent<Camera>(c =>
        {
            c.Projection = CameraProjection.Orthographic;
            c.OrthographicSize = controller.minZoom;
            c.NearClip = 1f;
            // 30 - (-80) + 20 = 130, while the chart lies 110 away: 20 units to spare behind it.
            c.FarClip = MapCameraHeight - MapChartHeight + 20f;
            // Only the map layer is drawn, so the real sea floor and the diver's body stay out of
            // the picture. Anything meant to appear on the map has to be on that layer, as MapQuad
            // arranges.
            c.CullingMask = UnderwaterLayers.MapMask;
            c.BackgroundColor = Palette.AzzurroScuro;
            c.Fog = false;
            c.TargetTexture = target;
            c.Depth = -10;

            // a pass into a target costs a frame's fill: redrawn only when the map changed, at most 20 times a second (the zone marker breathes every frame)
            c.RenderOnDemand = true;
            c.RenderInterval = 0.05f;
        });
        controller.mapCam = mapCam;
        controller.miniPlayer = arrow.Object;
        controller.miniZone = zoneMark.Object;
        // Has to be set before BuildMinimap, which stores its view in parts.FullMap without a null
        // check.
        parts.FullMap = controller;

        var layer = parts.AlwaysOnLayer.Object;
        BuildMinimap(parts, layer, target);
        BuildFullMapPanel(parts, controller, target);
        var compass = BuildCompassStrip(parts, layer);
        var gauge = BuildDepthGauge(parts, layer);

        controller._hudSwapper = parts.HudSwapper;
        controller.environment = parts.Environment;
        controller.briefingButton = parts.Briefing?.openButton?.Object;
        if (parts.HudSwapper is { } swapper)
        {
            // Fills only what is still empty, so a reference given to the swapper earlier is kept.
            // This must follow BuildMinimap, which creates both the border and the logo.
            swapper.minimapBorder ??= parts.MinimapBorder;
            swapper.logoMain ??= parts.LogoMain;
        }

        // the arrow rides on the body (which never turns) and points where the view looks
        link.diver = parts.Diver;
        // Without a pivot the camera's own object gives the direction of view; with neither, the
        // link gets null.
        link.view = parts.CameraPivot ?? parts.DiverCamera?.Object;
        link.arrow = arrow.Object;
        link.follow = follow;
        link.compass = compass;
        link.gauge = gauge;
        // BuildMinimap does not hand the card's component back, so it is searched for under the
        // Hud. It is found only if the always-on layer lies beneath the Hud, and inactive branches
        // are searched too.
        link.card = parts.Hud.Object.GetComponentInChildren<MinimapCompass>(includeInactive: true);
    }

    // a picture button of the instruments: the kit's gold halo round it lights under the pointer and dims pressed
    private static HaloButton HaloPictureButton(Image picture, bool round = false)
    {
        var halo = round ? UiKit.RoundHalo(picture.RectTransform) : UiKit.Halo(picture.RectTransform);
        halo.Color = Palette.LanguagePlateStates.Normal;
        return picture.Object.AddComponent<HaloButton>(b =>
        {
            b.TargetGraphic = picture;
            b.Colors = Palette.InkButtonStates;
            b.halo = halo;
        });
    }

    /// <summary>
    /// Puts a square, unlit, two-sided quad on the map layer. Unlit keeps the picture's colours
    /// independent of the scene's lights, and each call makes its own material, so tinting one
    /// marker leaves the others alone.
    /// </summary>
    private static MeshRenderer MapQuad(Scene scene, string name, Vector3 at, float size, Picture? picture, BlendMode blend)
    {
        var o = scene.CreateObject(name);
        o.Layer = UnderwaterLayers.Map;
        o.Transform.LocalPosition = at;
        return o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshShapes.Quad(name, new Vector2(size));
            r.Material = new Material(name, ShaderNames.Unlit)
            {
                MainTexture = picture,
                Blend = blend,
                TwoSided = true,
            };
        });
    }

    private void BuildMinimap(UnderwaterSceneParts parts, SceneObject layer, RenderTarget target)
    {
        var topRight = new Vector2(1, 1);
        var housing = DiveInstrumentsArt.Housing;
        var border = UiKit.Rect(layer, "MinimapBorder", new Vector2(-24, -24), new Vector2(housing), topRight, topRight);
        // the housing's own image only takes the pointer (the shadow is in the front picture): nothing drawn under the map
        var back = UiKit.Fill(border, Color.Clear, raycast: true);
        parts.MinimapBorder = back;

        // The view reaches 4 units past the round opening on each side, so no gap shows at the
        // rim: a radius of 100 gives a square of 208.
        var window = (DiveInstrumentsArt.WindowRadius * 2f) + 8f;
        var view = UiKit.Rect(border.Object, "MinimapView", Vector2.Zero, new Vector2(window));
        parts.FullMap!.minimapView = view.Object.AddComponent<RawImage>(r =>
        {
            r.Texture = target;
            r.RaycastTarget = false;
        });
        // the dive starts with the dial at rest, carried by the housing; the plain one waits, made ahead, for turret mode
        var front = UiKit.Fill(UiKit.Stretch(border.Object, "Housing"), Color.White, DiveInstrumentsArt.HousingAtRest);
        UiKit.DrawAhead(border.Object, DiveInstrumentsArt.HousingAtRest, 1f);
        UiKit.DrawAhead(border.Object, DiveInstrumentsArt.HousingFront, 1f);

        // Starts full, while the turret dial below starts empty. It must be created before
        // MinimapDialRest, which is given a reference to it.
        parts.TargetAreaRadial = Dial(border.Object, "TargetAreaRadial", outer: true, Palette.Azzurro, 1f);
        var targetDial = parts.TargetAreaRadial;
        parts.DialRest = front.Object.AddComponent<MinimapDialRest>(r =>
        {
            r.housing = front;
            r.plainFront = DiveInstrumentsArt.HousingFront;
            r.ringedFront = DiveInstrumentsArt.HousingAtRest;
            r.dial = targetDial;
        });
        parts.TurretAreaRadial = Dial(border.Object, "TurretAreaRadial", outer: false, Palette.Arancio, 0f);
        parts.TargetTriangle = Triangle(border.Object, "TargetTriangle", DiveInstrumentsArt.OuterDialRadius, Palette.ArancioChiaro);
        parts.CurrentTriangle = Triangle(border.Object, "CurrentTriangle", DiveInstrumentsArt.InnerDialRadius, Palette.Giallo);

        // to the housing's left: the full-map button over the compass card
        var side = -(housing / 2f) - 78f;
        var mapButton = UiKit.Image(border.Object, "MapButton", DiveInstrumentsArt.ButtonPlate, new Vector2(side, 100), new Vector2(124, 124));
        parts.MapButton = HaloPictureButton(mapButton);
        UiKit.Fill(UiKit.Rect(mapButton.Object, "Icon", new Vector2(0, 14), new Vector2(64, 64)), Color.White, DiveInstrumentsArt.MapIcon);
        UiKit.WordsLabel(mapButton.Object, "Text", TextKeys.HudMap, new Vector2(0, -38), new Vector2(120, 36), 26, Palette.KitWords, family: FontFamily.Sans, bold: true);

        var cardHousing = UiKit.Image(border.Object, "CompassHousing", DiveInstrumentsArt.ButtonPlate, new Vector2(side, -100), new Vector2(124, 124));
        cardHousing.RaycastTarget = false;
        var card = UiKit.Fill(UiKit.Rect(cardHousing.Object, "Card", Vector2.Zero, new Vector2(108, 108)), Color.White, DiveInstrumentsArt.CompassCard);
        // A sibling of the card and not its child, so it stays at the top as a fixed mark when the
        // card turns.
        UiKit.Fill(UiKit.Rect(cardHousing.Object, "Lubber", new Vector2(0, 52), new Vector2(16, 16)), Palette.Giallo, DiveInstrumentsArt.Wedge);
        cardHousing.Object.AddComponent<MinimapCompass>(c => c.compass = card.RectTransform);

        // the site's logo, where the minimap leaves room when it shrinks into the corner
        var logo = UiKit.Rect(layer, "LogoMain", new Vector2(-24, -24 - (housing / 2f) - 12), new Vector2(housing, 150), topRight, topRight);
        UiKit.Fill(logo, Color.White, DiveInstrumentsArt.LogoPlate);
        UiKit.Fill(UiKit.Rect(logo.Object, "Emblem", new Vector2(-120, 0), new Vector2(130, 130)), Color.White, DiveInstrumentsArt.SiteEmblem(site.Key));
        // SiteName uses the language's enum value as an index into the place's names and falls
        // back to the site's key when the place or that name is missing, so both labels may show
        // the same key.
        var italian = SiteName(LanguageEnum.ITALIAN);
        var english = SiteName(LanguageEnum.ENGLISH);
        UiKit.TwoLanguageLabel(logo.Object, "Name", italian, english, new Vector2(60, 0), new Vector2(250, 130), LogoNameSize(italian, english), Palette.KitWords, family: FontFamily.Serif, bold: true);
        parts.LogoMain = logo.Object.AddComponent<UIGroup>(g =>
        {
            // Starts invisible and lets the pointer through, since the full-size housing takes up
            // this corner.
            g.Alpha = 0f;
            g.BlocksPointer = false;
        });
    }

    // a long word ("addestramento") would break in the middle at the plate's usual size: the size its longest word fits
    private static float LogoNameSize(string italian, string english)
    {
        // Both languages share one size, so the longest word of either decides. Up to ten letters
        // keep 38; beyond that, 250 (the label's width) is divided by an estimated 0.74 of the
        // font size per letter. Thirteen letters give 250 / 9.62 = 25.98, rounded down to 25 so
        // the word still fits.
        var longest = 0;
        foreach (var word in (italian + " " + english).Split(' '))
        {
            longest = Math.Max(longest, word.Length);
        }

        return longest > 10 ? MathF.Floor(250f / (longest * 0.74f)) : 38f;
    }

    /// <summary>
    /// The ring fills clockwise from the top: a fill of 0.25 covers twelve to three o'clock.
    /// </summary>
    private static Image Dial(SceneObject parent, string name, bool outer, Color color, float fill) =>
        UiKit.Stretch(parent, name).Object.AddComponent<Image>(i =>
        {
            i.Picture = DiveInstrumentsArt.DialRing(outer);
            i.Color = color;
            i.RaycastTarget = false;
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Radial360;
            i.FillOrigin = (int)FillOrigin360.Top;
            i.FillClockwise = true;
            i.FillAmount = fill;
        });

    private static MinimapTriangleHandler Triangle(SceneObject parent, string name, float radius, Color color)
    {
        var container = UiKit.Stretch(parent, name);
        // The wedge stands at the given radius above the container's centre, so turning the
        // container carries it round the dial. It starts fully transparent and shows only once its
        // alpha is raised.
        var wedge = UiKit.Fill(UiKit.Rect(container.Object, "Triangle", new Vector2(0, radius), new Vector2(30, 30)), color.WithAlpha(0f), DiveInstrumentsArt.Wedge);
        return container.Object.AddComponent<MinimapTriangleHandler>(t =>
        {
            t.triangleContainer = container;
            t.triangle = wedge;
        });
    }

    private void BuildFullMapPanel(UnderwaterSceneParts parts, FullMapController controller, RenderTarget target)
    {
        var size = new Vector2(1240, 800);
        // The panel is built in its closed place, PanelTravel below the open one: a travel of 1000
        // would put it at y = -1050.
        var closed = FullMapOpenPosition - new Vector2(0, FullMapController.PanelTravel);
        // Created before the panel under the same parent, so the panel comes after it and lies on
        // top.
        var blocker = Blocker(parts.Hud.Object, "FullMapBlocker");
        var panel = UiKit.Rect(parts.Hud.Object, "FullMapPanel", closed, size);
        UiKit.Fill(panel, Color.White, DiveInstrumentsArt.PanelPlate, raycast: true);

        UiKit.TwoLanguageLabel(panel.Object, "Title", "Mappa del sito", "Site map", new Vector2(-170, 350), new Vector2(840, 70), 44, Palette.KitWords, HorizontalAlignment.Left, FontFamily.Serif, bold: true);
        var frame = UiKit.Rect(panel.Object, "MapFrame", new Vector2(-240, -35), new Vector2(680, 680));
        UiKit.Fill(frame, DiveInstrumentsArt.SteelColor);
        var view = UiKit.Stretch(frame.Object, "FullMapView", -6f);
        var raw = view.Object.AddComponent<RawImage>(r =>
        {
            r.Texture = target;
            r.RaycastTarget = false;
        });

        var legend = UiKit.Rect(panel.Object, "Legend", new Vector2(380, 60), new Vector2(400, 600));
        LegendEntry(legend.Object, 0, mapArrow, "Tu", "You");
        LegendEntry(legend.Object, 1, mapZoneMark, "Zona della missione", "Mission zone");
        LegendEntry(legend.Object, 2, DiveInstrumentsArt.EdgeSample, "Limite dell'area d'immersione", "Edge of the dive area");
        LegendEntry(legend.Object, 3, DiveInstrumentsArt.RemainsSample, "Resti sul fondale", "Remains on the sea floor");
        LegendEntry(legend.Object, 4, DiveInstrumentsArt.RockSample, "Rocce", "Rocks");
        UiKit.TwoLanguageLabel(panel.Object, "Hint", "Il nord è in alto.", "North is at the top.", new Vector2(380, -330), new Vector2(400, 60), 28, Palette.KitWords.WithAlpha(0.8f), family: FontFamily.Sans);

        // The centre is 60 in from the corner and the button is 88 wide, which leaves 60 - 44 = 16
        // units to the panel's edges.
        var close = UiKit.Image(panel.Object, "MapCloseButton", DiveInstrumentsArt.CloseIcon, new Vector2(size.X / 2f - 60, size.Y / 2f - 60), new Vector2(88, 88));
        parts.MapCloseButton = HaloPictureButton(close, round: true);

        controller.mapFullPanel = panel;
        controller.blocker = blocker;
        controller.closeButton = parts.MapCloseButton;
        controller.RawImage = raw;
    }

    private static void LegendEntry(SceneObject legend, int row, Picture? icon, string italian, string english)
    {
        // Rows go down by 110 from 230, so the fifth stands at -210. The legend is 600 high and
        // ends at -300; a sixth row, at -320, would fall outside it.
        var y = 230 - (row * 110f);
        UiKit.Fill(UiKit.Rect(legend, "Icon" + row, new Vector2(-150, y), new Vector2(80, 80)), Color.White, icon);
        UiKit.TwoLanguageLabel(legend, "Label" + row, italian, english, new Vector2(60, y), new Vector2(300, 100), 30, Color.White, HorizontalAlignment.Left, FontFamily.Sans);
    }

    private static Horizontal_Compass BuildCompassStrip(UnderwaterSceneParts parts, SceneObject layer)
    {
        var top = new Vector2(0.5f, 1f);
        var strip = UiKit.Rect(layer, "CompassStrip", new Vector2(0, -16), new Vector2(760, 76), top, top);
        UiKit.Fill(strip, Color.White, DiveInstrumentsArt.StripBand);
        var poles = UiKit.Stretch(strip.Object, "Poles");
        var north = UiKit.Fill(UiKit.Rect(poles.Object, "North", Vector2.Zero, new Vector2(50, 50)), Color.White, DiveInstrumentsArt.NorthPennant);
        // Must be added before the waypoint, which looks it up with GetComponent while it is being
        // set up.
        north.Object.AddComponent<UIGroup>();
        var wayNorth = north.Object.AddComponent<Waypoint>(w =>
        {
            w.obj = north.RectTransform;
            w.grp = north.Object.GetComponent<UIGroup>();
        });
        var container = UiKit.Stretch(strip.Object, "Waypoints");
        var distance = UiKit.Label(strip.Object, "Distance", "", new Vector2(0, -62), new Vector2(300, 44), 30, Palette.KitWords, family: FontFamily.Sans, bold: true);
        // Hidden until there is a distance to show; the label hangs just below the strip, outside
        // its rectangle.
        distance.Object.SetActive(false);
        var compass = strip.Object.AddComponent<Horizontal_Compass>(c =>
        {
            c.north = north.Object;
            c.wayNorth = wayNorth;
            c.container = container;
            c.distanceText = distance;
        });
        parts.Compass = compass;
        return compass;
    }

    private DepthOMeter BuildDepthGauge(UnderwaterSceneParts parts, SceneObject layer)
    {
        // Rounds the negative floor depth down to a full ten and adds ten more, so the floor never
        // sits at the very end of the scale. A floor at -34 gives -40, then -50; one at exactly
        // -30 gives -40.
        var deepest = ((int)MathF.Floor(dive.FloorDepth / 10f) * 10) - 10;
        var right = new Vector2(1f, 0.5f);
        var gauge = UiKit.Rect(layer, "DepthGauge", new Vector2(-8, -100), new Vector2(150, 390), right, right);
        UiKit.Fill(UiKit.Rect(gauge.Object, "Backing", new Vector2(37, 0), new Vector2(76, 420)), Color.White, DiveInstrumentsArt.GaugeBacking);
        UiKit.Fill(UiKit.Rect(gauge.Object, "Scale", new Vector2(37, 0), new Vector2(40, 340)), Color.White, DiveInstrumentsArt.DepthScale(deepest));
        UiKit.Label(gauge.Object, "Top", "0", new Vector2(37, 186), new Vector2(80, 30), 24, Palette.KitWords, family: FontFamily.Sans, bold: true);
        UiKit.Label(gauge.Object, "Bottom", deepest + "m", new Vector2(37, -186), new Vector2(100, 30), 20, Palette.KitWords, family: FontFamily.Sans, bold: true);

        // the slider's travel runs between the scale's first and last ticks
        var travel = UiKit.Rect(gauge.Object, "Travel", new Vector2(0, 0), new Vector2(150, DepthTravel));
        var handle = RectTransform.Of(travel.Object.CreateChild("Handle"));
        handle.SizeDelta = new Vector2(0, 48);
        UiKit.Fill(UiKit.Rect(handle.Object, "Pointer", new Vector2(2, 0), new Vector2(40, 40)), Color.White, DiveInstrumentsArt.DepthPointer);
        var text = UiKit.Label(handle.Object, "DepthText", "", new Vector2(-56, 0), new Vector2(100, 44), 28, Color.White, HorizontalAlignment.Right, FontFamily.Sans, bold: true);
        text.Enabled = false;
        var slider = travel.Object.AddComponent<Slider>(s =>
        {
            // Values are heights, so they are negative under water and 0 belongs at the top. With
            // a deepest value of -50, a depth of -25 puts the handle halfway, 155 units up the
            // travel.
            s.Direction = SliderDirection.BottomToTop;
            s.MinValue = deepest;
            s.MaxValue = 0;
            s.HandleRect = handle;
            // The slider is a readout: code moves it, the pointer cannot.
            s.Interactable = false;
        });
        slider.Value = 0;
        var meter = gauge.Object.AddComponent<DepthOMeter>(m =>
        {
            m.depthSlider = slider;
            m.depthText = text;
        });
        parts.DepthGauge = meter;
        return meter;
    }

    // the name as the menu's places spell it (Gnalić, not the key's Gnalic)
    private string SiteName(LanguageEnum language) =>
        site.IsTutorial ? (language == LanguageEnum.ITALIAN ? "Sito di addestramento" : "Training site")
            : PlaceInfo.Get(site.Key)?.placeNames.ElementAtOrDefault((int)language) ?? site.Key;
}
