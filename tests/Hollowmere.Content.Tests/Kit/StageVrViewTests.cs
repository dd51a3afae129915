using System.Numerics;
using Hollowmere.Content.Ui;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Player;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Tests.Kit;

/// <summary>A stage seen through the VR eyes: its panels whole in windows of every shape, its markers above the ground.</summary>
public class StageVrViewTests
{
    [Theory]
    [MemberData(nameof(EyeView.Windows), MemberType = typeof(EyeView))]
    public void The_tutorial_screen_and_the_controls_below_are_seen_whole_by_each_eye(int width, int height)
    {
        // A fresh store: the first tutorial is up on the screens panel.
        var s = StageHarness.Load(SceneNames.Forest, vr: true, screen: new Vector2(width, height));
        s.Input.HoldPhone(0, 0);
        s.Step(0.5f);
        Assert.True(MainController.waitmode, "the first tutorial holds the game");
        Assert.Empty(EyeView.CornersOutside(s.Host.Engine, s.World.Find("VR Panel")!));

        // The controls lie below the view: look down at them (the head moves as it bows, so aim again).
        var controls = s.World.Find("VR Controls")!;
        s.Input.LookAt(controls.Transform.Position);
        s.Step(0.5f);
        Assert.Empty(EyeView.CornersOutside(s.Host.Engine, controls));
    }

    [Theory]
    [InlineData(SceneNames.Forest, "RadarCallout", "FirstTutorial")]
    [InlineData(SceneNames.Cave1, "RadarFault", "HintTutorial")]
    public void A_tutorials_radar_part_stands_in_sight_above_its_sheet(string scene, string part, string sheet)
    {
        // A fresh store: the stage's first tutorial is up.
        var s = StageHarness.Load(scene, vr: true, screen: new Vector2(960, 720));
        s.Input.HoldPhone(0, 0);
        s.Step(0.5f);
        var radar = s.World.Objects.Single(o => o.Name == part && !o.IsDestroyed);
        var panel = s.World.Objects.Single(o => o.Name == sheet && !o.IsDestroyed);
        Assert.True(radar.ActiveInHierarchy && panel.ActiveInHierarchy, "both parts of the tutorial are up");

        var eye = s.Host.Engine.VR.LeftEye!;
        var (radarMin, radarMax) = EyeView.Box(eye, radar);
        var (_, sheetMax) = EyeView.Box(eye, panel);
        Assert.True(radarMin.Y >= sheetMax.Y, $"the {part} starts at {radarMin.Y:0.00}, under the sheet's top at {sheetMax.Y:0.00}");
        Assert.True(radarMin.X >= 0 && radarMax.X <= 1 && radarMax.Y <= 1, $"the {part} reaches out of the view: {radarMin} to {radarMax}");
    }

    [Fact]
    public void Against_a_trunk_the_pause_screen_is_still_pressed_by_the_gaze()
    {
        var s = StageHarness.Load(SceneNames.Forest, vr: true);
        s.CloseTutorials();
        s.Input.HoldPhone(0, 0);
        s.Step(0.5f);
        // The player stands with a trunk right before the eyes, nearer than the screens panel.
        var eye = s.Host.Engine.Rendering.MainCamera!.Transform;
        var trunk = s.World.Create("Trunk");
        trunk.AddComponent<Hollowmere.Engine.Physics.BoxCollider>(c => c.Size = new Vector3(0.6f, 4f, 0.6f));
        trunk.Transform.Position = eye.Position + eye.Forward * 0.8f;
        s.Input.PressKey("Escape");
        Assert.True(s.Controller.menu!.ActiveInHierarchy, "Escape pauses");
        // A button ignores the gaze for a moment after it appears, so the player looks away first.
        s.Input.HoldPhone(-40, 0);
        s.Step(0.3f);

        var resume = s.World.Objects.Single(o => o.Name == "PauseMenu Continue" && !o.IsDestroyed);
        s.Input.Gaze(resume, 1.5f);
        Assert.False(s.Controller.menu!.ActiveInHierarchy, "the gaze on Continue resumed the game");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ghost_within_reach_brings_the_same_moving_grain_in_either_mode(bool vr)
    {
        var s = StageHarness.Load(SceneNames.Forest2, vr: vr);
        s.Step(0.5f);
        Assert.False(MainController.waitmode);
        // What draws the picture: the main camera, or the two eyes.
        List<CameraView> Pictures() => s.Host.Engine.Rendering.LastFrame.Views.Where(v => v.Camera.GameObject.Tag != "UICamera").ToList();
        Assert.All(Pictures(), v => Assert.Equal(0f, v.NoiseIntensity));

        s.Controller.GameObject.SendMessage(Messages.ObakeRange1, true);
        // The eyes take the head's lens at the start of a frame: in VR the grain comes a frame or two later.
        s.Host.StepFrame();
        s.Host.StepFrame();
        var seen = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            s.Host.StepFrame();
            var pictures = Pictures();
            Assert.Equal(vr ? 2 : 1, pictures.Count);
            Assert.All(pictures, v => Assert.InRange(v.NoiseIntensity, 3f, 6f));
            seen.Add(pictures[0].NoiseIntensity);
        }
        Assert.True(seen.Distinct().Count() > 1, "the grain's strength flickers");

        s.Controller.GameObject.SendMessage(Messages.ObakeRange1, false);
        for (int i = 0; i < 3; i++) s.Host.StepFrame();
        Assert.All(Pictures(), v => Assert.Equal(0f, v.NoiseIntensity));
    }

