using System.Globalization;
using System.Text;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// What the renderer sent to GL over the steady frames of a <c>--bench</c> run: draw calls, triangles and copies,
/// each split by how many lights the shader build sums per pixel. The software rasteriser pays per pixel for
/// every light of a build, so a chapter whose triangles mostly go through the four-light build is one whose
/// lights reach too far. Counting is a few additions per draw and allocates nothing.
/// </summary>
internal sealed class DrawTally
{
    private const int Builds = ShaderSources.MaxLights + 1;
    private readonly long[] draws = new long[Builds];
    private readonly long[] triangles = new long[Builds];
    private long copies;
    private long transparent;
    private long frames;

    /// <summary>Starts the count again (the bench's warm-up is over).</summary>
    public void Reset()
    {
        Array.Clear(draws);
        Array.Clear(triangles);
        copies = transparent = frames = 0;
    }

    /// <summary>One frame drawn.</summary>
    public void EndFrame() => frames++;

    /// <summary>One draw call of <paramref name="count"/> copies of a mesh of <paramref name="meshTriangles"/> triangles through the build of <paramref name="lights"/> lights.</summary>
    public void Draw(int lights, int meshTriangles, int count = 1, bool isTransparent = false)
    {
        lights = Math.Clamp(lights, 0, Builds - 1);
        draws[lights]++;
        triangles[lights] += (long)meshTriangles * count;
        copies += count;
        if (isTransparent) transparent++;
    }

    /// <summary>The line <c>--bench</c> prints: per frame, <c>bench_draw: calls=… triangles=… copies=… transparent=… lights0=calls/triangles …</c>.</summary>
    public string Report()
    {
        var c = CultureInfo.InvariantCulture;
        double n = Math.Max(frames, 1);
        long allDraws = 0, allTriangles = 0;
        for (int i = 0; i < Builds; i++)
        {
            allDraws += draws[i];
            allTriangles += triangles[i];
        }
        var line = new StringBuilder("bench_draw:");
        line.Append(c, $" calls={allDraws / n:0.0} triangles={allTriangles / n:0} copies={copies / n:0.0} transparent={transparent / n:0.0}");
        for (int i = 0; i < Builds; i++) line.Append(c, $" lights{i}={draws[i] / n:0.0}/{triangles[i] / n:0}");
        return line.ToString();
    }
}
