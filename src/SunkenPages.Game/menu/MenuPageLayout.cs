using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;

namespace SunkenPages.Game.Menu;

/// <summary>
/// Fits the place and briefing pages' words round the sites' illustrations. Each site's left place
/// page has its picture across the top (Gnalic's only a strip at the foot), each right place page
/// across the foot (Gnalic's is all picture, its mission moves to the left page), so the words
/// go where the paper is free. The mission texts change page with the site: the layout follows
/// them, once per change. Positions are from the page's bottom-left corner, as the pages place them.
/// </summary>
public sealed class MenuPageLayout : Component
{
    // a site's left place page: the name and text under the picture
    public static readonly Vector2 PlaceNameBelowPicture = new(377.5f, 500f);
    public static readonly Vector2 PlaceDescriptionBelowPicture = new(378f, 480f);

    // Gnalic's left page: the name and text at the top, under its ruled heading
    public static readonly Vector2 PlaceNameAtTop = new(377.5f, 800f);
    public static readonly Vector2 PlaceDescriptionAtTop = new(378f, 785f);

    // a site's right place page: the mission above the picture, under the continue button
    public static readonly Vector2 MissionNameAbovePicture = new(377.5f, 800f);
    public static readonly Vector2 MissionDescriptionAbovePicture = new(378f, 430f);
    public const float MissionDescriptionAbovePictureHeight = 350f;

    // Gnalic's mission on its left page, over the strip at the foot
    public const float GnalicMissionDescriptionBottom = 150f;
    public const float GnalicMissionDescriptionHeight = 300f;

    public PlacePagesController? pages;

    private SceneObject? laidOutFor;

    /// <summary>The briefing pages' words round the section on the left and the portrait on the right; once, when the scene is built.</summary>
    public static void FitBriefingPages(PlacePagesController pages)
    {
        if (pages.characterText != null)
        {
            pages.characterText.RectTransform.SizeDelta = new Vector2(pages.characterText.RectTransform.SizeDelta.X, 340f);
        }

        var right = pages.rightBriefingPage?.Object;
        if (right == null)
        {
            return;
        }

        Move(right.Find("MissionHeading"), new Vector2(377.5f, 422f));
        Move(right.Find("PlayUnderwater"), new Vector2(377.5f, 338f));
        // the diary's button carries its lock's reason under it: the reading-again button keeps clear of it
        Move(right.Find("PlayStorytelling"), new Vector2(377.5f, 232f));
        Move(right.Find("StoryAgain"), new Vector2(377.5f, 96f));
    }

    protected override void OnLateFrame()
    {
        var name = pages?.missionNameText;
        if (name == null || name.Object.Parent == laidOutFor)
        {
            return;
        }

        laidOutFor = name.Object.Parent;
        var gnalic = laidOutFor == pages!.leftPlacePage?.Object;
        Move(pages.placeNameText, gnalic ? PlaceNameAtTop : PlaceNameBelowPicture);
        Move(pages.placeDescriptionText, gnalic ? PlaceDescriptionAtTop : PlaceDescriptionBelowPicture);
        var description = pages.missionDescriptionText?.RectTransform;
        if (gnalic)
        {
            SetBottom(description, GnalicMissionDescriptionBottom, GnalicMissionDescriptionHeight);
        }
        else
        {
            Move(name, MissionNameAbovePicture);
            SetBottom(description, MissionDescriptionAbovePicture.Y, MissionDescriptionAbovePictureHeight);
        }
    }

    private static void Move(Label? label, Vector2 position) => Move(label?.Object, position);

    private static void Move(SceneObject? o, Vector2 position)
    {
        if (o != null)
        {
            RectTransform.Of(o).AnchoredPosition = position;
        }
    }

    /// <summary>A bottom-pivoted text with its foot at <paramref name="bottom"/> and the given height.</summary>
    private static void SetBottom(RectTransform? rt, float bottom, float height)
    {
        if (rt != null)
        {
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, bottom);
            rt.SizeDelta = new Vector2(rt.SizeDelta.X, height);
        }
    }
}
