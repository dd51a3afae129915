/*
 * Plays sounds in a loaded Forest stage and reads back what the captioner shows for them. Most
 * tests follow one path: Stage loads the scene and lets its opening captions fade, Place puts a
 * source at an offset from the player, the source plays, and the harness steps so that the
 * captioner can react before its lines are read. Time moves only when a test steps the harness or
 * its host, so a line must be read after a step. The final test places nothing and instead drives
 * the player by keys, following the sounds the stage makes itself.
 */
using System.Numerics;
using Hollowmere.Content.Captions;
using Hollowmere.Content.Settings;
using Hollowmere.Content.Sounds;
using Hollowmere.Content.Tests.Kit;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Tests.Captions;

/// <summary>
/// Sound captions in the first stage: a sound placed about the player, started, and what the caption lines
/// show; and a walk through the stage with every sound that came within earshot held to its caption.
/// </summary>
public class SoundCaptionerTests
{
    /// <summary>The stage with captions as chosen, its opening sounds' captions faded (unless <paramref name="settle"/> is false).</summary>
    private static StageHarness Stage(string captions = SettingsTable.AllCaptions, bool vr = false, bool japanese = false, bool settle = true)
    {
        // The settings table is defined only if loading left it without rows, and must be there
        // before a choice is made in it. The closing step outlasts a loop's caption and its fade
        // by half a second, so lines seen later come from the test's own sounds.
        var h = StageHarness.Load("Forest", vr: vr, japanese: japanese);
        var settings = h.Host.Engine.Settings;
        if (settings.Rows.Count == 0) SettingsTable.DefineAll(settings);
        settings.Choose(SettingsTable.Captions, captions);
        h.CloseTutorials();
        if (settle) h.Step(SoundCaptioner.LoopSeconds + SoundCaptioner.FadeSeconds + 0.5f);
        return h;
    }

    /// <summary>
    /// Single makes this fail if the world holds no captioner or more than one, so a test can't
    /// read the wrong one.
    /// </summary>
    private static SoundCaptioner Captioner(StageHarness h) =>
        h.World.Objects.Select(o => o.GetComponent<SoundCaptioner>()).Single(c => c is not null)!;

    /// <summary>
    /// A sound source <paramref name="offset"/> from the player's eyes, on the level (x right, z ahead): where
    /// the head looks (down at the grass, as a phone held flat) does not turn what is ahead.
    /// </summary>
    private static AudioSource Place(StageHarness h, Vector3 offset, string name = "Test sound")
    {
        // The position starts from the camera, but the directions come from the player's body,
        // which is why a tilted head doesn't move the sound. The source is spatial with a range of
        // 1 to 25, and the offsets used in these tests all lie within 25.
        var head = h.World.FindWithTag(Hollowmere.Engine.Rendering.RenderSystem.MainCameraTag)!.Transform;
        var go = h.World.Create(name);
        go.Transform.Position = head.Position + OnTheLevel(h, offset);
        return go.AddComponent<AudioSource>(a => { a.Spatial = true; a.MinDistance = 1f; a.MaxDistance = 25f; });
    }

    /// <summary>An offset in the player's level frame (x right, z ahead on the ground) as a world direction.</summary>
    private static Vector3 OnTheLevel(StageHarness h, Vector3 offset)
    {
        // The player's right axis is flattened and made unit length again, then crossed with up to
        // get ahead: right (1,0,0) with up (0,1,0) gives (0,0,1). Building on the right axis keeps
        // this working when the player pitches up or down, but it must not point straight up or
        // down, as nothing would be left to normalise.
        var right = Vector3.Transform(Vector3.UnitX, h.Player.Transform.Rotation);
        right = Vector3.Normalize(right with { Y = 0f });
        var ahead = Vector3.Cross(right, Vector3.UnitY);
        return right * offset.X + Vector3.UnitY * offset.Y + ahead * offset.Z;
    }

    /// <summary>
    /// The clips come from the shared bank under their own names, which is how the captioner's
    /// lines are looked up afterwards.
    /// </summary>
    private static AudioClip Clip(string name) => SoundBank.Shared[name];

