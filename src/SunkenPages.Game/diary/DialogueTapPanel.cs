using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Events;

namespace SunkenPages.Game.Diary;

/// <summary>
/// The dialogue quiz's full-page tap catcher: a press anywhere on it (that no answer button took)
/// calls <see cref="onPress"/>, the view's <see cref="DiaryDialogueManager.TapContinueDialog"/>.
/// </summary>
public sealed class DialogueTapPanel : Component, IPointerPressHandler
{
    public Action? onPress;

    public void OnPointerPress(PointerEventData e)
    {
        if (e.IsPrimary)
        {
            onPress?.Invoke();
        }
    }
}
