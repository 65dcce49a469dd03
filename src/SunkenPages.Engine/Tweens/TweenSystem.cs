/*
 * Keeps the tweens of one world in a list and advances them once per frame, in the animation
 * stage. Tweens enter through Add, are ticked by Step in the order they were added, and leave when
 * Compact drops those that are dead or have a parent. The group operations all go through Apply,
 * which picks tweens by id, tag or target and removes no entries itself. Dead tweens can therefore
 * stay listed until the next animation step or scene unload, which is why Count and the loops test
 * IsActive first.
 */
using SunkenPages.Engine.Core;
namespace SunkenPages.Engine.Tweens;

/// <summary>
/// Steps the world's tweens after the every-frame calls. A tween dies with the scene it was made
/// in (or its owner's scene) and, quietly, as soon as its owner is destroyed.
/// </summary>
public sealed class TweenSystem : IWorldSystem
{
    private readonly World world;
    /// <summary>
    /// In the order of adding, which is also the order of stepping. Between two calls of Compact it
    /// may hold dead tweens and tweens that have since been given a parent.
    /// </summary>
    private readonly List<Tween> tweens = new(64);

    public TweenSystem(World world) => this.world = world;

    /// <summary>The tween system of a world, made on first use.</summary>
    public static TweenSystem Of(World world) => world.GetOrAddSystem(static w => new TweenSystem(w));

    /// <summary>The tween system of the world running on this thread.</summary>
    public static TweenSystem Current => Of(World.Current);

    /// <summary>Tweens alive (not those held by sequences), playing or not.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < tweens.Count; i++)
            {
                // The list's own Count would be too high: killed tweens and those taken over by a
                // parent stay in it until Compact runs.
                if (tweens[i].IsActive && tweens[i].Parent == null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public void Step(FrameStage stage)
    {
        if (stage != FrameStage.Animation)
        {
            return;
        }

        // Both deltas are read once, so a callback that changes the time scale halfway does not
        // give later tweens in this step a different delta.
        var clock = world.Clock;
        var scaled = clock.DeltaTime;
        var unscaled = clock.UnscaledDeltaTime;

        // tweens made during this step start on the next frame
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.Parent != null)
            {
                continue;
            }

            // Tested before the tick, so that no tween is ticked for an owner that is gone.
            // OnObjectDestroyed does nothing and leaves it to this check, which also covers paused
            // tweens, as playing is not asked about here.
            if (!t.OwnerAlive)
            {
                t.KillQuietly();
                continue;
            }

            // Each tween has its own try, so an exception that ReportError accepts ends that tween
            // alone and the rest still step. If ReportError returns false the exception leaves
            // Step, and Compact is not reached.
            try
            {
                t.Tick(t.IsUnscaled ? unscaled : scaled);
            }
            catch (Exception e) when (t.ReportError(e))
            {
                t.KillQuietly();
            }
        }

        Compact();
    }

