/*
 * Checks that pixels, sound samples and rasterized pictures are kept on disk per build, come back
 * identical, and are made again when their entry cannot be used. The tests work through the
 * cache's own read and write calls, through the picture library, rasterizer and clip helpers above
 * it, and on the entry files directly. Maker callbacks count their calls, which tells a result
 * read from disk from one made again. Tests that judge messages open Log.Capture before the reads
 * or writes in question, since what they assert is how often something is said.
 */
using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Engine.Tests.Content;

public sealed class ContentCacheTests : IDisposable
{
    private const string Key = "picture test/grain";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the Guid gives every case a
    /// folder of its own and cases cannot see each other's entries.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sunken-cache-" + Guid.NewGuid().ToString("N"));

    public ContentCacheTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Ways an entry on disk stops being trustworthy; each must be refused, said once, and made again.</summary>
    public static TheoryData<string, string> Spoilers => new()
    {
        { "one body byte flipped", "damaged" },
        { "cut short", "wrong length" },
        { "grown by a byte", "wrong length" },
        { "not an entry at all", "not an entry" },
        { "another key's entry in its place", "made for something else" },
        { "its numbers changed", "damaged" },
    };

    [Theory]
    [MemberData(nameof(Spoilers))]
    public void A_spoilt_entry_is_made_again_and_said_once(string spoiler, string said)
    {
        var cache = new ContentCache(folder, "build-a");
        var pixels = Sample(37, 21, seed: 3);
        cache.WritePixels(Key, pixels, version: 4);
        // The entry has to be written first, because Spoil reads the existing file and puts a
        // changed one in its place.
        Spoil(cache, spoiler);

        using var log = Log.Capture();
        Assert.False(cache.TryReadPixels(Key, out var read, out _));
        Assert.Null(read);
        // The second read must be refused as well, yet add no message: the single match asserted
        // next covers both reads.
        Assert.False(cache.TryReadPixels(Key, out _, out _));
        Assert.Single(log.Messages, m => m.Contains(said, StringComparison.Ordinal) && m.Contains(Key, StringComparison.Ordinal));

        // made again and kept: the next read has it whole
        cache.WritePixels(Key, pixels, version: 4);
        // Reading works again after the rewrite, so a refusal does not bar the key for the rest of
        // the cache's life.
        Assert.True(cache.TryReadPixels(Key, out read, out var version));
        Assert.Equal(pixels.Data, read!.Data);
        Assert.Equal(4, version);
    }

