using System.Numerics;
using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Particles;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// Makes the two worlds of a dive feel different. Whenever the diver crosses the sea surface
/// (height 0) it switches the fog, the sky, the sun, the scenery that belongs to one side only, the
/// head lamp, the bubbles, the breathing and the HUD's look; under water it thickens the fog with
/// depth and thins it where the diver looks up towards the light.
/// </summary>
public sealed class EnvironmentController : Component
{
    /// <summary>The sun's intensity above water.</summary>
    public const float SurfaceSunIntensity = 1f;

    /// <summary>How far the diver's camera draws the site's boundary volumes.</summary>
    public const float BoundaryCullDistance = 25f;

    /// <summary>The largest |sine| of the view's pitch the fog takes into account (about 60° up or down).</summary>
    public const float PitchLimit = 0.86f;

    public const float BreathingVolume = 0.3f;
    public const float HeadLampRange = 10f;
    public const float HeadLampAngle = 40f;
    public const float HeadLampIntensity = 4f;

    /// <summary>The share of its full strength the head lamp has just under the surface: daylight still does most of the work there.</summary>
    public const float HeadLampShallowShare = 0.35f;

    /// <summary>Where the bubbles break from, in the camera's space.</summary>
    public static readonly Vector3 BubblesOffset = new(0, -0.4f, 0.6f);

    /// <summary>The diver: his height decides surface or under water. Found from the main camera when not set.</summary>
    public SceneObject? player;

    public Camera? mainCam;

    /// <summary>The camera's parent (the pivot that pitches); the camera itself when it has none.</summary>
    public SceneObject? rotativeParentCam;

    /// <summary>The sun.</summary>
    public Light? dirLight;

    public float dirLightUWIntensity = 0.5f;

    /// <summary>A bright, rippled plane at the surface that follows the camera under water.</summary>
    public SceneObject? fakeSky;

    public SceneObject[] surfaceGos = [];
    public SceneObject[] underwaterGos = [];

    public Color surfaceFog = new(0.72f, 0.83f, 0.9f);
    public float surfaceFogDensity = 0.004f;
    public Color underwaterFog = new(0.05f, 0.2f, 0.3f);

    /// <summary>
    /// The water's colour just under the surface, brighter and greener than at depth; it deepens to
    /// <see cref="underwaterFog"/> at <see cref="ambientDepth"/>, fog and clear colour alike. None:
    /// the water has the one colour at every depth.
    /// </summary>
    public Color? shallowFog;
    public float underwaterFogDensity = 0.06f;
    public float minUnderwaterFogDensity = 0.02f;

    /// <summary>The ambient light above water.</summary>
    public Color surfaceAmbient = new(0.55f, 0.6f, 0.65f);

    /// <summary>The ambient light just below the surface; it fades to <see cref="deepAmbient"/> at <see cref="ambientDepth"/>.</summary>
    public Color shallowAmbient = new(0.45f, 0.6f, 0.62f);

    /// <summary>The ambient light the depth leaves at the site's floor.</summary>
    public Color deepAmbient = new(0.16f, 0.27f, 0.35f);

    /// <summary>How deep (metres, positive) the ambient reaches <see cref="deepAmbient"/>.</summary>
    public float ambientDepth = 25f;

    public ParticleSystem? bubbles;

    /// <summary>How bright the caustics are just under the surface (they fade with depth).</summary>
    public float causticsStrength = 0.9f;

    /// <summary>What each colour of the daylight loses per metre of water (red first).</summary>
    public Vector3 waterAbsorption = new(0.06f, 0.02f, 0.01f);

    public AudioClip? breathe_sound;
    public AudioSource? breatheSrc;
    public AudioSource? splashSoundSrc;

    /// <summary>The head lamp, made at start on the camera.</summary>
    public SceneObject? spotlight;

    /// <summary>
    /// The head lamp's strength at <see cref="ambientDepth"/> and below. It fades towards the
    /// surface with the ambient light's own fade, so it fills in what the water takes away instead
    /// of adding to daylight (a bright shallow site takes a weak lamp).
    /// </summary>
    public float headLampIntensity = HeadLampIntensity;