    public void OnSceneUnloaded(Scene scene)
    {
        // A tween with a living owner survives even if it was made in the unloaded scene; the
        // scene decides only for tweens without an owner. Tweens with a parent are not skipped
        // here, unlike in Step.
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsActive && (!t.OwnerAlive || (t.Owner == null && t.OwnerScene == scene)))
            {
                t.KillQuietly();
            }
        }

        Compact();
    }

    public void OnObjectDestroyed(SceneObject obj)
    {
        // owners are checked when the tweens step; nothing to scan here
    }

    // ---- operations on groups; each returns how many tweens it touched ----

    public int KillById(object id, bool complete = false) => Apply(Match.Id, id, Operation.Kill, complete);

    public int KillByTag(string tag, bool complete = false) => Apply(Match.Tag, tag, Operation.Kill, complete);

    public int KillTarget(object target, bool complete = false) => Apply(Match.Target, target, Operation.Kill, complete);

    public int CompleteById(object id) => Apply(Match.Id, id, Operation.Complete, false);

    public int CompleteByTag(string tag) => Apply(Match.Tag, tag, Operation.Complete, false);

    public int CompleteTarget(object target) => Apply(Match.Target, target, Operation.Complete, false);

    public int PauseById(object id) => Apply(Match.Id, id, Operation.Pause, false);

    public int PauseByTag(string tag) => Apply(Match.Tag, tag, Operation.Pause, false);

    public int PauseTarget(object target) => Apply(Match.Target, target, Operation.Pause, false);

    public int PlayById(object id) => Apply(Match.Id, id, Operation.Play, false);

    public int PlayByTag(string tag) => Apply(Match.Tag, tag, Operation.Play, false);

    public int PlayTarget(object target) => Apply(Match.Target, target, Operation.Play, false);

    public int RestartById(object id) => Apply(Match.Id, id, Operation.Restart, false);

    public int RestartByTag(string tag) => Apply(Match.Tag, tag, Operation.Restart, false);

    public int RestartTarget(object target) => Apply(Match.Target, target, Operation.Restart, false);

    public int RewindById(object id) => Apply(Match.Id, id, Operation.Rewind, false);

    public int KillAll(bool complete = false) => Apply(Match.All, null, Operation.Kill, complete);

    /// <summary>How many tweens with this id are playing now.</summary>
    public int PlayingCount(object id) => Apply(Match.Id, id, Operation.CountPlaying, false);

    public int PlayingCountByTag(string tag) => Apply(Match.Tag, tag, Operation.CountPlaying, false);

    /// <summary>True if a tween on this target is alive (playing or paused).</summary>
    public bool IsTweening(object target) => Apply(Match.Target, target, Operation.CountActive, false) > 0;

    internal void Add(Tween t) => tweens.Add(t);

    /// <summary>
    /// Shared loop behind the group operations and the counting queries. Only Kill reads the
    /// complete argument. The result counts the matching tweens, whether or not the operation
    /// changed anything: pausing three tweens of which one is paused already returns 3.
    /// </summary>
    private int Apply(Match match, object? key, Operation op, bool complete)
    {
        var touched = 0;

        // operations may run callbacks that add tweens; those are not touched
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.Parent != null || !Matches(t, match, key))
            {
                continue;
            }

            switch (op)
            {
                case Operation.Kill:
                    t.Kill(complete);
                    break;
                case Operation.Complete:
                    t.Complete();
                    break;
                case Operation.Pause:
                    t.Pause();
                    break;
                case Operation.Play:
                    t.Play();
                    break;
                case Operation.Restart:
                    t.Restart();
                    break;
                case Operation.Rewind:
                    t.Rewind();
                    break;
                case Operation.CountPlaying:
                    if (!t.IsPlaying)
                    {
                        // Continues the for loop, not just the switch, so a tween that is not
                        // playing is left out of the count.
                        continue;
                    }

                    break;
                case Operation.CountActive:
                    break;
            }

            touched++;
        }

        return touched;
    }

    /// <summary>
    /// Ids compare by Equals, so two equal strings or boxed numbers match; targets must be the very
    /// same object. A null tag matches nothing, while a null id or target matches the tweens that
    /// have none.
    /// </summary>
    private static bool Matches(Tween t, Match match, object? key) => match switch
    {
        Match.Id => Equals(t.Id, key),
        Match.Tag => t.Tag != null && t.Tag == (string?)key,
        Match.Target => ReferenceEquals(t.Target, key),
        _ => true,
    };

    /// <summary>
    /// Moves the kept tweens to the front in one pass without changing their order, then cuts off
    /// the tail. With A, a dead tween and B, w ends at 2, B moves to index 1 and one entry is
    /// removed.
    /// </summary>
    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < tweens.Count; r++)
        {
            var t = tweens[r];
            if (t.IsActive && t.Parent == null)
            {
                tweens[w++] = t;
            }
        }

        if (w < tweens.Count)
        {
            tweens.RemoveRange(w, tweens.Count - w);
        }
    }

    private enum Match
    {
        All,
        Id,
        Tag,
        Target,
    }

    /// <summary>
    /// The last two change nothing; they only make Apply count.
    /// </summary>
    private enum Operation
    {
        Kill,
        Complete,
        Pause,
        Play,
        Restart,
        Rewind,
        CountPlaying,
        CountActive,
    }
}
