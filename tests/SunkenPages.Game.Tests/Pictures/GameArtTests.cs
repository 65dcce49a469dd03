/*
 * Checks the picture catalogue and the chart that the game's places are set on. The picture tests
 * work from GameArt.Makers: AllNames feeds its names to a theory, and Maker turns a name back into
 * the function that makes the picture. Others check that the art properties and
 * PictureLibrary.Shared hand out the same kept objects. The chart tests hold SiteCatalog's
 * positions against MapArt's edges, coastline and projection, so moving a place or redrawing the
 * coast can break them.
 */
using System.Numerics;
using SunkenPages.Engine.Pictures;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Sites;

namespace SunkenPages.Game.Tests.Pictures;

using LoadingArt = SunkenPages.Game.Content.Pictures.LoadingArt;

public class GameArtTests
{
    /// <summary>
    /// Names are passed rather than functions so that each picture is its own test case, with a
    /// readable name when it fails.
    /// </summary>
    public static TheoryData<string> AllNames()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in GameArt.Makers())
        {
            data.Add(name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void A_picture_is_the_same_bytes_every_time_and_as_big_as_it_says(string name)
    {
        // The function is called twice, so a random or leftover value in the making shows up as
        // well as one in the rasterizing.
        var make = Maker(name);
        var first = make();
        var second = make();
        var a = PictureRasterizer.Rasterize(first);
        var b = PictureRasterizer.Rasterize(second);
        Assert.Equal(first.Width, a.Width);
        Assert.Equal(first.Height, a.Height);
        Assert.True(a.Data.AsSpan().SequenceEqual(b.Data), $"{name} differs between two makings");

        // something was drawn, and not a single flat colour
        Assert.Contains(a.Data, x => x != a.Data[0]);
    }

    [Theory]
    [InlineData(LoadingArt.BackgroundName, 1920, 1080)]
    [InlineData(LoadingArt.SpinnerName, 256, 256)]
    [InlineData(LoadingArt.ProgressFillName, LoadingArt.BarWidth, LoadingArt.BarHeight)]
    [InlineData(LoadingArt.RopeFrameName, LoadingArt.RopeWidth, LoadingArt.RopeHeight)]
    [InlineData(MapArt.Name, MapArt.Width, MapArt.Height)]
    public void Pictures_have_their_documented_sizes(string name, int width, int height)
    {
        var p = Maker(name)();
        Assert.Equal((width, height), (p.Width, p.Height));
    }

    [Fact]
    public void Pictures_are_made_once_and_kept_in_the_shared_library()
    {
        var spinner = LoadingArt.Spinner;
        Assert.Same(spinner, LoadingArt.Spinner);
        Assert.Same(spinner, PictureLibrary.Shared.Get(LoadingArt.SpinnerName));
    }

    [Fact]
    public void Prepared_sets_cover_every_picture_and_sized_panels_keep_their_size()
    {
        var menu = GameArt.MenuSet().ToList();
        var loading = GameArt.LoadingSet().ToList();
        // A picture left out of both sets, or listed in both, throws this sum off.
        Assert.Equal(GameArt.Makers().Count(), menu.Count + loading.Count);
        Assert.Contains(MapArt.Name, menu);
        // Four sites with four pages each: place left and right, briefing left and right.
        Assert.Equal(16, menu.Count(n => n.StartsWith("pages/", StringComparison.Ordinal)));

        GameArt.Prepare([MenuArt.HaloName, UiArt.TickName]);
        // Preparing by name and reading the property must lead to one object, or the picture would
        // be made twice.
        Assert.Same(MenuArt.Halo, PictureLibrary.Shared.Get(MenuArt.HaloName));

        var panel = UiArt.PanelSized(300, 180);
        Assert.Equal((300, 180), (panel.Width, panel.Height));
        Assert.Same(panel, UiArt.PanelSized(300, 180));
        // Pages are kept per site; if the site were missing from the key, Gnalic would be given
        // Baia's page.
        Assert.NotSame(PageArt.PlaceLeft(PageSite.Baia), PageArt.PlaceLeft(PageSite.Gnalic));
    }

    [Fact]
    public void Places_sit_inside_the_chart_and_apart_from_each_other()
    {
        var places = SiteCatalog.All;
        // The order is pinned along with the keys.
        Assert.Equal(["Tutorial", "Oreste", "Gnalic", "Baia", "Peristera", "Epilogue"], places.Select(p => p.Key));
        foreach (var p in places)
        {
            // The 60 pixel margin keeps markers off the edge: on a 1536 wide chart x may run from
            // 60 to 1476, both included.
            Assert.InRange(p.MapPosition.X, 60, MapArt.Width - 60);
            Assert.InRange(p.MapPosition.Y, 60, MapArt.Height - 60);
            Assert.Same(p, SiteCatalog.Find(p.Key));
        }

        for (int i = 0; i < places.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no place with itself, which makes 15
            // pairs for six places.
            for (int j = i + 1; j < places.Count; j++)
            {
                // Markers are 160 pixels wide and ArtSheets puts them on the map at half size, so
                // 90 between centres leaves about 10 between two neighbours side by side.
                Assert.True(Vector2.Distance(places[i].MapPosition, places[j].MapPosition) > 90, $"{places[i].Key} and {places[j].Key} overlap");
            }
        }

        // An unknown key gives null, not an exception.
        Assert.Null(SiteCatalog.Find("Atlantis"));
    }

    /// <summary>
    /// The two numbers are the least and greatest distance to the coast. For open sea the 40 is the
    /// real demand, and 999 just leaves the top open.
    /// </summary>
    [Theory]
    [InlineData("Oreste", 0f, 30f, true)]      // in the water just off the Montenegrin coast
    [InlineData("Gnalic", 0f, 30f, true)]      // among the islands off Biograd
    [InlineData("Baia", 0f, 20f, false)]       // on the shore of the Bay of Naples, half sunk
    [InlineData("Peristera", 0f, 25f, true)]   // beside the islet, off Alonissos
    [InlineData("Tutorial", 40f, 999f, true)]  // open sea
    [InlineData("Epilogue", 40f, 999f, true)]  // open sea
    public void Each_place_is_where_its_site_is(string site, float minCoast, float maxCoast, bool atSea)
    {
        var p = SiteCatalog.Find(site)!.MapPosition;
        Assert.InRange(MapArt.DistanceToCoast(p), minCoast, maxCoast);
        // False skips the check rather than demanding land, so Baia may lie on either side of the
        // shoreline.
        if (atSea)
        {
            Assert.False(MapArt.IsLand(p));
        }
    }

    [Fact]
    public void The_chart_knows_its_lands_from_its_seas()
    {
        // Project takes longitude first, then latitude, in degrees east and north.
        Assert.True(MapArt.IsLand(MapArt.Project(12.5f, 41.9f)));   // Rome
        Assert.True(MapArt.IsLand(MapArt.Project(14.0f, 37.5f)));   // inner Sicily
        Assert.True(MapArt.IsLand(MapArt.Project(21.0f, 42.0f)));   // the Balkans
        Assert.False(MapArt.IsLand(MapArt.Project(15.5f, 42.5f)));  // mid Adriatic
        Assert.False(MapArt.IsLand(MapArt.Project(12.0f, 39.5f)));  // Tyrrhenian
        Assert.False(MapArt.IsLand(MapArt.Project(25.0f, 39.0f)));  // Aegean
    }

    /// <summary>
    /// Returns the function, not a picture, so a caller can make as many as it needs. An unknown
    /// name throws with that name in the message.
    /// </summary>
    private static Func<Picture> Maker(string name)
    {
        foreach (var (n, make) in GameArt.Makers())
        {
            if (n == name)
            {
                return make;
            }
        }

        throw new ArgumentException(name);
    }
}
