/*
 * Plays scripted input into a headless engine while a recorder writes it as text, then loads that
 * text and feeds it to a second engine built from the same seed. Tracer is the witness: it folds
 * touches, keys, attitude and random draws into one running number, so two runs compare as lists
 * of strings. The other tests go to the text format itself: exact round trips, escaped store keys,
 * refusal of damaged lines and the size limit on a recording.
 */
using System.Numerics;
using System.Text;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Recording;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Tests.Recording;

public class RunRecordingTests
{
    /// <summary>Turns everything it reads from outside (and the random source) into a trace of its state.</summary>
    private sealed class Tracer : Behaviour
    {
        public List<string> Trace { get; } = new();
        /// <summary>
        /// Carried over from frame to frame, so a wrong input or random draw also disturbs the
        /// frames after it.
        /// </summary>
        private float x;

        protected internal override void OnUpdate()
        {
            var input = Host.Input;
            foreach (var t in input.Touches) x += t.Position.X * 0.001f + (int)t.Phase;
            if (input.IsKeyHeld("W")) x += 1;
            if (input.WasKeyPressed("Space")) x *= 0.5f;
            x += Angles.ToEuler(input.Gyro.Attitude).Y * 0.01f + Host.Random.Range(0f, 1f);
            // R writes enough digits to tell two floats apart, so equal strings mean equal state
            // and not merely close state.
            Trace.Add($"{Host.Time.FrameCount}:{Host.Time.Time:R}:{x:R}");
        }
    }

    private static (HeadlessHost Host, Tracer Tracer) Build(long seed)
    {
        var host = new HeadlessHost(new EngineHostOptions { Seed = seed });
        Tracer? t = null;
        host.Load("Run", w => t = w.Create("tracer").AddComponent<Tracer>());
        return (host, t!);
    }

    /// <summary>A device that presses, moves and lets go, holds keys and turns the phone, with uneven frame times.</summary>
    private static float DriveDevices(HeadlessHost host, int frame)
    {
        // Runs as RunFrame's argument, so the device changes are in place before that frame
        // starts. The finger is down from frame 2 and lifted at 9, W is held from 4 to 11 and
        // Space for frame 6 alone.
        var input = host.Engine.Input;
        if (frame == 2) input.PressFinger(0, new Vector2(100, 200));
        if (frame is > 2 and < 8) input.MoveFinger(0, new Vector2(100 + frame * 3, 200));
        if (frame == 9) input.ReleaseFinger(0);
        if (frame == 4) input.SetKey("W", true);
        if (frame == 12) input.SetKey("W", false);
        if (frame == 6) input.SetKey("Space", true);
        if (frame == 7) input.SetKey("Space", false);
        input.Gyro.Enabled = true;
        input.Gyro.Attitude = Angles.FromEuler(0, frame * 1.7f, 0);
        return frame % 3 == 0 ? 1f / 30f : 1f / 60f;
    }

    [Fact]
    public void A_replayed_run_reaches_the_same_state_frame_for_frame()
    {
        var (live, liveTracer) = Build(seed: 77);
        var file = new StringWriter();
        using (new RunRecorder(live.Engine, file, new RunHeader("test", 77, "Run", false, false)))
        {
            for (int i = 0; i < 20; i++) live.Engine.RunFrame(DriveDevices(live, i));
        }

        var replayer = RunReplayer.Load(file.ToString(), "test");
        var (replay, replayTracer) = Build(replayer.Header.Seed);
        // This engine gets no DriveDevices calls, so its input and frame times come from the
        // recording alone.
        replayer.Attach(replay.Engine);
        while (replayer.TryNextFrameTime(out float dt)) replay.Engine.RunFrame(dt);

        Assert.Equal(20, replayer.FrameCount);
        Assert.Equal(liveTracer.Trace, replayTracer.Trace);
    }

    [Fact]
    public void A_line_cut_short_by_a_crash_is_dropped_and_the_rest_replays()
    {
        var (live, _) = Build(seed: 5);
        var file = new StringWriter();
        using (new RunRecorder(live.Engine, file, new RunHeader("test", 5, "Run", true, true)))
        {
            for (int i = 0; i < 5; i++) live.Engine.RunFrame(DriveDevices(live, i));
        }
        var text = file.ToString();
        // Nine characters reach back past the line break into the fifth frame's line, leaving four
        // whole frames.
        var cut = text[..(text.Length - 9)];
        var replayer = RunReplayer.Load(cut, "test");
        Assert.Equal(4, replayer.FrameCount);
        Assert.True(replayer.Header.Japanese);
        Assert.True(replayer.Header.Vr);
    }

