using System.Numerics;
using System.Runtime.InteropServices;
using Hollowmere.Engine.Mathematics;

namespace Hollowmere.Engine.Rendering;

/// <summary>
/// What one camera draws this frame: its matrices and rectangle, the opaque batches (one per mesh and
/// material, in their materials' draw order) and the transparent surfaces sorted far to near. Reused from frame to frame.
/// </summary>
public sealed class CameraView
{
    // Batches kept at most: a scene changing materials without end is swept of its unused ones beyond this.
    private const int MaxKeptBatches = 4096;

    // One step of an 8-bit colour channel.
    private const float ColourStep = 1f / 255f;

    // Fog visibility under which a surface cannot change a pixel by a colour step, even at full white.
    private const float MaxHiddenVisibility = 1f / 512f;

    // Fog depth (distance × density) at which exp(−depth²) falls to that visibility: the cull distance is this over the density.
    private static readonly float HiddenFogDepth = MathF.Sqrt(MathF.Log(1f / MaxHiddenVisibility));

    // Fog visibility under which a renderer's far mesh stands in for its own: a fifth of a dark surface
    // against the fog shows its outline, not its facets.
    private const float MaxFarVisibility = 0.2f;
    private static readonly float FarFogDepth = MathF.Sqrt(MathF.Log(1f / MaxFarVisibility));

    private readonly Dictionary<(Mesh, Material), DrawBatch> lookup = new();
    private readonly List<DrawBatch> batches = new();
    private readonly List<DrawItem> transparent = new();
    private readonly List<(Mesh, Material)> sweep = new();
    private int transparentExpected;

    internal CameraView() { }

    public Camera Camera { get; private set; } = null!;

    /// <summary>World to camera space (x right, y up, z forward), row vectors.</summary>
    public Matrix4x4 WorldToCamera { get; private set; }

    /// <summary>Camera to clip space, row vectors; see <see cref="Rendering.Camera.ProjectionMatrix"/>.</summary>
    public Matrix4x4 Projection { get; private set; }

    public Vector3 Position { get; private set; }
    public Quaternion Rotation { get; private set; }

    /// <summary>The screen pixels this camera draws into.</summary>
    public PixelRect Pixels { get; private set; }

    /// <summary>True when the camera covers the whole screen; false for part of it (a VR eye).</summary>
    public bool CoversScreen { get; private set; }

    public CameraClear Clear { get; private set; }

    /// <summary>The colour to clear to (the scene's background).</summary>
    public Colour Background { get; private set; }

    /// <summary>Strength of the image-noise effect on this camera; 0 is none.</summary>
    public float NoiseIntensity { get; private set; }

    /// <summary>Opaque surfaces, one batch per mesh and material.</summary>
    public IReadOnlyList<DrawBatch> Opaque => batches;

    /// <summary>Transparent surfaces, farthest first.</summary>
    public ReadOnlySpan<DrawItem> Transparent => CollectionsMarshal.AsSpan(transparent);

    internal Frustum Frustum { get; private set; }

    /// <summary>The view volume of a camera as it stands now.</summary>
    internal static Frustum FrustumOf(Camera camera) => new(camera.WorldToCameraMatrix * camera.ProjectionMatrix);

    internal void Begin(Camera camera, Vector2 screen, RenderSettings look, bool fogCulling, FlashGovernor flashes, double now)
    {
        Camera = camera;
        var t = camera.Transform;
        Position = t.Position;
        Rotation = t.Rotation;
        WorldToCamera = camera.WorldToCameraMatrix;
        Projection = camera.ProjectionMatrix;
        Frustum = FrustumOf(camera);
        var viewport = camera.ClampedViewport;
        Pixels = PixelRect.FromViewport(viewport, screen);
        CoversScreen = viewport == new Vector4(0, 0, 1, 1);
        Clear = camera.Clear;
        Background = look.Background;
        FogCullDistance = fogCulling && Clear == CameraClear.Background && SameColour(look.Background, look.FogColour) && look.FogDensity > 0
            ? HiddenFogDepth / look.FogDensity
            : float.PositiveInfinity;
        FarMeshDistance = look.FogDensity > 0 ? FarFogDepth / look.FogDensity : float.PositiveInfinity;
        NoiseIntensity = camera.GameObject.GetComponent<NoiseEffect>() is { } noise ? noise.Drawn(flashes, now) : 0f;

        for (int i = 0; i < batches.Count; i++) batches[i].Reset();
        batches.Clear();
        transparent.Clear();
    }

    /// <summary>
    /// Beyond this distance the fog leaves less than one colour step of a surface, and the camera clears to
    /// the fog colour, so a surface wholly beyond it looks exactly like the background and is not drawn.
    /// </summary>
    public float FogCullDistance { get; private set; } = float.PositiveInfinity;

