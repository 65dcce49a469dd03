using System.Numerics;
using SunkenPages.Engine.Books;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Text;
using SunkenPages.Engine.Video;
using SunkenPages.Game.Content.Clips;
using SunkenPages.Game.Core;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Cinematics;

// What the boot scene's builder calls to add the opening cinematic.
public sealed partial class CinematicIntroController
{
    /// <summary>Above the menu book, below the fade and the language panel.</summary>
    public const int CinematicSortOrder = 1000;

    public static readonly Vector2 SkipPosition = new(800, -470);

    /// <summary>Over the book, under the menu's overlay (its options, credits, back button).</summary>
    public const int DialogueSortOrder = 450;

    /// <summary>
    /// Adds the cinematic as an inactive root canvas "CinematicIntro": the video ("IntroPlayer")
    /// on black inside the group "VideoGroup", the coded box "TextBox" with its three lines, and the
    /// opening dialogue "IntroDialogue" with its three speakers' plates. The boot activates it.
    /// </summary>
    public static CinematicIntroController AddTo(Scene scene, Book? book, VideoClip? clip = null)
    {
        var root = scene.CreateObject("CinematicIntro");
        root.SetActive(false);
        RectTransform.Of(root);
        root.AddComponent<Canvas>(c => c.SortOrder = CinematicSortOrder);

        var groupRect = UiKit.Stretch(root, "VideoGroup");
        var group = groupRect.Object.AddComponent<UIGroup>();
        groupRect.Object.AddComponent<Image>(i =>
        {
            i.Color = Color.Black;
            i.RaycastTarget = true;
        });

        var player = AddPlayer(groupRect.Object, "IntroPlayer", clip ?? IntroClips.Opening, loop: false);

        var box = UiKit.Image(groupRect.Object, "TextBox", IntroArt.CodeBox, new Vector2(-430, -345), new Vector2(960, 250));
        box.RaycastTarget = false;
        var lines = new Label[3];
        for (var i = 0; i < 3; i++)
        {
            lines[i] = UiKit.Label(box.Object, $"Code0{i + 1}", "", new Vector2(10, 62 - (i * 62)), new Vector2(860, 56), i == 0 ? 32 : 30, Palette.IntroCodeInk, HorizontalAlignment.Left, FontFamily.Sans, bold: i == 0);
            lines[i].RichText = false;
        }

        // the dialogue's plates lie on a canvas of their own, under the menu's overlay, so the options open over them
        var plates = UiKit.Canvas(scene, "IntroDialogueCanvas", DialogueSortOrder);
        var dialogue = IntroDialogueController.AddTo(plates.Object, book);
        // the skip control, over the video and the dialogue, at the foot of the screen's right side
        CinematicIntroController? made = null;
        var (skip, _) = UiKit.InkButton(root, "SkipOpening", SkipPosition, new Vector2(220, 76), TextKeys.IntroSkip, () => made?.SkipOpening());
        skip.Object.SetActive(false);
        made = root.AddComponent<CinematicIntroController>(c =>
        {
            c.skipButton = skip.Object;
            c.introPlayer = player;
            c.book = book;
            c._introDialogue = dialogue;
            c._videoCanvas = group;
            c.textBox = box.Object;
            c.code01Text = lines[0];
            c.code02Text = lines[1];
            c.code03Text = lines[2];
            c.codesFile = "intro_codes";
        });
        return made;
    }

    /// <summary>A full-screen picture showing a video player's frames.</summary>
    internal static VideoPlayer AddPlayer(SceneObject parent, string name, VideoClip clip, bool loop)
    {
        var rt = UiKit.Stretch(parent, name);
        var screen = rt.Object.AddComponent<RawImage>(r => r.RaycastTarget = false);
        var target = new RenderTarget(clip.Width, clip.Height, clip.Name);
        screen.Texture = target;
        rt.Object.AddComponent<RenderTargetRelease>(r => r.target = target);
        return rt.Object.AddComponent<VideoPlayer>(p =>
        {
            p.clip = clip;
            p.targetTexture = target;
            p.display = screen;
            p.isLooping = loop;
        });
    }
}
