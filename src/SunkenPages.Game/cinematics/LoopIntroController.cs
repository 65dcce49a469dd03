using SunkenPages.Engine;

namespace SunkenPages.Game;

/// <summary>The menu's intro loop of later starts. Until its video exists it is ready at once and plays nothing.</summary>
public class LoopIntroController : Component
{
    /// <summary>The loop's first frame is on screen.</summary>
    public virtual bool loopReady => true;

    public virtual void PlayLoop()
    {
    }
}
