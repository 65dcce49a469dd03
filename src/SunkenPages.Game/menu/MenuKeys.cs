using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;

namespace SunkenPages.Game.Menu;

/// <summary>
/// Escape in the menu: it closes the options, the credits or the congratulation when one is open,
/// and otherwise does what the back button does, while the back button (or the focus panel's own
/// back control) is on show and usable.
/// </summary>
public sealed class MenuKeys : Component
{
    public MainMenuController? menu;
    public MenuOptionsController? options;
    public SceneObject? optionsPanel;
    public SceneObject? creditsPanel;
    public SceneObject? congratulation;

    /// <summary>The focus panel has its own back control while the back button is popped out.</summary>
    public SceneObject? focusPanel;

    /// <summary>While any of these is on show, the menu behind it takes no key (the language panel, the opening).</summary>
    public SceneObject[] blockers = [];

    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(Key.Escape))
        {
            return;
        }

        // a dive is starting: the scanning effect holds the book as it holds the back button
        if (menu is { loadingStarted: true })
        {
            return;
        }

        for (var i = 0; i < blockers.Length; i++)
        {
            if (blockers[i].IsAlive && blockers[i].ActiveInHierarchy)
            {
                return;
            }
        }

        if (IsShown(optionsPanel))
        {
            options?.DisplayMenu(false);
        }
        else if (IsShown(creditsPanel))
        {
            creditsPanel!.SetActive(false);
        }
        else if (IsShown(congratulation))
        {
            congratulation!.SetActive(false);
        }
        else if (BackButtonShown(menu?.backMapButton) || IsShown(focusPanel))
        {
            menu!.HandleBackButton();
        }
    }

    private static bool IsShown(SceneObject? o) => o != null && o.IsAlive && o.ActiveInHierarchy;

    /// <summary>Popped in all the way, active and usable: what a click on it would need.</summary>
    private static bool BackButtonShown(Button? back) =>
        back != null && back.IsAlive && back.Object.ActiveInHierarchy && back.Interactable && back.Transform.LocalScale.X > 0.99f;
}
