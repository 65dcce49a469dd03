using System.Numerics;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Sites;

/// <summary>
/// What a stop whose minigame is not made yet puts on its page: a card saying the game is to come,
/// and a "Continue" control that hands the diary back as the minigame's victory would, so the
/// story can still be read to its closing page. The minigame, once made, takes the slot instead.
/// </summary>
public static class InterimMinigame
{
    /// <summary>The name of stop <paramref name="index"/>'s continue control ("InterimContinue2" for the unlock stop).</summary>
    public static string ContinueName(int index) => $"InterimContinue{index + 1}";

    public static void Build(MinigameStop stop)
    {
        var rightRoot = UiKit.Stretch(stop.Page, $"Minigame{stop.Index + 1}Place").Object;
        var card = UiKit.Rect(rightRoot, "LaterEdition", new Vector2(0, 90), new Vector2(500, 380)).Object;
        card.AddComponent<Image>(i =>
        {
            i.Picture = DiaryArt.Card;
            i.RaycastTarget = false;
        });
        var note = UiKit.WordsLabel(card, "Note", TextKeys.DiaryLaterEdition, Vector2.Zero, new Vector2(420, 300), 38, Palette.PageInk);
        note.Italic = true;
        note.Wrap = true;

        // hidden while the page turns and the title card plays; the stop's start shows it
        var button = UiKit.Button(rightRoot, ContinueName(stop.Index), DiaryArt.ButtonPlate, "", new Vector2(0, -230), new Vector2(360, 100), 40, Palette.PagePaper, null);
        UiKit.WordsLabel(button.Object, "Text", TextKeys.DiaryContinue, Vector2.Zero, new Vector2(340, 90), 40, Palette.PagePaper, bold: true);
        var group = button.Object.AddComponent<UIGroup>(g =>
        {
            g.Alpha = 0f;
            g.Interactable = false;
            g.BlocksPointer = false;
        });

        var controller = rightRoot.AddComponent<InterimMinigameCard>(c =>
        {
            c.startEvent = stop.StartEvent;
            c.continueGroup = group;
            c.timeline = stop.Timeline;
        });
        button.onClick.AddPersistentListener(controller.OnContinue);
    }
}
