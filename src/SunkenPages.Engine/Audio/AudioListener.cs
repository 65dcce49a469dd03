using SunkenPages.Engine.Core;
namespace SunkenPages.Engine.Audio;

/// <summary>The ears of the scene: positional sources are heard from this object's position and facing.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnabled() => AudioSystem.For(World).AddListener(this);

    protected internal override void OnDisabled() => AudioSystem.For(World).RemoveListener(this);
}
