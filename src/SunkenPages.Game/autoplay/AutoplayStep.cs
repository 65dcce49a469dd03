namespace SunkenPages.Game.Autoplay;

/// <summary>One named stretch of a play-through: a script that moves the hand and yields what it waits for.</summary>
public sealed class AutoplayStep(string name, Func<IEnumerable<AutoWait>> script)
{
    public string Name { get; } = name;

    public IEnumerable<AutoWait> Run() => script();
}
