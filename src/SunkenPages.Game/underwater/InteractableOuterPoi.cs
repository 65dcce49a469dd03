using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics;
using SunkenPages.Engine.UI;

namespace SunkenPages.Game.Underwater;

/// <summary>A wider volume round a point of interest that shows the point's label from further away.</summary>
public sealed class InteractableOuterPoi : Component, ITriggerListener
{
    public Label? _label;

    public void OnTriggerEnter(Collider other) => _label?.Object.SetActive(true);

    public void OnTriggerExit(Collider other) => _label?.Object.SetActive(false);
}
