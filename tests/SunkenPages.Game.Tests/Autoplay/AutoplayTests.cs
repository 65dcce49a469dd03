using SunkenPages.Game.Autoplay;
using SunkenPages.Game.Core;
using SunkenPages.Game.Tests.Core;

namespace SunkenPages.Game.Tests.Autoplay;

/// <summary>The game played from a fresh save by the autoplay's hand, headless, through the real scenes.</summary>
public sealed class AutoplayTests : CoreFixture
{
    private const float Frame = 1f / 30f;

    public AutoplayTests()
    {
        GameSetup.Install(World);
    }

    [Fact]
    public void TheAutoplayPlaysFromTheLanguageCardOn()
    {
        var hand = new AutoHand(World);
        var player = new Autoplayer(World, hand, GameRoute.WholeGame(World, hand, LanguageEnum.ITALIAN));
        GameSetup.Start(World, GameSetup.BootSceneIndex);
        for (var frame = 0; frame < 200_000 && player.Status == AutoplayStatus.Playing; frame++)
        {
            player.Apply(Host.Input);
            Host.Step(Frame);
        }

        var diver = World.FindObject("Diver");
        var pivot = World.FindObject("CameraPivot");
        var seen = World.FindActive<SunkenPages.Game.Underwater.PlayerViewHandler>()?.currentVisibleItem;
        var find = World.FindObject("Find");
        var cols = new List<SunkenPages.Engine.Physics.Collider>();
        find?.GetComponentsInChildren(cols, true);
        Console.WriteLine($"DBG scene {World.Scenes.ActiveScene?.BuildIndex} state {GameStateParameters.mainMenuState} diver {diver?.Transform.Position} pivot fwd {pivot?.Transform.Forward} seen {seen} find {find?.Transform.Position} colliders {cols.Count} {string.Join(',', cols.Select(c => c.Object.Name + c.Object.Transform.Position))}");
        Assert.True(player.Status == AutoplayStatus.Finished, $"stuck in '{player.CurrentStep}': {player.Failure}\n" + string.Join("\n", player.Times.Select(t => $"{t.Step}: {t.Seconds:0} s")));
    }
}
