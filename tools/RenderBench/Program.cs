namespace Hollowmere.RenderBench;

/// <summary>
/// Entry point of <c>render-bench</c>, the bench that lives beside the renderer:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project tools/RenderBench -- [--vr] [--raw] [--frames N] [--screenshot FILE]</c>.
/// </summary>
public static class Program
{
    public static int Main(string[] args) => Desktop.Rendering.RenderBench.Run(args);
}
