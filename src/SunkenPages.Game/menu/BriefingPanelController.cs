using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Menu;

/// <summary>
/// The underwater HUD's mission briefing: a button that opens the current mission's texts (and
/// blinks when a new mission arrives), a panel that closes itself after 10 s, and a small
/// notification box that goes after 5 s unless it reports being out of the target area.
/// </summary>
public sealed partial class BriefingPanelController : Component
{
    public const float OpenSeconds = 10f;
    public const float NotificationSeconds = 5f;
    public const float ShadowSeconds = 0.4f;
    public const float ShadowOpenSize = 500f;

    public Label? shortText;
    public Label? longText;
    public Button? openButton;
    public Button? closeButton;

    /// <summary>The opened briefing panel.</summary>
    public SceneObject? briefOpened;

    /// <summary>Told when the briefing closes; absent outside the tutorial.</summary>
    public IBriefingCloseListener? _tutorialController;

    public bool isOpened;
    public float secondsOpened;

    public SceneObject? notificationBox;
    public Label? notificationText;
    public bool notifyOpened;
    public float notifySecondsOpened;

    /// <summary>The box stays until it is closed explicitly.</summary>
    public bool alwaysOn;

    /// <summary>A screen-edge shadow sized with the out-of-target notification.</summary>
    public RectTransform? shadow;

    /// <summary>The open button blinks.</summary>
    public bool alarm;

    /// <summary>Seconds of each blink phase.</summary>
    public float alarmDuration = 0.5f;

    public float secondsAlarm = 0.5f;
    public bool alarmState;
    public ColorSet nonAlarmColors;
    public ColorSet alarmColors;

    /// <summary>Where the current mission is read.</summary>
    public IMissionSource? missionSource;

    private Tween? shadowTween;
    private bool inTurretMode;

    /// <summary>The current mission's texts in the briefing, and the open button blinking.</summary>
    public void SetNewMission()
    {
        var mission = missionSource?.CurrentMission;
        if (mission != null)
        {
            SetText(shortText, PlaceInfo.Text(mission.shortDescritions));
            SetText(longText, PlaceInfo.Text(mission.longDescritions));
        }

        alarm = true;
    }

    /// <summary>Shows the current mission's notification; it closes by itself.</summary>
    public void SetNewNotification()
    {
        var mission = missionSource?.CurrentMission;
        if (mission == null)
        {
            return;
        }

        ShowBox(PlaceInfo.Text(mission.notificationTexts));
        alwaysOn = false;
    }

    /// <summary>Shows <paramref name="message"/> until <see cref="CloseOutOfTargetNotification"/>, and closes the shadow in.</summary>
    public void OpenOutOfTargetNotification(string message)
    {
        ShowBox(message);
        alwaysOn = true;
        AnimateShadow(0f);
    }

    /// <summary>Takes the notification away at once, whichever kind it is (the find's close look wants the screen).</summary>
    public void HideNotification()
    {
        notificationBox?.SetActive(false);
        notifyOpened = false;
        alwaysOn = false;
    }

    public void CloseOutOfTargetNotification()
    {
        notificationBox?.SetActive(false);
        notifyOpened = false;
        alwaysOn = false;
        AnimateShadow(ShadowOpenSize);
    }

    public void OpenBriefing()
    {
        if (notifyOpened)
        {
            notificationBox?.SetActive(false);
            notifyOpened = false;
        }

        briefOpened?.SetActive(!inTurretMode);
        openButton?.Object.SetActive(false);
        isOpened = true;
        secondsOpened = 0f;
        if (alarm)
        {
            if (openButton != null)
            {
                openButton.Colors = nonAlarmColors;
            }

            secondsAlarm = 0.4f;
            alarm = false;
        }
    }

    public void CloseBriefing()
    {
        briefOpened?.SetActive(false);
        openButton?.Object.SetActive(true);
        isOpened = false;
        _tutorialController?.CheckNotificationPanel();
    }

    /// <summary>Turret mode hides the briefing panel.</summary>
    public void SwitchToTurret()
    {
        inTurretMode = true;
        briefOpened?.SetActive(false);
    }

    /// <summary>Back from turret mode: the panel shows again if the briefing is open.</summary>
    public void SwitchToNormal()
    {
        inTurretMode = false;
        briefOpened?.SetActive(isOpened);
    }

    protected override void OnStarted()
    {
        if (openButton == null)
        {
            return;
        }

        nonAlarmColors = openButton.Colors;
        var yellow = StyleManager.instance?.giallo ?? Palette.Giallo;
        alarmColors = nonAlarmColors with { Normal = yellow };
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (alarm)
        {
            secondsAlarm += dt;
            if (secondsAlarm > alarmDuration)
            {
                alarmState = !alarmState;
                if (openButton != null)
                {
                    openButton.Colors = alarmState ? alarmColors : nonAlarmColors;
                }

                secondsAlarm = 0f;
            }
        }

        if (isOpened)
        {
            secondsOpened += dt;
            if (secondsOpened > OpenSeconds)
            {
                secondsOpened = 0f;
                CloseBriefing();
            }
        }
        else
        {
            secondsOpened = 0f;
        }

        if (notifyOpened && !alwaysOn)
        {
            notifySecondsOpened += dt;
            if (notifySecondsOpened > NotificationSeconds)
            {
                notificationBox?.SetActive(false);
                notifyOpened = false;
                notifySecondsOpened = 0f;
            }
        }
        else
        {
            notifySecondsOpened = 0f;
        }
    }

    private void ShowBox(string message)
    {
        SetText(notificationText, message);
        notificationBox?.SetActive(true);
        notifyOpened = true;
        notifySecondsOpened = 0f;
    }

    private void AnimateShadow(float size)
    {
        if (shadow == null)
        {
            return;
        }

        shadowTween?.Kill();
        shadowTween = shadow.SizeTo(new Vector2(size, size), ShadowSeconds);
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
