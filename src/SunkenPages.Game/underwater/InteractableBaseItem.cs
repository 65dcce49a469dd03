using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// A point the diver finds by swimming into its volume: its name and its button show while the
/// diver is inside and go when anything leaves.
/// </summary>
public abstract class InteractableBaseItem : Component, ITriggerListener
{
    public const string PlayerTag = "Player";

    public Label? _name;
    public Button? _button;

    public virtual void OnTriggerEnter(Collider other) => BaseEnter(other);

    public virtual void OnTriggerExit(Collider other) => BaseExit();

    protected void BaseEnter(Collider other)
    {
        if (other.Object.Tag != PlayerTag)
        {
            return;
        }

        _name?.Object.SetActive(true);
        _button?.Object.SetActive(true);
    }

    protected void BaseExit()
    {
        _name?.Object.SetActive(false);
        _button?.Object.SetActive(false);
    }
}
