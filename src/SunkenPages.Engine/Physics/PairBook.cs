namespace SunkenPages.Engine.Physics;

/// <summary>Something that can be one side of an overlap: a stable number orders the two sides.</summary>
public interface IPairMember
{
    int PairId { get; }
}

/// <summary>Two overlapping things, the one with the smaller number first, so each pair has one key.</summary>
internal readonly record struct Pair<T>(T First, T Second)
    where T : class, IPairMember
{
    public static Pair<T> Of(T a, T b) => a.PairId <= b.PairId ? new Pair<T>(a, b) : new Pair<T>(b, a);
}

/// <summary>
/// The overlaps of this step against those of the last: new ones enter, kept ones stay, missing
/// ones exit. Nothing to hand over goes missing when a side is disabled or destroyed, since its
/// pairs are simply not found again.
/// </summary>
internal sealed class PairBook<T>
    where T : class, IPairMember
{
    private static readonly Comparison<Pair<T>> ByIds = static (a, b) =>
        a.First.PairId != b.First.PairId ? a.First.PairId.CompareTo(b.First.PairId) : a.Second.PairId.CompareTo(b.Second.PairId);

    private HashSet<Pair<T>> previous = [];
    private HashSet<Pair<T>> current = [];

    public int Count => current.Count;

    /// <summary>Starts a step: what was found last step becomes the past.</summary>
    public void BeginStep()
    {
        (previous, current) = (current, previous);
        current.Clear();
    }

    public bool Contains(T a, T b) => current.Contains(Pair<T>.Of(a, b));

    public void Add(T a, T b) => current.Add(Pair<T>.Of(a, b));

    /// <summary>Forgets a pair found this step (its enter was never delivered, so no exit follows).</summary>
    public void Forget(Pair<T> pair) => current.Remove(pair);

    /// <summary>Sorts this step's pairs into new and kept ones, and lists those that ended.</summary>
    public void Split(List<Pair<T>> entered, List<Pair<T>> stayed, List<Pair<T>> exited)
    {
        entered.Clear();
        stayed.Clear();
        exited.Clear();
        foreach (var p in current)
        {
            (previous.Contains(p) ? stayed : entered).Add(p);
        }

        foreach (var p in previous)
        {
            if (!current.Contains(p))
            {
                exited.Add(p);
            }
        }

        // in the order things were made, so a step reports the same way every run
        entered.Sort(ByIds);
        stayed.Sort(ByIds);
        exited.Sort(ByIds);
    }

    public void Clear()
    {
        previous.Clear();
        current.Clear();
    }
}
