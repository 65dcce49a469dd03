namespace SunkenPages.Game.Underwater;

/// <summary>
/// A proximity point that also answers the gaze: its name shows while the view rests on it. Its
/// popup opens once; after that the volume is inert.
/// </summary>
public sealed class InteractableVisiblePOI : InteractablePOI, VisibleInterface
{
    /// <summary>Stored only.</summary>
    public float minimumDistance;

    protected override bool IgnoresEntry => triggered;

    public void OnViewAction(float viewDistance) => _name?.Object.SetActive(true);

    public void OnHideAction() => _name?.Object.SetActive(false);
}
