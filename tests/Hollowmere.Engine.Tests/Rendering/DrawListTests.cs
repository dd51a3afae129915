/*
 * Checks what the renderer hands to a backend: after a frame, LastFrame holds the views with their
 * opaque batches and sorted transparent items, the lights, the settings and the sizes. Most tests
 * build a scene through Forest, step one frame and read that result. The rest of the rules under
 * test decide what is left out or swapped: fog culling, far meshes, light reach and inactive
 * objects. Two tests also measure allocations, so there the order of warm-up, measurement and
 * assertion matters.
 */
using System.Numerics;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Engine.Tests.Rendering;

public class DrawListTests
{
    /// <summary>
    /// Builds a main camera at the origin looking along +z and rows of 20 trunks ahead of it. i /
    /// 20 is integer division, so it is the row: trunk 0 stands at (-5, 0, 30) and trunk 399 at
    /// (4.5, 0, 39.5). The extra builder runs last, in the same load, and no frame is drawn here:
    /// callers step the host themselves.
    /// </summary>
    private static HeadlessHost Forest(int trunks, Material bark, Mesh trunk, Action<Hollowmere.Engine.Scene.World>? extra = null)
    {
        var host = new HeadlessHost();
        host.Load("Forest", w =>
        {
            var cam = w.Create("Main");
            cam.Tag = RenderSystem.MainCameraTag;
            cam.AddComponent<Camera>();
            for (int i = 0; i < trunks; i++)
            {
                var go = w.Create($"Trunk {i}");
                go.Transform.Position = new Vector3((i % 20 - 10) * 0.5f, 0, 30 + i / 20 * 0.5f);
                go.AddComponent<MeshRenderer>(r => { r.Mesh = trunk; r.Material = bark; });
            }
            extra?.Invoke(w);
        });
        return host;
    }

    [Fact]
    public void Four_hundred_trunks_of_one_mesh_and_material_become_one_instanced_batch()
    {
        var trunk = Mesh.Cylinder(0.3f, 6f);
        var bark = new Material("Bark");
        var moss = new Material("Moss");
        var rock = Mesh.Sphere(0.5f);
        var host = Forest(400, bark, trunk, w =>
        {
            for (int i = 0; i < 3; i++)
            {
                var go = w.Create($"Rock {i}");
                go.Transform.Position = new Vector3(i, 0, 4);
                go.AddComponent<MeshRenderer>(r => { r.Mesh = rock; r.Material = moss; });
            }
        });
        host.StepFrame();

        var view = Assert.Single(host.Engine.Rendering.LastFrame.Views);
        // Batches are keyed by mesh and material together: 400 trunks in bark and 3 rocks in moss
        // make two.
        Assert.Equal(2, view.Opaque.Count);
        var trunks = view.Opaque.Single(b => b.Mesh == trunk);
        Assert.Same(bark, trunks.Material);
        Assert.Equal(400, trunks.Count);
        Assert.Equal(3, view.Opaque.Single(b => b.Mesh == rock).Count);
        // The 20 trunks of the front row share depth 30, and the first one created leads them.
        Assert.Equal(new Vector3(-5, 0, 30), trunks.Transforms[0].Translation);
    }

