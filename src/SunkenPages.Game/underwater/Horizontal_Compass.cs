using System.Numerics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// The compass strip at the top of the screen: icons slide along it to the bearing of what they
/// stand for, as seen from the diver (the strip's middle straight ahead, its ends square to either
/// side); an icon behind the diver fades out. World north always has its marker; other waypoints
/// may be added, and one the diver is close to stays in the middle with its distance shown.
/// One per scene.
/// </summary>
public sealed class Horizontal_Compass : Component
{
    public const string NorthKey = "north";

    /// <summary>Beyond this bearing (radians, either side) an icon is behind the diver and fades out.</summary>
    public const float VisibleBearing = 1.58f;

    public const float HideDuration = 0.3f;
    public const float ShowDuration = 0.6f;

    /// <summary>The diver.</summary>
    public SceneObject? player;

    /// <summary>Within this distance of a waypoint's target the diver is close to it.</summary>
    public float closeDistance = 5f;

    /// <summary>Shows the distance to the waypoint the diver is close to.</summary>
    public Label? distanceText;

    public SceneObject? north;
    public SceneObject? south;
    public SceneObject? east;
    public SceneObject? west;

    /// <summary>The north marker.</summary>
    public Waypoint? wayNorth;

    /// <summary>Where waypoint icons are made.</summary>
    public RectTransform? container;

    public Dictionary<string, Waypoint> waypoints = [];

    public Dictionary<string, Waypoint> poles = [];

    /// <summary>The strip's usable width.</summary>
    public float width;

    public float width_offset = 15f;

    private int shownDistance = int.MinValue;

    /// <summary>The scene's compass strip, or null.</summary>
    public static Horizontal_Compass? instance => SceneServices.Find<Horizontal_Compass>();

    /// <summary>An icon's place along the strip for a bearing (radians, positive to the right).</summary>
    public static float StripX(float bearing, float width) => width * 2f * bearing / MathF.Tau;

    /// <summary>
    /// The bearing of a point from someone (radians, 0 straight ahead, positive to the right), in
    /// his frame turned only about the vertical: a diver looking down still has north where it was.
    /// </summary>
    public static float BearingFrom(Transform viewer, Vector3 point)
    {
        var forward = viewer.Forward;
        var heading = forward.X == 0 && forward.Z == 0 ? 0f : MathF.Atan2(forward.X, forward.Z);
        var d = point - viewer.Position;
        var (sin, cos) = MathF.SinCos(heading);
        var x = (d.X * cos) - (d.Z * sin);
        var z = (d.X * sin) + (d.Z * cos);
        return MathF.Atan2(x, z);
    }

    /// <summary>Adds a waypoint with its icon; false when the key is taken.</summary>
    public bool AddWaypoint(string key, Waypoint waypoint, bool fade_in)
    {
        ArgumentNullException.ThrowIfNull(waypoint);
        if (waypoints.ContainsKey(key))
        {
            return false;
        }

        if (container != null && waypoint.iconTemplate != null)
        {
            waypoint.obj = waypoint.iconTemplate(container.Object);
        }

        if (waypoint.obj != null)
        {
            waypoint.grp = waypoint.obj.Object.GetComponent<UIGroup>() ?? waypoint.obj.Object.AddComponent<UIGroup>();
            waypoint.grp.Alpha = 0f;
        }
        else
        {
            Log.Warning($"Compass - waypoint '{key}' has no icon");
        }

        waypoints.Add(key, waypoint);
        var group = waypoint.grp;
        if (group == null)
        {
            return true;
        }

        if (fade_in)
        {
            waypoint.Arriving = true;
            var blink = Tween.Sequence(waypoint)
                .Append(group.FadeTo(0f, 0.4f))
                .Append(group.FadeTo(1f, 0.4f))
                .SetLoops(4)
                .OnComplete(() => waypoint.Arriving = false)
                .OnKill(() => waypoint.Arriving = false)
                .Paused();
            group.FadeTo(1f, 1f).SetDelay(1f).OnComplete(() => blink.Play());
        }
        else
        {
            group.Alpha = 1f;
        }

        return true;
    }

