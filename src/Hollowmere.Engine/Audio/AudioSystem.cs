using Hollowmere.Engine.Hosting;

namespace Hollowmere.Engine.Audio;

/// <summary>Every audio source of a host and the master volume, played through a backend.</summary>
public sealed class AudioSystem
{
    private readonly EngineHost host;

    internal AudioSystem(EngineHost host) => this.host = host;

    /// <summary>The volume every sound is multiplied by, 0 to 1.</summary>
    public float MasterVolume { get; set; } = 1f;

    internal void Update(float dt) { }
}
