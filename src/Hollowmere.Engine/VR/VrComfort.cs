using System.Numerics;

namespace Hollowmere.Engine.VR;

/// <summary>
/// Darkness that spares a VR player the sway of a view that moves while the head does not. Three kinds,
/// each off until the game asks for it:
/// <list type="bullet">
/// <item>the iris: while the view travels (the player walks) the light closes in from the edges of each eye,
/// as far as <see cref="IrisStrength"/>, and opens again when the view stands still;</item>
/// <item>a blink: <see cref="Blink"/> closes the eyes at once and keeps them shut until <see cref="Reopen"/>
/// (a snap turn is taken in the dark);</item>
/// <item>a scripted look: while <see cref="ViewHeldByStage"/> says the stage turns the view itself, a swing of
/// the view fades to black (a cut goes black at once), and the picture comes back as the view settles.</item>
/// </list>
/// The renderer reads <see cref="Iris"/> and <see cref="Darkness"/>; the host updates them just before drawing,
/// from the main camera's pose, so they follow what is drawn.
/// </summary>
public sealed class VrComfort
{
    /// <summary>Speed of the view over the ground (m/s) above which the player counts as travelling.</summary>
    public const float TravelSpeed = 1f;

    /// <summary>A step of the view longer than this in one frame is a cut (a respawn, a scene's start), not travel.</summary>
    public const float CutDistance = 3f;

    /// <summary>Seconds the iris takes to close fully, and to open again.</summary>
    public const float IrisCloseSeconds = 0.35f, IrisOpenSeconds = 0.6f;

    /// <summary>Seconds a blink takes to close, and to open once let go.</summary>
    public const float BlinkCloseSeconds = 0.07f, BlinkOpenSeconds = 0.15f;

    /// <summary>The longest a blink stays shut when nobody opens it.</summary>
    public const float BlinkMostSeconds = 0.5f;

    /// <summary>How fast (degrees per second) a view the stage turns may swing before it fades.</summary>
    public const float ScriptedTurnRate = 15f;

    /// <summary>A turn of the stage's larger than this in one frame is a cut: black at once.</summary>
    public const float ScriptedCutDegrees = 10f;

    /// <summary>Seconds a scripted swing takes to fade down, and the picture to come back.</summary>
    public const float FadeDownSeconds = 0.12f, FadeUpSeconds = 0.4f;

    private float blink;
    private bool blinkShut;
    private float blinkHeld;
    private float fade;
    private bool havePose;
    private Vector3 lastPosition;
    private Vector3 lastForward;

    /// <summary>How far the iris closes while the player travels: 0 never (the default), 1 to a small round window.</summary>
    public float IrisStrength { get; set; }

    /// <summary>A look the stage makes itself fades to dark and back instead of swinging the view.</summary>
    public bool FadeScriptedLooks { get; set; }

    /// <summary>
    /// Whether a shot may hold its picture still in the eyes. A view that stands while the head turns unsettles
    /// as a view the stage swings does, so a player who asks for scripted looks to fade is spared it too.
    /// </summary>
    public bool HoldsShots => !FadeScriptedLooks;

    /// <summary>Asked every frame: true while the stage, not the player's head, turns the view.</summary>
    public Func<bool>? ViewHeldByStage { get; set; }

    /// <summary>How far the iris is closed now: 0 open, up to <see cref="IrisStrength"/>.</summary>
    public float Iris { get; private set; }

    /// <summary>How dark the whole view is now, 0 to 1: a blink, or a scripted look's fade.</summary>
    public float Darkness => MathF.Max(blink, fade);

    /// <summary>True once a blink has shut the eyes.</summary>
    public bool IsShut => blink >= 1f;

    /// <summary>Closes the eyes now; they stay shut until <see cref="Reopen"/> (or a moment at most).</summary>
    public void Blink()
    {
        blinkShut = true;
        blinkHeld = 0f;
    }

    /// <summary>Lets a blink open again.</summary>
    public void Reopen() => blinkShut = false;

    /// <summary>Forgets the view's last pose: the next frame is a fresh start, not a move.</summary>
    internal void Reset()
    {
        havePose = false;
        Iris = 0f;
        blink = fade = 0f;
        blinkShut = false;
    }

    /// <summary>True while any of the darkness is asked for or still showing; otherwise a frame costs nothing.</summary>
    internal bool InUse => IrisStrength > 0f || FadeScriptedLooks || blinkShut || Iris > 0f || blink > 0f || fade > 0f;

    /// <summary>A frame with nothing asked for: the next one starts afresh.</summary>
    internal void Idle() => havePose = false;

    /// <summary>One frame of <paramref name="dt"/> seconds with the view at this pose.</summary>
    internal void Update(Vector3 position, Vector3 forward, float dt)
    {
        if (dt <= 0f) return;
        float travel = 0f, turn = 0f;
        if (havePose)
        {
            var step = position - lastPosition;
            step.Y = 0f;
            float distance = step.Length();
            travel = distance > CutDistance ? 0f : distance / dt;
            turn = MathF.Acos(Math.Clamp(Vector3.Dot(forward, lastForward), -1f, 1f)) * (180f / MathF.PI);
        }
        havePose = true;
        lastPosition = position;
        lastForward = forward;

        float irisGoal = travel > TravelSpeed ? IrisStrength : 0f;
        Iris = irisGoal > Iris
            ? MathF.Min(irisGoal, Iris + dt / IrisCloseSeconds)
            : MathF.Max(irisGoal, Iris - dt / IrisOpenSeconds);

        if (blinkShut && (blinkHeld += dt) > BlinkMostSeconds) blinkShut = false;
        blink = blinkShut ? MathF.Min(1f, blink + dt / BlinkCloseSeconds) : MathF.Max(0f, blink - dt / BlinkOpenSeconds);

        bool scripted = FadeScriptedLooks && ViewHeldByStage?.Invoke() == true;
        if (scripted && turn > ScriptedCutDegrees) fade = 1f;
        else if (scripted && turn / dt > ScriptedTurnRate) fade = MathF.Min(1f, fade + dt / FadeDownSeconds);
        else fade = MathF.Max(0f, fade - dt / FadeUpSeconds);
    }
}
