using System.Numerics;

namespace Hollowmere.Engine.Input;

/// <summary>The device attitude sensor (on the desktop: simulated from the mouse).</summary>
public sealed class Gyroscope
{
    /// <summary>Whether a sensor exists; a device without one never reports itself enabled.</summary>
    public bool Available { get; set; } = true;

    private bool enabled;

    /// <summary>Asks for the sensor; reads back true only where one is available.</summary>
    public bool Enabled
    {
        get => enabled && Available;
        set => enabled = value;
    }

    /// <summary>The device attitude as the sensor reports it (x, y, z, w with w the scalar part).</summary>
    public Quaternion Attitude { get; set; } = Quaternion.Identity;
}