    [Fact]
    public void A_kept_entry_reads_back_as_written_and_another_build_does_not_see_it()
    {
        var cache = new ContentCache(folder, "build-a");
        var pixels = Sample(64, 48, seed: 9);
        cache.WritePixels(Key, pixels, version: 2);
        // Four samples over two channels make two frames. The values are compared exactly later,
        // so any conversion that rounds would show.
        float[] samples = [0f, 0.5f, -1f, 0.25f];
        cache.WriteSamples("sound click at 22050", samples, channels: 2, sampleRate: 22050);

        Assert.True(cache.TryReadPixels(Key, out var read, out var version));
        // Width, height and version are all different numbers, so two of them swapped in the
        // header would fail here.
        Assert.Equal((64, 48, 2), (read!.Width, read.Height, version));
        Assert.Equal(pixels.Data, read.Data);
        Assert.True(cache.TryReadSamples("sound click at 22050", out var readSamples, out var channels, out var rate));
        Assert.Equal(samples, readSamples);
        Assert.Equal((2, 22050), (channels, rate));

        // a new build keeps its own entries: the old one is stale to it and never read
        using var log = Log.Capture();
        // Same root and key, only the build name differs. The miss has to be silent, because an
        // absent entry is ordinary while a damaged one is worth a message.
        var next = new ContentCache(folder, "build-b");
        Assert.False(next.TryReadPixels(Key, out _, out _));
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void Folders_of_builds_left_alone_for_a_while_are_cleared_and_a_recent_one_kept()
    {
        var cache = new ContentCache(folder, "build-c");
        cache.WritePixels(Key, Sample(4, 4, seed: 1), 0);
        var old = Directory.CreateDirectory(Path.Combine(folder, "build-a"));
        File.WriteAllText(Path.Combine(old.FullName, "x.bin"), "old");
        // Backdating comes after the file is written, since adding a file to a folder renews its
        // last write time. The extra minute puts the folder just past the age limit.
        old.LastWriteTimeUtc = DateTime.UtcNow - ContentCache.OldBuildAge - TimeSpan.FromMinutes(1);
        var recent = Directory.CreateDirectory(Path.Combine(folder, "build-b"));

        cache.ClearOldBuilds();

        Assert.False(Directory.Exists(old.FullName));
        Assert.True(Directory.Exists(recent.FullName));
        // The cache's own build folder has to survive its own clearing, with its entry still
        // readable.
        Assert.True(cache.TryReadPixels(Key, out _, out _));
    }

    /// <summary>Roots nothing can be written under, even by an all-powerful user.</summary>
    public static TheoryData<string> Unwritable => new() { "a file in the way", "a system folder" };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void A_folder_that_cannot_be_written_means_no_cache(string why)
    {
        // The first root runs through a plain file, so no folder can be made below it. The second
        // lies in /proc, where the kernel refuses new folders even to root.
        var root = why == "a file in the way" ? Path.Combine(folder, "file", "cache") : "/proc/sunken-pages-cache";
        File.WriteAllText(Path.Combine(folder, "file"), "in the way");
        var cache = new ContentCache(root, "build-a");
        var library = new PictureLibrary { Cache = cache };
        var made = 0;

        using var log = Log.Capture();
        // Two different names mean two separate attempts to keep something, which is what shows
        // that the complaint comes once per cache and not once per picture.
        for (var i = 0; i < 2; i++)
        {
            var picture = library.GetOrMake($"test/grain-{i}", () =>
            {
                made++;
                return new PixelPicture($"test/grain-{i}", Sample(20, 20, seed: i));
            });
            // The caller still gets the right pixels: failing to keep a picture must not fail the
            // making of it.
            Assert.Equal(Sample(20, 20, seed: i).Data, ((PixelPicture)picture).Pixels.Data);
        }

        Assert.Equal(2, made);
        Assert.False(cache.IsWritable);
        Assert.Single(log.Messages, m => m.Contains("nothing can be kept", StringComparison.Ordinal));
        Assert.False(cache.TryReadPixels("picture test/grain-0", out _, out _));
    }

    [Fact]
    public void A_library_picture_is_made_once_per_build_and_read_back_alike()
    {
        var cache = new ContentCache(folder, "build-a");
        var made = 0;
        PixelPicture Make()
        {
            // MarkChanged is called inside the maker, before the library hands the picture out.
            // Such a change does not stop the picture from being kept, unlike one made after
            // GetOrMake has returned.
            made++;
            var p = new PixelPicture("test/page", Sample(50, 30, seed: 5));
            p.MarkChanged();
            return p;
        }

        var first = (PixelPicture)new PictureLibrary { Cache = cache }.GetOrMake("test/page", Make);
        // A new library is used for each call, so the second cannot answer from the first one's
        // memory. Only the shared cache links them, and a count of one proves the picture came
        // from there.
        var second = (PixelPicture)new PictureLibrary { Cache = cache }.GetOrMake("test/page", Make);

        Assert.Equal(1, made);
        Assert.Equal(first.Pixels.Data, second.Pixels.Data);
        Assert.Equal((first.Name, first.Width, first.Height, first.Version), (second.Name, second.Width, second.Height, second.Version));
    }

    [Fact]
    public void A_kept_rasterization_matches_a_fresh_one_and_a_changed_picture_is_not_kept()
    {
        var cache = new ContentCache(folder, "build-a");
        var drawing = new PictureLibrary { Cache = cache }.GetOrMake("test/disc", () => VectorPicture.Draw("test/disc", 300, 200, d =>
            d.Circle(150, 100, 80).Fill(Paint.Radial(new System.Numerics.Vector2(150, 100), 90, Color.White, new Color(0.2f, 0.3f, 0.6f)))));
        // Drawn without any cache, as the reference for both the result that is made and the one
        // read back.
        var fresh = PictureRasterizer.Rasterize(drawing, 1.5f);

        var made = DiskRasters.Rasterize(drawing, 1.5f, cache: cache);
        var kept = DiskRasters.Rasterize(drawing, 1.5f, cache: cache);
        Assert.Equal(fresh.Data, made.Data);
        Assert.Equal(fresh.Data, kept.Data);
        // Equal bytes in a different array show that the second call did not just hand out the
        // first result again.
        Assert.NotSame(made.Data, kept.Data);
        // The library call and both rasterizations leave one file between them, so the second
        // rasterization used the same entry as the first.
        Assert.Single(Directory.GetFiles(cache.Folder));

        // a picture changed after it was made is no longer what its name says: drawn, never kept
        var pixels = new PictureLibrary { Cache = cache }.GetOrMake("test/changing", () => new PixelPicture("test/changing", Sample(200, 200, seed: 1)));
        ((PixelPicture)pixels).Fill(Color.Black);
        _ = DiskRasters.Rasterize(pixels, 0.5f, cache: cache);
        // The second file comes from GetOrMake, which kept the picture before Fill changed it.
        // Rasterizing the changed picture adds none, so the count is 1 + 1 = 2.
        Assert.Equal(2, Directory.GetFiles(cache.Folder).Length);
    }

    /// <summary>What may have happened to a released picture's entry on disk before it is needed again.</summary>
    public static TheoryData<string> SinceReleased => new() { "nothing", "its entry deleted", "its entry damaged" };

    [Theory]
    [MemberData(nameof(SinceReleased))]
    public void A_released_library_picture_comes_back_with_the_same_pixels(string since)
    {
        var cache = new ContentCache(folder, "build-a");
        var made = 0;
        var picture = (PixelPicture)new PictureLibrary { Cache = cache }.GetOrMake("test/page", () =>
        {
            made++;
            var p = new PixelPicture("test/page", Sample(64, 40, seed: 7));
            p.MarkChanged();
            return p;
        });
        // Taken before the release, so that the check after the reload can show the version did
        // not move.
        var version = picture.Version;

        Assert.True(picture.ReleasePixels());
        Assert.False(picture.HoldsPixels);
        Assert.Equal(0, picture.HeldBytes);
        // This must match the key the library writes under, which includes the name of the glyph
        // drawer in use. With a wrong key the delete would silently hit nothing and the damage
        // case would find no file to read.
        var path = cache.PathOf("picture test/page text " + PictureRasterizer.DefaultGlyphs.CacheName);
        if (since == "its entry deleted")
        {
            File.Delete(path);
        }
        else if (since == "its entry damaged")
        {
            var bytes = File.ReadAllBytes(path);
            // One flipped bit leaves the length as it was, so only a check of the contents can
            // notice it.
            bytes[^5] ^= 0x10;
            File.WriteAllBytes(path, bytes);
        }

        using var log = Log.Capture();
        // Asking for Pixels is what brings a released picture back, from disk if the entry is good
        // and otherwise through the maker kept from GetOrMake.
        Assert.Equal(Sample(64, 40, seed: 7).Data, picture.Pixels.Data);
        Assert.True(picture.HoldsPixels);
        // It counts as one reread whichever way the pixels came back, and the version stays put
        // because the content is the same.
        Assert.Equal((1, version), (picture.Rereads, picture.Version));
        // An intact entry leaves the maker at its first call. A deleted or damaged one costs a
        // second call.
        Assert.Equal(since == "nothing" ? 1 : 2, made);
        Assert.Equal(0, log.Count(LogLevel.Error));

        // and it can go again once more is held elsewhere
        Assert.True(picture.ReleasePixels());
        Assert.Equal(Sample(64, 40, seed: 7).Data, picture.Pixels.Data);
    }

    [Fact]
    public void A_picture_that_cannot_be_had_again_keeps_its_pixels_and_a_scene_left_lets_the_others_go()
    {
        var cache = new ContentCache(folder, "build-a");
        var library = new PictureLibrary { Cache = cache };

        // changed after it was made: no longer what its name says
        var changed = (PixelPicture)library.GetOrMake("test/changed", () => new PixelPicture("test/changed", Sample(20, 20, seed: 2)));
        changed.Fill(Color.Black);
        Assert.False(changed.ReleasePixels());

        // a scene left lets go of every picture that can be had again, and of those alone
        var kept = (PixelPicture)library.GetOrMake("test/kept", () => new PixelPicture("test/kept", Sample(30, 10, seed: 5)));
        // The result is the number of bytes let go: 30 x 10 pixels at 4 bytes each is 1200. The
        // changed picture's 1600 bytes are not in it.
        Assert.Equal(30 * 10 * 4, library.ReleasePixels());
        Assert.False(kept.HoldsPixels);
        Assert.True(changed.HoldsPixels);
        // What is already released is not counted twice, so a second call straight after frees
        // nothing.
        Assert.Equal(0, library.ReleasePixels());

        // made outside the library, or with no cache to read it back from
        Assert.False(new PixelPicture("loose", Sample(20, 20, seed: 3)).ReleasePixels());
        var unkept = (PixelPicture)new PictureLibrary { Cache = new ContentCache("/proc/sunken-pages-cache", "build-a") }
            .GetOrMake("test/unkept", () => new PixelPicture("test/unkept", Sample(20, 20, seed: 4)));
        Assert.False(unkept.ReleasePixels());
        Assert.True(unkept.HoldsPixels);
    }

    [Fact]
    public void A_kept_sound_is_the_same_clip()
    {
        var cache = new ContentCache(folder, "build-a");
        var made = 0;
        AudioClip Make()
        {
            made++;
            // 2205 samples at 22050 per second is a tenth of a second of mono sound.
            return new AudioClip("beep", [.. Enumerable.Range(0, 2205).Select(i => MathF.Sin(i * 0.3f))], 1, 22050);
        }

        var first = DiskClips.GetOrMake("sound beep at 22050", "beep", Make, cache);
        // The same key and cache as before, so Make must not run again. The clip's name is passed
        // beside the key and has to come out the same too.
        var second = DiskClips.GetOrMake("sound beep at 22050", "beep", Make, cache);
        Assert.Equal(1, made);
        Assert.Equal(first.Samples, second.Samples);
        Assert.Equal((first.Name, first.Channels, first.SampleRate, first.Frames), (second.Name, second.Channels, second.SampleRate, second.Frames));
    }

    [Fact]
    public void The_default_folder_follows_the_cache_home()
    {
        // The lookup is passed in as a function, so the cases need not touch the real environment.
        // An absolute XDG_CACHE_HOME wins even when HOME is set.
        Assert.Equal("/x/cache/SunkenPages", ContentCache.DefaultPath(n => n == "XDG_CACHE_HOME" ? "/x/cache" : "/home/ada"));
        Assert.Equal("/home/ada/.cache/SunkenPages", ContentCache.DefaultPath(n => n == "HOME" ? "/home/ada" : null));
        // A relative XDG_CACHE_HOME is passed over in favour of HOME, as it would otherwise
        // resolve against the working folder.
        Assert.Equal("/home/ada/.cache/SunkenPages", ContentCache.DefaultPath(n => n == "XDG_CACHE_HOME" ? "relative" : "/home/ada"));
        Assert.Null(ContentCache.DefaultPath(_ => null));
    }

    /// <summary>
    /// Gives the same bytes for the same arguments, so tests call it again to get the expected
    /// data. The sum wraps at 256: byte 10 with seed 1 is 310 + 17 + 1 = 328, stored as 72. Without
    /// the i / 7 term the pattern would repeat every 256 bytes and hide data shifted by that much.
    /// </summary>
    private static PixelBuffer Sample(int w, int h, int seed)
    {
        var p = new PixelBuffer(w, h);
        for (var i = 0; i < p.Data.Length; i++)
        {
            p.Data[i] = (byte)((i * 31) + (seed * 17) + (i / 7));
        }

        return p;
    }

    /// <summary>
    /// Changes the entry under Key in the way the Spoilers row names. The names must match those
    /// rows exactly: an unknown one writes the file back unchanged, and the test then fails because
    /// the read succeeds.
    /// </summary>
    private static void Spoil(ContentCache cache, string spoiler)
    {
        var path = cache.PathOf(Key);
        var bytes = File.ReadAllBytes(path);
        switch (spoiler)
        {
            case "one body byte flipped":
                bytes[^10] ^= 0x40;
                break;
            case "cut short":
                // Only the end is lost, so the header in front can still be read and the length
                // gives the entry away.
                bytes = bytes[..^100];
                break;
            case "grown by a byte":
                bytes = [.. bytes, 0];
                break;
            case "not an entry at all":
                bytes = "a file someone left here"u8.ToArray();
                break;
            case "another key's entry in its place":
                // The other entry has the same size, pixels and version and is whole in itself.
                // Only the key recorded in it can show that it does not belong here.
                cache.WritePixels("picture test/other", Sample(37, 21, seed: 3), 4);
                bytes = File.ReadAllBytes(cache.PathOf("picture test/other"));
                break;
            // The length and the pixels stay right here, so the check for damage has to cover the
            // header as well as the body.
            case "its numbers changed":
                bytes[16] ^= 1; // the version, inside the header
                break;
        }

        File.WriteAllBytes(path, bytes);
    }
}
