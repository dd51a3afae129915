/*
 * Writes to the console once, so the fixture build must report the ban.
 */
namespace BannedCalls;

public static class PrintsToTheConsole
{
    public static void Run() => Console.WriteLine("lost in a window");
}
