namespace SunkenPages.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("Sunken Pages: the window is not built yet.");
        return args.Length >= 0 ? 0 : 1;
    }
}
