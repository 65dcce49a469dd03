namespace SunkenPages.Game;

/// <summary>Where the menu camera looks at the book from, and how the places are framed when one is focused.</summary>
internal static class MenuCameraRig
{
    /// <summary>
    /// World units the camera stands to the right of a focused place, so the place sits left of the
    /// middle and the focus panel on the right leaves it in view.
    /// </summary>
    public const float FocusOffsetX = 2.3f;
}
