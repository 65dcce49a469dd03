/*
 * Runs the way back from briefing to map on the real Book, which turns in its own time, where the
 * other menu tests use a recording one. The scene boots on the briefing at sheet 5; one press of
 * the back button must then turn two sheets, 5 to 4 to 3, quickly.
 */
using System.Numerics;
using SunkenPages.Engine.Books;
using SunkenPages.Engine.Content;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Tests.Boot;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Tests.Menu;

// The state machine on the page-flipping book itself, through its adapter.
public sealed class RealBookTests : CoreFixture
{
    private const float Frame = 1f / 50f;

    [Fact]
    public void Back_from_the_briefing_turns_the_real_book_to_the_map_and_gives_the_button_back()
    {
        TextResources.AddAssembly(typeof(GameSetup).Assembly);
        MainMenuController menu = null!;
        Book book = null!;
        LoadScene(0, s =>
        {
            s.CreateObject("Services").AddComponent<EventManager>();
            var canvas = UiKit.Canvas(s, "MenuCanvas", 0);
            book = Book.Create(canvas.Object, Vector2.Zero, PlacePagesController.PageSize);
            // The pages built below reach up to the front of sheet 5, so six sheets are needed.
            for (var i = 0; i < 6; i++)
            {
                book.AddSheet();
            }

            menu = canvas.Object.AddComponent<MainMenuController>(m => m.book = new MenuBookAdapter(book));
            menu.backMapButton = MainMenuController.BuildBackButton(canvas.Object, menu);
            // The place pages lie between sheets 3 and 4, the briefing between 4 and 5.
            PlacePagesController.Build(book.GetBack(3)!, book.GetFront(4)!, book.GetBack(4)!, book.GetFront(5)!, menu, controllerHost: canvas.Object);
        });
        Host.Step(Frame);
        // Boot_BriefingSelected opens the briefing of this place, so it is set first.
        GameStateParameters.currentPlaceInfo = PlaceInfo.Get("Oreste");
        menu.Boot_BriefingSelected();
        Host.Step(Frame);
        Assert.Equal(5, book.CurrentSheet);

        menu.HandleBackButton();
        Assert.Equal(MainMenuController.FastFlipSeconds, book.FlipTime);
        // Long enough for one quick turn, not for two.
        Host.StepSeconds(0.7f, Frame);
        Assert.Equal(4, book.CurrentSheet);
        // Stays locked between the two turns, so a second press cannot cut in.
        Assert.False(menu.backMapButton!.Interactable);
        Host.StepSeconds(0.7f, Frame);

        Assert.Equal(3, book.CurrentSheet);
        Assert.False(book.IsFlipping);
        // The normal speed returns once the map is reached.
        Assert.Equal(MainMenuController.FlipSeconds, book.FlipTime);
        Assert.True(menu.backMapButton.Interactable);
        Assert.Equal(MainMenuState.MAP_SHOWING, GameStateParameters.mainMenuState);
    }
}
