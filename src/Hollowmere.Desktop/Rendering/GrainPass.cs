using Hollowmere.Engine.Rendering;
using Raylib_cs;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// The image-noise camera effect: after a camera's 3D pass, fresh grain is blended over its picture, with
/// a few brighter scratch lines across it. Strength follows the effect's intensity multiplier (the game
/// sets 3 to 6 while a ghost is near). The lines are picked here, a row at a time, and laid over the grain
/// as a second thin layer: the shader then works out one hash per pixel instead of two.
/// </summary>
internal sealed class GrainPass : IDisposable
{
    /// <summary>Share of the picture the grain replaces per unit of intensity: at the game's 3 to 6 the
    /// dark forest still shows through, and the ghost that brought the grain stays the thing to see.</summary>
    public const float StrengthPerIntensity = 0.035f;

    /// <summary>The most of the picture grain may cover, so a ghost stays visible through it.</summary>
    public const float MaxStrength = 0.3f;

    // New grain this many times a second: film speed, not frame rate.
    private const double GrainRate = 24.0;

    /// <summary>Share of the grain's rows (two pixels tall) that carry a scratch line.</summary>
    public const float LineShare = 0.015f;

    /// <summary>Height of a grain cell and of a scratch line, in pixels.</summary>
    public const int CellPixels = 2;

    private readonly Shader shader;
    private readonly int seedLoc, strengthLoc;

    public GrainPass()
    {
        shader = Raylib.LoadShaderFromMemory(null, ShaderSources.GrainFragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The grain shader did not compile on this GL driver.");
        seedLoc = Raylib.GetShaderLocation(shader, "seed");
        strengthLoc = Raylib.GetShaderLocation(shader, "strength");
    }

    /// <summary>How much of the picture the grain covers for an intensity multiplier.</summary>
    public static float Strength(float intensity) => Math.Clamp(intensity * StrengthPerIntensity, 0f, MaxStrength);

    /// <summary>Lays grain over a rectangle of the current target (2D mode, pixels from the top left).</summary>
    public void Draw(PixelRect rect, float intensity, double time)
    {
        float strength = Strength(intensity);
        if (strength <= 0f) return;
        float seed = (float)(Math.Floor(time * GrainRate) % 1000.0);
        Raylib.SetShaderValue(shader, seedLoc, seed, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, strengthLoc, strength, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(shader);
        Raylib.DrawRectangle(rect.X, rect.Y, rect.Width, rect.Height, Color.White);
        // The same grain again over a scratched row: there it covers about twice as much of the picture.
        for (int row = 0; row * CellPixels < rect.Height; row++)
            if (IsLine(seed, row))
                Raylib.DrawRectangle(rect.X, rect.Y + row * CellPixels, rect.Width, Math.Min(CellPixels, rect.Height - row * CellPixels), Color.White);
        Raylib.EndShaderMode();
    }

    /// <summary>Whether <paramref name="row"/> of the grain carries a scratch line while <paramref name="seed"/> lasts.</summary>
    public static bool IsLine(float seed, int row)
    {
        // An integer hash of the pair (a few multiply-xorshift rounds), spread over [0, 1).
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)row * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h >> 8) * (1f / (1 << 24)) < LineShare;
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
