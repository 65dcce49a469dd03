using SunkenPages.Engine.Core;
using SunkenPages.Game.Content.Meshes;

namespace SunkenPages.Game.Scenery;

/// <summary>On the sea floor's object: answers the floor's height at any point without a ray cast.</summary>
public sealed class SeaFloor : Component
{
    public SeaFloorShape? Shape { get; set; }

    /// <summary>The floor's height at (x, z); 0 (the surface) before a shape is given.</summary>
    public float HeightAt(float x, float z) => Shape?.HeightAt(x, z) ?? 0f;
}
