using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Underwater;

/// <summary>Counts the small collectibles of a dive: how many there are under the holder and how many the diver has picked up.</summary>
public sealed class ItemManager : Component
{
    public SceneObject? collectiblesHolder;

    public int itemsTotalCount { get; set; }

    public int itemsCurrentCount { get; private set; }

    public void IncreaseCurrentCount() => itemsCurrentCount++;

    /// <summary>Every collectible under the holder back in its place; the count back to 0.</summary>
    public void ResetItems()
    {
        if (collectiblesHolder != null)
        {
            foreach (var child in collectiblesHolder.Children)
            {
                child.GetComponent<CollectibleItem>()?.ResetSingleItem();
            }
        }

        itemsCurrentCount = 0;
    }

    protected override void OnCreated()
    {
        itemsTotalCount = collectiblesHolder?.Children.Count ?? 0;
        itemsCurrentCount = 0;
    }
}