    [Fact]
    public void A_bone_marker_is_drawn_over_the_ground_it_would_sink_into()
    {
        var s = StageHarness.Load(SceneNames.Forest, vr: true);
        s.CloseTutorials();
        var eye = s.Host.Engine.Rendering.MainCamera!.Transform.Position;
        var bone = s.Controller.Bones.MinBy(b => Vector3.Distance(b.Transform.Position, eye))!;
        // Turn the head to the bone, as a player does before the camera takes it.
        s.Input.LookAt(bone.Transform.Position);
        s.Step(0.5f);
        s.Controller.GameObject.SendMessage(Messages.SetCameraObj, bone);
        s.Step(0.1f);

        // The bone's own marker (the first ghost, standing on the path ahead, may be in view with its own).
        var c = s.Controller;
        var ring = c.Markers[c.TargetsInView.ToList().IndexOf(bone)]!.GetComponent<SpriteRenderer>()!;
        Assert.Equal(bone.Transform.Position, ring.Transform.Position);
        // As wide across the view as the screen marker (8 degrees) however far the bone lies, and never narrower than the pile.
        float far = Vector3.Distance(ring.Transform.Position, s.Host.Engine.Rendering.MainCamera!.Transform.Position);
        Assert.True(far > 7f, "the nearest bone lies where a fixed ring would look small");
        Assert.InRange(2f * MathF.Atan(ring.Size.X / 2f / far) * 180f / MathF.PI, 7.9f, 8.1f);
        // Centred on a bone that lies in the grass, the ring reaches below the ground...
        Assert.True(ring.Transform.Position.Y - ring.Size.Y / 2 < 0f);
        // ...so each eye draws it over the ground and whatever stands before it, as the screen marker is.
        var eyes = s.Host.Engine.Rendering.LastFrame.Views.Where(v => !v.CoversScreen).ToList();
        Assert.Equal(2, eyes.Count);
        foreach (var view in eyes)
        {
            var drawn = view.Transparent.ToArray().Where(i => i.Material.Texture == UiSprites.Ring).ToList();
            Assert.NotEmpty(drawn);
            Assert.All(drawn, i => Assert.True(i.Material.DrawnOnTop));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Looking_down_at_the_controls_the_bone_counter_reads_about_as_large_as_on_the_screen_and_keeps_clear_of_them(bool japanese)
    {
        // The counter as the normal mode draws it in a 1280 × 720 window: canvas units are pixels there.
        var flat = StageHarness.Load(SceneNames.Forest, japanese: japanese, screen: new Vector2(1280, 720));
        var onScreen = CounterTexts.ToDictionary(n => n, n => (float)flat.World.Objects.Single(o => o.Name == n && !o.IsDestroyed).GetComponent<Text>()!.FontSize);

        var s = StageHarness.Load(SceneNames.Forest, vr: true, japanese: japanese, screen: new Vector2(1280, 720));
        s.CloseTutorials();
        var controls = s.World.Find("VR Controls")!;
        s.Input.LookAt(controls.Transform.Position);
        s.Step(0.2f);
        s.Host.Engine.UI.UpdateLayout();
        var eye = s.Host.Engine.VR.LeftEye!;
        float screenHeight = s.Host.Engine.Rendering.ScreenSize.Y;
        GameObject Named(string name) => s.World.Objects.Single(o => o.Name == name && !o.IsDestroyed);

        // How tall a text's size stands in the eye's picture, in pixels of the window.
        float InTheEye(string name)
        {
            var text = Named(name).GetComponent<Text>()!;
            var centre = text.GameObject.GetComponent<RectTransform>()!.Rect.Center;
            var m = text.Transform.LocalToWorld;
            var low = eye.WorldToViewportPoint(Vector3.Transform(new Vector3(centre, 0), m));
            var high = eye.WorldToViewportPoint(Vector3.Transform(new Vector3(centre + new Vector2(0, text.FontSize), 0), m));
            return (high.Y - low.Y) * screenHeight;
        }
        foreach (var name in CounterTexts)
            Assert.True(InTheEye(name) >= 0.8f * onScreen[name], $"{name} stands {InTheEye(name):0.#} px tall in the eye, {onScreen[name]} px on the screen");

        var counter = EyeView.Box(eye, Named("BoneCounter"));
        foreach (var other in new[] { "Rader", "CameraButton", "MenuButton", "BackButton", "ViewButton" })
        {
            var box = EyeView.Box(eye, Named(other));
            bool overlap = counter.Min.X < box.Max.X && box.Min.X < counter.Max.X && counter.Min.Y < box.Max.Y && box.Min.Y < counter.Max.Y;
            Assert.False(overlap, $"the bone counter {counter} lies over the {other} {box}");
        }
        Assert.True(counter.Min.X >= 0 && counter.Max.X <= 1 && counter.Min.Y >= 0 && counter.Max.Y <= 1, $"the bone counter {counter} reaches out of the view");
    }

    private static readonly string[] CounterTexts = ["BonesTaken", "BoneCount", "BoneCounter Caption"];

    [Theory]
    [MemberData(nameof(EyeView.Windows), MemberType = typeof(EyeView))]
    public void The_reticle_over_a_target_fits_inside_every_dwell_ring_so_its_arc_stays_in_sight(int width, int height)
    {
        var s = StageHarness.Load(SceneNames.Forest, vr: true, screen: new Vector2(width, height));
        s.CloseTutorials();
        s.Input.HoldPhone(0, 0);
        s.Step(0.5f);
        var head = s.Host.Engine.Rendering.MainCamera!.Transform.Position;
        var rings = s.World.Objects.Where(o => o.GetComponent<Hollowmere.Engine.UI.Image>()?.Sprite == UiSprites.Band).ToList();
        Assert.Contains(rings, r => r.Name == "GazeFill");
        Assert.Contains(rings, r => r.Name == "CameraButton Gaze Fill");
        foreach (var ring in rings)
        {
            var panel = ring.Transform.Parent!;
            while (panel.GameObject.GetComponent<Hollowmere.Engine.UI.Canvas>() is null) panel = panel.Parent!;
            // The farthest corner of the ring's panel: no ring on it is seen smaller than from there.
            var half = panel.GameObject.GetComponent<Hollowmere.Engine.UI.RectTransform>()!.SizeDelta * 0.5f;
            float far = new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(-1, 1), new Vector2(1, 1) }
                .Max(c => Vector3.Distance(head, Vector3.Transform(new Vector3(c * half, 0), panel.LocalToWorld)));
            float clear = ring.GetComponent<Hollowmere.Engine.UI.RectTransform>()!.SizeDelta.X * ring.Transform.LossyScale.X * UiSprites.BandClear;
            float degrees = 2f * MathF.Atan(clear * 0.5f / far) * 180f / MathF.PI;
            Assert.True(degrees >= Hollowmere.Engine.VR.VrSystem.ReticleTargetAngle,
                $"{ring.Name}'s clear middle is {degrees:0.00}° across, the reticle {Hollowmere.Engine.VR.VrSystem.ReticleTargetAngle}°");
        }
    }
}
