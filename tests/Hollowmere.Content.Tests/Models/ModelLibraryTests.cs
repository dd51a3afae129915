/*
 * Checks the model library for mesh quality, shared resources, palette colours, moving parts,
 * short-lived effects and lights. Build makes one catalogue model in a headless world and hands
 * back the host, the kit and the root; tests that need several models or a returned part load
 * their own fixture. Most tests inspect the built objects at once, while the effect tests step
 * frames and watch the lights change.
 */
using System.Numerics;
using Hollowmere.Content.Models;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Tests.Models;

public class ModelLibraryTests
{
    /// <summary>
    /// Counts the triangles of a whole model, summed over its renderers, not of a single mesh.
    /// </summary>
    private const int LowPolyBudget = 2000;

    /// <summary>
    /// The kit is returned with the model because materials are compared with the ones that same
    /// kit hands out, and a second burst has to come from it too. No frame is stepped here after
    /// loading, so a test that depends on time steps the host itself.
    /// </summary>
    private static (HeadlessHost Host, ModelKit Kit, GameObject Root) Build(string model)
    {
        var host = new HeadlessHost();
        ModelKit? kit = null;
        GameObject? root = null;
        host.Load("Fixture", w =>
        {
            kit = new ModelKit(w, ChapterPalette.Forest);
            root = kit.Spawn("Model root", null, Vector3.Zero);
            ModelCatalogue.Builders[model](kit, root);
        });
        return (host, kit!, root!);
    }

    /// <summary>
    /// Inactive parts are included, so a hidden mesh also counts towards the budget and must pass
    /// the same checks.
    /// </summary>
    private static IEnumerable<MeshRenderer> Renderers(GameObject root) => root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    [Theory]
    [MemberData(nameof(ModelCatalogue.Names), MemberType = typeof(ModelCatalogue))]
    public void Every_model_draws_meshes_of_sane_size_whose_triangles_face_their_normals(string model)
    {
        var (_, _, root) = Build(model);
        var renderers = Renderers(root).ToList();
        Assert.NotEmpty(renderers);
        // Low-poly: a forest of hundreds must stay cheap on a machine without a GPU.
        Assert.InRange(renderers.Sum(r => r.Mesh!.TriangleCount), 1, LowPolyBudget);
        foreach (var r in renderers)
        {
            var mesh = r.Mesh!;
            Assert.NotNull(r.Material);
            var size = mesh.Bounds.Size;
            // Adding the axes tests them together, as a NaN or an infinity in one of them makes
            // the sum non-finite.
            Assert.True(float.IsFinite(size.X + size.Y + size.Z), $"{mesh} has finite bounds");
            Assert.InRange(size.Length(), 0.01f, 200f);
            var v = mesh.Vertices;
            var n = mesh.Normals;
            foreach (var normal in n) Assert.InRange(normal.Length(), 0.98f, 1.02f);
            var idx = mesh.Indices;
            for (int t = 0; t < idx.Length; t += 3)
            {
                var face = Mesh.FaceNormal(v[idx[t]], v[idx[t + 1]], v[idx[t + 2]]);
                // The sum of the three corner normals serves only as a direction, so smooth
                // shading, where the corners differ, is allowed. A triangle with two corners
                // swapped has its face normal reversed and fails.
                var wanted = n[idx[t]] + n[idx[t + 1]] + n[idx[t + 2]];
                Assert.True(Vector3.Dot(face, wanted) >= 0f, $"{mesh} triangle {t / 3} faces away from its normals");
            }
        }
    }

    [Fact]
    public void Models_of_one_kit_share_their_meshes_and_materials_so_a_forest_is_drawn_in_few_batches()
    {
        var host = new HeadlessHost();
        var roots = new List<GameObject>();
        host.Load("Fixture", w =>
        {
            var kit = new ModelKit(w, ChapterPalette.Forest);
            for (int i = 0; i < 20; i++) roots.Add(kit.Pine(kit.Spawn("Pine", null, new Vector3(i * 3, 0, 10))));
        });
        // Batches depend on the pair of mesh and material, so pairs are counted, not renderers.
        // Twenty pines must come to two pairs in all; if each tree had its own two, there would be
        // forty.
        var pairs = roots.SelectMany(Renderers).Select(r => (r.Mesh, r.Material)).Distinct().ToList();
        Assert.Equal(2, pairs.Count);
    }

    [Fact]
    public void A_chapter_palette_colours_the_kits_materials()
    {
        var host = new HeadlessHost();
        // The empty load gives the host a world in which both kits can be made.
        host.Load("Fixture", _ => { });
        var forest = new ModelKit(host.World, ChapterPalette.Forest);
        var deep = new ModelKit(host.World, ChapterPalette.DeepForest);
        Assert.Equal(ChapterPalette.Forest.Foliage, forest.Needles().Colour);
        Assert.Equal(ChapterPalette.DeepForest.Foliage, deep.Needles().Colour);
        // Asking twice must give the same instance, as a new material on each call would break the
        // sharing between models.
        Assert.Same(forest.Needles(), forest.Needles());
    }

