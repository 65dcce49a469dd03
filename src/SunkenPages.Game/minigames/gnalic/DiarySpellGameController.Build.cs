using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Gestures;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Ui;

namespace MagicFormulas;

// What the Gnalic diary's builder calls to lay the magic formula on its last page.
public sealed partial class DiarySpellGameController
{
    public static readonly Vector2 HintPosition = new(0, 272);

    /// <summary>The sign to draw now; the previous and the next sit smaller on either side.</summary>
    public static readonly Vector2 CurrentPosition = new(0, 168);

    public const float CurrentSize = 150f;

    public const float SideSize = 96f;

    public const float SideOffset = 190f;

    public static readonly Vector2 NamePosition = new(0, 78);

    public static readonly Vector2 AreaPosition = new(0, -92);

    public static readonly Vector2 AreaSize = new(460, 260);

    public static readonly Vector2 FooterPosition = new(0, -270);

    /// <summary>
    /// The formula on the stop's page: the hint, the three signs in their groups (all transparent
    /// until the formula starts), the sign's name, the drawing box, the count of signs drawn right
    /// and the erase button. Panel index 2 is wired to the game.
    /// </summary>
    public static void Build(MinigameStop stop) => Build(stop.Page, stop.Panel, stop.Timeline);

    /// <summary>The same on any page, handing back to <paramref name="story"/>.</summary>
    public static DiarySpellGameController Build(SceneObject page, GameOverPanelController? panel, IDiaryTimeline? story)
    {
        var root = UiKit.Stretch(page, "MagicFormula").Object;

        var hint = UiKit.WordsLabel(root, "FormulaHint", TextKeys.FormulaHint, HintPosition, new Vector2(620, 40), 20, Palette.PageSepia);
        hint.Italic = true;

        var last = SymbolImage(root, "LastSymbol", CurrentPosition + new Vector2(-SideOffset, 0), SideSize);
        var current = SymbolImage(root, "CurrentSymbol", CurrentPosition, CurrentSize);
        var next = SymbolImage(root, "NextSymbol", CurrentPosition + new Vector2(SideOffset, 0), SideSize);

        var mark = UiKit.Image(root, "StepResult", FormulaArt.Success, CurrentPosition + new Vector2(CurrentSize * 0.42f, CurrentSize * 0.36f), new Vector2(FormulaArt.MarkSize, FormulaArt.MarkSize));
        mark.RaycastTarget = false;
        mark.Object.SetActive(false);

        var name = UiKit.TwoLanguageLabel(root, "SymbolName", string.Empty, string.Empty, NamePosition, new Vector2(360, 44), 30, Palette.PageInk, bold: true);
        name.Italic = true;

        // the box drawn in: an ink frame round a lighter paper, the ink of the drawing on top
        var frame = UiKit.Rect(root, "DrawingBox", AreaPosition, AreaSize + new Vector2(10, 10));
        UiKit.Fill(frame, Palette.PageSepia);
        UiKit.Fill(UiKit.Stretch(frame.Object, "Paper", -4f), ArtKit.PaperLight);
        var areaRect = UiKit.Rect(root, "DrawingArea", AreaPosition, AreaSize);
        var area = areaRect.Object.AddComponent<GestureDrawingArea>(a =>
        {
            a.Color = ArtKit.Ink;
            a.lineWidth = 9f;
        });

        var stepBar = StepBar.Build(root, FooterPosition + new Vector2(-150, 0), width: 200f);
        var signs = UiKit.WordsLabel(root, "SignsWord", TextKeys.FormulaSigns, FooterPosition + new Vector2(-150, 30), new Vector2(230, 30), 20, Palette.PageSepia);
        signs.Italic = true;

        var controller = root.AddComponent<DiarySpellGameController>(c =>
        {
            c.gameOverPanelController = panel;
            c.storyController = story;
        });

        var formula = root.AddComponent<MagicFormulaController>(m =>
        {
            m.drawingArea = area;
            m._formulas = [.. FormulaArt.Symbols.Select(s => new FormulaStep
            {
                gesture = s.Pattern,
                gestureSprite = s.Picture,
                names = [s.Italian, s.English],
            })];
            m.diarySpellGameController = controller;
            m.storyController = story;
            m.spriteSymbolImage = current;
            m.lastSymbolImage = last;
            m.nextSymbolImage = next;
            m.symbolName = name.Object.GetComponent<MultilanguageText>();
            m.stepCompletedImage = mark;
            m.successSprite = FormulaArt.Success;
            m.unsuccessSprite = FormulaArt.Failure;
            m.stepBar = stepBar;
        });
        controller.magicFormulaController = formula;

        var (clear, _) = UiKit.InkButton(root, "ClearButton", FooterPosition + new Vector2(190, 0), new Vector2(150, 52), TextKeys.FormulaClear, formula.Clear);
        formula.clearButton = clear;
        clear.Interactable = false;

        panel?.Wire(PanelIndex, controller);
        return controller;
    }

    /// <summary>A sign's image inside the group whose opacity the formula sets; transparent until it starts.</summary>
    private static Image SymbolImage(SceneObject parent, string name, Vector2 position, float size)
    {
        var holder = UiKit.Rect(parent, name + "Group", position, new Vector2(size, size));
        holder.Object.AddComponent<UIGroup>(g =>
        {
            g.Alpha = 0f;
            g.Interactable = false;
            g.BlocksPointer = false;
        });
        var image = UiKit.Image(holder.Object, name, null, Vector2.Zero, new Vector2(size, size));
        image.RaycastTarget = false;
        return image;
    }
}
