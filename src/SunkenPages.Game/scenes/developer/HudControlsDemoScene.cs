using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Scenes.Developer;

/// <summary>
/// A developer scene (--scene 93) showing the dive HUD's controls in each of their states, over
/// bright shallow water above and dark deep water below, so the contact sheet shows that they read
/// on both: the sea-glass button, the amber-glass one of the scanners' work, the scanner switch
/// off and on, the instruments' picture buttons (the full map's, the rise button) with their halo, a popup's paper card with its
/// ribbon and a briefing card with its tab. Each is held in its state. Registered by the developer
/// scenes (see DeveloperScenes), never part of the game's build.
/// </summary>
internal static class HudControlsDemoScene
{
    public const int BuildIndex = 93;

    private static readonly float[] Columns = [-790f, -490f, -190f, 110f];

    private static readonly (string Key, ControlState State)[] States =
    [
        (TextKeys.KitNormal, ControlState.Normal),
        (TextKeys.KitHover, ControlState.Hover),
        (TextKeys.KitPressed, ControlState.Pressed),
        (TextKeys.KitDisabled, ControlState.Disabled),
    ];

    // the water behind each half: Baia's bright shallows, Oreste's dim depth
    private static readonly Color Shallows = Color.Lerp(Palette.AzzurroChiaro, Palette.Azzurro, 0.35f);
    private static readonly Color Depths = Color.Lerp(Palette.AzzurroScuro, Palette.Shade, 0.5f);

    public static void Register(SceneManager scenes) =>
        scenes.Register(BuildIndex, new DelegateSceneBuilder("HudControlsDemo", Build));

    private static void Build(Scene scene)
    {
        scene.CreateObject("Events").AddComponent<EventManager>();
        var canvas = UiKit.Canvas(scene, "Canvas", 0).Object;
        UiKit.Fill(UiKit.Rect(canvas, "Shallows", new Vector2(0, 270), new Vector2(1920, 540)), Shallows);
        UiKit.Fill(UiKit.Rect(canvas, "Depths", new Vector2(0, -270), new Vector2(1920, 540)), Depths);
        UiKit.Ribbon(canvas, "Title", new Vector2(-370, 480), new Vector2(900, 84), TextKeys.KitHudTitle, 40);

        for (var i = 0; i < States.Length; i++)
        {
            UiKit.WordsLabel(canvas, "Head" + i, States[i].Key, new Vector2(Columns[i], 400), new Vector2(250, 40), 26, Palette.Ink, bold: true);
        }

        // over the shallows: the glass button, the amber one, the switch off
        Row(canvas, "Glass", 320, TextKeys.HudLeave, PlateFace.Glass);
        Row(canvas, "Amber", 210, TextKeys.HudDeleteAllTurrets, PlateFace.Amber);
        SwitchRow(canvas, "SwitchOff", 100, on: false);

        // over the depths: the switch on, the picture buttons, the glass and amber again
        SwitchRow(canvas, "SwitchOn", -70, on: true);
        PictureRow(canvas, -200);
        Row(canvas, "GlassDeep", -330, TextKeys.HudLeave, PlateFace.Glass);
        Row(canvas, "AmberDeep", -440, TextKeys.HudDeleteTurret, PlateFace.Amber);

        // a popup's card over the shallows, a briefing's card over the depths
        var popup = UiKit.Rect(canvas, "Popup", new Vector2(620, 190), new Vector2(560, 330));
        UiKit.PaperOn(popup);
        UiKit.RibbonLabel(popup.Object, "PopupTitle", new Vector2(0, 160), new Vector2(500, 84), InterfaceTexts.Get(TextKeys.WelcomeOresteTitle), 36);
        UiKit.WordsLabel(popup.Object, "PopupText", TextKeys.HudScannerOn, new Vector2(0, 20), new Vector2(500, 120), 32, Palette.Ink);
        UiKit.InkButton(popup.Object, "PopupClose", new Vector2(0, -100), new Vector2(240, 80), TextKeys.Close, null);

        var brief = UiKit.Card(canvas, "Briefing", new Vector2(620, -300), new Vector2(560, 300)).Object;
        var heading = UiKit.Tab(brief, "BriefingTab", new Vector2(280, 56), InterfaceTexts.Get(TextKeys.Briefing), 30, Palette.Sea);
        UiKit.FollowLanguage(heading, InterfaceTexts.Get(TextKeys.Briefing, LanguageEnum.ITALIAN), InterfaceTexts.Get(TextKeys.Briefing, LanguageEnum.ENGLISH));
        UiKit.WordsLabel(brief, "BriefingText", TextKeys.HudCoverage, new Vector2(0, 20), new Vector2(500, 80), 34, Palette.Ink, bold: true);
        // the briefing's lamped button, its lamp caught in the new mission's blink
        var (lamped, _) = UiKit.InkButton(brief, "BriefingOpen", new Vector2(0, -80), new Vector2(300, 90), TextKeys.Briefing, null);
        var kit = (KitButton)lamped;
        UnderwaterSceneBuilder.GiveSignalLamp(kit);
        kit.Colors = kit.Colors with { Normal = Palette.Giallo };
        kit.RefreshState();
    }

