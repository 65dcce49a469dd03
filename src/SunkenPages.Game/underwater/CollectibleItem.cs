using System.Numerics;
using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics;
using SunkenPages.Engine.Tweens;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// A small find that flies to the diver when touched, shrinking as it goes; it is counted when it
/// arrives, and goes once its pick-up sound has played. Touched again on the way, it counts once.
/// </summary>
public sealed class CollectibleItem : Component, ITriggerListener
{
    public string targetTag = InteractableBaseItem.PlayerTag;
    public float fadeDuration = 0.6f;
    public AudioSource? soundEffect;
    public ItemManager? itemManager;
    public Vector3 startingPosition;
    public bool firstPlay;
    public bool collected;

    private Sequence? flight;

    public void OnTriggerEnter(Collider other)
    {
        if (collected || other.Object.Tag != targetTag)
        {
            return;
        }

        collected = true;
        var goal = other.Transform.Position;
        flight = Tween.Sequence(this)
            .Append(Transform.MoveTo(goal, fadeDuration))
            .Join(Transform.ScaleTo(0f, fadeDuration))
            .OnComplete(Arrived);
    }

    /// <summary>Back in its place at full size, waiting to be picked up again.</summary>
    public void ResetSingleItem()
    {
        flight?.Kill();
        flight = null;
        Transform.Position = startingPosition;
        Transform.LocalScale = Vector3.One;
        collected = false;
        firstPlay = false;
        Object.SetActive(true);
    }

    protected override void OnStarted() => startingPosition = Transform.Position;

    protected override void OnFrame()
    {
        if (firstPlay && (soundEffect == null || !soundEffect.IsPlaying))
        {
            firstPlay = false;
            Object.SetActive(false);
        }
    }

    private void Arrived()
    {
        flight = null;
        itemManager?.IncreaseCurrentCount();
        soundEffect?.Play();
        firstPlay = true;
    }
}
