/*
 * Builds the cover game's object tree in code and wires its components to one another. Build makes
 * a host with two transparent pages, the stage for the amphora and the hints for texts, marks and
 * lives, and calls BuildSeal, BuildStopper and BuildProgress for the larger pieces. Those helpers
 * return small records with the parts that the controllers need. The controllers refer to each
 * other in both directions, so they are added in dependency order and the remaining links are set
 * afterwards. The puzzle pieces start inactive, and play begins later through the controller's own
 * events.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Engine.Video;
using SunkenPages.Game.Cinematics;
using SunkenPages.Game.Content.Clips;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Ui;
using static SunkenPages.Game.Content.Pictures.ArtKit;

namespace Peristera.Minigame.Second;

// What the Peristera diary's builder calls to lay the amphora on its unlock page.
public sealed partial class CompleteCoverController
{
    /// <summary>Where the amphora's mouth sits on the page; the lid rests there.</summary>
    public static readonly Vector2 PotCentre = new(Topping.RestPosition.X, Topping.RestPosition.Y);

    /// <summary>
    /// Side lengths in page units. The stopper and the seal share one size, so they cover the same
    /// square over the mouth.
    /// </summary>
    public const float PotShown = 360f;
    public const float StopperShown = 270f;
    public const float LidShown = 220f;

    /// <summary>The cloth the lid is laid on.</summary>
    public static readonly Vector2 ClothCentre = new(215, 100);

    /// <summary>The rows of the seal: where each runs across the lid and how many passes it needs.</summary>
    public static readonly (float X, int Passes)[] Rows = [(-70f, 2), (0f, 2), (70f, 3)];

    /// <summary>
    /// Also given to SecondCoverController as maxSlidePoint, so the points built and the highest
    /// point expected stay equal.
    /// </summary>
    public const int PointsPerRow = 4;
    /// <summary>
    /// Distance from the first point's centre to the last one's, not the height of the row's
    /// rectangle.
    /// </summary>
    public const float RowSpan = 180f;

    /// <summary>
    /// Takes page, panel and timeline from the stop; the work is in the other overload, which
    /// doesn't need a stop.
    /// </summary>
    public static void Build(MinigameStop stop) => Build(stop.Page, stop.Panel, stop.Timeline);

    /// <summary>
    /// The cover game on any page: the hint at the top with the crack marks and the lid's lives,
    /// the pot's clip, and under it (shown when the clip ends) the stopper with its three hidden
    /// spots, the sealed lid with its rows, the loose lid, the cloth and the rows' progress bar.
    /// Everything stays transparent until the stop starts. Panel index 1 is wired.
    /// </summary>
    public static CompleteCoverController Build(SceneObject page, GameOverPanelController? panel, IDiaryTimeline? story)
    {
        // the controller sits on a host that is always there, so it hears its stop's start before the pages show
        var host = UiKit.Stretch(page, "CoverGameHost");
        // Kept as a rect as well as a group: the lid's Topping takes the rect, the controller
        // takes the group.
        var stageRect = UiKit.Stretch(host.Object, "CoverStage");
        var stage = stageRect.Object.AddComponent<UIGroup>(g => Hidden(g));
        var hints = UiKit.Stretch(host.Object, "CoverHints").Object.AddComponent<UIGroup>(g => Hidden(g));

        var title = UiKit.Label(hints.Object, "PhaseTitle", "Step 1", new Vector2(0, 302), new Vector2(560, 40), 30, Palette.Ink, bold: true);
        // Texts and decorations here have RaycastTarget off, so they don't catch touches meant for
        // the pieces beneath them.
        title.RaycastTarget = false;
        var description = UiKit.Label(hints.Object, "PhaseDescription", string.Empty, new Vector2(0, 248), new Vector2(600, 76), 19, Palette.PageSepia);
        description.Italic = true;
        description.Wrap = true;
        description.RaycastTarget = false;

        // Has its own alpha inside the hints page, because the controller fades the marks in
        // separately through breaksPointGroup.
        var marksGroup = UiKit.Stretch(hints.Object, "CrackMarks").Object.AddComponent<UIGroup>(g => g.Alpha = 0f);
        var marks = new List<Image>();
        for (var i = 0; i < FirstCoverController.SpotsNeeded; i++)
        {
            // A faint slot shows how many spots there are to find. Slots run rightwards in steps
            // of 50: -250, -200, -150 and so on.
            var slot = UiKit.Image(marksGroup.Object, "MarkSlot" + i, null, new Vector2(-250 + (i * 50), 180), new Vector2(44, 44), Palette.PageSepia.WithAlpha(0.18f));
            slot.RaycastTarget = false;
            var mark = UiKit.Image(slot.Object, "Mark", CoverArt.Mark, Vector2.Zero, new Vector2(44, 44));
            mark.RaycastTarget = false;
            // The bright mark lies on its slot and stays off until its spot is found.
            mark.Object.SetActive(false);
            marks.Add(mark);
        }

        // Stays transparent here; the group is handed to SecondCoverController as lifesCanvas.
        var livesGroup = UiKit.Stretch(hints.Object, "LidLives").Object.AddComponent<UIGroup>(g => g.Alpha = 0f);
        var lives = new List<Image>();
        for (var i = 0; i < Topping.StartingLives; i++)
        {
            // Placed right of the middle at the marks' height: the first life at 150, the second
            // at 200.
            var life = UiKit.Image(livesGroup.Object, "Life" + i, CoverArt.Life, new Vector2(150 + (i * 50), 180), new Vector2(44, 44));
            life.RaycastTarget = false;
            lives.Add(life);
        }

        // the clip, then the opened pot under the puzzles
        var pot = UiKit.Rect(stage.Object, "Pot", PotCentre, new Vector2(PotShown, PotShown));
        var opened = UiKit.Image(pot.Object, "PotOpened", CoverArt.Pot, Vector2.Zero, new Vector2(PotShown, PotShown));
        opened.RaycastTarget = false;
        opened.Object.SetActive(false);
        // Scales the clip by PotShown over its own height, so it is exactly 360 high and keeps its
        // aspect ratio, matching the still picture in height.
        var screen = UiKit.Rect(pot.Object, "PotVideo", Vector2.Zero, new Vector2(PotClips.Width, PotClips.Height) * (PotShown / PotClips.Height)).Object.AddComponent<RawImage>(r => r.RaycastTarget = false);
        var player = screen.Object.AddComponent<VideoPlayer>(p =>
        {
            p.clip = PotClips.Opening;
            p.display = screen;
        });

        // The cloth's rect doubles as the lid's drop area, so moving or resizing the picture moves
        // the target too.
        var cloth = UiKit.Image(stage.Object, "DropArea", CoverArt.Cloth, ClothCentre, new Vector2(170, 128));
        cloth.RaycastTarget = false;
        cloth.Object.SetActive(false);

        // The seal is made before the stopper, which puts it earlier among the stage's children,
        // under the piece that has to be opened first.
        var second = BuildSeal(stage.Object);
        var first = BuildStopper(stage.Object);

        // phase 3: the loose lid, its hold ring and the slip warning
        var spinner = UiKit.Image(stage.Object, "HoldSpinner", CoverArt.Spinner, PotCentre, new Vector2(LidShown + 50, LidShown + 50));
        spinner.RaycastTarget = false;
        // A radial fill starting at 0 lets the ring be drawn as a growing arc. At 270 across it
        // stands out 25 beyond the 220 lid on each side.
        spinner.Type = ImageType.Filled;
        spinner.FillMethod = FillMethod.Radial360;
        spinner.FillAmount = 0f;
        spinner.Enabled = false;
        var lid = UiKit.Image(stage.Object, "Topping", CoverArt.Lid, PotCentre, new Vector2(LidShown, LidShown));
        lid.RaycastTarget = false;
        lid.Object.SetActive(false);
        var warning = UiKit.Image(stage.Object, "FailWarning", CoverArt.Warning, new Vector2(0, 150), new Vector2(72, 72));
        warning.RaycastTarget = false;
        warning.Object.SetActive(false);

        var progress = BuildProgress(stage.Object);

        // Comes before the puzzle components because each of them needs this reference. Its own
        // links to them are filled in further down.
        var controller = host.Object.AddComponent<CompleteCoverController>(c =>
        {
            c.gameOverPanelController = panel;
            c.storyController = story;
            c.leftPage = stage;
            c.rightPage = hints;
            c.phaseTitle = title;
            c.phaseDescription = description;
            // Each list holds one text per language; SetNewHint indexes it with the language's
            // numeric value, so the order must match that enum.
            c.oneDescriptions = [.. InterfaceTexts.ByLanguage(TextKeys.CoverHintSpots)];
            c.twoDescriptions = [.. InterfaceTexts.ByLanguage(TextKeys.CoverHintRows)];
            c.threeDescriptions = [.. InterfaceTexts.ByLanguage(TextKeys.CoverHintLid)];
        });

        var topping = lid.Object.AddComponent<Topping>(t =>
        {
            t._completeCover = controller;
            t.holdSpinner = spinner;
            t.leftPage = stageRect;
            t.secondCover = lid.RectTransform;
            t.dropArea = cloth.RectTransform;
            t.lifes = lives;
            t.failWarning = warning;
            t._myToppingImage = lid;
        });

        // Added after the Topping, which it takes as a reference, and before FirstCoverController,
        // which in turn takes this one.
        second.Object.AddComponent<SecondCoverController>(s =>
        {
            s.maxSlidePoint = PointsPerRow;
            s._completeCover = controller;
            s.completionSlider = progress;
            s.sets = second.Sets;
            s._myTopping = topping;
            s.topping = lid;
            s.lifesCanvas = livesGroup;
            s.sealImage = second.Seal;
        });
        // The component was added just above, so the lookup can't come back null.
        var secondCover = second.Object.GetComponent<SecondCoverController>()!;
        // The points were made in BuildSeal before their controller existed, so the link back is
        // set here.
        foreach (var point in second.Sets.SelectMany(s => s.points))
        {
            point._secondCover = secondCover;
        }

        var firstCover = first.Object.AddComponent<FirstCoverController>(f =>
        {
            f.fingerObject = first.Finger;
            f.hitPoints = first.Spots;
            // Three colours, in the order finger, spot by spot, the array is indexed; the first
            // equals the finger's starting colour.
            f.fingerColor = [SeaLight, Gold, Terracotta];
            f.breakTextures = first.Breaks;
            f.breakPointsFound = marks;
            f.breaksPointGroup = marksGroup;
            f._secondCover = secondCover;
            f._completeCover = controller;
        });
        // The same late link for the hidden spots, whose controller exists only now.
        foreach (var spot in first.Spots)
        {
            spot._coverController = firstCover;
        }

        var video = pot.Object.AddComponent<UIVideoAnimation>(v =>
        {
            v.videoTexture = screen;
            v.mVideoPlayer = player;
            v.potOpened = opened;
            v.firstCover = firstCover;
            v.secondCover = secondCover;
        });

        // Closes the circle: the puzzles already know the controller, and now it knows them.
        controller.firstCover = firstCover;
        controller.secondCover = secondCover;
        controller.potVideo = video;
        // Switched off once everything is wired. The clip's component got both covers above, so it
        // can reach them while they are inactive.
        first.Object.SetActive(false);
        second.Object.SetActive(false);
        // Needs the labels and description lists set earlier; with empty lists the description
        // would stay blank.
        controller.SetNewHint(1);
        // The index must equal the one the controller passes to ShowVictory and ShowGameOver.
        panel?.Wire(1, controller);
        return controller;
    }

    /// <summary>
    /// Turns off input as well as visibility, because transparency alone would leave the page able
    /// to block the pointer. The controller's Begin reverses all three.
    /// </summary>
    private static void Hidden(UIGroup g)
    {
        g.Alpha = 0f;
        g.Interactable = false;
        g.BlocksPointer = false;
    }

    /// <summary>
    /// What BuildStopper hands back so that Build can wire it; Breaks is ordered from intact to
    /// fully broken.
    /// </summary>
    private sealed record Stopper(SceneObject Object, RectTransform Finger, List<HitPoint> Spots, List<Image> Breaks);

    /// <summary>
    /// What BuildSeal hands back; Sets keeps the order of Rows.
    /// </summary>
    private sealed record SealBoard(SceneObject Object, Image Seal, List<SlidingSet> Sets);

    /// <summary>The clay stopper over the mouth: its four states, the hidden spots and the finger marker.</summary>
    private static Stopper BuildStopper(SceneObject stage)
    {
        var rt = UiKit.Rect(stage, "FirstCover", PotCentre, new Vector2(StopperShown, StopperShown));
        rt.Object.AddComponent<UIGroup>();

        // the stopper's whole square takes the touch; its picture's alpha tells where the clay is
        rt.Object.AddComponent<Image>(i =>
        {
            i.Color = Color.White.WithAlpha(0f);
            i.RaycastTarget = true;
        });
        var breaks = new List<Image>();
        // Runs one step past the number of spots, since there is an intact picture plus one for
        // each spot broken: 3 spots give 4 pictures.
        for (var i = 0; i <= CoverArt.Spots.Length; i++)
        {
            var picture = UiKit.Image(rt.Object, "Break" + i, CoverArt.Stopper(i), Vector2.Zero, new Vector2(StopperShown, StopperShown));
            picture.RaycastTarget = false;
            // The intact picture alone is visible at the start.
            picture.Object.SetActive(i == 0);
            breaks.Add(picture);
        }

        // Spot positions are in the picture's own units; this factor carries them to the displayed
        // size so they stay on the drawn clay.
        var scale = StopperShown / CoverArt.StopperSize;
        var spots = new List<HitPoint>();
        for (var i = 0; i < CoverArt.Spots.Length; i++)
        {
            // Fully transparent but still a raycast target, so a spot can be touched without being
            // seen.
            var image = UiKit.Image(rt.Object, "Spot" + i, CoverArt.Spot, CoverArt.Spots[i] * scale, new Vector2(56, 56), Color.White.WithAlpha(0f));
            image.RaycastTarget = true;
            spots.Add(image.Object.AddComponent<HitPoint>(h =>
            {
                h.hitImage = image;
                h.stageOne = Sepia.WithAlpha(0.35f);
                h.stageTwo = Sepia.WithAlpha(0.7f);
                h.stageThree = Ink;
            }));
        }

        var finger = UiKit.Image(rt.Object, "Finger", CoverArt.Finger, Vector2.Zero, new Vector2(50, 50), SeaLight);
        finger.RaycastTarget = false;
        finger.Object.SetActive(false);
        return new Stopper(rt.Object, finger.RectTransform, spots, breaks);
    }

    /// <summary>The lid sealed with pitch and its rows of numbered points, each row hidden until its turn.</summary>
    private static SealBoard BuildSeal(SceneObject stage)
    {
        var rt = UiKit.Rect(stage, "SecondCover", PotCentre, new Vector2(StopperShown, StopperShown));
        var seal = UiKit.Image(rt.Object, "Seal", CoverArt.Seal, Vector2.Zero, new Vector2(StopperShown, StopperShown));
        seal.RaycastTarget = true;
        var sets = new List<SlidingSet>();
        for (var r = 0; r < Rows.Length; r++)
        {
            var (x, passes) = Rows[r];
            // The extra 60 leaves 30 above and below the end points' centres, room for dots that
            // are 46 high.
            var row = UiKit.Rect(rt.Object, "Row" + (r + 1), new Vector2(x, 0), new Vector2(60, RowSpan + 60));
            var points = new List<SlidePoint>();
            for (var p = 1; p <= PointsPerRow; p++)
            {
                // Spreads the points evenly about the row's centre: with a span of 180 and 4
                // points they lie at -90, -30, 30 and 90, number 1 lowest. PointsPerRow must be at
                // least 2, or the divisor is zero.
                var y = -RowSpan / 2f + ((p - 1) * RowSpan / (PointsPerRow - 1));
                var dot = UiKit.Image(row.Object, "Point" + (r + 1) + "_" + p, CoverArt.Point, new Vector2(0, y), new Vector2(46, 46), Ink);
                dot.RaycastTarget = true;
                var number = UiKit.Label(dot.Object, "Number", p.ToString(System.Globalization.CultureInfo.InvariantCulture), Vector2.Zero, new Vector2(46, 46), 22, PaperLight, bold: true);
                number.RaycastTarget = false;
                // A copy per pass, because a lambda captures the loop variable itself, which goes
                // on changing.
                var position = p;
                points.Add(dot.Object.AddComponent<SlidePoint>(s =>
                {
                    s.position = position;
                    s.pointImage = dot;
                    // Same colour the dot is created with, so a reset point looks untouched.
                    s.resetColor = Ink;
                    s.stageOne = GoldLight;
                    s.stageTwo = Ochre;
                    s.stageThree = Terracotta;
                }));
            }

            // Keeps the arrows outside the left row and to the right of the others: the row at -70
            // has them at -122 on the lid, the row at 70 at 122.
            var arrowX = x < 0 ? -52f : 52f;
            var up = UiKit.Image(row.Object, "DirectionUp", CoverArt.ArrowUp, new Vector2(arrowX, 0), new Vector2(34, 64));
            up.RaycastTarget = false;
            var down = UiKit.Image(row.Object, "DirectionDown", CoverArt.ArrowDown, new Vector2(arrowX, 0), new Vector2(34, 64));
            down.RaycastTarget = false;
            var passesLabel = UiKit.Label(row.Object, "Passes", "×" + passes.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(arrowX, -52), new Vector2(50, 30), 20, PaperLight, bold: true);
            passesLabel.RaycastTarget = false;
            sets.Add(row.Object.AddComponent<SlidingSet>(s =>
            {
                s.directionUp = up;
                s.directionDown = down;
                s.points = points;
                // The same number the label beside the arrows shows, so the player's count and the
                // required one agree.
                s.completeCount = passes;
                s.currentDirection = SlideDirection.Positive;
            }));
            row.Object.SetActive(false);
        }

        return new SealBoard(rt.Object, seal, sets);
    }

    /// <summary>The rows' progress: a read-out bar, not a control.</summary>
    private static Slider BuildProgress(SceneObject stage)
    {
        var back = UiKit.Image(stage, "CompletionSlider", null, new Vector2(0, -290), new Vector2(320, 20), Palette.PageSepia.WithAlpha(0.3f));
        back.RaycastTarget = false;
        var area = UiKit.Stretch(back.Object, "FillArea");
        var fill = UiKit.Stretch(area.Object, "Fill");
        UiKit.Fill(fill, Gold);
        // The fill rect belongs to this slider, so changing Value is enough to move the bar.
        var slider = back.Object.AddComponent<Slider>(s =>
        {
            s.Interactable = false;
            s.FillRect = fill;
            s.Value = 0f;
        });
        back.Object.SetActive(false);
        return slider;
    }
}
