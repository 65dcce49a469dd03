using System.Numerics;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Sites;

/// <summary>What a stop whose minigame is not made yet puts on its page: a card saying the game is to come.</summary>
public static class InterimMinigame
{
    public static void Build(MinigameStop stop)
    {
        var rightRoot = UiKit.Stretch(stop.Page, $"Minigame{stop.Index + 1}Place").Object;
        var card = UiKit.Rect(rightRoot, "LaterEdition", new Vector2(0, 40), new Vector2(500, 380)).Object;
        card.AddComponent<Image>(i =>
        {
            i.Picture = DiaryArt.Card;
            i.RaycastTarget = false;
        });
        var note = UiKit.WordsLabel(card, "Note", TextKeys.DiaryLaterEdition, Vector2.Zero, new Vector2(420, 300), 38, Palette.PageInk);
        note.Italic = true;
        note.Wrap = true;
    }
}
