using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Turrets;

/// <summary>
/// The tutorial's turret ground: once the diver is inside it within a metre of its height, the
/// tutorial moves on a step and the volume is gone.
/// </summary>
public sealed class TutorialTurretArea : Component, ITriggerListener
{
    public Transform? playerPosition;
    public ITutorialSteps? _tutorialController;

    private bool used;

    public void OnTriggerStay(Collider other)
    {
        if (used || other.Object.Tag != InteractableBaseItem.PlayerTag || playerPosition == null)
        {
            return;
        }

        if (MathF.Abs(Transform.Position.Y - playerPosition.Position.Y) <= 1f)
        {
            used = true;
            _tutorialController?.NextStep();
            Object.Destroy();
        }
    }

    public void OnTriggerEnter(Collider other) => OnTriggerStay(other);
}

/// <summary>The tutorial's step chain, as the pieces that move it on see it.</summary>
public interface ITutorialSteps
{
    void NextStep();
}
