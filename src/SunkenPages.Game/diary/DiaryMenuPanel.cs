using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Menu;

namespace SunkenPages.Game.Diary;

/// <summary>
/// The diary's menu: a small button that opens the options (volume, full screen, back to the map,
/// quit) over the book. While the options are open the diary is paused; closing them resumes it.
/// </summary>
public sealed partial class DiaryMenuPanel : Component
{
    /// <summary>The diary paused behind the panel.</summary>
    public IPausableDiary? diary;

    /// <summary>The options the panel carries.</summary>
    public MenuOptionsController? options;

    /// <summary>The small button that opens the panel (the diary disables it during its stops).</summary>
    public Button? menuButton;

    /// <summary>True while the panel is open.</summary>
    public bool IsOpen { get; private set; }

    public void Open() => options?.DisplayMenu(true);

    public void Close() => options?.DisplayMenu(false);

    // Escape opens the panel where its button could, and closes it again
    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(Key.Escape))
        {
            return;
        }

        if (IsOpen)
        {
            Close();
        }
        else if (menuButton == null || (menuButton.Interactable && menuButton.Object.ActiveInHierarchy))
        {
            Open();
        }
    }

    /// <summary>Told by the options each time they are shown or hidden.</summary>
    public void OnMenuDisplayed(bool visible)
    {
        if (visible == IsOpen)
        {
            return;
        }

        IsOpen = visible;
        if (diary == null)
        {
            return;
        }

        if (visible)
        {
            diary.PauseDiary();
        }
        else
        {
            diary.UnpauseDiary();
        }
    }
}
