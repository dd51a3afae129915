using System.Numerics;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;

namespace Hollowmere.Game.Player;

/// <summary>
/// The player's body: turning the phone turns the view, tilting it sideways turns on the spot, a finger
/// held on the open screen walks forward, the back control walks backwards. The main camera is a child
/// of the body, so the body's rotation is the view; only the camera's local position bobs.
/// The same in both display modes: in VR the head is this same attitude, applied once, here.
/// </summary>
public sealed class Gyro : Behaviour
{
    // Marks beforerot as "no attitude seen yet".
    private const float Uninitialised = 1000f;
    private const float FallSpeed = 15f;
    private const float WalkSpeed = 5f;
    private const float RollDeadZone = 10f;
    private const float RollFullSpeed = 20f;
    private const float BaseTurnRate = 20f;
    private const float MaxTurnFactor = 4f;
    private const float TurnFactorSlope = 0.3f;
    private const float BobSpeedFactor = 10f;
    private const float StepCycleRate = 0.25f;
    // Below this the body faces (almost) straight up or down and its forward has no heading left.
    private const float VerticalFacingLimit = 1e-4f;
    private const float VerticalPitch = 90f;

    private Quaternion gyro;
    private bool backmode;
    private CharacterController? contr;
    private AudioSource? asource;
    internal AudioClip?[] ses = Array.Empty<AudioClip?>();
    private Vector3 beforerot;
    private bool walking;
    internal HeadBob m_HeadBob = new();
    internal float m_StepInterval = 1f;
    internal GameObject? sliderobj;
    private Slider? slider;
    internal GameObject? skeleton;
    private Animator? anim;
    private Camera? m_Camera;
    private Vector3 m_OriginalCameraPosition;
    private float m_StepCycle;
    private float m_NextStep;
    private bool cameramode;

    protected override void OnCreate()
    {
        beforerot = new Vector3(Uninitialised, 0, 0);
    }

    protected override void OnStart()
    {
        if (skeleton is not null)
        {
            anim = skeleton.GetComponentInChildren<Animator>(includeInactive: true);
            skeleton.SetActive(false);
        }
        if (sliderobj is not null)
        {
            slider = sliderobj.GetComponent<Slider>();
            sliderobj.SetActive(false);
        }
        beforerot = new Vector3(Uninitialised, 0, 0);
        backmode = false;
        asource = GetComponent<AudioSource>();
        walking = false;

        m_Camera = Host.Rendering.MainCamera;
        if (m_Camera is not null)
        {
            m_OriginalCameraPosition = m_Camera.Transform.LocalPosition;
            m_HeadBob.Setup(m_Camera, m_StepInterval);
        }
        m_StepCycle = 0;
        m_NextStep = 0;
    }

    protected override void OnUpdate()
    {
        if (MainController.cameramove) return;

        var sensor = Host.Input.Gyro;
        sensor.Enabled = true;
        if (!sensor.Enabled) return;
        // A reading that is no rotation is skipped as for a gyroscope that is off: beforerot keeps its value.
        var attitude = sensor.Attitude;
        if (!GyroAttitude.IsRotation(attitude)) return;

        gyro = GyroAttitude.ToScene(attitude);
        if (beforerot.X == Uninitialised)
        {
            // The first look keeps the heading the scene gave the body; only the phone's pitch is taken.
            beforerot = new Vector3(0, Angles.ToEuler(gyro).Y, 0);
        }

        var e = Angles.ToEuler(gyro);
        float roll = e.Z > 180f ? e.Z - 360f : e.Z;
        float turn = TurnTerm(roll, Time.DeltaTime);

        var body = Transform.EulerAngles;
        float pitch = TippedPitch(body.X, Angles.Delta(beforerot.X, e.X));
        Transform.EulerAngles = new Vector3(pitch, body.Y + e.Y - beforerot.Y + turn, body.Z);
        beforerot = e;
    }

    /// <summary>
    /// The body's pitch after adding a change of the phone's pitch. The phone's own reading never passes
    /// straight up or down (it turns round instead), but the body's can when the scene or a camera move
    /// tipped it first: past the vertical its angles would read back turned round and upside down, and
    /// every later change of pitch would then move the view the wrong way. So the body stops at facing
    /// straight up or down and stays upright; tilting back moves the view back at once.
    /// </summary>
    private static float TippedPitch(float bodyPitch, float change) =>
        Math.Clamp(Angles.Wrap180(bodyPitch) + change, -VerticalPitch, VerticalPitch);

