using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Events;
using SunkenPages.Game.Core;

namespace Peristera.Minigame.Second;

/// <summary>
/// A weak spot hidden in the lid: three taps crack it (each one shows a deeper crack), the third
/// counts it as found; taps after that change nothing.
/// </summary>
public sealed class HitPoint : Component, IPointerClickHandler, IPointerEnterHandler
{
    public const int FoundAtTap = 2;

    public Image? hitImage;

    public FirstCoverController? _coverController;

    public Color stageZero = Color.White.WithAlpha(0f);

    public Color stageOne = Color.White;

    public Color stageTwo = Color.White;

    public Color stageThree = Color.White;

    /// <summary>−1 untouched; 0, 1, 2 after the first, second, third tap; 3 once a later tap was ignored.</summary>
    public int tapCounter = -1;

    private RectTransform? _rectTransform;

    private bool found;

    public bool hitFound => found;

    /// <summary>The spot's place on the lid, in the lid's own units.</summary>
    public System.Numerics.Vector2 GetLocalPosition() => (_rectTransform ??= RectTransform.Of(Object)).AnchoredPosition;

    public void Reset()
    {
        SetColor(stageZero);
        found = false;
        tapCounter = -1;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (tapCounter >= 3)
        {
            return;
        }

        tapCounter++;
        switch (tapCounter)
        {
            case 0:
                SetColor(stageOne);
                break;
            case 1:
                SetColor(stageTwo);
                break;
            case FoundAtTap:
                SetColor(stageThree);
                found = true;
                _coverController?.IncreaseHitsFound();
                AudioEffectManager.instance?.PlaySound(AudioFile.SINGLE_SUCCESS);
                break;
        }
    }

    public void OnPointerEnter(PointerEventData e) => Log.Info("HitPoint - Enter");

    protected override void OnCreated() => _rectTransform = RectTransform.Of(Object);

    private void SetColor(Color color)
    {
        if (hitImage != null)
        {
            hitImage.Color = color;
        }
    }
}
