using System.Numerics;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Recording;

namespace Hollowmere.Engine.Input;

/// <summary>
/// Device input as the game reads it in a frame: touches, keys and the gyroscope.
/// Devices (the desktop mapping, a replay, a test) write with the Press/Move/Release and key methods;
/// what they write takes effect at the start of the next frame, like real input.
/// A finger pressed shows as <see cref="TouchPhase.Began"/> for one frame, then Moved or Stationary, then
/// <see cref="TouchPhase.Ended"/> (or Cancelled) for one frame before it disappears.
/// </summary>
public sealed class InputSystem
{
    private readonly EngineHost host;
    private readonly List<Touch> touches = new();
    private readonly List<PendingFinger> fingers = new();
    // Lifted fingers, kept for the next press: walking is pressing and lifting a finger again and again.
    private readonly Stack<PendingFinger> spareFingers = new();
    private readonly HashSet<string> keysHeld = new(StringComparer.Ordinal);
    private readonly HashSet<string> keysPressedThisFrame = new(StringComparer.Ordinal);
    private readonly HashSet<string> keysDownQueued = new(StringComparer.Ordinal);
    private readonly HashSet<string> keysUpQueued = new(StringComparer.Ordinal);
    // Keys held, let go and pressed again between two frames: a press of its own.
    private readonly HashSet<string> keysRepressed = new(StringComparer.Ordinal);

    internal InputSystem(EngineHost host) => this.host = host;

    /// <summary>The fingers on the screen this frame, in the order they touched down.</summary>
    public IReadOnlyList<Touch> Touches => touches;

    public int TouchCount => touches.Count;

    /// <summary>The attitude sensor.</summary>
    public Gyroscope Gyro { get; } = new();

    /// <summary>
    /// What the game wants of a desktop's mouse pointer: true captured (a stage is being played), false free
    /// (the game is held or a menu is up), null lets the desktop decide. Touch devices ignore it.
    /// </summary>
    public bool? PointerCapture { get; set; }

    // ---- Device side ----

    /// <summary>A finger touches the screen at a position (pixels, origin bottom left).</summary>
    public void PressFinger(int fingerId, Vector2 position)
    {
        var f = Find(fingerId);
        if (f is null) fingers.Add(spareFingers.TryPop(out var spare) ? spare.Reset(fingerId, position) : new PendingFinger(fingerId, position));
        else { f.Position = position; f.Releasing = false; f.Cancelling = false; }
    }

    /// <summary>A finger already down moves.</summary>
    public void MoveFinger(int fingerId, Vector2 position)
    {
        if (Find(fingerId) is { } f) f.Position = position;
    }

    /// <summary>A finger leaves the screen.</summary>
    public void ReleaseFinger(int fingerId)
    {
        if (Find(fingerId) is { } f) f.Releasing = true;
    }

    /// <summary>The system takes a finger away (phase Cancelled).</summary>
    public void CancelFinger(int fingerId)
    {
        if (Find(fingerId) is { } f) f.Cancelling = true;
    }

    /// <summary>True while the device holds the finger down (including the frame it is released in).</summary>
    public bool IsFingerDown(int fingerId) => Find(fingerId) is { Releasing: false, Cancelling: false };

    /// <summary>
    /// A key (by name: "Space", "Escape", "Enter", "W", …) goes down or up. Changes between two frames are
    /// latched: down and up again shows as pressed (not held) for one frame; up and down again while held
    /// shows as a new press.
    /// </summary>
    public void SetKey(string key, bool down)
    {
        if (down)
        {
            if (keysUpQueued.Remove(key) && keysHeld.Contains(key)) keysRepressed.Add(key);
            keysDownQueued.Add(key);
        }
        else keysUpQueued.Add(key);
    }

    // ---- Game side ----

    /// <summary>True while the key is held this frame.</summary>
    public bool IsKeyHeld(string key) => keysHeld.Contains(key);

    /// <summary>True in the frame the key went down.</summary>
    public bool WasKeyPressed(string key) => keysPressedThisFrame.Contains(key);

    /// <summary>When set, each frame's input comes from here instead of the devices (a replay).</summary>
    public Func<InputFrame?>? FrameSource { get; set; }

    /// <summary>When set, sees each frame's input once it is final (a recorder).</summary>
    public Action<InputFrame>? FrameObserver { get; set; }

    /// <summary>This frame's input as one record.</summary>
    public InputFrame CaptureFrame()
    {
        var held = keysHeld.ToList();
        held.Sort(StringComparer.Ordinal);
        var pressed = keysPressedThisFrame.ToList();
        pressed.Sort(StringComparer.Ordinal);
        return new InputFrame(host.Time.FrameDeltaTime, touches.ToArray(), held, pressed, Gyro.Available, Gyro.Enabled, Gyro.Attitude, host.Rendering.ScreenSize);
    }

    internal void BeginFrame()
    {
        if (FrameSource?.Invoke() is { } replayed) ApplyFrame(replayed);
        else ReadDevices();
        FrameObserver?.Invoke(CaptureFrame());
    }

    private void ApplyFrame(InputFrame f)
    {
        touches.Clear();
        touches.AddRange(f.Touches);
        keysHeld.Clear();
        foreach (var k in f.KeysHeld) keysHeld.Add(k);
        keysPressedThisFrame.Clear();
        foreach (var k in f.KeysPressed) keysPressedThisFrame.Add(k);
        Gyro.Available = f.GyroAvailable;
        Gyro.Enabled = f.GyroEnabled;
        Gyro.Attitude = f.GyroAttitude;
        // Touches are in pixels of the screen they were made on; the layout must see that screen too.
        if (f.ScreenSize.X > 0 && f.ScreenSize.Y > 0) host.Rendering.ScreenSize = f.ScreenSize;
    }

    private void ReadDevices()
    {
        keysPressedThisFrame.Clear();
        foreach (var k in keysDownQueued)
            if (keysHeld.Add(k) || keysRepressed.Contains(k)) keysPressedThisFrame.Add(k);
        keysDownQueued.Clear();
        keysRepressed.Clear();
        foreach (var k in keysUpQueued) keysHeld.Remove(k);
        keysUpQueued.Clear();

        touches.Clear();
        for (int i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i];
            if (f.Gone) { fingers.RemoveAt(i); spareFingers.Push(f); i--; continue; }
            TouchPhase phase;
            if (f.Cancelling) { phase = TouchPhase.Cancelled; f.Gone = true; }
            else if (f.Releasing) { phase = TouchPhase.Ended; f.Gone = true; }
            else if (!f.Reported) phase = TouchPhase.Began;
            else phase = f.Position == f.LastPosition ? TouchPhase.Stationary : TouchPhase.Moved;
            f.Reported = true;
            f.LastPosition = f.Position;
            touches.Add(new Touch(f.FingerId, phase, f.Position));
        }
    }

    internal void EndFrame() { }

    private PendingFinger? Find(int id)
    {
        foreach (var f in fingers) if (f.FingerId == id && !f.Gone) return f;
        return null;
    }

    private sealed class PendingFinger
    {
        public PendingFinger(int id, Vector2 position) => Reset(id, position);

        public int FingerId { get; private set; }
        public Vector2 Position { get; set; }
        public Vector2 LastPosition { get; set; }
        public bool Reported { get; set; }
        public bool Releasing { get; set; }
        public bool Cancelling { get; set; }
        public bool Gone { get; set; }

        public PendingFinger Reset(int id, Vector2 position)
        {
            FingerId = id;
            Position = LastPosition = position;
            Reported = Releasing = Cancelling = Gone = false;
            return this;
        }
    }
}