    /// <summary>
    /// Beyond this distance the fog leaves at most a fifth of a surface, and a renderer's far mesh is
    /// drawn instead of its own (see <see cref="MeshRenderer.FarMesh"/>). Never without fog.
    /// </summary>
    public float FarMeshDistance { get; private set; } = float.PositiveInfinity;

    internal void Add(Renderer renderer)
    {
        var (mesh, material) = renderer.Content;
        var bounds = renderer.Bounds;
        if (!material.IgnoresFog)
        {
            float distance = DistanceTo(bounds);
            if (distance > FogCullDistance) return;
            if (distance > FarMeshDistance && renderer.Far is { } far) mesh = far;
        }
        var world = renderer.DrawMatrix(Rotation);
        float depth = Vector3.Transform(bounds.Center, WorldToCamera).Z;
        if (material.Transparent || renderer.AlwaysTransparent)
        {
            transparent.Add(new DrawItem(mesh, material, world, depth));
            return;
        }
        var batch = BatchOf(mesh, material);
        if (batch.Count == 0) batches.Add(batch);
        batch.Add(world, depth);
    }

    internal void Finish()
    {
        for (int i = 0; i < batches.Count; i++) batches[i].SortNearestFirst();
        SortByDrawOrder();
        // A cached delegate: sorting through a comparer object makes a new delegate on every sort.
        CollectionsMarshal.AsSpan(transparent).Sort(FarthestFirst);
        if (lookup.Count > MaxKeptBatches) SweepUnused();
    }

    /// <summary>
    /// Makes room for a renderer that went live, so that it is drawn without allocating when it first comes
    /// into sight: its batch (or its place among the transparent surfaces) is made now, during loading.
    /// </summary>
    internal void Prepare(Renderer renderer)
    {
        var (mesh, material) = renderer.Content;
        if (material.Transparent || renderer.AlwaysTransparent) transparent.EnsureCapacity(++transparentExpected);
        else
        {
            BatchOf(mesh, material).Expect();
            if (renderer.Far is { } far) BatchOf(far, material).Expect();
        }
    }

    /// <summary>A prepared renderer was hidden: a renderer shown and hidden again and again keeps the room it had.</summary>
    internal void Unprepare(Renderer renderer)
    {
        var (mesh, material) = renderer.Content;
        if (material.Transparent || renderer.AlwaysTransparent) transparentExpected = Math.Max(0, transparentExpected - 1);
        else
        {
            if (lookup.TryGetValue((mesh, material), out var batch)) batch.Unexpect();
            if (renderer.Far is { } far && lookup.TryGetValue((far, material), out var farBatch)) farBatch.Unexpect();
        }
    }

    /// <summary>Forgets every batch (another scene was loaded: its meshes and materials are not the last one's).</summary>
    internal void ForgetBatches()
    {
        foreach (var batch in batches) batch.Reset();
        batches.Clear();
        transparent.Clear();
        lookup.Clear();
        transparentExpected = 0;
    }

    private DrawBatch BatchOf(Mesh mesh, Material material)
    {
        if (!lookup.TryGetValue((mesh, material), out var batch))
        {
            batch = new DrawBatch(mesh, material);
            lookup.Add((mesh, material), batch);
        }
        return batch;
    }

    /// <summary>
    /// Whether anything inside a sphere can show in this view: false when it lies wholly outside the view
    /// volume or wholly beyond the fog. A light whose reach fails this lights nothing the camera shows.
    /// </summary>
    public bool Reaches(Vector3 centre, float radius)
    {
        var box = new Bounds(centre, new Vector3(radius));
        return Frustum.Intersects(box) && Vector3.Distance(Position, centre) - radius <= FogCullDistance;
    }

    private float DistanceTo(in Bounds box)
    {
        var outside = Vector3.Max(Vector3.Abs(Position - box.Center) - box.Extents, Vector3.Zero);
        return outside.Length();
    }

    private static bool SameColour(Colour a, Colour b) =>
        MathF.Abs(a.R - b.R) < ColourStep && MathF.Abs(a.G - b.G) < ColourStep && MathF.Abs(a.B - b.B) < ColourStep;

    private void SweepUnused()
    {
        sweep.Clear();
        foreach (var (key, batch) in lookup)
            if (batch.Count == 0) sweep.Add(key);
        foreach (var key in sweep) lookup.Remove(key);
        sweep.Clear();
    }

    // Insertion sort: stable (equal orders keep their first-seen order) and allocation-free; a view holds tens of batches.
    private void SortByDrawOrder()
    {
        for (int i = 1; i < batches.Count; i++)
        {
            var b = batches[i];
            int j = i - 1;
            while (j >= 0 && batches[j].Material.DrawOrder > b.Material.DrawOrder) { batches[j + 1] = batches[j]; j--; }
            batches[j + 1] = b;
        }
    }

    private static readonly Comparison<DrawItem> FarthestFirst = static (a, b) => b.Depth.CompareTo(a.Depth);

}
