/*
 * Checks what the player is looking at in VR and how objects are told. VrFixture supplies a head,
 * a menu and buttons that each carry a GazeProbe, and the probes write to one shared log, so the
 * order of calls across objects can be compared as a single list. Most tests settle the scene,
 * turn the head with LookAt, and then compare that log, the gaze target or the reticle. Canvas
 * elements and colliders compete for the same line of sight.
 */
using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.UI;
using Hollowmere.Engine.VR;

namespace Hollowmere.Engine.Tests.VR;

public class GazeTests
{
    [Fact]
    public void Moving_the_gaze_from_one_button_to_another_leaves_the_first_before_entering_the_second()
    {
        var vr = new VrFixture();
        var a = vr.Button("A", -1f);
        var b = vr.Button("B", 1f);
        vr.Settle();
        vr.Input.LookAt(a);
        vr.Input.LookAt(a.Transform.Position + new Vector3(0.3f, 0.2f, 0));   // still on A: nothing new
        vr.Input.LookAt(b);
        vr.Input.LookAt(new Vector3(0, 5, 3));                                  // above the menu
        // The log fixes both the order and the count: A is left before B is entered, and moving
        // about on A adds no second enter.
        Assert.Equal(new[] { "enter A", "exit A", "enter B", "exit B" }, vr.Log);
        Assert.Null(vr.Vr.GazeTarget);
    }

    [Fact]
    public void Hiding_or_destroying_the_gazed_object_ends_the_gaze()
    {
        var vr = new VrFixture();
        var a = vr.Button("A", -1f);
        var b = vr.Button("B", 1f);
        vr.Settle();
        vr.Input.LookAt(a);
        a.SetActive(false);
        // The head stays still; the frame finds the target hidden and sends the exit, and showing
        // it again counts as a fresh arrival.
        vr.Host.StepFrame();
        a.SetActive(true);
        vr.Host.StepFrame();   // shown again under the gaze: a new enter

        vr.Input.LookAt(b);
        // The exit has to come before the object's own destroyed call, so that a behaviour can
        // undo its gaze effect while it still exists.
        vr.World.Destroy(b);
        vr.Host.StepFrame();
        Assert.Equal(new[] { "enter A", "exit A", "enter A", "exit A", "enter B", "exit B", "destroyed B" }, vr.Log);
    }

    [Fact]
    public void Destroying_the_gazed_objects_parent_ends_the_gaze_before_it_goes()
    {
        var vr = new VrFixture();
        var a = vr.Button("A", 0f);
        vr.Settle();
        vr.Input.LookAt(a);
        // The button is never destroyed by name: it goes with the menu, and must still get its
        // exit first.
        vr.World.Destroy(vr.Menu);
        vr.Host.StepFrame();
        Assert.Equal(new[] { "enter A", "exit A", "destroyed A" }, vr.Log);
    }

    [Fact]
    public void The_nearest_element_that_takes_pointers_gets_the_gaze()
    {
        var vr = new VrFixture();
        var far = vr.Button("far", 0f);
        var nearMenu = vr.World.Create("Near Menu");
        nearMenu.AddComponent<Canvas>(c => c.Mode = CanvasMode.WorldSpace);
        nearMenu.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(100, 100));
        nearMenu.Transform.Position = new Vector3(0, 0, 1.5f);
        nearMenu.Transform.LocalScale = new Vector3(0.01f);
        var near = vr.Button("near", 0f, nearMenu);
        vr.Settle();

