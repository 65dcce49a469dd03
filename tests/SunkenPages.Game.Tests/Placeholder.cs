namespace SunkenPages.Game.Tests; public sealed class Placeholder { [Xunit.Fact] public void Builds() { } }
