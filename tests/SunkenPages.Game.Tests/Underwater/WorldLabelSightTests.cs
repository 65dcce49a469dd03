using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics;
using SunkenPages.Engine.Rendering;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Ui;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

/// <summary>A point's name in the water, seen by an eye at the origin looking north: hidden behind something solid and over the compass strip, shown again once clear.</summary>
public sealed class WorldLabelSightTests : CoreFixture
{
    private const float Frame = 1f / 60f;

    private WorldLabelSight sight = null!;
    private Canvas label = null!;
    private SceneObject name = null!;
    private SceneObject wall = null!;

    private void Build(Vector3 labelAt, Vector3 wallAt)
    {
        Host.Input.ScreenSize = new Vector2(1920, 1080);
        LoadScene(1, s =>
        {
            var eye = s.CreateObject("Eye");
            eye.Tag = Camera.MainCameraTag;
            var camera = eye.AddComponent<Camera>(c => c.FieldOfView = 60f);

            var hud = UiKit.Canvas(s, "Hud", 0).Object;
            var top = new Vector2(0.5f, 1f);
            var strip = UiKit.Rect(hud, "CompassStrip", new Vector2(0, -16), new Vector2(760, 76), top, top);

            // a name 2 m by 0.5 m, turned to face the eye
            var holder = s.CreateObject("Label");
            holder.Transform.Position = labelAt;
            var canvasObject = holder.CreateChild("Canvas");
            label = canvasObject.AddComponent<Canvas>(c =>
            {
                c.Mode = CanvasMode.WorldSpace;
                c.WorldCamera = camera;
                c.Size = new Vector2(400, 100);
            });
            canvasObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            canvasObject.Transform.LocalScale = new Vector3(0.005f);
            name = UiKit.Stretch(canvasObject, "Name").Object;

            wall = s.CreateObject("Rock");
            wall.Transform.Position = wallAt;
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 2, 0.5f));

            sight = holder.AddComponent<WorldLabelSight>(w =>
            {
                w.canvas = label;
                w.shown = name;
                w.keepOut = strip;
            });
        });
        Host.StepSeconds(0.1f, Frame);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 30f, true)] // in clear water, the rock far off to the side
    [InlineData(0f, 0f, 0f, 5f, false)] // the rock between the eye and the name
    [InlineData(0f, 0f, 3f, 5f, true)] // the rock beside the line of sight
    [InlineData(0f, 0f, 0f, 12f, true)] // the rock behind the name
    [InlineData(0f, 5.4f, 30f, 5f, false)] // high in the view, right over the strip
    [InlineData(6f, 5.4f, 30f, 5f, true)] // as high, but to the side of the strip
    public void TheNameShowsOnlyWhereTheEyeCanReallySeeIt(float x, float y, float wallX, float wallZ, bool seen)
    {
        Build(new Vector3(x, y, 10f), new Vector3(wallX, 0f, wallZ));

        Assert.Equal(seen, sight.InSight);
        Assert.Equal(seen, label.Object.ActiveSelf);
    }

    [Fact]
    public void AHiddenNameComesBackOnceTheRockIsOutOfTheWayAndAPointsOwnHidingIsLeftAlone()
    {
        Build(new Vector3(0, 0, 10f), new Vector3(0, 0, 5f));
        Assert.False(label.Object.ActiveSelf);

        wall.Transform.Position = new Vector3(8f, 0, 5f);
        Host.StepSeconds(0.1f, Frame);
        Assert.True(label.Object.ActiveSelf);

        // a name its point has hidden is not looked at: the rock back in the way changes nothing until it shows
        name.SetActive(false);
        wall.Transform.Position = new Vector3(0, 0, 5f);
        Host.StepSeconds(0.1f, Frame);
        Assert.True(label.Object.ActiveSelf);
        name.SetActive(true);
        Host.StepSeconds(0.1f, Frame);
        Assert.False(label.Object.ActiveSelf);
    }
}
