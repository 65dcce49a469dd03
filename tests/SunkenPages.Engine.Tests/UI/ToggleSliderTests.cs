/*
 * Checks toggles, toggle groups and sliders, both when set from code and when driven by a
 * simulated pointer. The tests listen to the change events and compare the logged values, then
 * look at the visuals that should follow: a toggle's checkmark, a slider's fill and handle. The
 * shared rule is that an event stands for a real change, so setting an equal value stays silent.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;

namespace SunkenPages.Engine.Tests.UI;

public sealed class ToggleSliderTests
{
    [Fact]
    public void ToggleFiresOnEveryChangeAlsoFromCodeAndNeverForTheSameValue()
    {
        var f = new UiFixture();
        var rt = f.Element("scanner", Vector2.Zero, new Vector2(100, 100));
        rt.Object.AddComponent<Image>();
        var check = UiFixture.Element(rt.Object, "check", Vector2.Zero, new Vector2(60, 60)).Object.AddComponent<Image>();
        var toggle = rt.Object.AddComponent<Toggle>(t => t.Checkmark = check);
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        f.Host.Step();
        Assert.False(check.Enabled);

        // Of the five steps two are logged: the first set gives true and the click gives false.
        // The repeated true and the later false change nothing, and the last call changes the
        // state silently, though the checkmark still follows it.
        toggle.IsOn = true;
        toggle.IsOn = true;
        f.Click(Vector2.Zero);
        toggle.IsOn = false;
        toggle.SetIsOnWithoutNotify(true);

        Assert.Equal([true, false], seen);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
    }

    [Fact]
    public void ToggleGroupKeepsOneOn()
    {
        var f = new UiFixture();
        var group = f.Element("group", Vector2.Zero, new Vector2(10, 10)).Object.AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        var log = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var rt = f.Element($"t{i}", new Vector2((i - 1) * 200, 0), new Vector2(100, 100));
            rt.Object.AddComponent<Image>();
            // The loop variable is shared by all the listeners, so each needs its own copy;
            // otherwise all would log 3.
            var n = i;
            toggles[i] = rt.Object.AddComponent<Toggle>(t => t.Group = group);
            toggles[i].onValueChanged.AddListener(v => log.Add($"{n}:{v}"));
        }

        f.Host.Step();
        toggles[0].IsOn = true;
        f.Click(new Vector2(200, 0));
        f.Click(new Vector2(200, 0)); // clicking the one that is on does not leave none

        // The toggle that loses its place reports false before the new one reports true, and the
        // second click on the active toggle adds no entry.
        Assert.Equal(["0:True", "0:False", "2:True"], log);
        Assert.True(toggles[2].IsOn);
    }

    [Theory]
    [InlineData(0f, 10f, false, 4.4f, 4.4f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, true, 4.4f, 4f)]
    [InlineData(0f, 10f, true, 4.6f, 5f)]
    [InlineData(0f, 10f, true, 11.6f, 10f)]
    [InlineData(-30f, 0f, false, -12.5f, -12.5f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    public void SliderClampsAndRounds(float min, float max, bool whole, float set, float expected)
    {
        var f = new UiFixture();
        var s = f.Element("slider", Vector2.Zero, new Vector2(300, 20)).Object.AddComponent<Slider>(s =>
        {
            s.MinValue = min;
            s.MaxValue = max;
            s.WholeNumbers = whole;
        });

        // The result is kept within the limits even when rounding is on: 11.6 ends at 10, not 12.
        // NaN cannot be ordered against the limits and ends at the minimum here, 0.
        s.Value = set;

        Assert.Equal(expected, s.Value, 5);
    }

    [Fact]
    public void SliderLaysOutItsFillAndHandleAndFollowsADrag()
    {
        var f = new UiFixture();
        var slider = f.Element("slider", Vector2.Zero, new Vector2(400, 40));
        slider.Object.AddComponent<Image>();
        var fill = UiFixture.Element(slider.Object, "fill", Vector2.Zero, Vector2.Zero);
        fill.Object.AddComponent<Image>().RaycastTarget = false;
        var area = UiFixture.Element(slider.Object, "area", Vector2.Zero, Vector2.Zero);
        // The area fills the slider, so the handle travels along the same 400 units that the fill
        // is measured by.
        area.Stretch();
        var handle = UiFixture.Element(area.Object, "handle", Vector2.Zero, new Vector2(20, 40));
        handle.Object.AddComponent<Image>().RaycastTarget = false;
        var s = slider.Object.AddComponent<Slider>(s =>
        {
            s.FillRect = fill;
            s.HandleRect = handle;
            s.MaxValue = 100;
        });
        var values = new List<float>();
        s.onValueChanged.AddListener(values.Add);

        s.Value = 25;
        Assert.Equal(100, fill.Rect.Width, 3);
        Assert.Equal(960 - 200 + 100, handle.CanvasBounds.Center.X, 3);

        // A press sets the value at once, before any drag. The slider spans -200 to 200, so x = 0
        // is halfway and gives 50, and x = 100 gives 300 / 400, or 75.
        f.Press(new Vector2(0, 0));
        Assert.Equal(50, s.Value, 3);
        f.MoveTo(new Vector2(100, 0));
        // 500 is beyond the right end, so the drag is still followed but the value stops at 100;
        // releasing at the same point adds no further event.
        f.MoveTo(new Vector2(500, 0));
        f.Release(new Vector2(500, 0));

        Assert.Equal([25f, 50f, 75f, 100f], values);
        Assert.Equal(400, fill.Rect.Width, 3);
    }
}
