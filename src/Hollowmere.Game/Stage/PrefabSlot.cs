namespace Hollowmere.Game.Stage;

/// <summary>What each template of the stage controller's <c>prefabs</c> is (the scene supplies 7).</summary>
public static class PrefabSlot
{
    /// <summary>A bone.</summary>
    public const int Bone = 0;

    /// <summary>Radar pointer; carries a <c>Pointer</c>.</summary>
    public const int RadarPointer = 1;

    /// <summary>On-screen target marker; carries a <c>ChaseUI</c>.</summary>
    public const int Marker = 2;

    /// <summary>A roaming ghost.</summary>
    public const int RoamingGhost = 3;

    /// <summary>Left where an ordinary ghost was photographed.</summary>
    public const int GhostEffect = 4;

    /// <summary>Left where a second-half bone was photographed, and at the player after the final stage.</summary>
    public const int BoneEffect = 5;

    /// <summary>Left where the witch was photographed.</summary>
    public const int WitchEffect = 6;

    /// <summary>How many templates the scene must supply.</summary>
    public const int Count = 7;
}
