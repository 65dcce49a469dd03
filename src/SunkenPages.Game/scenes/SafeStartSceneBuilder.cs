using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Game.Core;
using SunkenPages.Game.Ui;
using PanelArt = SunkenPages.Game.Content.Pictures.BootArt;

namespace SunkenPages.Game.Scenes;

/// <summary>
/// Where the game goes when the menu scene itself could not be built (damaged content): the
/// language card on black with a short notice. A choice sets the language and tries the menu
/// again, straight onto the map.
/// </summary>
public sealed class SafeStartSceneBuilder : SceneBuilder
{
    public const string SceneName = "SafeStart";

    public const string NoticeItalian = "Una parte del gioco non si è potuta caricare; i dettagli sono in sunkenpages.log.";
    public const string NoticeEnglish = "Part of the game could not be loaded; the details are in sunkenpages.log.";

    public override string Name => SceneName;

    public override void Prepare(Action<float> progress)
    {
        _ = PanelArt.LanguagePanel;
        progress(1f);
    }

    public override void Build(Scene scene)
    {
        scene.CreateObject("Services").AddComponent<EventManager>();
        var panel = MenuLanguagePanel.BuildCard(scene, language =>
        {
            GameStateParameters.currentLanguage = language;
            GameStateParameters.firstLanguagesShown = true;
            GameStateParameters.loadMap = true;
            scene.World.Scenes.LoadScene(SceneCatalog.BootIndex);
        }, out _);
        var below = -(PanelArt.PanelHeight / 2f) - 70f;
        UiKit.Label(panel, "Notice", NoticeItalian, new Vector2(0, below), new Vector2(1600, 44), 30, Color.White);
        UiKit.Label(panel, "NoticeEnglish", NoticeEnglish, new Vector2(0, below - 48), new Vector2(1600, 44), 30, Color.White.WithAlpha(0.8f));
    }
}
