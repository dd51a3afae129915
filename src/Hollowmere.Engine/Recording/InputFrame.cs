using System.Numerics;
using Hollowmere.Engine.Input;

namespace Hollowmere.Engine.Recording;

/// <summary>
/// Everything that entered the game from outside in one frame, exactly as the game saw it: the frame
/// time, the touches with their phases, the keys held and pressed, and the gyroscope.
/// </summary>
public sealed record InputFrame(
    float DeltaTime,
    IReadOnlyList<Touch> Touches,
    IReadOnlyList<string> KeysHeld,
    IReadOnlyList<string> KeysPressed,
    bool GyroAvailable,
    bool GyroEnabled,
    Quaternion GyroAttitude,
    Vector2 ScreenSize);