    public static TheoryData<string, string> BadFiles => new()
    {
        { "", "no header" },
        { "something else\n", "not a Hollowmere run file" },
        { "hollowmere-run 2 version=test seed=1 scene=Run lang=en vr=0\n", "format 2" },
        { "hollowmere-run 1 version=0.0.1 seed=1 scene=Run lang=en vr=0\n", "version 0.0.1" },
        { "hollowmere-run 1 version=test seed=x scene=Run lang=en vr=0\n", "header is damaged" },
        { "hollowmere-run 1 version=test seed=1 scene=Run lang=en vr=0\n", "no save store line" },
        { "hollowmere-run 1 version=test seed=1 scene=Run lang=en vr=0\nstore clear=x:1\n", "line 2" },
        { "hollowmere-run 1 version=test seed=1 scene=Run lang=en vr=0\nstore\nf 0.016 g=1:1:0:0:0:1\nf abc g=1:1:0:0:0:1\n", "line 4" },
        { "hollowmere-run 1 version=test seed=1 scene=Run lang=en vr=0\nstore\nf 0.016 t=0:z:1:2 g=1:1:0:0:0:1\n", "line 3" },
        { "hollowmere-run 1 version=test seed=1 scene=Run lang=en vr=0\nstore\nf 0.016 g=1:1:0:0:0:1 s=0:720\n", "line 3" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Damaged_and_foreign_files_are_refused_with_one_sentence(string text, string expected)
    {
        var e = Assert.Throws<RunFileException>(() => RunReplayer.Load(text, "test"));
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void Frames_round_trip_exactly()
    {
        // 0.1f + 1e-7f is a different float from 0.1f, so writing too few digits would lose it.
        // The negative position and the gap in finger numbers must survive as well.
        var frame = new InputFrame(0.1f + 1e-7f,
            new[] { new Touch(0, TouchPhase.Began, new Vector2(1.25f, 3.3333333f)), new Touch(3, TouchPhase.Cancelled, new Vector2(-1, 0)) },
            new[] { "Space", "W" }, new[] { "Space" }, true, false, new Quaternion(0.1f, 0.2f, 0.3f, 0.9273618f), new Vector2(1920, 1080));
        var store = new SortedDictionary<string, object> { ["clear"] = 3, ["FirstStart"] = true, ["Review"] = false };
        var header = RunFile.FormatHeader(new RunHeader("v1", -3, "Forest", false, true) { Store = store });
        var (h, frames) = RunFile.Parse(header + "\n" + RunFile.FormatFrame(frame) + "\n", "v1");
        Assert.Equal(-3, h.Seed);
        Assert.Equal(store, h.Store);
        var back = Assert.Single(frames);
        Assert.Equal(frame.DeltaTime, back.DeltaTime);
        Assert.Equal(frame.Touches, back.Touches);
        Assert.Equal(frame.KeysHeld, back.KeysHeld);
        Assert.Equal(frame.KeysPressed, back.KeysPressed);
        Assert.Equal(frame.GyroAttitude, back.GyroAttitude);
        Assert.False(back.GyroEnabled);
        Assert.Equal(new Vector2(1920, 1080), back.ScreenSize);
    }

    [Theory]
    [InlineData("my key")]
    [InlineData("a=b")]
    [InlineData("50%")]
    [InlineData("%0020")]
    [InlineData("tab\there, then; a: colon")]
    [InlineData("line\nbreak\r")]
    [InlineData("")]
    [InlineData("クリア\u3000二")]
    [InlineData("\ud83d\ude00 and a lone \ud800")]
    [InlineData("clear")]
    public void A_store_with_any_key_round_trips_through_the_header(string key)
    {
        // The indexer overwrites, so for the key "clear" the store holds two entries and clear
        // ends as 2, with no duplicate key error. Ordinal order compares odd keys by code unit,
        // not by culture.
        var store = new SortedDictionary<string, object>(StringComparer.Ordinal) { [key] = 4, [key + "!"] = true, ["clear"] = 2 };
        var header = RunFile.FormatHeader(new RunHeader("v1", 1, "Forest", false, false) { Store = store });
        // One line break in all: a break inside a key must not start a third line.
        Assert.Equal(2, header.Split('\n').Length);
        // Goes through UTF-8 as a file would. A lone surrogate written raw would come back as
        // U+FFFD, so it has to be escaped.
        var (h, _) = RunFile.Parse(Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(header + "\n")), "v1");
        Assert.Equal(store, h.Store);
    }

    /// <summary>
    /// The percent sign is followed by nothing, by two digits, by four characters that are not all
    /// hex, and by a minus sign with three digits.
    /// </summary>
    [Theory]
    [InlineData("store a%=i:1")]
    [InlineData("store a%00=i:1")]
    [InlineData("store a%00zz=i:1")]
    [InlineData("store a%-001=i:1")]
    public void A_store_line_with_a_broken_escape_is_damaged(string line)
    {
        var e = Assert.Throws<RunFileException>(() => RunFile.Parse($"hollowmere-run 1 version=v1 seed=1 scene=Run lang=en vr=0\n{line}\n", "v1"));
        Assert.Contains("line 2", e.Message);
    }

    [Fact]
    public void A_run_longer_than_a_replay_reads_stops_recording_there_and_what_was_recorded_replays()
    {
        var (live, _) = Build(seed: 5);
        var file = new StringWriter();
        var header = new RunHeader("test", 5, "Run", false, false);
        long max = RunFile.FormatHeader(header).Length + 1 + 3 * 60;   // the header and about three frames
        using (var recorder = new RunRecorder(live.Engine, file, header) { MaxBytes = max })
        {
            for (int i = 0; i < 20; i++) live.Engine.RunFrame(DriveDevices(live, i));
            // Frame lines differ in length with the touches and keys in them, so the count is a
            // range.
            Assert.InRange(recorder.Frames, 1, 4);
            // Read while the recorder is still open, so what it has written must already be whole
            // lines.
            var text = file.ToString();
            Assert.True(text.Length <= max, $"{text.Length} > {max}");
            Assert.Equal(recorder.Frames, RunReplayer.Load(text, "test").FrameCount);
        }
        // Single also proves that the stop is logged once, though frames go on running after it.
        var line = Assert.Single(live.Engine.Log.Lines);
        Assert.Contains("recording stops", line);
    }
}
