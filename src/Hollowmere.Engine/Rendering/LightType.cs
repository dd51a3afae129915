namespace Hollowmere.Engine.Rendering;

/// <summary>The shape of a light.</summary>
public enum LightType
{
    /// <summary>Shines in every direction from its position.</summary>
    Point,

    /// <summary>Shines in a cone along its object's forward axis.</summary>
    Spot,
}
