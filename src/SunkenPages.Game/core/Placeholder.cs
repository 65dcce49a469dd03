namespace SunkenPages.Game; internal static class Placeholder { }
