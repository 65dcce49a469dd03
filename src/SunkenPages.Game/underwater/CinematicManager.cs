using System.Numerics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;
using SunkenPages.Engine.Time;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// The reconstruction's flight: when the site's turrets have covered its patch, a path camera flies
/// round the hologram while it grows out of the floor, one path after another under fades to
/// black; at the end the diver is put at a new spot, the normal camera and the HUD come back, the
/// site's searchable things appear and the reconstruction's trigger completes its mission step.
/// </summary>
public sealed class CinematicManager : Component
{
    public const string HeightParameter = "_Height";

    public SceneObject? lookObject;

    /// <summary>One object per path; its children, in order, are the path's waypoints.</summary>
    public SceneObject[] sequences = [];

    public cinematicStep[] views = [];

    /// <summary>Seconds each path lasts, in the order of <see cref="views"/>.</summary>
    public float[] timeForView = [];

    public SceneObject? pathCam;
    public FadingManager? FM;

    /// <summary>The hologram: its materials' "_Height" is the world height below which it shows.</summary>
    public SceneObject? hypotesis_main;

    public SceneObject? searchableItemsParent;
    public GhostActivator? GA;
    public Vector3 lookPoint;
    public float currentPathPercent;
    public SceneObject? rotable;
    public float timer = -0.001f;
    public float currentAnimationTime;
    public float totalAnimationTime;
    public float hypotesisMinHeight;
    public float hypotesisMaxHeight;
    public int currentPath;
    public float percent;
    public bool startedFadeIn;
    public int fadeAnimationCase;
    public bool debugDo;
    public bool soundAlreadyPlayed;

    private readonly List<MeshRenderer> hologram = [];
    private EnvironmentController? environment;
    private Underwater_scenes_sound_controller? sounds;

    /// <summary>Starts the flight (the reconstruction's trigger asks for it).</summary>
    public void moveCamOnPath() => debugDo = true;

    protected override void OnStarted()
    {
        environment = World.FindActive<EnvironmentController>();
        sounds = World.FindActive<Underwater_scenes_sound_controller>();
        FM ??= FadingManager.instance;
        StartRoutine(FadeBlackAndBack(1f));
        World.FindActive<LaserSuperController>()?.DestroyLaserBeam();
        rotable = Camera.MainIn(World)?.Object;

        views = new cinematicStep[sequences.Length];
        for (var i = 0; i < sequences.Length; i++)
        {
            var children = sequences[i].Children;
            var points = new Vector3[children.Count];
            for (var k = 0; k < points.Length; k++)
            {
                points[k] = children[k].Transform.Position;
            }

            views[i] = new cinematicStep(points.Length > 0 ? points : [sequences[i].Transform.Position]);
            Log.Info(points.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        Log.Info($"{views.Length} views and {(views.Length > 0 ? views[0].wayPointArray.Length : 0)}");

        ReadHologram();
        Log.Info($"{hypotesisMinHeight} and {hypotesisMaxHeight}");
        totalAnimationTime = timeForView.Length > 0 ? timeForView[0] : 0f;
        searchableItemsParent?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (debugDo && views.Length > 0)
        {
            Fly(Time.DeltaTime);
        }

        switch (fadeAnimationCase)
        {
            case 0 when debugDo:
                fadeAnimationCase = 1;
                FadeThen(() => FM?.FadeOut(null), swapToPath: true);
                break;
            case 2:
                fadeAnimationCase = 3;
                FadeThen(Ending, swapToPath: false);
                break;
        }
    }

    private void Fly(float dt)
    {
        timer += dt;
        currentAnimationTime += dt;
        if (!soundAlreadyPlayed)
        {
            soundAlreadyPlayed = true;
            environment?.disableSpotLight();
            sounds?.hypotesisApparition();
        }

        var grown = totalAnimationTime > 0f ? currentAnimationTime / totalAnimationTime : 1f;
        SetHeight(Math.Clamp(hypotesisMinHeight + ((hypotesisMaxHeight - hypotesisMinHeight) * grown), hypotesisMinHeight, hypotesisMaxHeight));

        var duration = currentPath < timeForView.Length ? timeForView[currentPath] : 0f;
        if (timer > 0f && timer < duration)
        {
            percent = timer / duration;
            PlaceCamera(views[currentPath].Curve.PointAt(percent));
        }

        if (timer > duration - 0.5f && !startedFadeIn)
        {
            startedFadeIn = true;
            StartRoutine(FadeBlackAndBack(1f));
        }

        if (timer >= duration)
        {
            if (currentPath < views.Length - 1)
            {
                Log.Info("SWITCHING PATH");
                currentPath++;
                PlaceCamera(views[currentPath].wayPointArray[0]);
                startedFadeIn = false;
                timer = 0f;
            }
            else
            {
                debugDo = false;
                fadeAnimationCase = 2;
            }
        }
    }

    private void PlaceCamera(Vector3 at)
    {
        if (pathCam == null)
        {
            return;
        }

        pathCam.Transform.Position = at;
        if (lookObject != null)
        {
            pathCam.Transform.Rotation = MathUtil.LookAlong(lookObject.Transform.Position - at);
        }
    }

    // to black; then either the path camera takes over as the picture clears, or the ending
    private void FadeThen(Action whenBlack, bool swapToPath)
    {
        if (FM == null)
        {
            whenBlack();
            if (swapToPath)
            {
                SwapCameras(toPath: true);
            }

            return;
        }

        FM.FadeIn(() =>
        {
            whenBlack();
            if (swapToPath)
            {
                SwapCameras(toPath: true);
            }
        });
    }

    private void Ending()
    {
        FM?.FadeOut(null);
        GA?.setPlayerNewPos();
        SwapCameras(toPath: false);

        // the diver swims on in the dark of the site: his lamp, off for the film, comes back with his view
        environment?.enableSpotLight();
        StartRoutine(AfterTheEnding());
    }

    private IEnumerator<Wait> AfterTheEnding()
    {
        yield return Wait.Seconds(0.9f);
        searchableItemsParent?.SetActive(true);
        environment?.breatheSrc?.Play();
        GA?.reEnableUI();
    }

    private IEnumerator<Wait> FadeBlackAndBack(float hold)
    {
        if (FM == null)
        {
            yield break;
        }

        var black = false;
        FM.FadeIn(() => black = true);
        yield return Wait.Until(() => black);
        yield return Wait.Seconds(hold);
        FM.FadeOut(null);
    }

    private void SwapCameras(bool toPath)
    {
        rotable?.SetActive(!toPath);
        pathCam?.SetActive(toPath);
    }

    private void ReadHologram()
    {
        hologram.Clear();
        if (hypotesis_main == null)
        {
            return;
        }

        hypotesis_main.GetComponentsInChildren(hologram, includeInactive: true);
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        foreach (var r in hologram)
        {
            var b = r.WorldBounds;
            lowest = MathF.Min(lowest, b.Min.Y);
            highest = MathF.Max(highest, b.Max.Y);
        }

        hypotesisMinHeight = hologram.Count > 0 ? lowest : 0f;
        hypotesisMaxHeight = hologram.Count > 0 ? highest : 0f;
        SetHeight(hypotesisMinHeight);
    }

    private void SetHeight(float height)
    {
        foreach (var r in hologram)
        {
            var materials = r.Materials;
            for (var i = 0; i < materials.Count; i++)
            {
                materials[i].SetFloat(HeightParameter, height);
            }
        }
    }
}
