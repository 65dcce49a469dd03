using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI.Text;
namespace SunkenPages.Engine.UI;

/// <summary>
/// The world's UI: the canvases in drawing order and the font metrics labels lay out with.
/// The backend sets <see cref="FontMetrics"/> to its real fonts; headless runs keep the approximation.
/// </summary>
public sealed class UiSystem : IWorldSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> ordered = [];
    private IFontMetrics fontMetrics = ApproximateFontMetrics.Instance;
    private bool orderDirty;

    private UiSystem(World world) => World = world;

    public World World { get; }

    /// <summary>Bumped when the metrics change, so every label lays out again.</summary>
    public int MetricsRevision { get; private set; }

    public IFontMetrics FontMetrics
    {
        get => fontMetrics;
        set
        {
            if (value != fontMetrics)
            {
                fontMetrics = value;
                MetricsRevision++;
            }
        }
    }

    /// <summary>
    /// Active canvases in drawing order (drawn first, hit last): world canvases before screen ones,
    /// then lowest sort order first; ties keep the order they came in.
    /// </summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder
    {
        get
        {
            if (orderDirty)
            {
                ordered.Clear();
                ordered.AddRange(canvases);

                // insertion sort: stable, and there are few canvases
                for (var i = 1; i < ordered.Count; i++)
                {
                    var c = ordered[i];
                    var j = i - 1;
                    while (j >= 0 && DrawsAfter(ordered[j], c))
                    {
                        ordered[j + 1] = ordered[j];
                        j--;
                    }

                    ordered[j + 1] = c;
                }

                orderDirty = false;
            }

            return ordered;
        }
    }

    public static UiSystem Of(World world) => world.GetOrAddSystem(static w => new UiSystem(w));

    /// <summary>Brings every canvas's layout and hit list up to date (the event system does it each frame).</summary>
    public void RefreshAll()
    {
        var list = CanvasesInDrawOrder;
        for (var i = 0; i < list.Count; i++)
        {
            list[i].Refresh();
        }
    }

    void IWorldSystem.Step(FrameStage stage)
    {
    }

    void IWorldSystem.OnSceneUnloaded(Scene scene)
    {
    }

    void IWorldSystem.OnObjectDestroyed(SceneObject obj)
    {
    }

    internal void Register(Canvas c)
    {
        if (!canvases.Contains(c))
        {
            canvases.Add(c);
            orderDirty = true;
        }
    }

    internal void Unregister(Canvas c)
    {
        if (canvases.Remove(c))
        {
            orderDirty = true;
        }
    }

    internal void SortOrderChanged() => orderDirty = true;

    private static bool DrawsAfter(Canvas a, Canvas b)
    {
        var aWorld = a.Mode == CanvasMode.WorldSpace;
        var bWorld = b.Mode == CanvasMode.WorldSpace;
        return aWorld != bWorld ? !aWorld : a.SortOrder > b.SortOrder;
    }
}
