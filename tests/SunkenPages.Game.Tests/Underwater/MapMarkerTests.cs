/*
 * Checks three minimap parts on their own: the diver's arrow, the compass card and the pulsing
 * zone marker. Each test loads a small scene, turns the view or lets time pass, then reads the
 * resulting rotation or alpha after stepping the Host.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

public sealed class MapMarkerTests : CoreFixture
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void TheArrowLiesFaceUpAndPointsWhereTheDiverHeads(float heading)
    {
        SceneObject view = null!;
        SceneObject arrow = null!;
        LoadScene(1, scene =>
        {
            var body = scene.CreateObject("Diver");
            body.Transform.LocalPosition = new Vector3(4, -10, 2);
            // The arrow is a sibling of the pivot, not its child, so it gets the heading through
            // the component's target and not by inheriting the rotation.
            view = body.CreateChild("Pivot");
            arrow = body.CreateChild("Arrow");
            arrow.AddComponent<MinimapFollowRotation>(f => f.target = view);
        });
        // The pitch of 35 degrees is there to show that looking up or down does not tilt the
        // arrow.
        view.Transform.LocalEulerAngles = new Vector3(35f, heading, 0);
        Host.Step(Frame);

        var (sin, cos) = MathF.SinCos(heading * MathUtil.Deg2Rad);
        // Local Y is the arrow's tip and local -Z its face. A heading of 90 must give a tip of (1,
        // 0, 0), and -135 about (-0.707, 0, -0.707), with the face on world up.
        var tip = Vector3.Transform(Vector3.UnitY, arrow.Transform.Rotation);
        var face = Vector3.Transform(-Vector3.UnitZ, arrow.Transform.Rotation);
        Assert.Equal("miniplayer", arrow.Tag);
        Assert.Equal(sin, tip.X, 3);
        Assert.Equal(0f, tip.Y, 3);
        Assert.Equal(cos, tip.Z, 3);
        Assert.Equal(1f, face.Y, 3);
    }

    [Fact]
    public void TheCompassCardTurnsByTheHeadingAboutTheViewersAxis()
    {
        SceneObject view = null!;
        RectTransform card = null!;
        LoadScene(1, scene =>
        {
            view = scene.CreateObject("Pivot");
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            card = RectTransform.Of(canvas.CreateChild("Card"));
            canvas.AddComponent<MinimapCompass>(c =>
            {
                c.cameraTarget = view;
                c.compass = card;
            });
        });
        // Only the heading of 60 may reach the card, as a turn about Z; the pitch of 20 has to
        // drop out.
        view.Transform.LocalEulerAngles = new Vector3(20f, 60f, 0);
        Host.Step(Frame);

        Assert.Equal(new Vector3(0, 0, 60f), card.Transform.LocalEulerAngles, new Vector3Tolerance(0.05f));
    }

    [Fact]
    public void TheZoneMarkerBreathesToNineTenthsAndBackForever()
    {
        Material material = null!;
        LoadScene(1, scene =>
        {
            var zone = scene.CreateObject("Zone");
            var r = zone.AddComponent<MeshRenderer>(m => m.Material = new Material("zone", ShaderNames.Unlit) { Color = Color.White.WithAlpha(0.3f), Blend = BlendMode.Alpha });
            zone.AddComponent<MinimapPulseEffect>(p => p.renderer = r);
            // Kept as a reference to the renderer's own material, so the test sees the pulse only
            // if it changes that material in place.
            material = r.Material!;
        });
        Host.Step(Frame);

        // Each 1.3 s wait covers one leg between 0.3 and 0.9. Comparing to one decimal absorbs the
        // small offset between the wait and the leg.
        Host.StepSeconds(1.3f, Frame);
        Assert.Equal(0.9f, material.Color.A, 1);
        Host.StepSeconds(1.3f, Frame);
        Assert.Equal(0.3f, material.Color.A, 1);
        Host.StepSeconds(1.3f, Frame);
        Assert.Equal(0.9f, material.Color.A, 1);
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal yet would hash differently, so one shared
        /// hash keeps the comparer consistent.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
