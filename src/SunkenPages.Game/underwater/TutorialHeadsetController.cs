using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Rendering;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// The tutorial's find: a diver's headset. Its button goes back to the map (not to a diary) and
/// opens the first site to a player who has not reached it yet.
/// </summary>
public sealed class TutorialHeadsetController : SiteFindController
{
    public const string FirstSite = "Oreste";

    /// <summary>The object-found sound, played directly.</summary>
    public AudioSource? foundSound;

    public MeshRenderer? headsetRenderer
    {
        get => potRender;
        set => potRender = value;
    }

    protected override string SiteName => "Tutorial";

    public override void GoToDiary()
    {
        GameStateParameters.loadMap = true;
        var progress = GameDataManager.instance;
        if (progress != null && !progress.isLevelEnabled(FirstSite))
        {
            progress.SaveLevelEnabled(FirstSite);
        }

        LeaveToMenu();
    }

    protected override void PlayFoundSound()
    {
        Log.Info("HEADSET Cinematic");
        foundSound?.Play();
    }
}
