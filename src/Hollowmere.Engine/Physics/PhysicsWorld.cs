using System.Numerics;
using Hollowmere.Engine.Hosting;

namespace Hollowmere.Engine.Physics;

/// <summary>Colliders, trigger overlaps, ray casts and character movement of one host.</summary>
public sealed class PhysicsWorld
{
    private readonly EngineHost host;

    internal PhysicsWorld(EngineHost host) => this.host = host;

    /// <summary>
    /// Casts a ray and returns the nearest non-trigger collider on a layer in <paramref name="layerMask"/>
    /// within <paramref name="maxDistance"/>.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All)
    {
        hit = default;
        return false;
    }

    internal void Step(float dt) { }
}
