using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics2D;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Ui;

namespace Peristera.Minigame.Third;

// Lays the rhythm exercise's two lanes over a page, on the tempo of a heart already there.
public sealed partial class RhythmGameController
{
    public const float LaneX = 150f;
    public const float TargetY = -60f;
    public static readonly Vector2 LaneSize = new(90, 320);

    /// <summary>
    /// Two lanes, each with its target mark and its judgement label, that take the beat of
    /// <paramref name="heart"/> and listen to the two foot buttons. The exercise runs only while
    /// <paramref name="started"/> is set; the Peristera diary does not lay it, as no stop plays it.
    /// </summary>
    public static RhythmGameController Build(SceneObject parent, HeartBeat heart, StepsGuy? guy, Button leftFoot, Button rightFoot, bool started)
    {
        var root = UiKit.Rect(parent, "RhythmGame", new Vector2(0, 40), new Vector2(480, LaneSize.Y)).Object;
        var controller = root.AddComponent<RhythmGameController>(r =>
        {
            r.heart = heart;
            r.guy = guy;
            r.started = started;
            r.leftButton = leftFoot;
            r.rightButton = rightFoot;
        });

        for (var side = 0; side < 2; side++)
        {
            var left = side == 0;
            var x = left ? -LaneX : LaneX;
            var lane = UiKit.Image(root, left ? "LeftLine" : "RightLine", null, new Vector2(x, 0), LaneSize, Palette.PageSepia.WithAlpha(0.12f));
            lane.RaycastTarget = false;
            var mark = UiKit.Image(lane.Object, left ? "LeftTarget" : "RightTarget", StepsArt.Band, new Vector2(0, TargetY), new Vector2(LaneSize.X, 36));
            mark.RaycastTarget = false;
            mark.Object.AddComponent<BoxCollider2D>();
            var target = mark.Object.AddComponent<NoteBeat>(n => n.myImage = mark);
            var label = UiKit.Label(root, left ? "LeftLabel" : "RightLabel", string.Empty, new Vector2(x, -LaneSize.Y / 2f - 24), new Vector2(200, 40), 26, Palette.PageSepia, bold: true);
            if (left)
            {
                controller.leftLine = lane.RectTransform;
                controller.leftTarget = target;
                controller.leftLabel = label;
            }
            else
            {
                controller.rightLine = lane.RectTransform;
                controller.rightTarget = target;
                controller.rightLabel = label;
            }
        }

        controller.noteBeat = MakeNote;
        leftFoot.onClick.AddPersistentListener(controller.TapLeftFoot);
        rightFoot.onClick.AddPersistentListener(controller.TapRightFoot);
        return controller;
    }

    private static NoteBeat MakeNote(SceneObject lane)
    {
        var image = UiKit.Image(lane, "Note", StepsArt.Heart, Vector2.Zero, new Vector2(38, 36));
        image.RaycastTarget = false;
        image.Object.AddComponent<RigidBody2D>();
        image.Object.AddComponent<CircleCollider2D>(c => c.Radius = 14f);
        return image.Object.AddComponent<NoteBeat>(n =>
        {
            n.myImage = image;
            n.leftColor = Palette.RhythmOk;
            n.rightColor = Palette.RhythmMiss;
        });
    }
}
