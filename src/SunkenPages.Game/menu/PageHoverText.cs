using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;

namespace SunkenPages.Game.Menu;

/// <summary>
/// A caption of a diary page: once the diary reaches its page it fades in at <see cref="startAt"/>
/// seconds and out at <see cref="duration"/> seconds, then its object is hidden. It runs once.
/// </summary>
public sealed class PageHoverText : Component
{
    public const float FadeSeconds = 0.3f;

    /// <summary>The caption's group; the one on its own object when not set.</summary>
    public UIGroup? _canvasGroup;

    /// <summary>Seconds from the caption's start to its fade in.</summary>
    public float startAt;

    /// <summary>Seconds from the caption's start to its fade out.</summary>
    public float duration = 3f;

    /// <summary>The diary page it belongs to.</summary>
    public int videoReference;

    /// <summary>The diary that tells the page playing.</summary>
    public IDiaryPageSource? diaryController;

    public bool started;
    public bool running;

    protected override void OnCreated() => _canvasGroup ??= GetComponent<UIGroup>();

    protected override void OnFrame()
    {
        if (started && !running)
        {
            running = true;
            Animate();
            return;
        }

        if (!started && diaryController != null && diaryController.CurrentPage == videoReference)
        {
            started = true;
        }
    }

    private void Animate()
    {
        var group = _canvasGroup;
        if (group == null)
        {
            Log.Warning($"PageHoverText on '{Object}' has no group to fade");
            return;
        }

        var caption = Object;
        Tween.Sequence(this)
            .Insert(startAt, group.FadeTo(1f, FadeSeconds))
            .Insert(duration, group.FadeTo(0f, FadeSeconds))
            .OnComplete(() => caption.SetActive(false));
    }
}
