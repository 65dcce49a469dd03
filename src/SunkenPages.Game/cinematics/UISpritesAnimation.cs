using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.UI;

namespace SunkenPages.Game.Cinematics;

/// <summary>
/// A looping flip-book on an image: a new picture every <see cref="duration"/> / number of
/// pictures seconds. The timer restarts from 0 at each change (the excess is dropped), so the
/// pace depends a little on the frame rate.
/// </summary>
public sealed class UISpritesAnimation : Component
{
    /// <summary>Seconds for one full cycle.</summary>
    public float duration = 1f;

    public List<Picture> sprites = [];

    /// <summary>Found on this object when it starts.</summary>
    public Image? image;

    /// <summary>The next picture.</summary>
    public int index;

    public float timer;

    protected override void OnStarted() => image = GetComponent<Image>();

    protected override void OnFrame()
    {
        if (image == null || sprites.Count == 0)
        {
            return;
        }

        timer += Time.DeltaTime;
        if (timer >= duration / sprites.Count)
        {
            timer = 0;
            image.Picture = sprites[index];
            index = (index + 1) % sprites.Count;
        }
    }
}
