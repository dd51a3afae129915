using System.Numerics;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Player;
using Hollowmere.Game.Tests.Enemies;

namespace Hollowmere.Game.Tests.Player;

/// <summary>
/// A small stage for the player: a body tagged "Player" with <see cref="Gyro"/>, a character controller,
/// an audio source, a visible body model and a hidden slider; a child camera tagged "MainCamera"; a wide
/// floor; a user-interface camera tagged "UICamera" far off below the floor with a screen canvas and one
/// button (100×100 at (100, 100) from the lower left of a 1280×720 screen); and a stand-in stage
/// controller tagged "GameController" that records its messages.
/// One physics step per frame (0.02 s), so "per step" and "per frame" are the same in these scenarios.
/// </summary>
internal sealed class PlayerFixture
{
    public const float Step = 0.02f;
    public static readonly Vector3 CameraRest = new(0, 0.7f, 0);

    private PlayerFixture(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public GameObject Body { get; private set; } = null!;
    public Gyro Gyro { get; private set; } = null!;
    public Transform CameraTransform { get; private set; } = null!;
    public GameObject Skeleton { get; private set; } = null!;
    public Animator Animator { get; private set; } = null!;
    public GameObject SliderObject { get; private set; } = null!;
    public Slider Slider { get; private set; } = null!;
    public AudioClip Footstep { get; } = new("step", new short[2205]);
    public StageRecorder Stage { get; private set; } = null!;

    /// <summary>Every sound started, with the game time it started at.</summary>
    public SoundRecorder Sounds { get; private set; } = null!;
    public Camera UiCamera { get; private set; } = null!;
    public Canvas Canvas { get; private set; } = null!;
    public int ButtonPresses { get; private set; }

    /// <summary>A screen point (pixels from the lower left) over the on-screen button.</summary>
    public static readonly Vector2 OverButton = new(100, 100);

    /// <summary>A screen point over no user-interface element.</summary>
    public static readonly Vector2 OpenScreen = new(640, 360);

    /// <summary>The player's fingers, keys and phone (<see cref="GyroHead.HoldPhone"/> turns it to view angles).</summary>
    public TestInput Input { get; private set; } = null!;

    /// <summary>The input device itself, for what the player does not do (a missing gyroscope).</summary>
    public Engine.Input.InputSystem Device => Host.Engine.Input;

    /// <summary>Builds the stage with the body at a position and Euler angles; <paramref name="more"/> adds objects.</summary>
    public static PlayerFixture Create(Vector3? bodyAt = null, Vector3? bodyAngles = null, bool vr = false, Action<World, PlayerFixture>? more = null)
    {
        ResetGlobals();
        Data.vr = vr;
        var f = new PlayerFixture(new HeadlessHost(frameTime: Step));
        f.Input = GyroHead.For(f.Host);
        f.Sounds = new SoundRecorder(() => f.Host.Time.Time);
        f.Host.Engine.Audio.Backend = f.Sounds;
        f.Host.Load("PlayerFixture", w => f.Build(w, bodyAt ?? new Vector3(0, 1, 0), bodyAngles ?? Vector3.Zero, more));
        return f;
    }

    /// <summary>Every game flag back to its program-start value.</summary>
    public static void ResetGlobals() => Data.ResetForNewRun();

    private void Build(World w, Vector3 bodyAt, Vector3 bodyAngles, Action<World, PlayerFixture>? more)
    {
        var floor = w.Create("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(400, 1, 400));

        var controller = w.Create("StageController");
        controller.Tag = "GameController";
        Stage = controller.AddComponent<StageRecorder>();

        var slider = w.Create("Slider");
        Slider = slider.AddComponent<Slider>();
        SliderObject = slider;

        Body = w.Create("PlayerBody");
        Body.Tag = "Player";
        Body.Transform.Position = bodyAt;
        Body.Transform.EulerAngles = bodyAngles;
        Body.AddComponent<CharacterController>();
        Body.AddComponent<AudioSource>();

        var camera = w.Create("Camera", Body.Transform);
        camera.Tag = "MainCamera";
        camera.Transform.LocalPosition = CameraRest;
        camera.AddComponent<Camera>();
        CameraTransform = camera.Transform;

        Skeleton = w.Create("Skeleton", Body.Transform);
        Animator = Skeleton.AddComponent<Animator>(a => { a.AddState("Walk01", 1f); a.AddState("Idle2", 1f); });

        Gyro = Body.AddComponent<Gyro>(g =>
        {
            g.ses = new AudioClip?[] { Footstep };
            g.m_StepInterval = 0.5f;
            g.sliderobj = slider;
            g.skeleton = Skeleton;
        });

        // The UI camera looks away from the stage, so in normal mode only the main camera sees the scene.
        var uiCamera = w.Create("UiCamera");
        uiCamera.Tag = "UICamera";
        uiCamera.Transform.Position = new Vector3(0, -1000, 0);
        UiCamera = uiCamera.AddComponent<Camera>(c => { c.Orthographic = true; c.OrthographicSize = 360; c.Depth = 10; c.FarClip = 1000; });

        Canvas = w.Create("Canvas").AddComponent<Canvas>();
        Canvas.GameObject.AddComponent<RectTransform>();
        var button = w.Create("CameraButton", Canvas.Transform);
        button.AddComponent<RectTransform>(r =>
        {
            r.SetAnchors(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
            r.AnchoredPosition = OverButton;
            r.SizeDelta = new Vector2(100, 100);
        });
        button.AddComponent<Image>();
        button.AddComponent<Button>().AddListener(() => ButtonPresses++);

        more?.Invoke(w, this);
    }

    public void Frames(int n) => Host.StepFrames(n);

    public Vector3 BodyAngles => Body.Transform.EulerAngles;

    /// <summary>Where the body stands, seen from above (x, z).</summary>
    public Vector2 Ground => new(Body.Transform.Position.X, Body.Transform.Position.Z);

    public static void AssertAngle(float expected, float actual, float tolerance = 0.01f) =>
        Assert.True(MathF.Abs(Angles.Delta(expected, actual)) <= tolerance, $"expected angle {expected}, got {actual}");
}
