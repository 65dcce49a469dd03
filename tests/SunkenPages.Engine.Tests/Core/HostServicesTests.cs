using System.Numerics;
using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.Time;

namespace SunkenPages.Engine.Tests.Core;

public sealed class HostServicesTests
{
    [Fact]
    public void AWorldRunsOnThePlatformItsHostHandedIt()
    {
        var folder = Path.Combine(Path.GetTempPath(), "sunken-host-" + Guid.NewGuid().ToString("N"));
        var window = new NullHostWindow();
        var audio = new NullAudioBackend();
        var glyphs = new CountingGlyphs();
        var clock = new GameClock();
        try
        {
            // The folder does not exist yet. Making the world creates it, and the clean-up at the
            // end relies on that.
            var world = new World(new HostServices { Window = window, Audio = audio, Glyphs = glyphs, Clock = clock, DataFolderPath = folder });

            Assert.Same(window, world.Host.Window);
            Assert.Same(audio, AudioSystem.For(world).Backend);
            Assert.Same(clock, world.Clock);
            Assert.Equal(folder, DataFolder.Path);
            Assert.True(Directory.Exists(folder));

            // a picture rasterized without a drawer of its own draws its text with the host's
            Assert.Same(glyphs, PictureRasterizer.DefaultGlyphs);
            var label = VectorPicture.Draw("host label", 40, 20, d => d.Text("a", 2, 2, 12, Color.White));
            PictureRasterizer.Rasterize(label);
            // Either a Measure or a Render call is enough, as both raise the count.
            Assert.True(glyphs.Calls > 0);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AHeadlessWorldGetsStandInsThatShowAndPlayNothing()
    {
        var host = new HeadlessHost();
        var window = Assert.IsType<NullHostWindow>(host.World.Host.Window);
        window.FullScreen = true;
        window.Quit();
        Assert.True(window.FullScreen);
        Assert.Equal(1, window.QuitRequests);
        Assert.False(AudioSystem.For(host.World).Backend.IsAudible);
        Assert.Same(ApproximateGlyphs.Instance, PictureRasterizer.DefaultGlyphs);
    }

    [Fact]
    public void RunValuesTextOverridesAndTemplatesBelongToOneWorld()
    {
        var a = new HeadlessHost();
        a.World.Global<Counter>().Value = 3;
        TextResources.SetOverride(a.World, "Texts/host_test", "a's");
        a.World.Templates.Register("Thing", s => s.CreateObject("thing"));

        // From here on b is the current world, so the static text lookup below no longer sees the
        // override set on a.
        var b = new HeadlessHost();
        Assert.Equal(0, b.World.Global<Counter>().Value);
        Assert.False(TextResources.Exists("Texts/host_test"));
        Assert.False(b.World.Templates.Exists("Thing"));

        a.World.MakeCurrent();
        // Global has to return the same instance on every call, or a value set through one call
        // would be lost to the next.
        Assert.Same(a.World.Global<Counter>(), a.World.Global<Counter>());
        Assert.Equal("a's", TextResources.Load("Texts/host_test"));
        Assert.True(a.World.Templates.Exists("Thing"));
    }

    private sealed class Counter
    {
        public int Value { get; set; }
    }

    /// <summary>
    /// Counts how often text is measured or rendered, which shows that the host's drawer was really
    /// used.
    /// </summary>
    private sealed class CountingGlyphs : IGlyphRasterizer
    {
        public int Calls { get; private set; }

        public Vector2 Measure(string text, float sizePixels, TextFace face)
        {
            Calls++;
            // Each character is taken as half the size wide, so "a" at 12 pixels measures 6 by 12.
            return new Vector2(text.Length * sizePixels / 2, sizePixels);
        }

        public GlyphMask? Render(string text, float sizePixels, TextFace face)
        {
            Calls++;
            return null;
        }
    }
}
