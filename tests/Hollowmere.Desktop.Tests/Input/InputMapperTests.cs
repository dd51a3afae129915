/*
 * Drives the mapper one frame at a time against a headless engine and checks the touches, key
 * presses and gyroscope attitude that the engine then reports. A test edits the shared device
 * state and calls Frame, which applies that state to the engine's input and then steps the host
 * once; the asserts read the input after the step. Device state stays as set until the test
 * changes it, so a button left on counts as held in the next frame, and phases such as Began and
 * Stationary come from consecutive calls.
 */
using System.Numerics;
using Hollowmere.Desktop.Input;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Input;

namespace Hollowmere.Desktop.Tests.Input;

public class InputMapperTests
{
    private static readonly Vector2 Screen = new(1280, 720);
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so host, mapper and devices
    /// start untouched and no key or touch leaks from one case to another.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly InputMapper mapper = new(new MouseLook(0.15f, false));
    private readonly DeviceState devices = new() { ScreenSize = Screen };

    private InputSystem Input => host.Engine.Input;

    private void Frame(bool captured = false)
    {
        mapper.Apply(devices, Input, 1f / 60f, captured);
        host.StepFrame();
    }

    [Fact]
    public void The_left_button_on_the_open_screen_is_finger_0_at_the_pointer_counted_from_the_bottom()
    {
        devices.MousePosition = new Vector2(100, 20);
        devices.LeftButton = true;
        Frame();
        // The pointer's y counts down from the top edge and the touch's y up from the bottom,
        // hence 720 − 20 = 700.
        Assert.Equal(new Touch(0, TouchPhase.Began, new Vector2(100, 700)), Assert.Single(Input.Touches));
        Frame();
        Assert.Equal(TouchPhase.Stationary, Input.Touches[0].Phase);
        devices.LeftButton = false;
        Frame();
        Assert.Equal(TouchPhase.Ended, Input.Touches[0].Phase);
        // Ended is reported for one frame only; the touch is gone in the frame after it.
        Frame();
        Assert.Empty(Input.Touches);
    }

    [Fact]
    public void A_captured_pointer_touches_the_middle_of_the_screen()
    {
        devices.MousePosition = new Vector2(3, 4);
        devices.LeftButton = true;
        Frame(captured: true);
        // The pointer's own position (3, 4) is ignored while captured, and the touch lands at
        // (640, 360).
        Assert.Equal(Screen / 2, Input.Touches[0].Position);
    }

    [Theory]
    [InlineData(KeyNames.W)]
    [InlineData(KeyNames.Up)]
    public void The_walk_keys_hold_finger_1_outside_the_screen(string key)
    {
        devices.Keys.Add(key);
        Frame();
        // The second frame takes the touch past Began, so the phase below shows that the key is
        // holding it.
        Frame();
        var t = Assert.Single(Input.Touches);
        Assert.Equal(1, t.FingerId);
        Assert.Equal(TouchPhase.Stationary, t.Phase);
        Assert.True(t.Position.X < 0 && t.Position.Y < 0);
    }

    [Fact]
    public void Both_fingers_can_be_down_at_once()
    {
        devices.LeftButton = true;
        devices.Keys.Add(KeyNames.W);
        Frame();
        Assert.Equal([0, 1], Input.Touches.Select(t => t.FingerId));
    }

    [Theory]
    [InlineData(KeyNames.S, new[] { KeyNames.S, KeyNames.Back })]
    [InlineData(KeyNames.Down, new[] { KeyNames.Down, KeyNames.Back })]
    public void The_back_keys_hold_the_back_control(string key, string[] held)
    {
        // The device state holds names, and one key can stand for several, so the key goes through
        // KeyMap first.
        foreach (var n in new KeyMap().NamesOf(key)) devices.Keys.Add(n);
        Frame();
        foreach (var n in held) Assert.True(Input.WasKeyPressed(n), n);
        devices.Keys.Clear();
        Frame();
        Assert.False(Input.IsKeyHeld(KeyNames.Back));
    }

    [Fact]
    public void S_and_down_together_release_back_only_when_both_are_up()
    {
        devices.Keys.UnionWith([KeyNames.S, KeyNames.Back, KeyNames.Down]);
        Frame();
        // Back stays in the set because Down still holds it.
        devices.Keys.ExceptWith([KeyNames.S]);
        Frame();
        Assert.True(Input.IsKeyHeld(KeyNames.Back));
        devices.Keys.Clear();
        Frame();
        Assert.False(Input.IsKeyHeld(KeyNames.Back));
    }

    [Fact]
    public void The_right_button_and_a_gamepads_A_fire_the_camera_and_Start_opens_the_menu()
    {
        devices.RightButton = true;
        Frame();
        Assert.True(Input.WasKeyPressed(KeyNames.Camera));
        devices.RightButton = false;
        devices.GamepadPresent = true;
        devices.PadHeld.UnionWith(["A", "Start"]);
        // The pad's A takes over in the same frame as the right button lets go, so Camera is
        // checked as held, not as newly pressed.
        Frame();
        Assert.True(Input.IsKeyHeld(KeyNames.Camera));
        Assert.True(Input.WasKeyPressed(KeyNames.Escape));
    }

    [Theory]
    // what the player holds → the page switch it presses (the notebook pages on ← and →)
    [InlineData("key", "Left", KeyNames.Left)]
    [InlineData("key", "Right", KeyNames.Right)]
    [InlineData("pad", PadButtons.DpadLeft, KeyNames.Left)]
    [InlineData("pad", PadButtons.DpadRight, KeyNames.Right)]
    public void The_arrows_and_the_d_pad_press_the_page_switches(string device, string held, string name)
    {
        if (device == "pad")
        {
            devices.GamepadPresent = true;
            devices.PadHeld.Add(held);
        }
        else devices.Keys.UnionWith(new KeyMap().NamesOf(held));
        Frame();
        Assert.True(Input.WasKeyPressed(name));
        Frame();
        Assert.False(Input.WasKeyPressed(name), "a held switch presses once");
    }

    [Fact]
    public void The_left_stick_pushed_forward_walks_and_the_right_stick_looks()
    {
        devices.GamepadPresent = true;
        // Forward on the stick is negative y, and it holds the same finger 1 as the walk keys.
        devices.LeftStick = new Vector2(0, -0.9f);
        devices.RightStick = new Vector2(1f, 0);
        Frame();
        Assert.Equal(1, Assert.Single(Input.Touches).FingerId);
        Assert.True(mapper.Look.Yaw > 0f);
    }

    [Fact]
    public void The_mouse_turns_the_gyroscope_only_while_the_pointer_is_captured()
    {
        devices.MouseDelta = new Vector2(100, 0);
        Frame(captured: false);
        Assert.Equal(0f, mapper.Look.Yaw);
        Frame(captured: true);
        // The delta is still set from the free frame: 100 × 0.15 = 15, where 30 would mean that
        // both frames had counted.
        Assert.Equal(15f, mapper.Look.Yaw, 3);
        Assert.Equal(GyroAttitude.FromView(0, 15, 0), Input.Gyro.Attitude);
    }
}
