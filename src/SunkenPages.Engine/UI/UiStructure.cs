namespace SunkenPages.Engine.UI;

/// <summary>A world's count of elements and canvases appearing: cached parent look-ups are made again when it moves.</summary>
internal sealed class UiStructure
{
    public int Stamp { get; set; }
}