    /// <summary>The most the head lamp gives while something is held close before the eyes; null when nothing is.</summary>
    public float? headLampCap;

    /// <summary>The HUD's look switch; found at start when not set.</summary>
    public HUDSwapper? _hudSwapper;

    /// <summary>How many metres one tile of the sky plane's texture spans: its ripples stay put in the world as the plane follows.</summary>
    public float skyRippleMetres = 8f;

    /// <summary>How fast the sky plane's ripples drift, in tiles a second.</summary>
    public float skyRippleDrift = 0.015f;

    /// <summary>0 on the surface, 1 under water.</summary>
    public int currentCondition;

    /// <summary>The depth at which the fog seen looking up has thickened all the way.</summary>
    public int noLightDepth = 25;

    // kept with their defaults for the scenes that set them; nothing reads them
    public int maxIntensity = 1;
    public int minIntensity;

    /// <summary>The diver's height in the previous frame; starting above water, a diver who starts below switches again in the first frame.</summary>
    public float oldHeight = 20f;

    private RenderSettings? settings;
    private Light? lamp;
    private Material? skyMaterial;
    private float loggedDensity = float.NaN;

    /// <summary>The fog density the formula gave last.</summary>
    public float CurrentFogDensity { get; private set; }

    /// <summary>Under water: the fog a view with this pitch sine (negative looking up) gets at this depth (metres, either sign).</summary>
    public static float FogDensity(float pitchSine, float depth, int noLightDepth, float minDensity, float maxDensity)
    {
        var p = Math.Clamp(pitchSine, -PitchLimit, PitchLimit);
        if (p >= 0)
        {
            return maxDensity;
        }

        var d = noLightDepth > 0 ? Math.Clamp(MathF.Abs(depth) / noLightDepth, 0f, 1f) : 1f;
        var baseDensity = minDensity + (d * (maxDensity - minDensity));
        return baseDensity + ((p + PitchLimit) / PitchLimit * (maxDensity - baseDensity));
    }

    /// <summary>The water's colour at this height (negative under water): the shallow colour at the surface, the deep one from <paramref name="ambientDepth"/> down.</summary>
    public static Color WaterAt(float height, Color shallow, Color deep, float ambientDepth)
    {
        var d = ambientDepth > 0 ? Math.Clamp(-height / ambientDepth, 0f, 1f) : 1f;
        return Color.Lerp(shallow, deep, d);
    }

    /// <summary>The head lamp's strength at this depth (metres, either sign), before any cap.</summary>
    public static float HeadLampAt(float depth, float ambientDepth, float fullIntensity)
    {
        var d = ambientDepth > 0 ? Math.Clamp(MathF.Abs(depth) / ambientDepth, 0f, 1f) : 1f;
        return fullIntensity * (HeadLampShallowShare + ((1f - HeadLampShallowShare) * d));
    }

    /// <summary>The head lamp off (the reconstruction's film lights the scene itself).</summary>
    public void disableSpotLight()
    {
        if (spotlight != null && spotlight.IsAlive)
        {
            spotlight.SetActive(false);
        }
    }

    /// <summary>The head lamp back on once the film is over, if the diver is under water (above, it stays off).</summary>
    public void enableSpotLight() => SetHeadLamp(currentCondition == 1);

