using SunkenPages.Engine.Core;
using SunkenPages.Engine.Particles;

namespace SunkenPages.Engine.Rendering;

/// <summary>
/// The world's enabled mesh renderers, lines, particle systems and lights, and each loaded scene's fog and ambient
/// settings (dropped with the scene). What the backend draws is gathered from here by a <see cref="RenderPlan"/>.
/// </summary>
public sealed class RenderSystem : IWorldSystem
{
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<LineRenderer> lines = [];
    private readonly List<Light> lights = [];
    private readonly List<ParticleSystem> particles = [];
    private readonly Dictionary<Scene, RenderSettings> settings = [];
    private readonly RenderSettings defaults = new();

    private RenderSystem(World world) => World = world;

    public World World { get; }

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    public IReadOnlyList<LineRenderer> Lines => lines;

    public IReadOnlyList<Light> Lights => lights;

    public IReadOnlyList<ParticleSystem> ParticleSystems => particles;

    public static RenderSystem Of(World world) => world.GetOrAddSystem(static w => new RenderSystem(w));

    /// <summary>A scene's fog and ambient settings, made on first use.</summary>
    public RenderSettings SettingsOf(Scene scene)
    {
        if (!settings.TryGetValue(scene, out var s))
        {
            s = new RenderSettings();
            settings[scene] = s;
        }

        return s;
    }

    /// <summary>The settings drawing uses: the active scene's, else those of a loaded scene that has some, else the defaults (no fog).</summary>
    public RenderSettings Current
    {
        get
        {
            var active = World.Scenes.ActiveScene;
            if (active != null && settings.TryGetValue(active, out var s))
            {
                return s;
            }

            var loaded = World.Scenes.Loaded;
            for (var i = 0; i < loaded.Count; i++)
            {
                if (settings.TryGetValue(loaded[i], out s))
                {
                    return s;
                }
            }

            return defaults;
        }
    }

    void IWorldSystem.Step(FrameStage stage)
    {
    }

    void IWorldSystem.OnSceneUnloaded(Scene scene) => settings.Remove(scene);

    void IWorldSystem.OnObjectDestroyed(SceneObject obj)
    {
    }

    internal static void Add<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }

    internal void Register(MeshRenderer r) => Add(renderers, r);

    internal void Unregister(MeshRenderer r) => renderers.Remove(r);

    internal void Register(LineRenderer l) => Add(lines, l);

    internal void Unregister(LineRenderer l) => lines.Remove(l);

    internal void Register(Light l) => Add(lights, l);

    internal void Unregister(Light l) => lights.Remove(l);

    internal void Register(ParticleSystem p) => Add(particles, p);

    internal void Unregister(ParticleSystem p) => particles.Remove(p);
}
