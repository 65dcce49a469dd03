/*
 * Builds the Gnalic chest's lock under a page object and wires its parts together; the other half
 * of the class then runs the game. The pieces the player handles go in one group and the life
 * bars, count and hint in another, because the intro fades the first piece by piece and the second
 * as a whole. The plate image is shared: the controller fades it in, and the lock's rules swap its
 * picture on a win. Positions taken from the plate's picture pass through OnPage, and LifeBarAt
 * makes the bar that each picklock drives.
 */
using System.Numerics;
using PicklockSystem;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Content.Sounds;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Ui;

namespace Gnalic.Minigame.Second;

// What the Gnalic diary's builder calls to lay the chest's lock on its unlock page.
public sealed partial class DiaryLockPickerController
{
    /// <summary>Where the lock plate's centre sits on the page.</summary>
    public static readonly Vector2 PlateCentre = new(0, 40);

    /// <summary>
    /// Centre of the count's row: the words, the small icon and the number are offset from it by
    /// -90, 40 and 96, so moving it moves all three.
    /// </summary>
    public static readonly Vector2 CountPosition = new(0, 292);

    public static readonly Vector2 HintPosition = new(0, -292);

    /// <summary>How far under its picklock's hole a life bar sits.</summary>
    public const float BarBelowHole = 172f;

    /// <summary>How far the lever wobbles on its vertical axis at each step, degrees (enough to see it strain).</summary>
    public const float LeverWobble = 22f;

    /// <summary>
    /// The chest's lock on the stop's page: the plate, a picklock in each of its two small holes,
    /// the lever in the keyhole, a life bar under each picklock, the picklocks left above and the
    /// hint below. Everything is transparent until the intro; the lock's rules sit on an object
    /// kept inactive until then. Panel index 1 is wired to the game.
    /// </summary>
    public static void Build(MinigameStop stop) => Build(stop.Page, stop.Panel, stop.Timeline);