    protected override void OnStarted()
    {
        settings = RenderSettings.Of(Object.Scene);
        settings.FogMode = FogMode.ExponentialSquared;

        // the water's own light, by the height of each surface: the sun's net of caustics on what faces
        // up, fading with depth, and the reds going first (gently: the ambient already dims with depth)
        settings.WaterLevel = 0f;
        settings.CausticsStrength = causticsStrength;
        settings.CausticsFadeDepth = 12f;
        settings.WaterAbsorption = waterAbsorption;

        mainCam ??= player?.GetComponentInChildren<Camera>() ?? Camera.MainIn(World);
        if (mainCam != null)
        {
            player ??= RootOf(mainCam.Object);
            rotativeParentCam ??= mainCam.Object.Parent ?? mainCam.Object;
            Array.Clear(mainCam.LayerCullDistances);
            mainCam.LayerCullDistances[UnderwaterLayers.Boundary] = BoundaryCullDistance;
        }
        else
        {
            Log.Warning("EnvironmentController: no camera on the diver");
        }

        _hudSwapper ??= World.FindActive<HUDSwapper>();
        skyMaterial = fakeSky?.GetComponentInChildren<MeshRenderer>(includeInactive: true)?.Material;
        splashSoundSrc ??= GetComponent<AudioSource>();
        if (mainCam != null)
        {
            breatheSrc = mainCam.Object.AddComponent<AudioSource>(s =>
            {
                s.Clip = breathe_sound;
                s.Loop = true;
                s.Spatial = false;
                s.Volume = BreathingVolume;
                s.PlayOnStart = false;
            });

            if (bubbles != null && bubbles.Object.Parent != mainCam.Object)
            {
                // the bubbles break from the diver, a little below and ahead of his eyes, and rise in the water behind
                bubbles.Object.SetParent(mainCam.Object, keepWorldPosition: false);
                bubbles.Transform.LocalPosition = BubblesOffset;
            }

            spotlight = mainCam.Object.CreateChild("Head lamp");
            lamp = spotlight.AddComponent<Light>(l =>
            {
                l.Type = LightType.Spot;
                l.Color = new Color(1f, 0.97f, 0.9f);
                l.Range = HeadLampRange;
                l.SpotAngle = HeadLampAngle;
                l.Intensity = headLampIntensity;
            });
        }

        if (Height() >= 0)
        {
            SwitchToSurface(splash: false);
        }
        else
        {
            SwitchToUnderwater();
        }
    }

    protected override void OnFrame()
    {
        var height = Height();
        if (oldHeight >= 0 && height < 0)
        {
            SwitchToUnderwater();
        }
        else if (oldHeight < 0 && height >= 0)
        {
            SwitchToSurface(splash: true);
        }

        oldHeight = height;
        if (currentCondition == 1)
        {
            UpdateUnderwater();
        }
    }

    private void SwitchToSurface(bool splash)
    {
        SetHeadLamp(false);
        if (mainCam != null)
        {
            mainCam.ClearMode = CameraClearMode.Skybox;

            // what a backend without a sky fills with
            mainCam.BackgroundColor = surfaceFog;
        }

        if (settings != null)
        {
            settings.FogColor = surfaceFog;
            settings.FogDensity = surfaceFogDensity;
            settings.AmbientLight = surfaceAmbient;
        }

        CurrentFogDensity = surfaceFogDensity;
        SetAll(surfaceGos, true);
        SetAll(underwaterGos, false);
        if (dirLight != null)
        {
            dirLight.Intensity = SurfaceSunIntensity;
        }

        if (splash)
        {
            PlaySplash();
        }

        if (breatheSrc != null && breatheSrc.IsAliveHere)
        {
            breatheSrc.Stop();
        }

        currentCondition = 0;
        if (_hudSwapper != null && _hudSwapper.IsAliveHere)
        {
            _hudSwapper.SetSurfaceHUD();
        }
    }

    private void SwitchToUnderwater()
    {
        SetHeadLamp(true);
        if (mainCam != null)
        {
            mainCam.ClearMode = CameraClearMode.SolidColor;
            mainCam.BackgroundColor = underwaterFog;
        }

        if (settings != null)
        {
            settings.FogColor = underwaterFog;
            settings.FogDensity = underwaterFogDensity;
        }

        CurrentFogDensity = underwaterFogDensity;
        if (bubbles != null && bubbles.IsAliveHere)
        {
            bubbles.Play();
        }

        SetAll(surfaceGos, false);
        SetAll(underwaterGos, true);
        PlaySplash();
        if (breatheSrc != null && breatheSrc.IsActiveAndEnabled && breatheSrc.Clip != null)
        {
            breatheSrc.Play();
        }

        currentCondition = 1;
        if (dirLight != null)
        {
            dirLight.Intensity = dirLightUWIntensity;
        }

        UpdateUnderwater();
        if (_hudSwapper != null && _hudSwapper.IsAliveHere)
        {
            _hudSwapper.SetUnderwaterHUD();
        }
    }

