namespace Hollowmere.Engine.Rendering;

/// <summary>What a camera wipes before it draws.</summary>
public enum CameraClear
{
    /// <summary>Colour and depth, to the scene's background.</summary>
    Background,

    /// <summary>Depth only: draws over the cameras before it (the UI camera).</summary>
    DepthOnly,

    /// <summary>Nothing.</summary>
    Nothing,
}
