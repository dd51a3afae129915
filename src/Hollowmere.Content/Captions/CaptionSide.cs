using System.Numerics;
using Hollowmere.Engine.Audio;

namespace Hollowmere.Content.Captions;

/// <summary>Where a sound comes from, as a caption shows it: the edge of the view it stands at.</summary>
internal enum CaptionSide
{
    /// <summary>From everywhere (music, the player's own body): the lower edge, with no arrow.</summary>
    Around,
    Ahead,
    Left,
    Right,
    Behind,
}

/// <summary>How the side of a sound is told from where it is.</summary>
internal static class CaptionSides
{
    /// <summary>Within this many degrees of straight ahead (or straight behind) a sound is ahead (behind).</summary>
    public const float AheadDegrees = 40f, BehindDegrees = 140f;

    /// <summary>Nearer than this a sound is all around the head rather than at a side.</summary>
    public const float InsideHead = 0.3f;

    public const int Count = 5;

    /// <summary>
    /// The side of a heard sound, from its place in the listener's frame and the listener's rotation
    /// <paramref name="ears"/>: told on the level ground about the listener, so a head looking down at the
    /// grass still hears a ghost ahead as ahead, not below.
    /// </summary>
    public static CaptionSide Of(in HeardSound sound, Quaternion ears)
    {
        if (!sound.Spatial) return CaptionSide.Around;
        var right = Vector3.Transform(Vector3.UnitX, ears);
        right.Y = 0f;
        if (right.LengthSquared() < 1e-4f) right = Vector3.UnitX;
        right = Vector3.Normalize(right);
        var ahead = Vector3.Cross(right, Vector3.UnitY);
        var offset = Vector3.Transform(sound.Offset, ears);
        float x = Vector3.Dot(offset, right), z = Vector3.Dot(offset, ahead);
        if (MathF.Sqrt(x * x + z * z) < InsideHead) return CaptionSide.Around;
        float degrees = MathF.Atan2(x, z) * (180f / MathF.PI);
        float off = MathF.Abs(degrees);
        if (off <= AheadDegrees) return CaptionSide.Ahead;
        if (off >= BehindDegrees) return CaptionSide.Behind;
        return degrees < 0 ? CaptionSide.Left : CaptionSide.Right;
    }
}
