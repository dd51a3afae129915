using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Rendering;

/// <summary>A point or spot light at its object; it fades to nothing at <see cref="Range"/>.</summary>
public sealed class Light : Component, ILiveItem
{
    public LightType Type { get; set; } = LightType.Point;
    public Colour Colour { get; set; } = Colour.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Distance in metres at which the light has faded out.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full opening angle of a spot light's cone, in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    public bool Enabled { get; set; } = true;

    int ILiveItem.LiveIndex { get; set; } = -1;

    internal int LiveIndex => ((ILiveItem)this).LiveIndex;

    protected internal override void OnEnable() => Host.Rendering.Add(this);

    protected internal override void OnDisable() => Host.Rendering.Remove(this);
}
