using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Events;
using SunkenPages.Game.Core;

namespace Baia.Minigame.Second;

/// <summary>
/// The cake game's timing bar: a pin runs to and fro along it and a target mark sits somewhere on
/// it. A tap with the pin within <see cref="HitDistance"/> of the target is a good stroke of the
/// knife; anything else flashes the bar red, shakes it and costs a life.
/// </summary>
public sealed class KnifeSlider : Component, IPointerPressHandler
{
    /// <summary>How far from the target a tap still counts, in layout units.</summary>
    public const float HitDistance = 35f;

    /// <summary>How much faster the pin runs after each finished guide.</summary>
    public const float SpeedStep = 50f;

    public RectTransform? pin;

    public RectTransform? target;

    public CakeGameController? _cakeController;

    public float xPositionMax = 250f;

    public float xPositionMin = -250f;

    public float xTargetMax = 220f;

    public float xTargetMin = -220f;

    /// <summary>Pin speed in layout units per second.</summary>
    public float speed = 300f;

    /// <summary>Seconds of the hit and miss flashes.</summary>
    public float animDuration = 0.3f;

    /// <summary>+1 while the pin runs right, −1 while it runs left.</summary>
    public float direction = 1f;

    /// <summary>Seed of the target's places, so a game can be replayed the same way.</summary>
    public int seed = 17;

    public Image? background;

    public float startingSpeed;

    private SeededRandom random;
    private Tween? missPunch;
    private Tween? flash;

    public void OnPointerPress(PointerEventData e)
    {
        if (e.IsPrimary && UIGroup.AllowsInteraction(Object))
        {
            HitSlider();
        }
    }

    /// <summary>The player's tap: a hit strokes the knife, a miss costs a life.</summary>
    public void HitSlider()
    {
        if (missPunch is { IsActive: true } || pin == null || target == null || _cakeController == null)
        {
            return;
        }

        if (!_cakeController.gameStarted || _cakeController.gameOver)
        {
            return;
        }

        var distance = Vector2.Distance(pin.AnchoredPosition, target.AnchoredPosition);
        if (distance > HitDistance)
        {
            Miss();
            return;
        }

        _cakeController.GreenizeGuideLine(animDuration);
        _cakeController.CutCake();
    }

    /// <summary>Back to the starting speed with a new target (a new game).</summary>
    public void ResetSlider()
    {
        speed = startingSpeed;
        PlaceTarget();
    }

    /// <summary>Faster, with a new target (the next guide).</summary>
    public void UpgradeSlider()
    {
        speed += SpeedStep;
        PlaceTarget();
    }

    protected override void OnStarted()
    {
        startingSpeed = speed;
        background ??= GetComponent<Image>();
        random = new SeededRandom(seed);
        PlaceTarget();
    }

    protected override void OnFrame()
    {
        if (pin == null || _cakeController is not { gameStarted: true, gameOver: false })
        {
            return;
        }

        var p = pin.AnchoredPosition;
        p.X += speed * direction * Time.DeltaTime;
        pin.AnchoredPosition = p;
        if (p.X >= xPositionMax)
        {
            direction = -1f;
        }
        else if (p.X < xPositionMin)
        {
            direction = 1f;
        }
    }

    private void Miss()
    {
        AudioEffectManager.instance?.PlaySound(AudioFile.SINGLE_ERROR);
        if (background != null)
        {
            var bar = background;
            flash?.Kill();
            flash = Tween.Sequence(this)
                .Append(bar.ColorTo(CakeGameController.MissRed, animDuration * 0.5f))
                .Append(bar.ColorTo(Color.White, animDuration * 0.5f));
        }

        missPunch = Transform.PunchScale(new Vector3(0.3f, 0.3f, 0f), 0.3f, vibrato: 1, elasticity: 1f).SetTarget(this);
        _cakeController?.LoseLife();
    }

    /// <summary>A whole-number place between the target's bounds (cut towards zero), its height kept.</summary>
    private void PlaceTarget()
    {
        if (target == null)
        {
            return;
        }

        var x = random.NextInt((int)xTargetMin, (int)xTargetMax);
        target.AnchoredPosition = new Vector2(x, target.AnchoredPosition.Y);
    }
}
