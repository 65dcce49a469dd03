/*
 * Checks the 2D trigger system for UI elements, where colliders take their shape from their
 * element's rectangle, rotation and scale. Each test places elements on the fixture's canvas,
 * steps the host frame by frame and compares what the Journal2D listeners wrote to one shared
 * list. Positions are in canvas units relative to the centre. The last test measures allocations
 * instead and therefore works without listeners.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics2D;
using SunkenPages.Engine.Tests.UI;
using SunkenPages.Engine.UI;

namespace SunkenPages.Engine.Tests.Physics2D;

internal sealed class Journal2D : Component, ITriggerListener2D
{
    /// <summary>
    /// Tests replace this with their own list, so the lines of several listeners end up in one
    /// sequence whose order can be compared.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public void OnTriggerEnter2D(Collider2D other) => Journal.Add($"{Name}.enter:{other.Name}");

    public void OnTriggerStay2D(Collider2D other) => Journal.Add($"{Name}.stay:{other.Name}");

    public void OnTriggerExit2D(Collider2D other) => Journal.Add($"{Name}.exit:{other.Name}");
}

[Collection(SteadyStateCollection.Name)]
public sealed class Physics2DTests
{
    private readonly UiFixture f = new();
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with an
    /// empty list and its own fixture.
    /// </summary>
    private readonly List<string> journal = [];

    /// <summary>A 100 × 100 hole at the canvas centre with a box trigger, and a dragged round piece of radius 20.</summary>
    private (RectTransform Hole, RectTransform Piece) HoleAndPiece(Vector2 pieceAt)
    {
        var hole = UiFixture.Element(f.Canvas.Object, "hole", Vector2.Zero, new Vector2(100, 100));
        // Only the piece gets a body. The hole needs none, as one body in a pair is enough for it
        // to be reported.
        hole.Object.AddComponent<BoxCollider2D>();
        hole.Object.AddComponent<Journal2D>(j => j.Journal = journal);
        var piece = UiFixture.Element(f.Canvas.Object, "piece", pieceAt, new Vector2(40, 40));
        piece.Object.AddComponent<RigidBody2D>();
        // No radius is set, so the circle takes 20 from the 40 × 40 rectangle.
        piece.Object.AddComponent<CircleCollider2D>();
        piece.Object.AddComponent<Journal2D>(j => j.Journal = journal);
        return (hole, piece);
    }

    private void Steps(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            // Each frame of 0.02 s runs one physics step, so the number of frames equals the
            // number of possible stay events.
            f.Host.Step(0.02f);
        }
    }

    private List<string> Take()
    {
        // The listeners hold a reference to this same list, so it is copied and then emptied in
        // place; handing out the list itself would lose the lines at the Clear.
        var copy = new List<string>(journal);
        journal.Clear();
        return copy;
    }

    [Fact]
    public void ADraggedPieceOverAHoleEntersOnceStaysAndExitsOnce()
    {
        // The piece's right edge is at −60 and the hole's left edge at −50, a gap of 10.
        var (_, piece) = HoleAndPiece(new Vector2(-80, 0));
        Steps();
        Assert.Empty(Take());

        piece.AnchoredPosition = new Vector2(-60, 0); // its edge 10 units inside the hole's
        Steps(2);
        Assert.Equal(["hole.enter:piece", "piece.enter:hole", "hole.stay:piece", "piece.stay:hole"], Take());

        // The left edge is now at 51, one unit past the hole's right edge at 50.
        piece.AnchoredPosition = new Vector2(71, 0);
        Steps();
        Assert.Equal(["hole.exit:piece", "piece.exit:hole"], Take());
    }

    /// <summary>
    /// At (66, 66) the corner (50, 50) is 16 away on each axis, or 22.6, more than the radius of
    /// 20. With the hole turned by 45°, (62, 62) lies 87.7 out towards a flat side at 50, again too
    /// far. Straight up, the turned corner is at 70.7: the ball's lower edge is at 60 for y = 80
    /// and at 72 for y = 92.
    /// </summary>
    [Theory]
    [InlineData(0f, 66f, 66f, false)] // boxes meet, but the ball misses the corner
    [InlineData(0f, 62f, 40f, true)]
    [InlineData(45f, 62f, 62f, false)]
    [InlineData(45f, 0f, 80f, true)] // a turned square reaches √2 × 50 along its diagonals
    [InlineData(45f, 0f, 92f, false)]
    public void TheOverlapFollowsTheShapesTurnedAsTheirElements(float holeTurn, float x, float y, bool overlaps)
    {
        var (hole, _) = HoleAndPiece(new Vector2(x, y));
        hole.Transform.LocalEulerAngles = new Vector3(0, 0, holeTurn);
        Steps();
        Assert.Equal(overlaps, Take().Contains("piece.enter:hole"));
    }

    [Fact]
    public void AScaledElementReachesFurtherAndASetRadiusOverridesTheRect()
    {
        var (_, piece) = HoleAndPiece(new Vector2(-80, 0));
        Steps();
        Assert.Empty(Take());
        piece.Transform.LocalScale = new Vector3(2, 1, 1); // radius 40: its edge at −40
        Steps();
        Assert.Contains("piece.enter:hole", Take());

        // The edge moves back to −70, short of the hole at −50, so the overlap ends although the
        // element has not moved.
        piece.Object.GetComponent<CircleCollider2D>()!.Radius = 5f; // 10 once scaled
        Steps();
        Assert.Contains("piece.exit:hole", Take());
    }

    [Fact]
    public void CollidersWithoutABodyOrOnOneBodyOrOnAnotherCanvasNeverReportEachOther()
    {
        var (_, piece) = HoleAndPiece(new Vector2(500, 0));
        // Lies right over the hole, but neither of the two has a body.
        var other = UiFixture.Element(f.Canvas.Object, "other", Vector2.Zero, new Vector2(50, 50));
        other.Object.AddComponent<BoxCollider2D>();
        // A child of the piece that overlaps its circle; both colliders belong to the piece's
        // body.
        var partOfPiece = UiFixture.Element(piece.Object, "tip", Vector2.Zero, new Vector2(30, 30));
        partOfPiece.Object.AddComponent<CircleCollider2D>();
        var elsewhere = f.Scene.CreateObject("Elsewhere").AddComponent<Canvas>();
        // Has the same position as the piece, but under another canvas.
        var far = UiFixture.Element(elsewhere.Object, "far", new Vector2(500, 0), new Vector2(50, 50));
        far.Object.AddComponent<BoxCollider2D>();
        Steps(3);
        Assert.Empty(Take());
        // Most of these elements have no listener, so the empty journal alone would not show a
        // pair that was formed.
        Assert.Equal(0, Physics2DSystem.For(f.Host.World).OverlapCount);
    }

    /// <summary>
    /// The disabled collider leaves both objects alive, so both hear the exit. A destroyed hole or
    /// a hidden piece is not told, only its partner is.
    /// </summary>
    [Theory]
    [InlineData("hole destroyed", "piece.exit:hole")]
    [InlineData("piece collider disabled", "hole.exit:piece", "piece.exit:hole")]
    [InlineData("piece hidden", "hole.exit:piece")]
    public void AnOverlapEndsWithOneExitWhenASideGoesAway(string ending, params string[] expected)
    {
        var (hole, piece) = HoleAndPiece(Vector2.Zero);
        Steps();
        // Discards the enter lines, so that the comparison below sees only what the ending causes.
        Take();
        switch (ending)
        {
            case "hole destroyed":
                hole.Object.Destroy();
                break;
            case "piece collider disabled":
                piece.Object.GetComponent<CircleCollider2D>()!.Enabled = false;
                break;
            case "piece hidden":
                piece.Object.SetActive(false);
                break;
        }

        // More than one frame, since the exit may come only after the frame in which the object
        // was destroyed.
        Steps(3);
        var exits = Take().Where(e => !e.Contains(".stay:", StringComparison.Ordinal)).Order();
        Assert.Equal(expected.Order(), exits);
    }

    [Fact]
    public void APieceDraggedAcrossAHoleAllocatesNothingPerStep()
    {
        // Reaches from −200 to 200, while the piece moves from −150 to 144, so the overlap lasts
        // through the whole loop. No journal is attached, because its strings would be counted.
        var hole = UiFixture.Element(f.Canvas.Object, "hole", Vector2.Zero, new Vector2(400, 100));
        hole.Object.AddComponent<BoxCollider2D>();
        var piece = UiFixture.Element(f.Canvas.Object, "piece", new Vector2(-150, 0), new Vector2(40, 40));
        piece.Object.AddComponent<RigidBody2D>();
        piece.Object.AddComponent<CircleCollider2D>();
        Steps(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            piece.AnchoredPosition = new Vector2(-150 + (i * 6), 0);
            Steps();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the loop measured a live overlap and not an idle system.
        Assert.Equal(1, Physics2DSystem.For(f.Host.World).OverlapCount);
    }
}
