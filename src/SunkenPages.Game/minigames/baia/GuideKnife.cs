using SunkenPages.Engine.Core;

namespace Baia.Minigame.Second;

/// <summary>Marks a guide line on the cake with the kind of cut it asks for.</summary>
public sealed class GuideKnife : Component
{
    public GuideType _guideType;
}
