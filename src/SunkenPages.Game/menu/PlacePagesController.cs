using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Menu;

/// <summary>
/// Fills a site's two place pages (place and mission, faded in line by line) and its two briefing
/// pages (title, character, the dive and diary buttons). The four text animations are made once,
/// paused and kept, and replayed on demand.
/// </summary>
public sealed partial class PlacePagesController : Component
{
    public const float LineFadeSeconds = 1f;
    public const float ButtonFadeSeconds = 0.4f;
    public const float SlowLead = 0.3f;
    public const float FastLead = 0.1f;

    /// <summary>Positions of the mission texts: Gnalic's sit lower on the left page, taller.</summary>
    public static readonly Vector2 GnalicMissionNamePosition = new(377.5f, 475f);
    public static readonly Vector2 MissionNamePosition = new(377.5f, 300f);
    public const float MissionDescriptionX = 378f;
    public const float GnalicMissionDescriptionHeight = 425f;
    public const float MissionDescriptionHeight = 250f;

    /// <summary>The place pages' continue button.</summary>
    public UIGroup? continueButton;

    public Image? leftPlacePage;
    public Image? rightPlacePage;

    /// <summary>Per site, in the catalogue's order of the four sites.</summary>
    public Picture?[] leftSprites = [];
    public Picture?[] rightSprites = [];

    public Label? placeNameText;
    public Label? placeDescriptionText;
    public Label? missionNameText;
    public Label? missionDescriptionText;

    public Image? leftBriefingPage;
    public Image? rightBriefingPage;
    public Picture?[] leftSpritesBri = [];
    public Picture?[] rightSpritesBri = [];

    public Label? briefingPlaceText;
    public Label? characterText;

    /// <summary>Starts the diary.</summary>
    public Button? playStorytelling;

    /// <summary>Starts the underwater part.</summary>
    public Button? playUnderwater;

    /// <summary>Shows the place pages again.</summary>
    public Button? storyAgain;

    public Label? playStorytellingText;
    public Label? playUnderwaterText;

    public Sequence? placeSequence;
    public Sequence? missionSequence;
    public Sequence? fastPlaceSequence;
    public Sequence? fastMissionSequence;

    private PlaceInfo? placeShown;
    private PlaceInfo? briefingShown;
    private bool finaleLabels;

    /// <summary>The place whose briefing pages were filled last, or null.</summary>
    public PlaceInfo? BriefingPlace => briefingShown;

    /// <summary>The picture index of the site a place leads to (its place among the catalogue's four sites), or −1.</summary>
    public static int SiteIndex(PlaceInfo info) => SiteCatalog.SiteIndexOfUnderwater(info.underwaterSceneName);

    /// <summary>Restarts the slow animation of the place texts; the mission texts follow it.</summary>
    public void StartAnimating()
    {
        Prepare();
        placeSequence?.Restart();
    }

    /// <summary>Restarts both quick animations at once.</summary>
    public void FastAnimating()
    {
        Prepare();
        fastPlaceSequence?.Restart();
        fastMissionSequence?.Restart();
    }

    /// <summary>True while one of the animations of the place texts is playing.</summary>
    public bool IsAnimating =>
        placeSequence is { IsPlaying: true } || missionSequence is { IsPlaying: true } ||
        fastPlaceSequence is { IsPlaying: true } || fastMissionSequence is { IsPlaying: true };

    /// <summary>A click while the texts fade in: every text and the continue button at once, the button usable.</summary>
    public void FinishAnimating()
    {
        if (!IsAnimating)
        {
            return;
        }

        // the slow place animation restarts the mission one at its end: complete it first
        placeSequence?.Complete();
        missionSequence?.Complete();
        fastPlaceSequence?.Complete();
        fastMissionSequence?.Complete();
    }

    /// <summary>All four animations back to their start; the texts and the continue button transparent, the button unusable.</summary>
    public void ResetAnimatedElements()
    {
        Prepare();
        placeSequence?.Rewind();
        missionSequence?.Rewind();
        fastPlaceSequence?.Rewind();
        fastMissionSequence?.Rewind();
        SetAlpha(placeNameText, 0f);
        SetAlpha(placeDescriptionText, 0f);
        SetAlpha(missionNameText, 0f);
        SetAlpha(missionDescriptionText, 0f);
        if (continueButton != null)
        {
            continueButton.Alpha = 0f;
            continueButton.Interactable = false;
        }
    }

