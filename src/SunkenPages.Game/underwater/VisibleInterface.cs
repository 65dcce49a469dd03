namespace SunkenPages.Game.Underwater;

/// <summary>
/// Something the diver's view ray can rest on (a point of interest, a site's find, a turret). The
/// ray calls <see cref="OnViewAction"/> once when it comes to rest on the object and
/// <see cref="OnHideAction"/> once when it leaves; in between it only refreshes <see cref="viewDistance"/>.
/// </summary>
public interface VisibleInterface
{
    /// <summary>The object has been looked at before.</summary>
    bool alreadySeen { get; set; }

    /// <summary>How far away the ray hit the object, in metres.</summary>
    float viewDistance { get; set; }

    /// <summary>The ray has started to rest on the object, <paramref name="viewDistance"/> away.</summary>
    void OnViewAction(float viewDistance);

    /// <summary>The ray has left the object.</summary>
    void OnHideAction();
}