    public Waypoint? GetWaypoint(string key) => waypoints.TryGetValue(key, out var w) ? w : null;

    /// <summary>Takes a waypoint off the strip, its icon fading out before it goes; false when the key is unknown.</summary>
    public bool Remove(string key)
    {
        if (!waypoints.Remove(key, out var waypoint))
        {
            return false;
        }

        waypoint.StopFade();
        var icon = waypoint.obj;
        if (waypoint.grp != null && icon != null)
        {
            waypoint.grp.FadeTo(0f, 1f).OnComplete(() => icon.Object.Destroy());
        }
        else
        {
            icon?.Object.Destroy();
        }

        return true;
    }

    /// <summary>Forgets every waypoint and destroys every icon in the container.</summary>
    public void ClearWaypointList()
    {
        waypoints.Clear();
        if (container == null)
        {
            return;
        }

        var children = container.Object.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            children[i].Destroy();
        }
    }

    protected override void OnCreated()
    {
        if (!World.Services.TryAdd(this))
        {
            Log.Warning("More than one Compass instance?");
        }
    }

    protected override void OnStarted()
    {
        width = RectTransform.Of(Object).Width - width_offset;
        if (wayNorth != null)
        {
            wayNorth.target = player;
            poles[NorthKey] = wayNorth;
        }

        PlacePoles();
    }

    protected override void OnLateFrame()
    {
        if (instance != this)
        {
            return;
        }

        PlacePoles();
        foreach (var (_, waypoint) in waypoints)
        {
            UpdateCloseness(waypoint);
            Place(waypoint, Vector3.Zero);
        }
    }

    private void PlacePoles()
    {
        Place(NorthKey, new Vector3(0, 0, 1));
        Place("south", new Vector3(0, 0, -1));
        Place("east", new Vector3(1, 0, 0));
        Place("west", new Vector3(-1, 0, 0));
    }

    private void Place(string key, Vector3 offset)
    {
        if (poles.TryGetValue(key, out var pole))
        {
            Place(pole, offset);
        }
    }

    private void UpdateCloseness(Waypoint waypoint)
    {
        if (player == null || waypoint.target is not { IsAlive: true })
        {
            return;
        }

        var distance = Vector3.Distance(player.Transform.Position, waypoint.target.Transform.Position);
        if (distance < closeDistance)
        {
            waypoint.closeToPlayer = true;
            ShowDistance((int)distance);
        }
        else if (waypoint.closeToPlayer)
        {
            waypoint.closeToPlayer = false;
            distanceText?.Object.SetActive(false);
            shownDistance = int.MinValue;
        }
    }

    private void ShowDistance(int metres)
    {
        if (distanceText == null)
        {
            return;
        }

        distanceText.Object.SetActive(true);
        if (metres != shownDistance)
        {
            // a new string only when the whole number changes
            shownDistance = metres;
            distanceText.Text = "- " + metres + " m -";
        }
    }

    private void Place(Waypoint waypoint, Vector3 offset)
    {
        if (player == null || !waypoint.IsAlive || waypoint.target is not { IsAlive: true } || waypoint.obj is not { IsAlive: true } icon)
        {
            return;
        }

        var bearing = BearingFrom(player.Transform, waypoint.target.Transform.Position + offset);
        var x = waypoint.closeToPlayer ? 0f : StripX(bearing, width);
        var at = icon.AnchoredPosition;
        if (at.X != x)
        {
            icon.AnchoredPosition = new Vector2(x, at.Y);
        }

        if (MathF.Abs(bearing) > VisibleBearing && !waypoint.closeToPlayer)
        {
            waypoint.FadeIcon(0f, HideDuration);
        }
        else if (waypoint.grp is { Alpha: < 1f } && !waypoint.Arriving)
        {
            waypoint.FadeIcon(1f, ShowDuration);
        }
    }
}