    [Fact]
    public void A_door_leaf_turns_about_its_hinge_so_its_far_edge_swings_while_the_hinge_stays()
    {
        var host = new HeadlessHost();
        GameObject? leaf = null;
        host.Load("Fixture", w =>
        {
            var kit = new ModelKit(w, ChapterPalette.DeepForest);
            // Door returns the turning leaf, not the root it was given, and the test needs the
            // leaf.
            leaf = kit.Door(kit.Spawn("Door", null, new Vector3(0, 0, 5)));
        });
        var mesh = leaf!.GetComponent<MeshRenderer>()!;
        var hinge = leaf.Transform.Position;
        var closed = mesh.Bounds.Center;
        leaf.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        Assert.Equal(hinge, leaf.Transform.Position);
        // A leaf hinged at its edge has its centre half a width away, so a quarter turn moves that
        // centre by about 0.71 of the width. A leaf turning about its own middle would leave the
        // centre where it was.
        Assert.True(Vector3.Distance(closed, mesh.Bounds.Center) > PropModels.DoorWidth * 0.5f, "the leaf swung open");
    }

    [Theory]
    [InlineData("spirit burst", EffectModels.BurstLife)]
    [InlineData("rest light", EffectModels.RestLife)]
    [InlineData("witch hit", EffectModels.WitchHitLife)]
    public void A_photo_effect_glows_then_fades_and_removes_itself(string effect, float life)
    {
        var (host, _, root) = Build(effect);
        var light = root.GetComponentInChildren<Light>()!;
        host.StepFrame();
        float early = light.Intensity;
        Assert.True(early > 0.5f);
        // At about 0.6 of its life the effect must still exist but be dimmer. The next step brings
        // the total to about 1.1 lives, a margin past the end at which it must be gone.
        host.Step(life * 0.6f);
        Assert.True(light.Intensity < early, "the light fades");
        host.Step(life * 0.5f);
        Assert.True(root.IsDestroyed, "the effect is gone after its life");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_burst_close_on_the_first_goes_without_its_light_and_at_calm_a_light_comes_up_slowly(bool calm)
    {
        var (host, kit, first) = Build("spirit burst");
        // Calm is set before the first frame is stepped here, so the first burst's rise is stepped
        // under it.
        host.Engine.Rendering.Flashes.Calm = calm;
        host.StepFrames(3);
        // The second burst starts three frames later and about 1.7 units away, while the first is
        // still flashing.
        var second = kit.Spawn("Second burst", null, Vector3.One);
        ModelCatalogue.Builders["spirit burst"](kit, second);
        var lights = new[] { first, second }.Select(r => r.GetComponentInChildren<Light>()!).ToArray();
        host.StepFrame();
        Assert.Equal(0f, lights[1].Intensity);   // held back by the first's flash
        if (!calm) Assert.True(lights[0].Intensity > 0.5f);
        else Assert.InRange(lights[0].Intensity, 0.01f, 2.2f * 0.25f);   // five frames into a rise of twenty
    }

    [Theory]
    [InlineData(GhostKind.Ordinary)]
    [InlineData(GhostKind.Ambush)]
    [InlineData(GhostKind.Rush)]
    [InlineData(GhostKind.Drifting)]
    [InlineData(GhostKind.Paced)]
    public void A_hostile_ghost_is_a_pale_see_through_glow_with_dark_sockets_and_lit_eyes(GhostKind kind)
    {
        // GhostKind.Rush becomes "ghost rush", which has to be a key of the catalogue.
        var (_, kit, root) = Build("ghost " + kind.ToString().ToLowerInvariant());
        var materials = Renderers(root).Select(r => r.Material!).Distinct().ToList();
        // This must be the very material the model was built with, so it is asked of the kit that
        // Build returned.
        var body = kit.GhostMaterial(kind);
        Assert.Contains(body, materials);
        Assert.True(body.Transparent && body.Colour.A < 0.6f);
        Assert.True(body.Emission.R + body.Emission.G + body.Emission.B > 1f, "the body glows");
        // Sockets and eyes are found by material name, so renaming those materials breaks this
        // test even if the look stays the same.
        Assert.Contains(materials, m => m.Name == "Eye socket" && m.Colour.R < 0.05f);
        Assert.Contains(materials, m => m.Name.StartsWith("Ghost eye") && m.Emission.R + m.Emission.G > 1f);
    }

    [Theory]
    [InlineData("lantern")]
    [InlineData("hanging lantern")]
    [InlineData("crystals")]
    [InlineData("companion")]
    public void A_lamp_a_crystal_and_the_companion_each_light_the_dark_around_them(string model)
    {
        var (_, _, root) = Build(model);
        var light = root.GetComponentInChildren<Light>();
        Assert.NotNull(light);
        Assert.True(light!.Intensity > 0f && light.Range >= 3f);
        // The channels are summed so that a glow of any hue counts, and one glowing part is
        // enough.
        Assert.Contains(Renderers(root), r => r.Material!.Emission.R + r.Material.Emission.G + r.Material.Emission.B > 0.2f);
    }

    [Fact]
    public void A_hanging_lantern_swings_from_a_pivot_above_its_lamp()
    {
        var (_, _, root) = Build("hanging lantern");
        // Single throws unless exactly one direct child of the root has this name.
        var swing = root.Transform.Children.Single(c => c.GameObject.Name == "Swing");
        var lamp = root.GetComponentInChildren<Light>()!.Transform;
        Assert.True(lamp.Position.Y < swing.Position.Y - 0.5f);
        swing.LocalEulerAngles = new Vector3(0, 0, 20);
        // A lamp hanging straight below the pivot moves sideways by its drop times sin 20°, about
        // 0.34, so passing 0.2 takes a drop of nearly 0.6.
        Assert.True(MathF.Abs(lamp.Position.X - swing.Position.X) > 0.2f, "turning the pivot swings the lamp");
    }
}
