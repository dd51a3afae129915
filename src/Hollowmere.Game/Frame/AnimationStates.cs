namespace Hollowmere.Game.Frame;

/// <summary>Animation states the code plays by name; each model's animator must have them.</summary>
public static class AnimationStates
{
    /// <summary>Ghost at rest.</summary>
    public const string Idle = "idle";

    /// <summary>Ghost crawling.</summary>
    public const string Hau = "Hau";

    /// <summary>Player body walking.</summary>
    public const string Walk01 = "Walk01";

    /// <summary>Player body and the witch-stage figure at rest.</summary>
    public const string Idle2 = "Idle2";

    /// <summary>The witch-stage figure's and the witch's death.</summary>
    public const string Death = "Death";

    /// <summary>The witch-stage figure crouching down.</summary>
    public const string IdleToCrouch = "idle_to_crouch";

    /// <summary>The witch-stage figure standing up.</summary>
    public const string CrouchToIdle = "crouch_to_idle";

    /// <summary>The witch trembling.</summary>
    public const string Hurue = "Hurue";

    /// <summary>Scripted mover running.</summary>
    public const string RunNormal = "run_normal";

    /// <summary>Scripted mover running into battle.</summary>
    public const string RunBattle = "run_battle";
}