    /// <summary>The fog for the view and depth, the ambient for the depth, the sky plane over the camera.</summary>
    private void UpdateUnderwater()
    {
        if (mainCam == null || settings == null)
        {
            return;
        }

        var eye = mainCam.Transform.Position;
        var pitchSine = MathF.Sin(MathUtil.ToEulerDegrees(mainCam.Transform.Rotation).X * MathUtil.Deg2Rad);
        var density = FogDensity(pitchSine, eye.Y, noLightDepth, minUnderwaterFogDensity, underwaterFogDensity);
        settings.FogDensity = density;
        CurrentFogDensity = density;

        // a look around changes the density every frame: only a large change is worth a line
        if (float.IsNaN(loggedDensity) || MathF.Abs(density - loggedDensity) > 0.25f * MathF.Max(1e-4f, underwaterFogDensity - minUnderwaterFogDensity))
        {
            loggedDensity = density;
            Log.Info(string.Concat(MathF.Round(pitchSine, 2).ToString(System.Globalization.CultureInfo.InvariantCulture), " AND SET ", density.ToString("0.####", System.Globalization.CultureInfo.InvariantCulture)));
        }

        var depth = ambientDepth > 0 ? Math.Clamp(-eye.Y / ambientDepth, 0f, 1f) : 1f;
        settings.AmbientLight = Color.Lerp(shallowAmbient, deepAmbient, depth);
        if (shallowFog is { } shallow)
        {
            // the fog and the clear colour stay one: what the fog swallows ends in the very colour behind
            // it, seen by whichever camera shows the scene (the reconstruction's film has its own)
            var viewer = Camera.MainIn(World) ?? mainCam;
            var water = WaterAt(viewer.Transform.Position.Y, shallow, underwaterFog, ambientDepth);
            settings.FogColor = water;
            viewer.BackgroundColor = water;
            mainCam.BackgroundColor = water;
        }

        if (lamp != null)
        {
            var strength = HeadLampAt(eye.Y, ambientDepth, headLampIntensity);
            lamp.Intensity = headLampCap is { } cap ? MathF.Min(strength, cap) : strength;
        }

        if (fakeSky != null && fakeSky.IsAlive)
        {
            fakeSky.Transform.Position = new Vector3(eye.X, 0, eye.Z);
            if (skyMaterial != null && skyRippleMetres > 0)
            {
                // the plane goes with the camera, its light does not: the texture moves back by as much
                var drift = Time.Time * skyRippleDrift;
                var u = (eye.X / skyRippleMetres) + drift;
                var v = (eye.Z / skyRippleMetres) + (drift * 0.6f);
                skyMaterial.TextureOffset = new Vector2(u - MathF.Floor(u), v - MathF.Floor(v));
            }
        }
    }

    private void PlaySplash()
    {
        if (splashSoundSrc != null && splashSoundSrc.IsActiveAndEnabled && splashSoundSrc.Clip != null)
        {
            splashSoundSrc.Play();
        }
    }

    private void SetHeadLamp(bool on)
    {
        if (spotlight != null && spotlight.IsAlive)
        {
            spotlight.SetActive(on);
        }
    }

    private float Height() => player != null && player.IsAlive ? player.Transform.Position.Y : mainCam?.Transform.Position.Y ?? 0f;

    private static SceneObject RootOf(SceneObject o)
    {
        while (o.Parent != null)
        {
            o = o.Parent;
        }

        return o;
    }

    private static void SetAll(SceneObject[] group, bool active)
    {
        foreach (var o in group)
        {
            if (o != null && o.IsAlive)
            {
                o.SetActive(active);
            }
        }
    }
}