    private static void Row(SceneObject canvas, string name, float y, string key, PlateFace face)
    {
        for (var i = 0; i < States.Length; i++)
        {
            var button = UnderwaterSceneBuilder.HudButton(canvas, name + i, new Vector2(Columns[i], y), new Vector2(270, 84), key, face);
            var kit = (KitButton)button;
            kit.Interactable = States[i].State != ControlState.Disabled;
            kit.Preview = States[i].State;
        }
    }

    private static void SwitchRow(SceneObject canvas, string name, float y, bool on)
    {
        for (var i = 0; i < States.Length; i++)
        {
            var toggle = UnderwaterSceneBuilder.ScannerSwitch(canvas, name + i, new Vector2(Columns[i], y), out var lamp, out var spark);

            // at seven tenths: the switch is wider than a column
            toggle.Transform.LocalScale = new Vector3(0.7f);
            toggle.SetIsOnWithoutNotify(on);
            toggle.Interactable = States[i].State != ControlState.Disabled;
            toggle.Preview = States[i].State;
            var label = toggle.label!;
            label.Text = InterfaceTexts.Get(on ? TextKeys.HudScannerOff : TextKeys.HudScannerOn);
            label.Object.AddComponent<MultilanguageText>(m =>
            {
                m.itaText = InterfaceTexts.Get(on ? TextKeys.HudScannerOff : TextKeys.HudScannerOn, LanguageEnum.ITALIAN);
                m.engText = InterfaceTexts.Get(on ? TextKeys.HudScannerOff : TextKeys.HudScannerOn, LanguageEnum.ENGLISH);
                m.myText = label;
            });

            // the lamp as the HUD's layout tints it: pale blue off, orange and yellow while scanning
            lamp.Color = on ? Palette.Arancio : Palette.AzzurroChiaro;
            spark.Color = on ? Palette.Giallo : Palette.Azzurro;
        }
    }

    // the instruments' picture buttons (the full map's): their halo as each state tints it
    private static void PictureRow(SceneObject canvas, float y)
    {
        var states = Palette.LanguagePlateStates;
        Color[] halos = [states.Normal, states.Highlighted, states.Pressed, states.Disabled];
        for (var i = 0; i < States.Length; i++)
        {
            var plate = UiKit.Image(canvas, "MapButton" + i, DiveInstrumentsArt.ButtonPlate, new Vector2(Columns[i] - 60, y), new Vector2(124, 124));
            UiKit.Fill(UiKit.Rect(plate.Object, "Icon", new Vector2(0, 14), new Vector2(64, 64)), Color.White, DiveInstrumentsArt.MapIcon);
            UiKit.WordsLabel(plate.Object, "Text", TextKeys.HudMap, new Vector2(0, -38), new Vector2(120, 36), 26, Palette.KitWords, bold: true);
            UiKit.Halo(plate.RectTransform).Color = halos[i];

            // and the rise button beside it, with its round halo
            var rise = UiKit.Image(canvas, "Rise" + i, DiverControlsArt.Up, new Vector2(Columns[i] + 80, y), new Vector2(104, 104));
            UiKit.RoundHalo(rise.RectTransform).Color = halos[i];
            if (States[i].State == ControlState.Disabled)
            {
                plate.Color = Palette.MinimapDisabled;
                rise.Color = new Color(0.7f, 0.7f, 0.7f, 0.5f);
            }
            else if (States[i].State == ControlState.Pressed)
            {
                rise.Color = new Color(0.72f, 0.8f, 0.86f);
            }
        }
    }
}
