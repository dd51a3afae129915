using System.Globalization;
using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Content.Settings;

/// <summary>
/// The lantern test of the Comfort page, in VR mode: three lanterns light one after another, and the player
/// holds the gaze on the lit one for a few seconds each (about ten in all). Each frame of a hold tells
/// <see cref="GazeSteadiness"/> how far the gaze is from the lantern's middle and whether it is on it; at the end
/// the test shows what it measured and proposes a gaze dwell and grace, which "Use these" puts in the settings.
/// The first moments on each lantern are for finding it and are not measured.
/// </summary>
internal sealed class GazeTest : Behaviour
{
    /// <summary>Seconds to find each lantern, then seconds of holding measured on it.</summary>
    public const float FindSeconds = 0.8f, HoldSeconds = 2.4f;

    internal static readonly Colour Unlit = new(0.16f, 0.14f, 0.1f, 1f);
    internal static readonly Colour Lit = new(1f, 0.78f, 0.42f, 1f);

    internal Image[] lanterns = [];
    internal Text? prompt;
    internal GameObject? result;
    internal Text? resultText;
    internal Action? finished;

    private GazeSteadiness steadiness = new();
    private int lit;
    private float time;

    /// <summary>True while the lanterns are being held.</summary>
    public bool Running { get; private set; }

    /// <summary>What the last test measured.</summary>
    public GazeSteadiness Measured => steadiness;

    /// <summary>Starts the test from the first lantern.</summary>
    public void Begin()
    {
        steadiness = new GazeSteadiness();
        lit = 0;
        time = 0f;
        Running = true;
        Host.Settings.Set(SettingsTable.GazeTestOffered, true);   // taken: no need to offer it again
        GameObject.SetActive(true);
        result?.SetActive(false);
        prompt?.GameObject.SetActive(true);
        Light(0);
    }

    /// <summary>Puts the test away, unfinished or not.</summary>
    public void Stop()
    {
        Running = false;
        GameObject.SetActive(false);
    }

    /// <summary>"Use these": the proposal goes into the settings, and the Comfort page comes back.</summary>
    public void UseProposal()
    {
        var (dwell, grace) = steadiness.Proposal;
        Host.Settings.Set(SettingsTable.GazeDwell, dwell);
        Host.Settings.Set(SettingsTable.GazeGrace, grace);
        finished?.Invoke();
    }

    /// <summary>"Keep mine": nothing changes, and the Comfort page comes back.</summary>
    public void KeepSettings() => finished?.Invoke();

    protected override void OnUpdate()
    {
        if (!Running) return;
        float dt = Time.DeltaTime;
        time += dt;
        if (time > FindSeconds) Sample(dt);
        if (time < FindSeconds + HoldSeconds) return;
        time = 0f;
        if (++lit < lanterns.Length)
        {
            Light(lit);
            return;
        }
        Finish();
    }

    private void Sample(float dt)
    {
        if (Host.Rendering.MainCamera?.Transform is not { } head) return;
        var lantern = lanterns[lit].GameObject;
        if (!Host.UI.TryGetCentre(lantern, out var centre, out _)) return;
        var towards = centre - head.Position;
        if (towards.LengthSquared() < 1e-8f) return;
        float cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(towards), head.Forward), -1f, 1f);
        float off = MathF.Acos(cos) * Angles.Rad2Deg;
        steadiness.Add(off, Host.VR.GazeTarget == lantern, dt);
    }

    private void Light(int index)
    {
        for (int i = 0; i < lanterns.Length; i++) lanterns[i].Colour = i == index ? Lit : Unlit;
    }

    private void Finish()
    {
        Running = false;
        Light(-1);
        prompt?.GameObject.SetActive(false);
        result?.SetActive(true);
        if (resultText is null) return;
        var (dwell, grace) = steadiness.Proposal;
        bool japanese = Host.Device.IsJapanese;
        resultText.Value = string.Format(CultureInfo.InvariantCulture, SettingsTexts.GazeTestResult.For(japanese),
            steadiness.Wander.ToString("F1", CultureInfo.InvariantCulture), steadiness.LongestSlip.ToString("F2", CultureInfo.InvariantCulture),
            dwell.ToString("F1", CultureInfo.InvariantCulture), grace.ToString("F2", CultureInfo.InvariantCulture));
    }
}
