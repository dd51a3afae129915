namespace Hollowmere.Desktop.Input;

/// <summary>
/// A device that plays in place of a person (the built-in player): it writes the engine's input before
/// each frame runs, and says when it is done so the loop can end.
/// </summary>
internal interface IFrameDevice
{
    /// <summary>Writes this frame's input; <paramref name="dt"/> is the frame time about to run.</summary>
    void BeforeFrame(float dt);

    /// <summary>True once the device has reached its end; the loop stops after the frame.</summary>
    bool Finished { get; }
}
