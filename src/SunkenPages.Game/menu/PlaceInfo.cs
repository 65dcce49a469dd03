namespace SunkenPages.Game;

public class PlaceInfo
{
}