    public void UpdatePlacePages(PlaceInfo info)
    {
        placeShown = info;
        var site = SiteIndex(info);
        PlaceMissionTexts(site == 1);
        if (site >= 0)
        {
            SetPicture(leftPlacePage, leftSprites, site);
            SetPicture(rightPlacePage, rightSprites, site);
        }

        FillPlaceTexts(info);
    }

    public void UpdateBriefingPages(PlaceInfo info)
    {
        briefingShown = info;
        if (finaleLabels)
        {
            // a finale's briefing was left for another place: its dive may be started again
            finaleLabels = false;
            SetUsable(playUnderwater, true);
            SetUsable(storyAgain, true);
        }

        var site = SiteIndex(info);
        if (site >= 0)
        {
            SetPicture(leftBriefingPage, leftSpritesBri, site);
            SetPicture(rightBriefingPage, rightSpritesBri, site);
            if (playStorytelling != null)
            {
                SetLocked(playStorytelling, !(GameDataManager.instance?.isUnderwaterCompleted(SiteCatalog.Sites[site].Key) ?? false));
            }
        }

        FillBriefingTexts(info);
    }

    /// <summary>After an underwater finale: the diary can be started, the dive and the reading again cannot.</summary>
    public void EnableDiaryStorytelling()
    {
        finaleLabels = true;
        SetUsable(playStorytelling, true);
        SetUsable(playUnderwater, false);
        SetUsable(storyAgain, false);
        FillButtonLabels();
    }

    protected override void OnCreated() => EventManager.StartListening(Events_Enum.LANGUAGE_CHANGED, Refill);

    protected override void OnStarted() => Prepare();

    // a press anywhere while the texts fade in shows them all at once
    protected override void OnFrame()
    {
        if (IsAnimating && (Input.GetMouseButtonDown(MouseButton.Left) || (Input.TouchCount > 0 && Input.Touches[0].Phase == TouchPhase.Began)))
        {
            FinishAnimating();
        }
    }

    /// <summary>Makes the four animations once (their texts start transparent); later calls do nothing.</summary>
    private void Prepare()
    {
        if (placeSequence != null)
        {
            return;
        }

        SetAlpha(placeNameText, 0f);
        SetAlpha(placeDescriptionText, 0f);
        SetAlpha(missionNameText, 0f);
        SetAlpha(missionDescriptionText, 0f);
        if (continueButton != null)
        {
            continueButton.Alpha = 0f;
            continueButton.Interactable = false;
        }

        missionSequence = Kept();
        missionSequence.AppendInterval(SlowLead);
        AppendFade(missionSequence, missionNameText);
        AppendFade(missionSequence, missionDescriptionText);
        AppendButton(missionSequence);

        placeSequence = Kept();
        placeSequence.AppendInterval(SlowLead);
        AppendFade(placeSequence, placeNameText);
        AppendFade(placeSequence, placeDescriptionText);
        var chained = missionSequence;
        placeSequence.AppendCallback(() => chained.Restart());

        fastPlaceSequence = Kept();
        fastPlaceSequence.AppendInterval(FastLead);
        AppendTogether(fastPlaceSequence, placeNameText, placeDescriptionText);

        fastMissionSequence = Kept();
        fastMissionSequence.AppendInterval(FastLead);
        AppendTogether(fastMissionSequence, missionNameText, missionDescriptionText);
        AppendButton(fastMissionSequence);
    }

    private Sequence Kept() => Tween.Sequence(this).SetAutoKill(false).Paused();

    private static void AppendFade(Sequence s, Label? label)
    {
        if (label != null)
        {
            s.Append(label.FadeTo(1f, LineFadeSeconds));
        }
        else
        {
            s.AppendInterval(LineFadeSeconds);
        }
    }

    private static void AppendTogether(Sequence s, Label? first, Label? second)
    {
        var at = s.Duration;
        s.AppendInterval(LineFadeSeconds);
        if (first != null)
        {
            s.Insert(at, first.FadeTo(1f, LineFadeSeconds));
        }

        if (second != null)
        {
            s.Insert(at, second.FadeTo(1f, LineFadeSeconds));
        }
    }

