/*
 * Lays out the loading screen and wires it to the components that run it. Prepare gets the
 * pictures and the looping sound ready, then Build creates the images, the text and a black
 * overlay, and passes them to components on one "LoadingLogic" object. The manager receives the
 * progress bar, both icons, the text and the overlay, while the rope bar belongs to
 * AnimateLoadingBar alone. The spinning icon is shared by LoadingController and the manager.
 */
using System.Numerics;
using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Content.Sounds;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Ui;
using GameArt = SunkenPages.Game.Content.Pictures.GameArt;
using LoadingArt = SunkenPages.Game.Content.Pictures.LoadingArt;

namespace SunkenPages.Game.Scenes;

/// <summary>Build index 11: the scene every change of scene passes through.</summary>
public sealed class LoadingSceneBuilder : SceneBuilder
{
    public const string SceneName = "Loading";


    public override string Name => SceneName;

    public override void Prepare(Action<float> progress)
    {
        GameArt.Prepare(GameArt.LoadingSet());
        // Read only to have the sound made before Build hands it to the rope's animation.
        _ = GameSounds.LoadingLoop;
        progress(1f);
    }

    public override void Build(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "LoadingCanvas", 0);
        var root = canvas.Object;
        UiKit.FullImage(root, "Background", LoadingArt.Background);

        var icon = UiKit.Image(root, "LoadingIcon", LoadingArt.Spinner, new Vector2(0, 110), new Vector2(300, 300));
        var done = UiKit.Image(root, "LoadingDoneIcon", LoadingArt.Done, new Vector2(0, 110), new Vector2(280, 280));
        // Both icons sit at the same spot, so the done icon starts hidden and the two must be
        // swapped, not shown together.
        done.Object.SetActive(false);
        // The first text is English whatever language is chosen; the manager holds the label and
        // can change it.
        var text = UiKit.Label(root, "LoadingText", InterfaceTexts.Get(TextKeys.Loading, LanguageEnum.ENGLISH), new Vector2(0, -110), new Vector2(900, 80), 46, Palette.LoadingInk, bold: true);

        UiKit.Image(root, "ProgressFrame", LoadingArt.ProgressFrame, new Vector2(0, -200), new Vector2(960, 48));
        // Same place and size as its frame and created after it, so it draws on top. A filled
        // image shows only the FillAmount share of its width, so 0 starts it empty and 0.5 would
        // show half.
        var progressBar = UiKit.Image(root, "ProgressBar", LoadingArt.ProgressFill, new Vector2(0, -200), new Vector2(960, 48));
        progressBar.Type = ImageType.Filled;
        progressBar.FillMethod = FillMethod.Horizontal;
        progressBar.FillAmount = 0;

        UiKit.Image(root, "RopeFrame", LoadingArt.RopeFrame, new Vector2(0, -330), new Vector2(960, 40));
        var rope = UiKit.Image(root, "RopeBar", LoadingArt.RopeFill, new Vector2(0, -330), new Vector2(960, 40));
        rope.Type = ImageType.Filled;
        rope.FillMethod = FillMethod.Horizontal;
        rope.FillAmount = 0;

        // Order 100 puts the overlay above the loading canvas at 0. It starts as plain black, and
        // since it covers the screen it must not take pointer hits meant for what lies below.
        var overlayCanvas = UiKit.Canvas(scene, "OverlayCanvas", 100);
        var overlay = UiKit.FullImage(overlayCanvas.Object, "FadeOverlay", null, Color.Black);
        overlay.RaycastTarget = false;

        var logic = scene.CreateObject("LoadingLogic");
        logic.AddComponent<LoadingController>(c => c.loadingImage = icon);
        logic.AddComponent<AnimateLoadingBar>(a =>
        {
            // This is the rope, not the progress bar: its movement comes from the animation's own
            // delay and factor, set here.
            a.loadingBar = rope;
            a.loadingClip = GameSounds.LoadingLoop;
            a.delay = 0.2f;
            a.slowerFactor = 0.35f;
        });
        logic.AddComponent<AudioListener>();
        logic.AddComponent<LoadingScreenManager>(m =>
        {
            m.loadingIcon = icon;
            m.loadingDoneIcon = done;
            m.loadingText = text;
            m.progressBar = progressBar;
            m.fadeOverlay = overlay;
        });
    }
}