    /// <summary>Degrees of yaw to add this frame for a sideways tilt of <paramref name="roll"/> degrees.</summary>
    private static float TurnTerm(float roll, float dt)
    {
        if (roll > RollDeadZone)
        {
            float k = roll > RollFullSpeed ? MaxTurnFactor : 1f + TurnFactorSlope * (roll - RollDeadZone);
            return -BaseTurnRate * k * dt;
        }
        if (roll < -RollDeadZone)
        {
            float k = roll < -RollFullSpeed ? MaxTurnFactor : 1f + TurnFactorSlope * (-RollDeadZone - roll);
            return BaseTurnRate * k * dt;
        }
        return 0f;
    }

    protected override void OnPhysicsStep()
    {
        if (MainController.cameramove || MainController.waitmode) return;

        contr ??= GetComponent<CharacterController>();
        float dt = Time.FixedDeltaTime;
        if (contr is not null && !contr.IsGrounded) contr.Move(new Vector3(0, -FallSpeed * dt, 0));

        UpdateCameraPosition();

        if (backmode)
        {
            Move();
            return;
        }

        var touches = Host.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            // A finger that has only just touched down never walks: it may be the start of a tap.
            if (touch.Phase is not (TouchPhase.Moved or TouchPhase.Stationary)) continue;
            if (Host.UI.IsPointerOverUi(touch.FingerId)) continue;
            Move();
            return;
        }

        if (walking)
        {
            walking = false;
            PlayOnSkeleton(AnimationStates.Idle2);
        }
    }

    /// <summary>Shows or hides the on-screen slider.</summary>
    public void ChangeBtn()
    {
        bool was = cameramode;
        cameramode = !cameramode;
        if (was)
        {
            sliderobj?.SetActive(false);
        }
        else
        {
            sliderobj?.SetActive(true);
            if (slider is not null) slider.Value = 0;
        }
    }

    /// <summary>Starts (true) or stops (false) walking backwards.</summary>
    public void BackBtn(bool b) => backmode = b;

    private void Move()
    {
        if (MainController.waitmode) return;
        if (!walking)
        {
            walking = true;
            PlayOnSkeleton(AnimationStates.Walk01);
        }
        var d = Heading();
        float dt = Time.FixedDeltaTime;
        contr?.Move(d * (backmode ? -WalkSpeed : WalkSpeed) * dt);
    }

    /// <summary>
    /// The level direction the body faces. Facing straight up or down the forward axis has no level part;
    /// its right side still lies level then, and a quarter turn left of it is the heading the player had,
    /// so the walk goes on that way instead of stopping or moving by NaN.
    /// </summary>
    private Vector3 Heading()
    {
        var f = Transform.Forward;
        var level = new Vector3(f.X, 0, f.Z);
        if (level.Length() > VerticalFacingLimit) return level / level.Length();

        var r = Transform.Right;
        var fromRight = new Vector3(-r.Z, 0, r.X);
        return fromRight.Length() > VerticalFacingLimit ? fromRight / fromRight.Length() : Vector3.Zero;
    }

    private void UpdateCameraPosition()
    {
        float dt = Time.FixedDeltaTime;
        if (walking)
        {
            if (m_Camera is not null) m_Camera.Transform.LocalPosition = m_HeadBob.DoHeadBob(BobSpeedFactor * dt);
            m_StepCycle += StepCycleRate * dt;
            if (m_StepCycle > m_NextStep)
            {
                m_NextStep = m_StepCycle + m_StepInterval;
                if (asource is not null && ses.Length > 0) asource.PlayOneShot(ses[0]);
            }
        }
        else if (m_Camera is not null)
        {
            var p = m_Camera.Transform.LocalPosition;
            m_Camera.Transform.LocalPosition = new Vector3(p.X, m_OriginalCameraPosition.Y, p.Z);
        }
    }

    private void PlayOnSkeleton(string state)
    {
        if (skeleton is not null && skeleton.ActiveInHierarchy) anim?.Play(state);
    }
}
