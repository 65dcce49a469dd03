using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.UI;

namespace Baia.Minigame.Third;

/// <summary>A heap of grain: each pound takes it one state further; after <see cref="maxState"/> pounds it is ready.</summary>
public sealed class FarroButton : Component
{
    public int maxState = 3;

    public Image? myImage;

    /// <summary>The heap after 0, 1, 2 and 3 pounds.</summary>
    public List<Picture> farroSprites = [];

    public int currState;

    public bool ready { get; private set; }

    public RectTransform RectTransform => RectTransform.Of(Object);

    /// <summary>One pound: false when the heap was already at its last state.</summary>
    public bool Prepare()
    {
        if (currState >= maxState)
        {
            return false;
        }

        currState++;
        ShowState();
        if (currState == maxState)
        {
            ready = true;
        }

        return true;
    }

    public void Reset()
    {
        currState = 0;
        ready = false;
        ShowState();
    }

    private void ShowState()
    {
        if (myImage != null && currState < farroSprites.Count)
        {
            myImage.Picture = farroSprites[currState];
        }
    }
}
