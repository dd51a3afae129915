using System.Numerics;
using Hollowmere.Content.Models;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Randomness;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Kit;

// Trees, rocks and walls: everything here stops the player and blocks a bone's line of sight.
internal sealed partial class Stage
{
    /// <summary>Radius of a trunk's collider.</summary>
    public const float TrunkRadius = 0.3f;

    // The library's rock is about this high at scale 1.
    private const float RockHeight = 0.8f;

    private int rockVariant;

    // The library's fallen log: about 5 m long and half a metre thick.
    private const float LogLength = 5f, LogThickness = 0.5f;

    // The library's pine stands about this tall at scale 1.
    private const float PineHeight = 8.5f;

    /// <summary>A pine of a height at <paramref name="ground"/>.</summary>
    public GameObject Pine(Vector3 ground, float height = 7f, float yaw = 0)
    {
        var go = World.Create("Pine");
        go.Transform.Position = ground;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        float scale = height / PineHeight;
        go.Transform.LocalScale = new Vector3(scale, scale, scale);
        Models.Pine(go);
        Solid(go, new Vector3(TrunkRadius * 2, 3f, TrunkRadius * 2), new Vector3(0, 1.5f, 0));
        return go;
    }

    /// <summary>A bare dead tree at <paramref name="ground"/>.</summary>
    public GameObject DeadTree(Vector3 ground, float yaw = 0)
    {
        var go = World.Create("Dead tree");
        go.Transform.Position = ground;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        Models.DeadTree(go);
        Solid(go, new Vector3(TrunkRadius * 2, 3f, TrunkRadius * 2), new Vector3(0, 1.5f, 0));
        return go;
    }

    /// <summary>A twisted tree at <paramref name="ground"/>.</summary>
    public GameObject TwistedTree(Vector3 ground, float yaw = 0)
    {
        var go = World.Create("Twisted tree");
        go.Transform.Position = ground;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        Models.TwistedTree(go);
        Solid(go, new Vector3(TrunkRadius * 2.4f, 3f, TrunkRadius * 2.4f), new Vector3(0, 1.5f, 0));
        return go;
    }

    /// <summary>A rock of a size (width, height, depth) resting on the ground.</summary>
    public GameObject Rock(Vector3 ground, Vector3 size, float yaw = 0)
    {
        var go = World.Create("Rock");
        go.Transform.Position = ground;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var model = World.Create("Rock model", go.Transform);
        model.Transform.LocalScale = new Vector3(size.X, size.Y / RockHeight, size.Z);
        Models.Rock(model, rockVariant++);
        Solid(go, size * 0.85f, new Vector3(0, size.Y * 0.45f, 0));
        return go;
    }

    /// <summary>A fallen trunk lying across the way from <paramref name="from"/> to <paramref name="to"/> (on the ground).</summary>
    public GameObject FallenLog(Vector3 from, Vector3 to, float thickness = 0.5f)
    {
        var go = World.Create("Fallen log");
        var along = to - from;
        float length = along.Length();
        go.Transform.Position = (from + to) * 0.5f;
        // The library's log lies along x: turn x onto the line from one end to the other.
        float yaw = MathF.Atan2(-along.Z, along.X) * Angles.Rad2Deg;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var model = World.Create("Log model", go.Transform);
        model.Transform.LocalScale = new Vector3(length / LogLength, thickness / LogThickness, thickness / LogThickness);
        Models.FallenLog(model);
        // Tall enough that a walker cannot step over it.
        Solid(go, new Vector3(length, 1.6f, thickness), new Vector3(0, 0.5f, 0));
        return go;
    }

    /// <summary>
    /// A visible wall of old stone from <paramref name="from"/> to <paramref name="to"/> (on the ground),
    /// <paramref name="height"/> high: a ruin's wall that stops the player and blocks a bone's line of sight.
    /// </summary>
    public GameObject StoneWall(Vector3 from, Vector3 to, float height = 3f, float thickness = 0.6f)
    {
        var along = to - from;
        float length = along.Length();
        var go = World.Create("Stone wall");
        go.Transform.Position = (from + to) * 0.5f + new Vector3(0, height * 0.5f, 0);
        go.Transform.EulerAngles = new Vector3(0, MathF.Atan2(along.X, along.Z) * Angles.Rad2Deg, 0);
        var size = new Vector3(thickness, height, length);
        go.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Box(size, "Stone wall"); r.Material = Models.Stone(); });
        go.AddComponent<BoxCollider>(c => c.Size = size);
        return go;
    }

    /// <summary>An invisible wall: the edge of the stage, behind the trees that show it.</summary>
    public GameObject Wall(Vector3 ground, Vector3 size, float yaw = 0)
    {
        var go = World.Create("Wall");
        go.Transform.Position = ground + new Vector3(0, size.Y * 0.5f, 0);
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        go.AddComponent<BoxCollider>(c => c.Size = size);
        return go;
    }

    /// <summary>Invisible walls round a rectangle of the ground (x, z from <paramref name="min"/> to <paramref name="max"/>): the stage's edge.</summary>
    public void EdgeWalls(Vector2 min, Vector2 max, float height = 4f)
    {
        float length = max.Y - min.Y, middle = (max.Y + min.Y) / 2, across = max.X - min.X, centre = (max.X + min.X) / 2;
        // The side walls run a little past the ends, so no corner is left open.
        Wall(new Vector3(min.X, 0, middle), new Vector3(1, height, length + 2));
        Wall(new Vector3(max.X, 0, middle), new Vector3(1, height, length + 2));
        Wall(new Vector3(centre, 0, min.Y), new Vector3(across, height, 1));
        Wall(new Vector3(centre, 0, max.Y), new Vector3(across, height, 1));
    }

    /// <summary>
    /// Pines scattered over a rectangle, never where <paramref name="keepClear"/> says (the paths and
    /// clearings), with a few dead trees and rocks among them. The same seed gives the same wood.
    /// </summary>
    public void ScatterWood(GameRandom random, int count, Vector2 min, Vector2 max, Func<Vector2, bool> keepClear)
    {
        int placed = 0, tries = 0;
        while (placed < count && tries++ < count * 20)
        {
            var p = new Vector2(random.Range(min.X, max.X), random.Range(min.Y, max.Y));
            if (keepClear(p)) continue;
            var ground = new Vector3(p.X, 0, p.Y);
            float roll = random.Range(0f, 1f);
            if (roll < 0.08f) DeadTree(ground, random.Range(0f, 360f));
            else if (roll < 0.14f) TwistedTree(ground, random.Range(0f, 360f));
            else if (roll < 0.22f) Rock(ground, new Vector3(random.Range(0.8f, 2f), random.Range(0.5f, 1.2f), random.Range(0.8f, 1.8f)), random.Range(0f, 360f));
            else Pine(ground, random.Range(6f, 10f), random.Range(0f, 360f));
            placed++;
        }
    }

    // The collider on its own unscaled child, so the model's scale never stretches it.
    private void Solid(GameObject parent, Vector3 size, Vector3 centre)
    {
        var go = World.Create(parent.Name + " Collider", parent.Transform);
        var scale = parent.Transform.LossyScale;
        go.Transform.LocalScale = new Vector3(1f / scale.X, 1f / scale.Y, 1f / scale.Z);
        go.Transform.LocalPosition = new Vector3(centre.X / scale.X, centre.Y / scale.Y, centre.Z / scale.Z);
        go.AddComponent<BoxCollider>(c => c.Size = size);
    }
}
