using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Engine.UI.Events;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Menu;

/// <summary>
/// A short line at the foot of the screen when a place that is still locked is pressed on the
/// map: it fades in, stays a moment and fades out. A second press starts it over.
/// </summary>
public sealed class LockedPlaceNotice : Component
{
    public const float FadeSeconds = 0.25f;
    public const float ShowSeconds = 2.5f;

    public UIGroup? group;

    private Tween? hide;

    /// <summary>The notice, hidden, at the foot of <paramref name="canvasRoot"/>.</summary>
    public static LockedPlaceNotice Build(SceneObject canvasRoot)
    {
        var card = UiKit.Card(canvasRoot, "LockedNotice", new Vector2(0, -420), new Vector2(1400, 110));
        UiKit.Image(card.Object, "Lock", UiArt.Lock, new Vector2(-640, 4), new Vector2(72, 72)).RaycastTarget = false;
        UiKit.Words(UiKit.Rect(card.Object, "Text", new Vector2(40, 0), new Vector2(1220, 90)), TextKeys.LockedPlace, 32, Palette.Ink, italic: true);
        var g = card.Object.AddComponent<UIGroup>(u =>
        {
            u.Alpha = 0f;
            u.BlocksPointer = false;
            u.Interactable = false;
        });
        return card.Object.AddComponent<LockedPlaceNotice>(n => n.group = g);
    }

    public void Show()
    {
        if (group == null)
        {
            return;
        }

        hide?.Kill();
        group.FadeTo(1f, FadeSeconds);
        var g = group;
        hide = Tween.DelayedCall(this, ShowSeconds, () => g.FadeTo(0f, FadeSeconds));
    }
}

/// <summary>On a place's marker: a press while its button is locked shows the locked notice.</summary>
public sealed class LockedPlaceClick : Component, IPointerClickHandler
{
    public Button? button;
    public LockedPlaceNotice? notice;

    public void OnPointerClick(PointerEventData e)
    {
        if (button is { Interactable: false } && GameStateParameters.mainMenuState == MainMenuState.MAP_SHOWING)
        {
            notice?.Show();
        }
    }
}
