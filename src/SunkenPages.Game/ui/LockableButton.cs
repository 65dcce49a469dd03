using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI.Controls;

namespace SunkenPages.Game.Ui;

/// <summary>
/// A button with a drawing of its own (a place's marker on the map) that shows a small padlock
/// while it is out of use, so a locked place reads as locked at a glance.
/// </summary>
public sealed class LockableButton : Button
{
    public SceneObject? lockBadge;

    protected override void OnStateChanged() => lockBadge?.SetActive(State == SelectionState.Disabled);
}
