namespace SunkenPages.Engine.Core;

/// <summary>
/// Gives a render target's pixels back when its object dies: a target a scene made for one of
/// its pictures would otherwise outlive the scene, and every visit of the scene would add one.
/// </summary>
public sealed class RenderTargetRelease : Component
{
    public RenderTarget? target;

    protected internal override void OnDestroyed() => target?.Release();
}