        // Both buttons lie straight ahead, so looking at the far one passes through the near one
        // at 1.5 m, which takes the gaze.
        vr.Input.LookAt(far);
        Assert.Equal(near, vr.Vr.GazeTarget);
        near.GetComponent<Image>()!.RaycastTarget = false;   // a see-through element lets the gaze by
        vr.Host.StepFrame();
        Assert.Equal(new[] { "enter near", "exit near", "enter far" }, vr.Log);
    }

    [Fact]
    public void A_gaze_on_a_buttons_icon_goes_to_the_button()
    {
        var vr = new VrFixture();
        var button = vr.Button("Retry", 0f);
        var icon = vr.World.Create("icon", button.Transform);
        // The icon is a child with an image of its own and no probe, so it would swallow the gaze
        // if the hit were not passed up to the button.
        icon.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(50, 50));
        icon.AddComponent<Image>();
        vr.Settle();
        vr.Input.LookAt(button);
        Assert.Equal(button, vr.Vr.GazeTarget);
        Assert.Equal(new[] { "enter Retry" }, vr.Log);
    }

    [Fact]
    public void Without_vr_mode_nothing_is_gazed_and_leaving_vr_mode_ends_the_gaze()
    {
        var vr = new VrFixture(vr: false);
        var a = vr.Button("A", 0f);
        vr.Settle();
        vr.Input.LookAt(a);
        Assert.Empty(vr.Log);
        Assert.False(vr.Vr.Reticle.Visible);

        vr.Vr.Enabled = true;
        vr.Host.StepFrame();
        vr.Vr.Enabled = false;
        // No frame is stepped after VR mode is switched off, so the exit must be sent by the
        // switch itself.
        Assert.Equal(new[] { "enter A", "exit A" }, vr.Log);
    }

    [Fact]
    public void An_object_made_this_frame_is_entered_once_it_has_started()
    {
        var vr = new VrFixture();
        // There is no Settle here and the head is aimed first, so the button appears under a
        // waiting gaze and is met before it has started.
        vr.Input.LookAt(new Vector3(0, 0, 3));
        var a = vr.Button("A", 0f);
        var probe = a.GetComponent<GazeProbe>()!;
        vr.Host.StepFrame();          // the gaze meets it before its start: no call yet
        Assert.Empty(vr.Log);
        vr.Host.StepFrame();
        Assert.Equal(new[] { "enter A" }, vr.Log);
        Assert.Equal(a, vr.Vr.GazeTarget);
        Assert.NotNull(probe);
    }

    [Fact]
    public void The_reticle_rests_small_and_grows_on_a_target_at_its_distance()
    {
        var vr = new VrFixture();
        var a = vr.Button("A", 0f);
        vr.Settle();
        vr.Input.LookAt(new Vector3(0, 5, 3));
        var rest = vr.Vr.Reticle;
        Assert.True(rest.Visible);
        Assert.False(rest.OverTarget);
        Assert.Equal(VrSystem.ReticleRestDistance, rest.Distance, 4);

        vr.Input.LookAt(a);
        var first = vr.Vr.Reticle;
        Assert.True(first.OverTarget);
        Assert.Equal(VrFixture.MenuDistance, first.Distance, 3);
        // Looking along +z from the origin at a menu 3 m away, the ring lies on the menu itself.
        Assert.Equal(new Vector3(0, 0, 3), first.Position);
        // The head turns after the gaze was cast: the ring stays in the middle of the view.
        vr.Main.Transform.EulerAngles = new Vector3(0, 10, 0);
        // Read without stepping a frame: the position has to come from the head's present
        // direction and the last distance, not from the point that was hit.
        Assert.Equal(vr.Main.Transform.Forward * VrFixture.MenuDistance, vr.Vr.Reticle.Position);
        vr.Input.LookAt(a);
        // One step as long as the whole growth time, so the ring is at full size afterwards.
        vr.Host.Step(VrSystem.ReticleGrowSeconds);
        var grown = vr.Vr.Reticle;
        // The width that fills the target angle at this distance, 2 × d × tan(angle / 2), so the
        // ring looks equally large however far away the target is.
        float full = 2f * grown.Distance * MathF.Tan(VrSystem.ReticleTargetAngle * 0.5f * Angles.Deg2Rad);
        Assert.True(first.Size < grown.Size);
        Assert.Equal(full, grown.Size, 5);
    }

    [Fact]
    public void The_gaze_meets_colliders_too_and_the_nearest_thing_on_the_line_takes_it()
    {
        var vr = new VrFixture();
        var button = vr.Button("menuButton", 1f);
        // A ghost whose collider sits on a child; the gaze goes to the ghost that reacts to it.
        var ghost = vr.World.Create("ghost");
        // The probe sits on the parent and the collider on its child, so the hit must be passed up
        // to reach it.
        ghost.AddComponent<GazeProbe>(p => p.Log = vr.Log);
        ghost.Transform.Position = new Vector3(0, 0, 6);
        var body = vr.World.Create("body", ghost.Transform);
        body.AddComponent<BoxCollider>();
        vr.Settle();

        vr.Input.LookAt(ghost);
        Assert.Equal(ghost, vr.Vr.GazeTarget);
        // The ghost is 6 m away and the box reaches 0.5 m towards the head, so the ring rests at
        // 5.5 and not at the centre.
        Assert.Equal(5.5f, vr.Vr.Reticle.Distance, 2);   // on the box's near face
        vr.Input.LookAt(button);
        // A wall that comes between the head and the ghost hides it from the gaze.
        var wall = vr.World.Create("wall");
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(4, 4, 0.2f));
        wall.Transform.Position = new Vector3(0, 0, 4);
        vr.Input.LookAt(ghost);
        // The wall takes the gaze as the nearest thing but has nothing that reacts to it: it is
        // the target, yet the ring stays at rest and the log gains no enter.
        Assert.Equal(wall, vr.Vr.GazeTarget);
        Assert.False(vr.Vr.Reticle.OverTarget);
        Assert.Equal(new[] { "enter ghost", "exit ghost", "enter menuButton", "exit menuButton" }, vr.Log);
    }

    [Theory]
    [InlineData(false, "wall")]
    [InlineData(true, "menuButton")]
    public void A_wall_before_the_menu_hides_its_buttons_from_the_gaze_unless_the_menu_is_drawn_over_the_scene(bool onTop, string gazed)
    {
        var vr = new VrFixture();
        vr.Menu.GetComponent<Canvas>()!.DrawnOnTop = onTop;
        var button = vr.Button("menuButton", 0f);
        var wall = vr.World.Create("wall");
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(4, 4, 0.2f));
        // Halfway to the menu, so by distance alone the wall would win in both cases. Only a menu
        // drawn on top, which the player sees through the wall, keeps its buttons within reach of
        // the gaze.
        wall.Transform.Position = new Vector3(0, 0, VrFixture.MenuDistance / 2);
        vr.Settle();

        vr.Input.LookAt(button);
        Assert.Equal(gazed, vr.Vr.GazeTarget?.Name);
        Assert.Equal(onTop, vr.Vr.Reticle.OverTarget);
    }
}