    [Fact]
    public void Transparent_surfaces_and_sprites_are_drawn_one_by_one_farthest_first()
    {
        var glow = new Material("Ghost") { Transparent = true, Emission = new Colour(0.6f, 0.7f, 0.8f) };
        var host = Forest(0, new Material("Bark"), Mesh.Box(Vector3.One), w =>
        {
            foreach (var z in new[] { 8f, 20f, 3f })
            {
                var go = w.Create($"Ghost {z}");
                go.Transform.Position = new Vector3(0, 0, z);
                go.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Quad; r.Material = glow; });
            }
            var marker = w.Create("Marker");
            marker.Transform.Position = new Vector3(0.5f, 0, 12);
            marker.AddComponent<SpriteRenderer>(s => { s.Colour = Colour.Red; s.Billboard = true; });
        });
        host.StepFrame();

        var view = Assert.Single(host.Engine.Rendering.LastFrame.Views);
        // Forest was asked for no trunks, so anything opaque here would be a transparent surface
        // in the wrong list.
        Assert.Empty(view.Opaque);
        var depths = view.Transparent.ToArray().Select(i => i.Depth).ToArray();
        // Blending needs what lies behind to be drawn first. Meshes and sprites share this one
        // order, so the marker falls between the ghosts. Its depth is exactly 12, measured along
        // the view, where the straight distance from x = 0.5 would be 12.01.
        Assert.Equal(new[] { 20f, 12f, 8f, 3f }, depths);
        var sprite = view.Transparent[1];
        Assert.Same(Mesh.Quad, sprite.Mesh);
        Assert.Equal(Colour.Red, sprite.Material.Colour);
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        var host = Forest(400, new Material("Bark"), Mesh.Cylinder(0.3f, 6f), w =>
        {
            var light = w.Create("Lamp");
            light.AddComponent<Light>();
            // Two transparent surfaces and a picture: the far-to-near sort runs every frame.
            var glow = new Material("Glow") { Transparent = true };
            foreach (var z in new[] { 6f, 9f })
            {
                var ghost = w.Create("Ghost");
                ghost.Transform.Position = new Vector3(0, 1, z);
                ghost.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Sphere(0.5f); r.Material = glow; });
            }
            w.Create("Marker").AddComponent<SpriteRenderer>(s => s.Billboard = true);
        });
        var rendering = host.Engine.Rendering;
        // Lets buffers grow to their working size before the count starts. Render is called
        // directly, so the rest of a frame's work stays out of the measurement.
        for (int i = 0; i < 5; i++) rendering.Render();
        // A frame's own allocation shows in every second of frames; a one-off of the runtime's (4 KB, seen
        // once on a loaded machine) in one of them only.
        long least = long.MaxValue;
        for (int second = 0; second < 3; second++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++) rendering.Render();
            // The smallest of three counts is kept: a one-off allocation spoils one of them, while
            // one made in each frame spoils all three.
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }

    [Fact]
    public void Fog_belongs_to_the_scene_that_set_it()
    {
        var host = new HeadlessHost();
        var foggy = new RenderSettings { FogDensity = 0.08f, FogColour = new Colour(0.1f, 0.1f, 0.12f) };
        host.Engine.Scenes.Register("Foggy", w => w.Host.Rendering.Settings = foggy);
        // Sets no settings of its own, so after loading it the default must be back and not the
        // fog of the scene before.
        host.Engine.Scenes.Register("Plain", _ => { });
        host.Load("Foggy");
        Assert.Same(foggy, host.Engine.Rendering.Settings);
        host.StepFrame();
        Assert.Same(foggy, host.Engine.Rendering.LastFrame.Settings);
        host.Load("Plain");
        Assert.Same(RenderSettings.Default, host.Engine.Rendering.Settings);
        // Visibility is exp(-(density * distance)²): 0.08 * 10 = 0.8, squared 0.64, which leaves
        // about 0.53.
        Assert.Equal(MathF.Exp(-0.64f), foggy.FogVisibility(10f), 5);
    }

    [Fact]
    public void Lights_of_active_objects_are_handed_to_the_backend_with_their_world_pose()
    {
        var host = Forest(0, new Material("Bark"), Mesh.Box(Vector3.One), w =>
        {
            var player = w.Create("Player");
            player.Transform.Position = new Vector3(1, 2, 3);
            // As a child with no position of its own, the lamp must report the player's (1, 2, 3).
            // Its yaw of 90 degrees turns the forward direction from +z to +x.
            var lamp = w.Create("Lamp", player.Transform);
            lamp.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
            lamp.AddComponent<Light>(l => { l.Type = LightType.Spot; l.Range = 12f; l.Intensity = 0.8f; });
            // A disabled light must not reach the backend, or Single below would find two.
            w.Create("Off").AddComponent<Light>(l => l.Enabled = false);
        });
        host.StepFrame();
        var light = Assert.Single(host.Engine.Rendering.LastFrame.Lights.ToArray());
        Assert.Equal(LightType.Spot, light.Type);
        Assert.Equal(new Vector3(1, 2, 3), light.Position);
        Assert.True(Vector3.Distance(Vector3.UnitX, light.Direction) < 1e-5f);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 2)]
    [InlineData(true, false, 2)]
    public void A_surface_lost_in_fog_is_still_reported_but_drawn_only_when_the_background_differs_from_the_fog(bool backgroundIsFog, bool fogCulling, int drawn)
    {
        var mist = new Colour(0.02f, 0.03f, 0.03f);
        var bark = new Material("Bark");
        var trunk = Mesh.Cylinder(0.3f, 6f);
        var host = Forest(0, bark, trunk, w =>
        {
            // A surface lost in fog has taken on the fog's colour. Against a background of that
            // colour it cannot be seen, so it may be skipped; against black it would still show as
            // a silhouette and has to be drawn.
            w.Host.Rendering.Settings = new RenderSettings { FogDensity = 0.1f, FogColour = mist, Background = backgroundIsFog ? mist : Colour.Black };
            // At density 0.1 the near trunk keeps exp(-1), about 0.37 of its colour, and the far
            // one exp(-36), practically nothing.
            foreach (var z in new[] { 10f, 60f })
            {
                var go = w.Create($"Trunk at {z}");
                go.Transform.Position = new Vector3(0, 0, z);
                go.AddComponent<MeshRenderer>(r => { r.Mesh = trunk; r.Material = bark; });
            }
        });
        host.Engine.Rendering.FogCulling = fogCulling;
        host.StepFrame();
        var view = Assert.Single(host.Engine.Rendering.LastFrame.Views);
        Assert.Equal(drawn, view.Opaque.Single().Count);
        // The distance is checked only when culling applies; in the other two cases the later
        // conditions make this true by themselves.
        Assert.True(view.FogCullDistance is > 20f and < 30f || !backgroundIsFog || !fogCulling);
    }

    /// <summary>A crown with a plainer far mesh, at several distances in a fog of 0.1 (a fifth left at about 12.7 m).</summary>
    [Theory]
    [InlineData(0.1f, false, 6f, "near")]
    [InlineData(0.1f, false, 20f, "far")]
    [InlineData(0.1f, true, 20f, "near")]   // glows through the fog: the fog hides nothing of it
    [InlineData(0f, false, 60f, "near")]    // no fog: every distance shows the facets
    public void A_far_mesh_stands_in_only_where_the_fog_has_nearly_hidden_the_surface(float fog, bool ignoresFog, float distance, string drawn)
    {
        var near = Mesh.Cone(1.5f, 5f, 7, "Crown near");
        var far = Mesh.Cone(1.5f, 5f, 5, "Crown far");
        var needles = new Material("Needles") { IgnoresFog = ignoresFog };
        var host = Forest(0, needles, near, w =>
        {
            w.Host.Rendering.Settings = new RenderSettings { FogDensity = fog };
            var go = w.Create("Crown");
            // At density 0.1, distance 6 leaves exp(-0.36), about 0.70, and shows the near mesh;
            // distance 20 leaves exp(-4), about 0.02, well under a fifth, and shows the far one.
            go.Transform.Position = new Vector3(0, -1, distance);
            go.AddComponent<MeshRenderer>(r => { r.Mesh = near; r.Material = needles; r.FarMesh = far; });
        });
        host.StepFrame();
        var batch = Assert.Single(Assert.Single(host.Engine.Rendering.LastFrame.Views).Opaque);
        Assert.Same(drawn == "near" ? near : far, batch.Mesh);
        Assert.Same(needles, batch.Material);
    }

    [Fact]
    public void Stepping_back_until_the_far_mesh_shows_allocates_no_batch()
    {
        var near = Mesh.Cone(1.5f, 5f, 7, "Crown near");
        var far = Mesh.Cone(1.5f, 5f, 5, "Crown far");
        var needles = new Material("Needles");
        var host = Forest(0, needles, near, w =>
        {
            w.Host.Rendering.Settings = new RenderSettings { FogDensity = 0.1f };
            for (int i = 0; i < 4; i++)
                w.Create($"Crown {i}").AddComponent<MeshRenderer>(r => { r.Mesh = near; r.Material = needles; r.FarMesh = far; })
                    .Transform.Position = new Vector3(i - 2, -1, 20);
        });
        var camera = host.World.Find("Main")!.Transform;
        // The crowns stand at z = 20, so from here they are about 10 away and still show the near
        // mesh. Moving back to the origin doubles that and passes the 12.7 where the far mesh
        // takes over.
        camera.Position = new Vector3(0, 0, 10);
        host.StepFrame();
        host.StepFrame();
        var opaque = host.Engine.Rendering.LastFrame.Views[0].Opaque;
        // The list is reused: the next frame refills the same object, so the mesh must be noted
        // now. The assertions wait until after the measurement because they allocate themselves.
        var closeBy = opaque.Count == 1 ? opaque[0].Mesh : null;

        long before = GC.GetAllocatedBytesForCurrentThread();
        camera.Position = Vector3.Zero;
        host.StepFrame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Same(near, closeBy);
        Assert.Equal(4, Assert.Single(opaque, b => b.Mesh == far).Count);
        // The far batch is first drawn in the measured frame, so it must have been made ready
        // beforehand.
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_floor_is_drawn_after_what_stands_on_it_and_other_batches_keep_their_order()
    {
        // The floor is created first and has the higher draw order, so it must move to the end.
        // The trunk at 8 stays ahead of the nearer rock at 6: batches of equal order are not
        // sorted by distance.
        var ground = new Material("Ground") { DrawOrder = 1 };
        var bark = new Material("Bark");
        var moss = new Material("Moss");
        var trunk = Mesh.Cylinder(0.3f, 6f);
        var host = Forest(0, bark, trunk, w =>
        {
            w.Create("Ground").AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Plane(40, 40); r.Material = ground; }).Transform.Position = new Vector3(0, -1, 10);
            w.Create("Trunk").AddComponent<MeshRenderer>(r => { r.Mesh = trunk; r.Material = bark; }).Transform.Position = new Vector3(0, 0, 8);
            w.Create("Rock").AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Sphere(0.5f); r.Material = moss; }).Transform.Position = new Vector3(1, 0, 6);
        });
        host.StepFrame();
        var order = Assert.Single(host.Engine.Rendering.LastFrame.Views).Opaque.Select(b => b.Material.Name).ToArray();
        Assert.Equal(new[] { "Bark", "Moss", "Ground" }, order);
    }

    [Fact]
    public void Copies_in_a_batch_are_drawn_nearest_first_so_hidden_pixels_are_never_shaded()
    {
        var bark = new Material("Bark");
        var trunk = Mesh.Cylinder(0.3f, 6f);
        var host = Forest(0, bark, trunk, w =>
        {
            // Created out of order on purpose, so creation order cannot pass for sorting. Opaque
            // copies go nearest first, the reverse of transparent ones.
            foreach (var z in new[] { 30f, 5f, 18f, 9f })
            {
                var go = w.Create($"Trunk at {z}");
                go.Transform.Position = new Vector3(0, 0, z);
                go.AddComponent<MeshRenderer>(r => { r.Mesh = trunk; r.Material = bark; });
            }
        });
        host.StepFrame();
        var batch = Assert.Single(host.Engine.Rendering.LastFrame.Views).Opaque.Single();
        Assert.Equal(new[] { 5f, 9f, 18f, 30f }, batch.Transforms.ToArray().Select(m => m.Translation.Z).ToArray());
    }

    [Theory]
    [InlineData(0f, 1.6f, 5f, 6f, true)]       // the player's own lamp
    [InlineData(0f, 1.6f, -4f, 6f, true)]      // behind the player, but its reach spills forward
    [InlineData(0f, 1.6f, -20f, 6f, false)]    // wholly behind the camera
    [InlineData(40f, 1.6f, 10f, 5f, false)]    // far off to the side, out of the view
    [InlineData(0f, 1.6f, 60f, 5f, false)]     // ahead but wholly lost in the fog
    [InlineData(0f, 1.6f, 60f, 40f, true)]     // ahead and reaching back out of the fog
    public void A_light_reaches_the_view_only_if_its_sphere_shows_in_front_of_the_fog(float x, float y, float z, float range, bool reaches)
    {
        var mist = new Colour(0.02f, 0.03f, 0.03f);
        var host = new HeadlessHost();
        host.Load("Fog", w =>
        {
            // The background equals the fog, which lets the fog end the view, somewhere between 20
            // and 30 at this density. A light at 60 with range 5 comes no closer than 55 and is
            // out; with range 40 it comes to 20 and is in. The far clip of 80 lies beyond both, so
            // it is the fog that decides.
            w.Host.Rendering.Settings = new RenderSettings { FogDensity = 0.1f, FogColour = mist, Background = mist };
            var cam = w.Create("Main");
            cam.Tag = RenderSystem.MainCameraTag;
            cam.Transform.Position = new Vector3(0, 1.6f, 0);
            cam.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.FarClip = 80f; });
        });
        host.StepFrame();
        var view = Assert.Single(host.Engine.Rendering.LastFrame.Views);
        Assert.Equal(reaches, view.Reaches(new Vector3(x, y, z), range));
    }

    /// <summary>
    /// Batches are made ready as renderers go live, also for what is out of sight: only what the camera
    /// sees is drawn, every batch drawn holds its copies, and another scene draws only its own.
    /// </summary>
    [Fact]
    public void Batches_follow_what_is_shown_and_the_scene_that_is_loaded()
    {
        var trunk = Mesh.Cylinder(0.3f, 6f);
        var bark = new Material("Bark");
        var rock = Mesh.Sphere(0.5f);
        var moss = new Material("Moss");
        var host = Forest(20, bark, trunk, w =>
        {
            var behind = w.Create("Rock behind");
            behind.Transform.Position = new Vector3(0, 0, -10);
            // Its batch exists but has nothing in view, so the frame must leave it out and not
            // list it empty.
            behind.AddComponent<MeshRenderer>(r => { r.Mesh = rock; r.Material = moss; });
        });
        host.StepFrame();
        var view = Assert.Single(host.Engine.Rendering.LastFrame.Views);
        Assert.Equal(20, Assert.Single(view.Opaque).Count);

        var half = Enumerable.Range(0, 10).Select(i => host.World.Find($"Trunk {i}")!).ToList();
        // Repeated because copies left over from an earlier frame would add up: the count has to
        // return to exactly 10 and 20 each round.
        for (int round = 0; round < 3; round++)
        {
            half.ForEach(t => t.SetActive(false));
            host.StepFrame();
            Assert.Equal(10, Assert.Single(host.Engine.Rendering.LastFrame.Views[0].Opaque).Count);
            half.ForEach(t => t.SetActive(true));
            host.StepFrame();
            Assert.Equal(20, Assert.Single(host.Engine.Rendering.LastFrame.Views[0].Opaque).Count);
        }

        // Uses the same rock and moss as the hidden rock of the forest, so a renderer kept from
        // the old scene could join this batch and make it 8.
        host.Load("Cave", w =>
        {
            var cam = w.Create("Main");
            cam.Tag = RenderSystem.MainCameraTag;
            cam.AddComponent<Camera>();
            for (int i = 0; i < 7; i++)
                w.Create($"Rock {i}").AddComponent<MeshRenderer>(r => { r.Mesh = rock; r.Material = moss; }).Transform.Position = new Vector3(i - 3, 0, 8);
        });
        host.StepFrame();
        var rocks = Assert.Single(Assert.Single(host.Engine.Rendering.LastFrame.Views).Opaque);
        Assert.Equal((rock, moss, 7), (rocks.Mesh, rocks.Material, rocks.Count));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.1f, 0.25f)]         // below a quarter nothing is readable
    [InlineData(2f, 1f)]              // never larger than the window
    [InlineData(float.NaN, 1f)]
    [InlineData(float.NegativeInfinity, 0.25f)]
    public void The_render_scale_stays_between_a_quarter_and_full_size_and_reaches_the_backend(float asked, float drawn)
    {
        var host = Forest(1, new Material("Bark"), Mesh.Cylinder(0.3f, 6f));
        // The setter limits what it is given: 0.1 becomes 0.25 and 2 becomes 1. NaN needs its own
        // rule, full size, because it fails every comparison and would slip through a plain clamp,
        // while negative infinity is simply below the minimum.
        host.Engine.Rendering.RenderScale = asked;
        host.StepFrame();

        Assert.Equal(drawn, host.Engine.Rendering.RenderScale);
        Assert.Equal(drawn, host.Engine.Rendering.LastFrame.RenderScale);
        // The cameras keep the window's shape whatever the scale.
        Assert.Equal(RenderSystem.DefaultScreenSize, host.Engine.Rendering.LastFrame.ScreenSize);
    }
}
