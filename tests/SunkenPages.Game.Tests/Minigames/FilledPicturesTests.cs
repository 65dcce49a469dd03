using Baia.Minigame.Second;
using Baia.Minigame.Third;
using Gnalic.Minigame.Second;
using MagicFormulas;
using Oreste.Minigame.Third;
using Peristera.Minigame.Second;
using Peristera.Minigame.Third;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Minigames.Oreste;

namespace SunkenPages.Game.Tests.Minigames;

/// <summary>
/// A picture the game shows by its fill (the cheese left on the board, the bowl filling, a hold
/// ring) draws only its fill when it is of the filled kind; a simple picture ignores the fill and
/// shows whole, so the player sees no progress. Every such picture on a minigame page must be filled.
/// </summary>
public sealed class FilledPicturesTests : MinigamePageFixture
{
    [Theory]
    [InlineData("cake")]
    [InlineData("recipe")]
    [InlineData("cover")]
    [InlineData("steps")]
    [InlineData("lock")]
    [InlineData("formula")]
    [InlineData("tape")]
    [InlineData("teletype")]
    public void A_picture_given_a_fill_on_a_minigame_page_draws_by_its_fill(string game)
    {
        Func<SceneObject, GameOverPanelController, IDiaryTimeline, object> build = game switch
        {
            "cake" => CakeGameController.Build,
            "recipe" => RecipeController.Build,
            "cover" => CompleteCoverController.Build,
            "steps" => StepsGameController.Build,
            "lock" => DiaryLockPickerController.Build,
            "formula" => DiarySpellGameController.Build,
            "tape" => TapeMachineController.Build,
            _ => TapeMessageController.Build,
        };
        LoadPage("Page", build);

        var images = new List<Image>();
        CanvasRoot.GetComponentsInChildren(images, includeInactive: true);
        var unfilled = images
            .Where(i => i.Type != ImageType.Filled && (i.FillAmount < 1f || i.FillMethod != FillMethod.Radial360))
            .Select(i => i.Object.Name)
            .ToList();
        Assert.Empty(unfilled);
    }
}