    /// <summary>The same on any page, handing back to <paramref name="story"/>.</summary>
    public static DiaryLockPickerController Build(SceneObject page, GameOverPanelController? panel, IDiaryTimeline? story)
    {
        var root = UiKit.Stretch(page, "LockPicking").Object;
        // Off until NewAttempt turns it on, and off again when either panel is shown, so the lever
        // and picklocks can't be worked outside an attempt.
        var board = UiKit.Stretch(root, "LockBoard").Object.AddComponent<UIGroup>(g => g.Interactable = false);
        var notes = UiKit.Stretch(root, "LockNotes").Object.AddComponent<UIGroup>(g =>
        {
            // The intro fades this one value, so the pieces inside keep their own opaque colours,
            // unlike those on the board.
            g.Alpha = 0f;
            g.Interactable = false;
            g.BlocksPointer = false;
        });

        var plate = UiKit.Image(board.Object, "Lock", LockArt.Closed, PlateCentre, new Vector2(LockArt.PlateWidth, LockArt.PlateHeight), Color.White.WithAlpha(0f));
        plate.RaycastTarget = false;

        var lockObject = root.CreateChild("LockController");
        // Must come before LockController is added below: its OnEnabled subscribes to TIME_OVER,
        // which has to wait until WakeTheLock activates this object.
        lockObject.SetActive(false);

        var picklocks = new Picklock[LockArt.PickHoles.Length];
        var images = new Image[picklocks.Length];
        for (var i = 0; i < picklocks.Length; i++)
        {
            // OnPage flips y, since the picture counts down and the page up: the plate picture's
            // middle lands on PlateCentre (0, 40), and a pixel 10 above it on (0, 50).
            var hole = OnPage(LockArt.PickHoles[i]);
            var bar = LifeBarAt(notes.Object, i, hole - new Vector2(0, BarBelowHole));
            var image = UiKit.Image(board.Object, "Picklock" + i, LockArt.Picklock, hole, new Vector2(LockArt.PicklockWidth, LockArt.PicklockHeight), Color.White.WithAlpha(0f));
            // The pivot is a fraction of the size measured from the bottom, hence the 1 minus for
            // a y measured from the top.
            image.RectTransform.Pivot = new Vector2(LockArt.PicklockPivot.X / LockArt.PicklockWidth, 1f - (LockArt.PicklockPivot.Y / LockArt.PicklockHeight));
            // Placed again now that the pivot has changed, so that the pivot point is what sits on
            // the hole.
            image.RectTransform.AnchoredPosition = hole;
            images[i] = image;
            picklocks[i] = image.Object.AddComponent<Picklock>(p =>
            {
                p.picklockImage = image;
                p.picklockSprite = LockArt.Picklock;
                p.picklockBrokenSprite = LockArt.Broken;
                p.lifeBar = bar;
                // A different seed for each picklock: 29 for the first, 36 for the second.
                p.seed = 29 + (i * 7);
            });
        }

        var keyhole = OnPage(LockArt.Keyhole);
        // LockController reads this parent's Z angle to keep spots away from the lever, so the
        // lever must stay its direct child. With the holder at 0, a spot drawn at 7 degrees moves
        // to 15.1.
        var holder = UiKit.Rect(board.Object, "LeverHolder", keyhole, Vector2.Zero);
        var lever = UiKit.Image(holder.Object, "Lever", LockArt.Lever, Vector2.Zero, new Vector2(LockArt.LeverWidth, LockArt.LeverHeight), Color.White.WithAlpha(0f));
        lever.RectTransform.Pivot = new Vector2(0.5f, 1f - (LockArt.LeverTip.Y / LockArt.LeverHeight));
        lever.RectTransform.AnchoredPosition = Vector2.Zero;
        var tool = lever.Object.AddComponent<PicklockTool>(t => t.rotationSpeed = LeverWobble);

        var countLabel = UiKit.WordsLabel(notes.Object, "PicklocksLeftWord", TextKeys.LockPicklocksLeft, CountPosition + new Vector2(-90, 0), new Vector2(220, 40), 26, Palette.PageSepia, HorizontalAlignment.Right);
        countLabel.Italic = true;
        // Placeholder until the first attempt, when ShowRemaining writes the lock's own stock over
        // it.
        var count = UiKit.Label(notes.Object, "PicklocksLeft", "3", CountPosition + new Vector2(96, 0), new Vector2(80, 46), 34, Palette.PageInk, HorizontalAlignment.Left, bold: true);
        var icon = UiKit.Image(notes.Object, "PicklockIcon", LockArt.Picklock, CountPosition + new Vector2(40, -2), new Vector2(LockArt.PicklockWidth * 0.32f, LockArt.PicklockHeight * 0.32f));
        icon.RaycastTarget = false;
        icon.Transform.LocalEulerAngles = new Vector3(0, 0, -35f);

        var hint = UiKit.WordsLabel(notes.Object, "LockHint", TextKeys.LockHint, HintPosition, new Vector2(560, 70), 22, Palette.PageSepia);
        hint.Italic = true;

        // Sits on the root, not on the sleeping lock object, because it must hear the start event
        // and then wake that object.
        var controller = root.AddComponent<DiaryLockPickerController>(c =>
        {
            c.gameOverPanelController = panel;
            c.storyController = story;
            c.lockClosed = plate;
            c.picklock1 = images[0];
            // With a single hole this stays null and the intro skips it; at least one hole is
            // required by the line above.
            c.picklock2 = images.Length > 1 ? images[1] : null;
            c.key = lever;
            c.board = board;
            c.notes = notes;
        });

        // Added before LockController, which looks for it on this same object with GetComponent.
        lockObject.AddComponent<SoundController>(s => s.soundEffects =
        [
            new SoundEffect(MySound.PICKLOCK_MOVING, LockSounds.Moving),
            new SoundEffect(MySound.PICKLOCK_BROKEN, LockSounds.Broken),
            new SoundEffect(MySound.PICKLOCK_ISINSIDERANGE, LockSounds.InsideRange),
            new SoundEffect(MySound.PICKLOCK_RESET, LockSounds.Reset),
            new SoundEffect(MySound.LOCK_UNLOCKED, LockSounds.Unlocked),
            new SoundEffect(MySound.UNLOCKING, LockSounds.Unlocking),
        ]);
        // Set after both exist, since the controller and the lock's rules each hold a reference to
        // the other.
        controller.lockController = lockObject.AddComponent<LockController>(l =>
        {
            l.picklockTool = tool;
            l.picklocks = picklocks;
            l.lockImage = plate;
            l.unlockedSprite = LockArt.Open;
            l.picklocksRemainingText = count;
            l.diaryLockController = controller;
        });

        // The index must match the 1 that the controller passes to ShowVictory and ShowGameOver.
        panel?.Wire(1, controller);
        return controller;
    }

    /// <summary>A point of the plate picture (pixels, y down) on the page.</summary>
    public static Vector2 OnPage(Vector2 pictured) =>
        PlateCentre + new Vector2(pictured.X - (LockArt.PlateWidth / 2f), (LockArt.PlateHeight / 2f) - pictured.Y);

    private static LifeBar LifeBarAt(SceneObject parent, int index, Vector2 position)
    {
        var size = new Vector2(LockArt.BarWidth, LockArt.BarHeight);
        var track = UiKit.Image(parent, "LifeBar" + index, LockArt.Bar, position, size);
        track.RaycastTarget = false;
        var filler = UiKit.Image(track.Object, "Filler", LockArt.BarFill, Vector2.Zero, size);
        filler.RaycastTarget = false;
        // LifeBar.updateBar drives FillAmount, which needs the filled type: 5 left of a life of 20
        // shows the left quarter.
        filler.Type = ImageType.Filled;
        filler.FillMethod = FillMethod.Horizontal;
        filler.FillOrigin = (int)FillOriginHorizontal.Left;
        filler.FillAmount = 1f;
        var glow = UiKit.Image(track.Object, "Flicker", LockArt.Glow, Vector2.Zero, size + new Vector2(24, 24));
        glow.RaycastTarget = false;
        // Hidden until LifeBar.flick shows it.
        glow.Object.SetActive(false);
        var opened = UiKit.Image(track.Object, "Opened", LockArt.Opened, new Vector2((LockArt.BarWidth / 2f) + 30f, 0), new Vector2(48, 48));
        opened.RaycastTarget = false;
        opened.Object.SetActive(false);
        return track.Object.AddComponent<LifeBar>(b =>
        {
            b.filler = filler;
            b.flicker = glow;
            b.correctResult = opened;
        });
    }
}
