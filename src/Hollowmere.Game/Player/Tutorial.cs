using Hollowmere.Engine.Messaging;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Game.Player;

/// <summary>
/// The tilt tutorial: a phone picture rocking right and left with a marker for each side, until a phase
/// is set. In VR mode the picture stands on its side (base angle 90).
/// </summary>
public sealed class Tutorial : Behaviour
{
    private const float TiltValue = 66f;
    private const float HalfTilt = 33f;
    private const float HalfTime = 2f;
    private const float VrBaseAngle = 90f;

    private int phaze;
    internal GameObject?[] tui = Array.Empty<GameObject?>();
    internal float vrsa;

    protected override void OnStart()
    {
        if (Data.vr) vrsa = VrBaseAngle;
        phaze = 0;
        // The rocking's other half is asked for by name a turn later: looked up now, not in the middle of play.
        MessageDispatcher.Prepare(GameObject, nameof(RightTilt));
        RightTilt();
    }

    /// <summary>The right half of the rocking; the left half follows when it ends.</summary>
    public void RightTilt()
    {
        Ui(2)?.SetActive(false);
        Ui(1)?.SetActive(true);
        Tweens.Value(GameObject, 0, -TiltValue, HalfTime).OnUpdate(nameof(UpdateTilt)).OnComplete(nameof(LeftTilt));
    }

    /// <summary>The left half of the rocking; the right half follows when it ends.</summary>
    public void LeftTilt()
    {
        Ui(1)?.SetActive(false);
        Ui(2)?.SetActive(true);
        Tweens.Value(GameObject, 0, TiltValue, HalfTime).OnUpdate(nameof(UpdateTilt)).OnComplete(nameof(RightTilt));
    }

    /// <summary>Turns the picture for one tween value: out to ±33 degrees and back within each half.</summary>
    public void UpdateTilt(float value)
    {
        float z = value > HalfTilt ? vrsa + TiltValue - value
            : value < -HalfTilt ? vrsa - TiltValue - value
            : vrsa + value;
        if (Ui(0) is { } picture) picture.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, z);
    }

    /// <summary>Stops the rocking and records the tutorial phase.</summary>
    public void SetPhaze(int n)
    {
        Tweens.Stop(GameObject);
        phaze = n;
    }

    /// <summary>The phase last set (0 at start).</summary>
    internal int Phaze => phaze;

    private GameObject? Ui(int i) => i < tui.Length ? tui[i] : null;
}
