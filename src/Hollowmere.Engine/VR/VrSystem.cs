using Hollowmere.Engine.Hosting;

namespace Hollowmere.Engine.VR;

/// <summary>Stereo rig and gaze pointer.</summary>
public sealed class VrSystem
{
    private readonly EngineHost host;

    internal VrSystem(EngineHost host) => this.host = host;

    internal void UpdateGaze() { }
}
