using System.Numerics;

namespace Hollowmere.Engine.Audio;

/// <summary>
/// One sound as the listener takes it in, for whatever shows sounds to the eye (captions).
/// </summary>
/// <param name="ClipName">The clip the source asked for (not the take of it that plays).</param>
/// <param name="Serial">A number new at each start of a sound (and each pass of a spaced loop).</param>
/// <param name="Level">How loud it reaches the ears, 0 to 1, after distance and before the player's volumes.</param>
/// <param name="Offset">Where it is in the listener's frame: x right, y up, z ahead (zero when <paramref name="Spatial"/> is false).</param>
/// <param name="Spatial">It comes from a place in the world rather than from everywhere.</param>
/// <param name="Loop">It repeats until stopped.</param>
/// <param name="Sounding">It is heard now: neither paused, held nor between passes.</param>
public readonly record struct HeardSound(string ClipName, long Serial, float Level, Vector3 Offset, bool Spatial, bool Loop, bool Sounding);
