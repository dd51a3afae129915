using System.Numerics;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;

namespace Hollowmere.Game.Tests.Enemies;

/// <summary>
/// A small stage for enemy and prop scenarios: a player body tagged "Player" with a near-range trigger
/// volume tagged "Range1" on a child, and a stand-in stage controller tagged "GameController" that
/// records the messages it receives. Frames are 1/64 s, so sums of frame times are exact, and each
/// frame runs exactly one physics step: moving the player before a frame makes its triggers report in it.
/// </summary>
internal sealed class EnemyFixture
{
    public const float Frame = 1f / 64f;

    public EnemyFixture(Action<EnemyFixture, World>? build = null, bool withPlayer = true, bool withController = true, long seed = 1)
    {
        ResetGameState();
        Headless = new HeadlessHost(new EngineHostOptions { Seed = seed, FixedDeltaTime = Frame }, Frame);
        Sounds = new SoundRecorder(() => Headless.Time.Time);
        Headless.Engine.Audio.Backend = Sounds;
        Headless.Load("Fixture", w =>
        {
            if (withPlayer)
            {
                Player = w.Create("Player");
                Player.Tag = "Player";
                Body = Player.AddComponent<CharacterController>();
                var range = w.Create("Range1", Player.Transform);
                range.Tag = "Range1";
                Range1 = range.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 3f; });
            }
            if (withController)
            {
                var controller = w.Create("MainController");
                controller.Tag = "GameController";
                Controller = controller.AddComponent<ControllerRecorder>();
            }
            build?.Invoke(this, w);
        });
    }

    public HeadlessHost Headless { get; }
    public World World => Headless.World;
    public GameObject Player { get; private set; } = null!;
    public Collider Body { get; private set; } = null!;
    public Collider Range1 { get; private set; } = null!;
    public ControllerRecorder Controller { get; private set; } = null!;

    /// <summary>Every sound started, with the game time it started at.</summary>
    public SoundRecorder Sounds { get; }

    /// <summary>Game time so far.</summary>
    public double Now => Headless.Time.Time;

    public void Step(float seconds) => Headless.Step(seconds);

    public void StepFrames(int frames) => Headless.StepFrames(frames);

    /// <summary>Runs frames until game time reaches <paramref name="time"/> (within a hair).</summary>
    public void StepTo(double time)
    {
        while (Now < time - 1e-6) Headless.StepFrame();
    }

    /// <summary>Holds the game (a conversation, a pause) or lets it go on.</summary>
    public static void Hold(bool held) => MainController.waitmode = held;

    /// <summary>Places the player's body.</summary>
    public void PutPlayer(Vector3 position) => Player.Transform.Position = position;

    /// <summary>Puts the player's body at <paramref name="position"/> and runs the frame in which its volumes report.</summary>
    public void WalkTo(Vector3 position)
    {
        PutPlayer(position);
        Headless.StepFrame();
    }

    /// <summary>A solid stray body with a tag, far from everything until it is moved.</summary>
    public GameObject Stray(string tag)
    {
        var go = World.Create("Stray " + tag);
        go.Tag = tag;
        go.Transform.Position = new Vector3(0, -1000, 0);
        go.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
        return go;
    }

    /// <summary>A trigger volume of the given size, centred at <paramref name="at"/>.</summary>
    public static GameObject Volume(World w, string name, Vector3 at, float size)
    {
        var go = w.Create(name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(size); });
        return go;
    }

    /// <summary>The game's global state at its program-start values.</summary>
    public static void ResetGameState() => Data.ResetForNewRun();
}

/// <summary>
/// The stand-in stage controller: remembers every near-range report and, when <see cref="Decays"/> is
/// set, counts danger as the real one does (down 1 per second while not held, death above 3).
/// </summary>
internal sealed class ControllerRecorder : Behaviour
{
    public List<bool> Range1Reports { get; } = new();

    public bool Decays { get; set; }

    /// <summary>Game time at which the danger first exceeded 3, or null.</summary>
    public double? DiedAt { get; private set; }

    private void ObakeRange1(bool inRange) => Range1Reports.Add(inRange);

    protected internal override void OnUpdate()
    {
        if (!Decays || MainController.waitmode || DiedAt is not null) return;
        Data.deathtime = Math.Max(0f, Data.deathtime - Time.DeltaTime);
        if (Data.deathtime > 3f) DiedAt = Host.Time.Time;
    }
}

/// <summary>A target of scripted messages that counts the calls it receives.</summary>
internal sealed class Receiver : Behaviour
{
    public List<string> Calls { get; } = new();

    private void Ping() => Calls.Add("Ping");

    private void Pong() => Calls.Add("Pong");

    // Proves that commands are compared letter for letter: a near-miss of "ActiveTrue" arrives here.
    private void activetrue() => Calls.Add("activetrue");
}

/// <summary>An audio backend that plays nothing and remembers which clip started when.</summary>
internal sealed class SoundRecorder(Func<double> clock) : IAudioBackend
{
    private int next;

    public List<(string Clip, double At)> Started { get; } = new();

    /// <summary>The game times at which a clip of that name started.</summary>
    public List<double> Times(string clip) => Started.Where(s => s.Clip == clip).Select(s => s.At).ToList();

    public int Start(AudioClip clip, float offsetSeconds, bool loop, VoiceMix mix)
    {
        Started.Add((clip.Name, clock()));
        return ++next;
    }

    public void Stop(int voice) { }

    public void SetPaused(int voice, bool paused) { }

    public void SetMix(int voice, VoiceMix mix) { }

    public void SetLoop(int voice, bool loop) { }

    public void Update() { }
}
