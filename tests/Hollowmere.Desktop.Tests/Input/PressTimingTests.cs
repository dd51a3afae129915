using System.Numerics;
using Hollowmere.Desktop.Input;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Desktop.Tests.Input;

/// <summary>
/// Buttons pressed through the desktop mapping with real press and release timings: whatever happened
/// between two frames, each press of the mouse or a key presses the button once.
/// </summary>
public class PressTimingTests
{
    private static readonly Vector2 Screen = new(1280, 720);
    private readonly HeadlessHost host = new();
    private readonly InputMapper mapper = new(new MouseLook(0.15f, false));
    private readonly DeviceState devices = new() { ScreenSize = Screen, MousePosition = Screen / 2 };
    private int clicks, cameraPresses;

    public PressTimingTests()
    {
        host.Load("Buttons", world =>
        {
            var canvas = world.Create("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<RectTransform>();
            // A button under the pointer, in the middle of the screen.
            Button(world, canvas, "Close", new Vector2(200, 100)).AddListener(() => clicks++);
            // The camera control, pressed by its key only (it lies far from the pointer).
            var camera = Button(world, canvas, "Camera", new Vector2(10, 10));
            camera.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-600, -300);
            camera.Hotkey = KeyNames.Camera;
            camera.AddListener(() => cameraPresses++);
        });
    }

    private static Button Button(World world, GameObject canvas, string name, Vector2 size)
    {
        var go = world.Create(name, canvas.Transform);
        go.AddComponent<RectTransform>(r => { r.SetAnchors(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f)); r.SizeDelta = size; });
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    // One letter per frame, what the device reads at that frame:
    //   u  up, nothing pressed since the last frame
    //   t  up again, but pressed since the last frame (a quick click or tap: down and up between two frames)
    //   D  down, pressed since the last frame
    //   h  still down
    //   R  down, but let go and pressed again since the last frame
    public static TheoryData<string, int> Timings => new()
    {
        { "uuu", 0 },
        { "tuu", 1 },      // the instant click that did nothing before
        { "tuuuu", 1 },
        { "tutu", 2 },
        { "ttuu", 2 },     // two quick clicks in two frames in a row
        { "Duu", 1 },
        { "Dhhhu", 1 },
        { "DRuu", 2 },     // let go and pressed again between two frames
        { "DRhhuu", 2 },
        { "DRtuu", 3 },
    };

    [Theory]
    [MemberData(nameof(Timings))]
    public void Each_left_click_presses_the_button_under_the_pointer_once(string frames, int expected)
    {
        foreach (char f in frames)
        {
            (devices.LeftButton, devices.LeftPresses) = Read(f);
            Frame();
        }
        Assert.Equal(expected, clicks);
    }

    [Theory]
    [MemberData(nameof(Timings))]
    public void Each_right_click_fires_the_camera_once(string frames, int expected)
    {
        foreach (char f in frames)
        {
            (devices.RightButton, devices.RightPresses) = Read(f);
            Frame();
        }
        Assert.Equal(expected, cameraPresses);
    }

    [Theory]
    [MemberData(nameof(Timings))]
    public void Each_press_of_the_space_key_fires_the_camera_once(string frames, int expected)
    {
        foreach (char f in frames)
        {
            var (down, presses) = Read(f);
            devices.Keys.Clear();
            devices.KeysPressed.Clear();
            if (down) devices.Keys.UnionWith([KeyNames.Space, KeyNames.Camera]);
            if (presses > 0) devices.KeysPressed.UnionWith([KeyNames.Space, KeyNames.Camera]);
            Frame();
        }
        Assert.Equal(expected, cameraPresses);
    }

    private static (bool Down, int Presses) Read(char frame) => frame switch
    {
        'u' => (false, 0),
        't' => (false, 1),
        'D' => (true, 1),
        'h' => (true, 0),
        'R' => (true, 1),
        _ => throw new ArgumentOutOfRangeException(nameof(frame)),
    };

    private void Frame()
    {
        mapper.Apply(devices, host.Engine.Input, 1f / 60f, pointerCaptured: false);
        host.StepFrame();
    }
}
