/*
 * Builds a small world for a physics test inside a headless host that the test then steps by hand.
 * Stage passes the test's build delegate to the host's Load, and the shape helpers called from
 * that delegate create a named object, place it through With and then add the collider. The host
 * comes back before any frame is stepped here, so a test can query the scene as built.
 */
using System.Numerics;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Tests.Physics;

/// <summary>Small scenes for physics tests: one frame of 0.02 s is exactly one physics step.</summary>
internal static class PhysicsFixture
{
    public const float Step = 0.02f;

    public static HeadlessHost Stage(Action<World> build)
    {
        var host = new HeadlessHost(frameTime: Step);
        host.Load("Test", build);
        return host;
    }

    public static BoxCollider Box(World w, string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0) =>
        w.Create(name).With(position, layer).AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });

    public static SphereCollider Sphere(World w, string name, Vector3 position, float radius, bool trigger = false, int layer = 0) =>
        w.Create(name).With(position, layer).AddComponent<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = trigger; });

    /// <summary>
    /// Height includes both round caps: with radius 1 and height 3 the top lies 1.5 above the
    /// centre.
    /// </summary>
    public static CapsuleCollider Capsule(World w, string name, Vector3 position, float radius, float height, bool trigger = false, int layer = 0) =>
        w.Create(name).With(position, layer).AddComponent<CapsuleCollider>(c => { c.Radius = radius; c.Height = height; c.IsTrigger = trigger; });

    /// <summary>A controller whose base stands at <paramref name="feet"/> (radius 0.4, height 1.8, step 0.35).</summary>
    public static CharacterController Controller(World w, string name, Vector3 feet) =>
        w.Create(name).With(feet + new Vector3(0, 0.9f, 0), 0).AddComponent<CharacterController>();

    /// <summary>Where a default controller's base stands.</summary>
    public static Vector3 Feet(CharacterController c) => c.Transform.Position - new Vector3(0, c.Height / 2, 0);

    /// <summary>
    /// Position and layer are set before the caller adds its collider, and returning the object
    /// lets that call be chained.
    /// </summary>
    private static GameObject With(this GameObject go, Vector3 position, int layer)
    {
        go.Transform.Position = position;
        go.Layer = layer;
        return go;
    }
}
