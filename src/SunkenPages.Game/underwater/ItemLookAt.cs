using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Underwater;

/// <summary>Keeps a label turned towards its target (the diver's camera).</summary>
public sealed class ItemLookAt : Component
{
    public SceneObject? target;

    protected override void OnFrame()
    {
        if (target != null && target.IsAlive)
        {
            Transform.Rotation = MathUtil.LookAlong(target.Transform.Position - Transform.Position);
        }
    }
}
