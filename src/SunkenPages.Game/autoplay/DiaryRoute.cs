using System.Globalization;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Sites;

namespace SunkenPages.Game.Autoplay;

/// <summary>
/// A site's diary read to its end: the story watched, the quiz answered at its first stop, the
/// minigames of the other two played by their hands, each victory's Continue pressed, and the book
/// closed on its last spread.
/// </summary>
internal sealed class DiaryRoute(World world, AutoHand hand)
{
    private DiaryStoryController Story => world.FindActive<DiaryStoryController>() ?? throw new InvalidOperationException("No diary story in the scene.");

    private bool Shown(string name) => world.FindObject(name) is { ActiveInHierarchy: true };

    public IEnumerable<AutoWait> Play(Site site)
    {
        foreach (var wait in ThroughTheQuiz())
        {
            yield return wait;
        }

        yield return AutoWait.Until(() => Story.secondGame, 240f, "the second stop");
        foreach (var wait in MinigameHands.Play(world, hand, site, 1))
        {
            yield return wait;
        }

        foreach (var wait in Continue(1, () => Story.secondGameDone, "the second minigame"))
        {
            yield return wait;
        }

        yield return AutoWait.Until(() => Story.lastGame, 240f, "the third stop");
        foreach (var wait in MinigameHands.Play(world, hand, site, 2))
        {
            yield return wait;
        }

        foreach (var wait in Continue(2, () => Story.lastGameDone, "the last minigame"))
        {
            yield return wait;
        }

        // the closing spread's button, once the book has turned to it
        Button? close = null;
        yield return AutoWait.Until(() => (close = world.FindObject("CloseDiary")?.GetComponent<Button>()) is { Interactable: true, Object.ActiveInHierarchy: true } && Story.isAnimating == false, 240f, "the closing spread");
        yield return AutoWait.For(1f);
        foreach (var wait in hand.Click(close!.Object))
        {
            yield return wait;
        }

        yield return AutoWait.Until(() => Core.GameStateParameters.loadMap, 5f, "the diary to close");
    }

    /// <summary>The story from its start through the quiz of its first stop, handed back.</summary>
    public IEnumerable<AutoWait> ThroughTheQuiz()
    {
        yield return AutoWait.Until(() => world.FindActive<DiaryStoryController>() is { isAnimating: true }, 30f, "the diary's story to start");
        yield return AutoWait.Until(() => Story.firstGame && Shown("TapPanel"), 240f, "the quiz's stop");
        foreach (var wait in Quiz())
        {
            yield return wait;
        }

        foreach (var wait in Continue(0, () => Story.firstGameDone, "the quiz"))
        {
            yield return wait;
        }

        yield return AutoWait.Until(() => Story.isAnimating, 20f, "the story to play on after the quiz");
    }

    // the victory panel's Continue for the stop, once it has faded in, hands the stop back to the story
    private IEnumerable<AutoWait> Continue(int stop, Func<bool> handedBack, string what)
    {
        Button? next = null;
        yield return AutoWait.Until(() => (next = MinigameHands.ShownButton(world, stop, victory: true)) != null, 240f, $"the victory after {what}");
        foreach (var wait in hand.Click(next!.Object))
        {
            yield return wait;
        }

        yield return AutoWait.Until(handedBack, 10f, $"the story to go on after {what}");
    }

    // the quiz: each line tapped on, each question answered with the answer a reader of the diary knows is right
    private IEnumerable<AutoWait> Quiz()
    {
        var manager = world.FindActive<DiaryDialogueManager>() ?? throw new InvalidOperationException("No quiz on the page.");
        var tap = world.FindObject("TapPanel")!;
        yield return AutoWait.Until(() => manager.Runner.IsActive, 10f, "the quiz to begin");
        for (var turn = 0; turn < 400 && manager.Runner.IsActive; turn++)
        {
            var node = manager.Runner.CurrentNode;
            if (node is { IsPlayer: true } && !manager.animatingText)
            {
                foreach (var wait in hand.Click(manager.maxPlayerChoices[BestAnswer(node)].Object))
                {
                    yield return wait;
                }

                yield return AutoWait.For(1f);
                continue;
            }

            // a tap on the page's corner, where only the tap panel lies
            var rect = RectTransform.Of(tap);
            foreach (var wait in hand.ClickAt(rect.Canvas!.CanvasToScreen(rect.CanvasBounds.Min + new System.Numerics.Vector2(30, 30))))
            {
                yield return wait;
            }

            yield return AutoWait.For(0.3f);
        }
    }

    private static int BestAnswer(Engine.Dialogue.DialogueNode node)
    {
        var best = 0;
        var bestScore = int.MinValue;
        for (var i = 0; i < node.CommentCount; i++)
        {
            if (int.TryParse(node.GetExtraData(i), NumberStyles.Integer, CultureInfo.InvariantCulture, out var score) && score > bestScore)
            {
                best = i;
                bestScore = score;
            }
        }

        return best;
    }
}
