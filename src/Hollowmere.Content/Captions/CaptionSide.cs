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

    /// <summary>The side of a heard sound, from its place in the listener's frame (x right, z ahead).</summary>
    public static CaptionSide Of(in HeardSound sound)
    {
        if (!sound.Spatial) return CaptionSide.Around;
        var o = sound.Offset;
        float across = MathF.Sqrt(o.X * o.X + o.Z * o.Z);
        if (across < InsideHead) return CaptionSide.Around;
        float degrees = MathF.Atan2(o.X, o.Z) * (180f / MathF.PI);
        float off = MathF.Abs(degrees);
        if (off <= AheadDegrees) return CaptionSide.Ahead;
        if (off >= BehindDegrees) return CaptionSide.Behind;
        return degrees < 0 ? CaptionSide.Left : CaptionSide.Right;
    }
}
