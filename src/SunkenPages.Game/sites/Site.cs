using System.Numerics;
using SunkenPages.Engine.Pictures;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Sites;

/// <summary>
/// One place of the game, as every part of it needs to know it: the key the progress record and
/// the place texts use, the scenes it leads to, where it sits on the map and how it is drawn
/// there, its page pictures, its music and, for a site, its diary. The entries live in
/// <see cref="SiteCatalog"/>; nothing else should spell a site's facts out again.
/// </summary>
public sealed class Site
{
    /// <summary>"Tutorial", "Oreste", "Gnalic", "Baia", "Peristera" or "Epilogue": the progress record's and the place texts' key.</summary>
    public required string Key { get; init; }

    /// <summary>The lower-case name its resources go by ("oreste": Videos/oreste, Subs/oreste_subs, Dialogues/oreste).</summary>
    public required string ContentKey { get; init; }

    /// <summary>The place starts the underwater tutorial directly.</summary>
    public bool IsTutorial { get; init; }

    /// <summary>The place starts the Epilogue's diary directly.</summary>
    public bool IsEpilogue { get; init; }

    /// <summary>False for the tutorial: its progress is one flag of the record, not a level of its own.</summary>
    public bool KeepsProgress => !IsTutorial;

    public string UnderwaterSceneName { get; init; } = "";

    public int UnderwaterSceneIndex { get; init; } = -1;

    public string DiarySceneName { get; init; } = "";

    public int DiarySceneIndex { get; init; } = -1;

    /// <summary>Degrees east, for the map.</summary>
    public float Longitude { get; init; }

    /// <summary>Degrees north, for the map.</summary>
    public float Latitude { get; init; }

    /// <summary>Where the marker sits on the map picture, in its pixels (y down).</summary>
    public Vector2 MapPosition => MapArt.Project(Longitude, Latitude);

    /// <summary>The marker on the map.</summary>
    public required Func<Picture> Marker { get; init; }

    /// <summary>The place and briefing page pictures; null for the places that open no pages (tutorial, Epilogue).</summary>
    public PagePictures? Pages { get; init; }

    /// <summary>The music of the site's minigames; null where the site has none.</summary>
    public AudioFile? Soundtrack { get; init; }

    /// <summary>The site's diary with its three stops; null for the tutorial and the Epilogue, whose diary is of another kind.</summary>
    public SiteDiary? Diary { get; init; }

    public override string ToString() => Key;
}

/// <summary>A site's four menu pages: the two place pages and the two briefing pages.</summary>
public sealed record PagePictures(Func<Picture> PlaceLeft, Func<Picture> PlaceRight, Func<Picture> BriefingLeft, Func<Picture> BriefingRight);