    private void AppendButton(Sequence s)
    {
        var button = continueButton;
        if (button == null)
        {
            s.AppendInterval(ButtonFadeSeconds);
            return;
        }

        s.Append(button.FadeTo(1f, ButtonFadeSeconds));
        s.AppendCallback(() => button.Interactable = true);
    }

    /// <summary>The mission texts go on Gnalic's left page, or on the right page of any other place, placed for it.</summary>
    private void PlaceMissionTexts(bool gnalic)
    {
        var page = gnalic ? leftPlacePage : rightPlacePage;
        if (page == null)
        {
            return;
        }

        if (missionDescriptionText != null && missionDescriptionText.Object.Parent != page.Object)
        {
            var rt = Reparent(missionDescriptionText, page.Object);
            rt.AnchoredPosition = new Vector2(MissionDescriptionX, rt.AnchoredPosition.Y);
            rt.SizeDelta = new Vector2(rt.SizeDelta.X, gnalic ? GnalicMissionDescriptionHeight : MissionDescriptionHeight);
        }

        if (missionNameText != null && missionNameText.Object.Parent != page.Object)
        {
            var rt = Reparent(missionNameText, page.Object);
            rt.AnchoredPosition = gnalic ? GnalicMissionNamePosition : MissionNamePosition;
        }
    }

    private static RectTransform Reparent(Label label, SceneObject page)
    {
        label.Object.SetParent(page, keepWorldPosition: false);
        label.Transform.LocalScale = Vector3.One;
        return label.RectTransform;
    }

    private void FillPlaceTexts(PlaceInfo info)
    {
        SetText(placeNameText, PlaceInfo.Text(info.placeNames));
        SetText(missionNameText, PlaceInfo.Text(info.missionNames));
        SetText(placeDescriptionText, PlaceInfo.Text(info.placeDescriptions));
        SetText(missionDescriptionText, PlaceInfo.Text(info.missionDescriptions));
    }

    private void FillBriefingTexts(PlaceInfo info)
    {
        SetText(briefingPlaceText, PlaceInfo.Text(info.missionNames));
        SetText(characterText, PlaceInfo.Text(info.charDescriptions));
        FillButtonLabels();
    }

    private void FillButtonLabels()
    {
        if (finaleLabels)
        {
            SetText(playStorytellingText, InterfaceTexts.Get(TextKeys.Play));
            SetText(playUnderwaterText, InterfaceTexts.Get(TextKeys.Done));
            return;
        }

        var usable = playStorytelling != null && playStorytelling.Interactable;
        SetText(playStorytellingText, InterfaceTexts.Get(usable ? TextKeys.Play : TextKeys.Locked));
        SetText(playUnderwaterText, InterfaceTexts.Get(TextKeys.Dive));
    }

    private static void SetUsable(Button? button, bool usable)
    {
        if (button is KitButton { Locked: true } kit && usable)
        {
            kit.Locked = false;
        }

        if (button != null)
        {
            button.Interactable = usable;
        }
    }

    /// <summary>Locked until the dive is done: the kit's button shows a padlock and why; any other is just out of use.</summary>
    private static void SetLocked(Button button, bool locked)
    {
        if (button is KitButton kit)
        {
            kit.Locked = locked;
        }
        else
        {
            button.Interactable = !locked;
        }
    }

    // the options of the menu may change the language while the pages are open
    private void Refill()
    {
        if (placeShown != null)
        {
            FillPlaceTexts(placeShown);
        }

        if (briefingShown != null)
        {
            FillBriefingTexts(briefingShown);
        }
        else if (finaleLabels)
        {
            FillButtonLabels();
        }
    }

    private static void SetPicture(Image? image, Picture?[] pictures, int site)
    {
        if (image != null && site < pictures.Length && pictures[site] != null)
        {
            image.Picture = pictures[site];
            image.Color = Color.White;
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    private static void SetAlpha(Label? label, float alpha)
    {
        if (label != null)
        {
            label.Alpha = alpha;
        }
    }
}
