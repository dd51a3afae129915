/*
 * Calls into Raylib once, so the fixture build must report the ban.
 */
using Raylib_cs;

namespace BannedCalls;

public static class DrawsThroughRaylib
{
    public static void Run() => Raylib.InitWindow(640, 480, "not here");
}
