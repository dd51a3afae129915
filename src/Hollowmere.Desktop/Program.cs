namespace Hollowmere.Desktop;

/// <summary>Entry point of the <c>hollowmere</c> executable.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("hollowmere: the window is not built yet.");
        return 3;
    }
}
