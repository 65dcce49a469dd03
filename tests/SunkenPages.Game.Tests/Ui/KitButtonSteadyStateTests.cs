using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Tests.MinigameFrame;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Tests.Ui;

/// <summary>
/// A kit button asks for its plate at every change of state: a button that blinks (the dive's
/// briefing button does, twice a second, while a new mission waits) must make nothing doing so.
/// </summary>
[Collection(SteadyStateCollection.Name)]
public sealed class KitButtonSteadyStateTests : FrameFixture
{
    [Fact]
    public void A_blinking_button_allocates_nothing_once_its_looks_are_made()
    {
        KitButton button = null!;
        LoadFrameScene(root => button = (KitButton)UiKit.InkButton(root, "Go", Vector2.Zero, new Vector2(300, 90), TextKeys.Explore, () => { }).Item1);
        var plain = button.Colors;
        var alarm = plain with { Normal = new Color(1f, 0.4f, 0.2f) };
        void Blink(int times)
        {
            for (var i = 0; i < times; i++)
            {
                button.Colors = i % 2 == 0 ? alarm : plain;

                // and now and then out of reach, which shows another plate
                button.Interactable = i % 3 != 0;
                Frames(1);
            }
        }

        Blink(12);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Blink(60);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
