using SunkenPages.Engine;

namespace SunkenPages.Game;

/// <summary>The opening cinematic of a first start. Until its video exists it is ready at once and plays nothing.</summary>
public class CinematicIntroController : Component
{
    /// <summary>The video's first frame is on screen.</summary>
    public virtual bool introReady => true;

    public virtual void PlayIntro()
    {
    }
}