    /// <summary>
    /// Offsets to the right and ahead, with the side expected. The rows pin ahead up to 18° and the
    /// sides from 56° to 90°, and leave the exact borders open, so a border may move between those
    /// angles without breaking a row.
    /// </summary>
    public static TheoryData<float, float, string> Sides => new()
    {
        { -6f, 0f, nameof(CaptionSide.Left) },
        { 6f, 0f, nameof(CaptionSide.Right) },
        { 0f, 6f, nameof(CaptionSide.Ahead) },
        { 0f, -6f, nameof(CaptionSide.Behind) },
        { 2f, 6f, nameof(CaptionSide.Ahead) },      // 18° off ahead
        { 6f, 4f, nameof(CaptionSide.Right) },      // 56° off: to the side
        { -3f, -6f, nameof(CaptionSide.Behind) },   // 153°: behind
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void A_sound_started_within_earshot_is_captioned_at_the_side_it_comes_from(float right, float ahead, string sideName)
    {
        var side = Enum.Parse<CaptionSide>(sideName);
        var h = Stage();
        var source = Place(h, new Vector3(right, 0f, ahead));
        source.PlayOneShot(Clip(SoundNames.Chains));
        h.Step(0.1f);
        var captions = Captioner(h);
        // The side is asked for by name and also read from the line itself; the two must agree.
        Assert.Equal(side, captions.SideOf(SoundNames.Chains));
        Assert.Equal(side, captions.LineOf(SoundNames.Chains)!.Side);
    }

    [Fact]
    public void A_ghost_humming_nearer_is_captioned_again_though_its_loop_was_heard_all_along()
    {
        // The loop is started once, 12 ahead, and never restarted. Its first caption must fade
        // while the loop still plays, so the second one can only come from the change of place.
        var h = Stage();
        var ghost = Place(h, new Vector3(0, 0, 12), "Humming ghost");
        ghost.Clip = Clip(SoundNames.GhostHum);
        ghost.Loop = true;
        ghost.Play();
        h.Step(0.2f);
        var captions = Captioner(h);
        Assert.Equal(CaptionSide.Ahead, captions.SideOf(SoundNames.GhostHum));
        h.Step(SoundCaptioner.LoopSeconds + SoundCaptioner.FadeSeconds + 0.2f);
        Assert.False(captions.Shows(SoundNames.GhostHum), "a loop heard all along fades");

        // It drifts round to the player's right and close.
        var head = h.World.FindWithTag(Hollowmere.Engine.Rendering.RenderSystem.MainCameraTag)!.Transform;
        // From 12 ahead to 2.5 at the right: both the loudness and the side change in one move,
        // with no new Play call.
        ghost.Transform.Position = head.Position + OnTheLevel(h, new Vector3(2.5f, 0, 0));
        h.Step(0.1f);
        Assert.Equal(CaptionSide.Right, captions.SideOf(SoundNames.GhostHum));
    }

    [Fact]
    public void A_caption_is_fainter_and_smaller_the_farther_its_sound_and_fades_out_after_it_ends()
    {
        // Two different clips are used because takes of one sound would share a line. One stands
        // 1.5 ahead and the other 10 to the left, so only their distances should order opacity and
        // size.
        var h = Stage();
        Place(h, new Vector3(0, 0, 1.5f), "Near").PlayOneShot(Clip(SoundNames.Creak));
        Place(h, new Vector3(-10f, 0, 0), "Far").PlayOneShot(Clip(SoundNames.Chains));
        h.Step(0.1f);
        var captions = Captioner(h);
        var near = captions.LineOf(SoundNames.Creak)!;
        var far = captions.LineOf(SoundNames.Chains)!;
        Assert.True(far.Text.Colour.A < near.Text.Colour.A, "the far sound's caption is fainter");
        Assert.True(far.Text.FontSize < near.Text.FontSize, "the far sound's caption is smaller");

        // Past the sound's end and the least time a caption stays, it fades, and then it is gone.
        float length = Clip(SoundNames.Creak).Length;
        // The caption holds for the longer of the clip's length and the least time, then fades.
        // Stepping half a fade beyond that lands in the middle of the fade, where the wide opacity
        // range allows for the 0.1 s already stepped; one more whole fade is then surely past its
        // end.
        h.Step(MathF.Max(length, SoundCaptioner.LeastSeconds) + SoundCaptioner.FadeSeconds * 0.5f);
        Assert.True(captions.Shows(SoundNames.Creak));
        Assert.InRange(near.Text.Colour.A, 0.05f, 0.8f);
        h.Step(SoundCaptioner.FadeSeconds);
        Assert.False(captions.Shows(SoundNames.Creak));
    }

    [Fact]
    public void Repeated_starts_of_one_sound_merge_into_one_line_and_only_a_few_lines_show_at_once()
    {
        var h = Stage();
        var captions = Captioner(h);
        var left = Place(h, new Vector3(-5, 0, 1));
        var right = Place(h, new Vector3(5, 0, 1));
        // Takes 0 to 2 play at the left while 3 to 5 play at the right, 0.3 s apart, so neither
        // another take nor another side may open a second line.
        for (int i = 0; i < 3; i++)
        {
            left.PlayOneShot(Clip(SoundNames.Cry(i)));
            right.PlayOneShot(Clip(SoundNames.Cry(i + 3)));
            h.Step(0.3f);
        }
        Assert.Equal(1, captions.lines.Count(l => l.Root.ActiveSelf && l.Caption == captions.LineOf(SoundNames.Cry(0))!.Caption));

        // Seven different sounds start together at one spot, each wanting its own line. The lower
        // bound of 1 keeps the check from passing when nothing is shown at all.
        string[] many = [SoundNames.Chains, SoundNames.Creak, SoundNames.Shutter, SoundNames.Rumble, SoundNames.CaveEcho, SoundNames.FlameRoar, SoundNames.Click];
        foreach (var name in many) Place(h, new Vector3(0, 0, 3), name).PlayOneShot(Clip(name));
        h.Step(0.1f);
        Assert.InRange(captions.lines.Count(l => l.Root.ActiveSelf), 1, SoundCaptioner.MaxLines);
    }

    [Theory]
    [InlineData(SettingsTable.SpeechCaptions)]
    [InlineData(SettingsTable.NoCaptions)]
    public void With_captions_for_speech_only_or_off_no_sound_is_captioned(string choice)
    {
        var h = Stage(choice);
        Place(h, new Vector3(0, 0, 2)).PlayOneShot(Clip(SoundNames.Chains));
        h.Step(0.5f);
        // The lines exist whatever the choice, so the check is that none of them is active, not
        // that the list is empty.
        Assert.DoesNotContain(Captioner(h).lines, l => l.Root.ActiveSelf);
    }

    [Fact]
    public void The_caption_size_and_both_languages_change_the_lines()
    {
        var h = Stage(japanese: true);
        var settings = h.Host.Engine.Settings;
        var source = Place(h, new Vector3(-4, 0, 0));
        source.PlayOneShot(Clip(SoundNames.Chains));
        h.Step(0.1f);
        // This same line object is read again after the settings change, so the new size and
        // languages must reach a caption that is already showing, without a new sound.
        var line = Captioner(h).LineOf(SoundNames.Chains)!;
        Assert.Equal("◀ 鎖がじゃらじゃらと鳴る", line.Text.Value);
        int size = line.Text.FontSize;

        settings.Set(SettingsTable.CaptionSize, 1.5f);
        settings.Set(SettingsTable.CaptionsBothLanguages, true);
        h.Step(0.1f);
        Assert.Equal("◀ chains rattle\n◀ 鎖がじゃらじゃらと鳴る", line.Text.Value);
        Assert.True(line.Text.FontSize > size, "a larger caption size draws larger words");
    }

    [Fact]
    public void In_VR_a_caption_stands_before_the_eyes_at_its_sounds_depth_and_side()
    {
        // Both sounds are only 0.5 ahead, yet the depths expected are about 4 and 7: a caption's
        // depth is the whole distance to its sound, √(4² + 0.5²) ≈ 4.03 and √(7² + 0.5²) ≈ 7.02.
        // Only the sign of X tells the side.
        var h = Stage(vr: true);
        Place(h, new Vector3(-4, 0, 0.5f), "Near").PlayOneShot(Clip(SoundNames.Chains));
        Place(h, new Vector3(7, 0, 0.5f), "Far").PlayOneShot(Clip(SoundNames.Creak));
        h.Step(0.1f);
        var captions = Captioner(h);
        var near = captions.LineOf(SoundNames.Chains)!.Root.Transform;
        var far = captions.LineOf(SoundNames.Creak)!.Root.Transform;
        var head = h.World.FindWithTag(Hollowmere.Engine.Rendering.RenderSystem.MainCameraTag)!.Transform;
        // The lines hang two levels below the camera, so their local positions are measured from
        // the eyes and follow the head.
        Assert.Same(head, near.Parent!.Parent);
        Assert.True(near.LocalPosition.X < 0 && far.LocalPosition.X > 0, "each at its side");
        Assert.InRange(near.LocalPosition.Z, 3.5f, 4.5f);
        Assert.InRange(far.LocalPosition.Z, 6.5f, 7.5f);
        Assert.True(far.LocalScale.X > near.LocalScale.X, "scaled with depth, so it reads at the same angle");
    }

    // Frames a sound may wait for its line while every line shows a sound just come.
    private const int Waits = (int)(SoundCaptioner.LeastShownSeconds * 60) + 2;

    [Fact]
    public void Walking_the_first_stage_every_sound_that_starts_within_earshot_brings_up_its_caption()
    {
        // The opening sounds are not left to fade here, since they too must bring up captions.
        var h = Stage(settle: false);
        var captions = Captioner(h);
        var audio = h.Host.Engine.Audio;
        // Serials tell one start from another, so a sound heard over many frames is queued once,
        // while a new start of the same clip is queued again.
        var seen = new HashSet<long>();
        var pending = new List<(string Name, int FramesLeft)>();
        var captioned = new HashSet<string>();
        // Walk back and stop, take a picture now and then: steps, the drone, the wind, the ghosts, the shutter.
        for (int frame = 0; frame < 60 * 24; frame++)
        {
            // Back is held for 180 of every 240 frames, and the camera key is pressed at frames
            // 100, 400, 700 and so on, so pictures fall both while walking and while standing.
            if (frame % 240 == 0) h.Input.KeyDown(KeyNames.Back);
            if (frame % 240 == 180) h.Input.KeyUp(KeyNames.Back);
            if (frame % 300 == 100) h.Input.PressKey(KeyNames.Camera);
            h.Host.StepFrame();
            // Runs backwards so that RemoveAt shifts only entries already visited. A start is met
            // as soon as any line shows its clip's name; otherwise its count drops by one each
            // frame, and the test fails when it is still unmet at zero.
            for (int i = pending.Count - 1; i >= 0; i--)
            {
                var (name, left) = pending[i];
                if (captions.Shows(name)) { captioned.Add(name); pending.RemoveAt(i); }
                else if (left == 0) Assert.Fail($"the sound '{name}' started within earshot and brought up no caption (frame {frame}; lines: {string.Join(", ", captions.lines.Select(l => $"{l.Caption}:{l.Root.ActiveSelf}:{l.Text.Value}"))}; sounds: {string.Join(", ", Enumerable.Range(0, audio.VoiceCount).Select(audio.HeardAt))})");
                else pending[i] = (name, left - 1);
            }
            for (int i = 0; i < audio.VoiceCount; i++)
            {
                // The order of the conditions matters: the serial is recorded last, so a sound
                // that is too quiet now is not marked as seen and can still be queued once it
                // grows louder.
                var sound = audio.HeardAt(i);
                // A little over earshot: the captioner reads levels a frame apart from this loop.
                if (!sound.Sounding || sound.Level < SoundCaptioner.Earshot * 1.5f || !seen.Add(sound.Serial)) continue;
                pending.Add((sound.ClipName, Waits));
            }
        }
        // These guard the walk itself: without them, a run in which hardly anything sounded would
        // pass.
        Assert.Contains(SoundNames.Steps(stone: false), captioned);
        Assert.Contains(SoundNames.Shutter, captioned);
        Assert.True(captioned.Count >= 4, "captioned: " + string.Join(", ", captioned));
    }
}
