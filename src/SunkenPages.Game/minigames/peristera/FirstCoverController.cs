using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Events;

namespace Peristera.Minigame.Second;

/// <summary>
/// Phase 1 on the lid: the player feels over it for three hidden weak spots. A finger marker
/// follows the touch over the painted part of the lid and warms from its far colour to its near
/// and close ones as it comes over a spot not yet cracked; each spot cracks on its third tap, and
/// the lid shows one more crack per spot found. With three found the lid fades and the seal's rows
/// (phase 2) begin.
/// </summary>
public sealed class FirstCoverController : Component, IPointerPressHandler, IDragHandler
{
    public const int SpotsNeeded = 3;
    public const float MarksFade = 0.4f;
    public const float CoverFade = 2f;
    public const float CoverBackFade = 0.5f;

    public float closeDistance = 40f;

    public float farDistance = 100f;

    public RectTransform? fingerObject;

    public List<HitPoint> hitPoints = [];

    /// <summary>0 far, 1 near, 2 close.</summary>
    public List<Color> fingerColor = [];

    /// <summary>The lid after 0, 1, 2, 3 cracks.</summary>
    public List<Image> breakTextures = [];

    public List<Image> breakPointsFound = [];

    public UIGroup? breaksPointGroup;

    public SecondCoverController? _secondCover;

    public CompleteCoverController? _completeCover;

    public Color clickedColor;

    public int hitsFound;

    public bool started;

    public bool completed;

    private Image? fingerImage;
    private RectTransform? _myRect;
    private PixelBuffer? _currentTexture;
    private UIGroup? _firstCoverGroup;
    private bool fading;
    private Tween? coverFade;

    public void StartGame() => started = true;

    public void IncreaseHitsFound()
    {
        hitsFound++;
        if (hitsFound <= SpotsNeeded && hitsFound - 1 < breakPointsFound.Count)
        {
            breakPointsFound[hitsFound - 1].Object.SetActive(true);
        }
    }

    public void ResetFirst()
    {
        Setup();
        if (completed && _firstCoverGroup != null)
        {
            coverFade?.Kill();
            coverFade = _firstCoverGroup.FadeTo(1f, CoverBackFade);
        }
        else if (_firstCoverGroup != null && fading)
        {
            // a loss in the middle of the 2 s fade: the lid comes back whole at once
            coverFade?.Kill();
            _firstCoverGroup.Alpha = 1f;
        }

        fading = false;
        if (fingerObject != null)
        {
            fingerObject.Object.SetActive(false);
            fingerObject.AnchoredPosition = Vector2.Zero;
        }

        ShowOnlyBreak(0);
        foreach (var spot in hitPoints)
        {
            spot.Reset();
        }

        hitsFound = 0;
        foreach (var mark in breakPointsFound)
        {
            mark.Object.SetActive(false);
        }

        if (_firstCoverGroup != null)
        {
            _firstCoverGroup.Interactable = true;
            _firstCoverGroup.BlocksPointer = true;
        }

        _completeCover?.SetNewHint(1);
        completed = false;
        Object.SetActive(true);
    }

    public void OnPointerPress(PointerEventData e)
    {
        fingerObject?.Object.SetActive(true);
        Feel(e.ScreenPosition);
    }

    public void OnDrag(PointerEventData e) => Feel(e.ScreenPosition);

    protected override void OnCreated() => Setup();

    protected override void OnFrame()
    {
        if (!started)
        {
            return;
        }

        ShowOnlyBreak(hitsFound);
        if (hitsFound >= SpotsNeeded && !fading)
        {
            fading = true;
            breaksPointGroup?.FadeTo(0f, MarksFade);
            if (_firstCoverGroup != null)
            {
                coverFade = _firstCoverGroup.FadeTo(0f, CoverFade).OnComplete(LidCracked);
            }
            else
            {
                LidCracked();
            }
        }

        if (fingerObject is { } finger && finger.Object.ActiveSelf && fingerImage != null)
        {
            fingerImage.Color = FingerColorAt(finger.AnchoredPosition);
        }
    }

    /// <summary>The marker's colour at <paramref name="at"/>: the last spot in range, in list order, decides.</summary>
    public Color FingerColorAt(Vector2 at)
    {
        var colour = ColorAt(0);
        foreach (var spot in hitPoints)
        {
            if (spot.hitFound)
            {
                continue;
            }

            var distance = Vector2.Distance(at, spot.GetLocalPosition());
            if (distance < closeDistance)
            {
                colour = ColorAt(2);
            }
            else if (distance < farDistance)
            {
                colour = ColorAt(1);
            }
        }

        return colour;
    }

    private void Setup()
    {
        _myRect ??= RectTransform.Of(Object);
        _firstCoverGroup ??= GetComponent<UIGroup>();
        if (fingerImage == null && fingerObject != null)
        {
            fingerImage = fingerObject.GetComponent<Image>();
        }

        if (_currentTexture == null && breakTextures.Count > 0 && breakTextures[0].Picture is { } picture)
        {
            // the lid's outline is the first picture's alpha, sampled at the size the lid is shown
            var size = _myRect.Rect.Size;
            _currentTexture = PictureRasterizer.Rasterize(picture, size.X / MathF.Max(1f, picture.Width));
        }
    }

    private void Feel(Vector2 screen)
    {
        if (_myRect == null || fingerObject == null || !_myRect.TryScreenToLocal(screen, out var local) || !_myRect.Rect.Contains(local))
        {
            return;
        }

        var x = (int)local.X;
        var y = (int)local.Y;
        var size = _myRect.Rect.Size;

        // the pixel rows of a picture run from the top; the lid's local y runs up
        var px = x + ((int)size.X / 2);
        var py = ((int)size.Y / 2) - y;
        clickedColor = _currentTexture != null && _currentTexture.InBounds(px, py) ? _currentTexture.GetPixel(px, py) : default;
        if (clickedColor.A > 0f)
        {
            fingerObject.Object.SetActive(true);
            fingerObject.AnchoredPosition = new Vector2(x, y);
        }
        else
        {
            fingerObject.Object.SetActive(false);
        }
    }

    private void LidCracked()
    {
        if (_firstCoverGroup != null)
        {
            _firstCoverGroup.Interactable = false;
            _firstCoverGroup.BlocksPointer = false;
        }

        _secondCover?.StartGame();
        _completeCover?.SetNewHint(2);
        fingerObject?.Object.SetActive(false);
        Object.SetActive(false);
        started = false;
        completed = true;
    }

    private void ShowOnlyBreak(int index)
    {
        for (var i = 0; i < breakTextures.Count; i++)
        {
            var shown = i == index;
            if (breakTextures[i].Object.ActiveSelf != shown)
            {
                breakTextures[i].Object.SetActive(shown);
            }
        }
    }

    private Color ColorAt(int index) => index < fingerColor.Count ? fingerColor[index] : Color.White;
}
