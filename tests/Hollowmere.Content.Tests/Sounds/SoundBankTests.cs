/*
 * Checks the clips a SoundBank makes and hands out by name: their length, level, quiet ends, loop
 * seams, order as stage effects and variety between variants. Tests read the shared bank, and a
 * fresh one is built where the making itself is under test or only the names are wanted.
 * ExpectedLengths feeds the length test and is also the list the bank's own names are held
 * against, so a new sound needs a row there. Levels are compared through the two Rms helpers, on a
 * scale where full volume is 1.
 */
using Hollowmere.Content.Sounds;
using Hollowmere.Engine.Audio;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Tests.Sounds;

public class SoundBankTests
{
    private static readonly SoundBank Bank = SoundBank.Shared;

    /// <summary>
    /// Each row holds a clip's name, then the shortest and longest length it may have in seconds,
    /// both bounds included.
    /// </summary>
    public static TheoryData<string, float, float> ExpectedLengths()
    {
        var data = new TheoryData<string, float, float>
        {
            { SoundNames.Shutter, 0.15f, 0.5f },
            { SoundNames.NearHiss, 1f, 2.5f },
            { SoundNames.DeathSting, 1.5f, 4f },
            { SoundNames.TargetChime, 0.5f, 2f },
            { SoundNames.RestChime, 1.5f, 3.5f },
            { SoundNames.MinionScreech, 0.4f, 1.5f },
            { SoundNames.CompanionMurmur, 1f, 3f },
            { SoundNames.Heartbeat, 0.5f, 1.2f },
            { SoundNames.Confirm, 0.2f, 0.8f },
            { SoundNames.Click, 0.03f, 0.2f },
            { SoundNames.Wind, 6f, 16f },
            { SoundNames.CaveEcho, 1.5f, 4f },
            { SoundNames.Rumble, 2.5f, 4.5f },
            { SoundNames.DroneForest, 6f, 16f },
            { SoundNames.DroneDeepForest, 6f, 16f },
            { SoundNames.DroneCave, 6f, 16f },
            { SoundNames.DroneLake, 6f, 16f },
            { SoundNames.DroneVault, 6f, 16f },
            { SoundNames.DroneThreshold, 6f, 16f },
            { SoundNames.DroneGarden, 6f, 16f },
            { SoundNames.WitchSong, 4f, 10f },
            { SoundNames.ClearChord, 2f, 5f },
            { SoundNames.Creak, 0.6f, 2f },
            { SoundNames.ScareWhisper, 1f, 3f },
            { SoundNames.GhostHum, 2f, 8f },
            { SoundNames.DripLoop, 4f, 12f },
            { SoundNames.RadarStatic, 0.5f, 2f },
            { SoundNames.DroneDungeon, 6f, 16f },
            { SoundNames.DroneStrange, 6f, 16f },
            { SoundNames.Chains, 1f, 4f },
            { SoundNames.Torch, 3f, 8f },
            { SoundNames.DroneFlame, 6f, 16f },
            { SoundNames.FlameRoar, 1f, 2.5f },
        };
        // Numbered variants get their rows from the same counts the sound makers use, so raising a
        // count adds rows here without an edit.
        for (int i = 0; i < GhostSounds.CryCount; i++) data.Add(SoundNames.Cry(i), 0.8f, 2.6f);
        for (int i = 0; i < FootstepSounds.Variants; i++)
        {
            data.Add(SoundNames.StepLeaves(i), 0.1f, 0.45f);
            data.Add(SoundNames.StepStone(i), 0.1f, 0.5f);
        }
        for (int i = 0; i < AmbientSounds.DripVariants; i++) data.Add(SoundNames.Drip(i), 0.5f, 2f);
        // The combined footstep clip keeps the bounds of a single step, because its own samples
        // are those of the first variant and the others hang on it as takes.
        data.Add(SoundNames.Steps(stone: false), 0.1f, 0.45f);
        data.Add(SoundNames.Steps(stone: true), 0.1f, 0.5f);
        return data;
    }

    [Theory]
    [MemberData(nameof(ExpectedLengths))]
    public void Every_clip_has_its_length_a_peak_below_full_scale_and_real_sound_in_it(string name, float shortest, float longest)
    {
        var clip = Bank[name];
        Assert.InRange(clip.Length, shortest, longest);
        // The lower bound catches a clip too faint to hear, the upper one leaves headroom: a peak
        // of 1 would be full scale.
        Assert.InRange(clip.Peak, 0.05f, 0.95f);
        // A NaN anywhere in the making leaves a silent clip; real sound has some body, not one lone spike.
        Assert.True(Rms(clip) > 0.003f, $"{name} has sound in it (rms {Rms(clip)})");
        Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
    }

    /// <summary>
    /// Guards the table against gaps: a bank name without a row would otherwise go unmeasured. The
    /// other direction is covered by the length test, where a row the bank does not know throws on
    /// lookup.
    /// </summary>
    [Fact]
    public void Every_name_the_bank_lists_has_an_expected_length()
    {
        var listed = ExpectedLengths().Select(row => (string)row[0]).ToHashSet();
        Assert.DoesNotContain(Bank.Names, n => !listed.Contains(n));
    }

    public static TheoryData<string> AllNames => new(new SoundBank().Names);

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_clip_starts_and_ends_near_silence_so_it_never_clicks(string name)
    {
        var s = Bank[name].Samples;
        // A share of full scale: 0.02 × 32767 is about 655, so a first or last sample of 655
        // passes and one of 656 fails.
        const float near = 0.02f;
        Assert.True(MathF.Abs(s[0] / (float)short.MaxValue) < near, $"{name} starts near zero");
        Assert.True(MathF.Abs(s[^1] / (float)short.MaxValue) < near, $"{name} ends near zero");
    }

    [Theory]
    [InlineData(SoundNames.Wind, true)]
    [InlineData(SoundNames.DroneForest, true)]
    [InlineData(SoundNames.DroneDeepForest, true)]
    [InlineData(SoundNames.DroneCave, true)]
    [InlineData(SoundNames.DroneLake, true)]
    [InlineData(SoundNames.DroneDungeon, true)]
    [InlineData(SoundNames.DroneFlame, true)]
    [InlineData(SoundNames.DroneVault, true)]
    [InlineData(SoundNames.DroneThreshold, true)]
    [InlineData(SoundNames.DroneStrange, true)]
    [InlineData(SoundNames.DroneGarden, true)]
    [InlineData(SoundNames.WitchSong, true)]
    [InlineData(SoundNames.GhostHum, true)]
    [InlineData(SoundNames.Torch, false)]
    [InlineData(SoundNames.DripLoop, false)]
    public void A_loop_joins_its_end_to_its_start_as_smoothly_as_any_two_samples_inside_it(string name, bool continuous)
    {
        // The name must also be registered as a seamless loop, since the stage sound tests accept
        // a looping clip without spacing only if it is in this set.
        Assert.Contains(name, SoundBank.Loops);
        var s = Bank[name].Samples;
        int largestStep = 0;
        // The largest jump between neighbours inside the clip is the yardstick for the seam. The
        // subtraction is done in int, so even a jump from -32768 to 32767 does not overflow.
        for (int i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        // On repeat the last sample is followed by the first, so this is the jump heard at the
        // join. With a largest inner step of 300, a seam of 300 passes and 301 fails.
        int seam = Math.Abs(s[0] - s[^1]);
        Assert.True(seam <= largestStep, $"{name} seam step {seam} against the largest step {largestStep}");
        // Loops made of separate events have no steady level to compare, so for them only the seam
        // step counts.
        if (!continuous) return;
        // Around the seam a held sound keeps the level of the rest of the loop: no dip, no swell.
        double edge = Rms(s, 0, 2000) + Rms(s, s.Length - 2000, 2000);
        // Takes 4000 samples around the middle, as many as the two edges together. With a middle
        // level of 0.1, the average of the edges must lie between 0.03 and 0.3.
        double middle = Rms(s, s.Length / 2 - 2000, 4000);
        Assert.InRange(edge / 2, middle * 0.3, middle * 3);
    }

    [Fact]
    public void The_stage_effects_are_sixteen_distinct_clips_in_the_controllers_order()
    {
        // The array is read by SeClip index, so a clip in the wrong slot would sound at the wrong
        // event. The asserts below pin the slots by clip name.
        var ses = Bank.StageEffects();
        Assert.Equal(SeClip.Count, ses.Length);
        Assert.All(ses, c => Assert.NotNull(c));
        Assert.Equal(ses.Length, ses.Distinct().Count());
        Assert.Equal(SoundNames.Shutter, ses[SeClip.Shutter].Name);
        Assert.Equal(SoundNames.NearHiss, ses[SeClip.GhostNear].Name);
        Assert.Equal(SoundNames.DeathSting, ses[SeClip.Death].Name);
        Assert.Equal(SoundNames.TargetChime, ses[SeClip.TargetInView].Name);
        for (int i = SeClip.GhostFirst; i <= SeClip.GhostLast; i++) Assert.StartsWith("ghost cry", ses[i].Name);
        Assert.Equal(SoundNames.RestChime, ses[SeClip.SecondHalfBone].Name);
        Assert.Equal(SoundNames.MinionScreech, ses[SeClip.Tesita].Name);
        Assert.Equal(SoundNames.Confirm, ses[SeClip.EpilogueTap].Name);
        // Seven cries that really differ, not one cry copied.
        var cries = ses[SeClip.GhostFirst..(SeClip.GhostLast + 1)];
        // Length and level together serve as a cry's fingerprint; two cries that match in both
        // would count as one and fail the test.
        Assert.Equal(cries.Length, cries.Select(c => (c.Samples.Length, Rms(c))).Distinct().Count());
    }

    [Fact]
    public void Two_banks_make_the_same_samples_so_every_build_sounds_the_same()
    {
        var fresh = new SoundBank();
        // The samples are compared one by one, so any unseeded randomness in making these clips
        // would show up here.
        foreach (var name in new[] { SoundNames.Shutter, SoundNames.Cry(3), SoundNames.StepLeaves(2), SoundNames.Wind })
            Assert.Equal(Bank[name].Samples, fresh[name].Samples);
        // Within one bank, asking twice must give the same object and not merely equal samples.
        Assert.Same(Bank[SoundNames.Shutter], Bank[SoundNames.Shutter]);
    }

    /// <summary>
    /// The window builds the sounds on a thread of its own while the loop may ask for the same clip: every
    /// clip is made once, and the one the loop gets is the one the warm-up made.
    /// </summary>
    [Fact]
    public async Task Clips_prepared_on_other_threads_while_the_loop_asks_are_each_made_once()
    {
        // A bank of its own, because the shared one may already hold these clips from other tests
        // and then nothing would race.
        var bank = new SoundBank();
        var first = new[] { SoundNames.DroneForest, SoundNames.Wind };
        var warmUps = Enumerable.Range(0, 3).Select(_ => Task.Run(() => bank.Prepare(first))).ToArray();
        // ToArray makes the lookups happen now, while the warm-ups may still be running. Left
        // lazy, they would run only in the check below, after the race is over.
        var asked = first.Select(name => bank[name]).ToArray();
        await Task.WhenAll(warmUps);

        // Compared by reference once all threads are done: a clip made a second time and put in
        // place of the first would fail even with equal samples.
        for (int i = 0; i < first.Length; i++) Assert.Same(asked[i], bank[first[i]]);
        Assert.Throws<KeyNotFoundException>(() => bank.Prepare(["no such sound"]));
    }

    [Fact]
    public void Asking_for_a_clip_the_bank_does_not_have_names_it()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => Bank["organ"]);
        Assert.Contains("'organ'", e.Message);
    }

    [Fact]
    public void Footsteps_on_each_surface_come_in_variants_that_differ()
    {
        foreach (bool stone in new[] { false, true })
        {
            var steps = Bank.Footsteps(stone);
            Assert.Equal(FootstepSounds.Variants, steps.Length);
            // Variants are told apart by their level alone, so two with exactly the same RMS would
            // fail.
            Assert.Equal(steps.Length, steps.Select(c => Rms(c)).Distinct().Count());
            // The one clip a walker plays carries them all, so every step picks among them.
            var walked = Bank.Steps(stone);
            // The first variant is the clip's own sound and the rest are its takes, in order, so
            // none is missing or listed twice.
            Assert.Equal(steps.Skip(1), walked.Takes);
            Assert.Equal(steps[0].Samples, walked.Samples);
        }
    }

    private static double Rms(AudioClip clip) => Rms(clip.Samples, 0, clip.Samples.Length);

    /// <summary>
    /// Root mean square of count samples from first, scaled to full volume: a steady 16384 gives
    /// about 0.5. The range must lie inside the array. A count of 0 gives NaN, which fails any
    /// "greater than" check, so an empty clip cannot pass as sound.
    /// </summary>
    private static double Rms(short[] s, int first, int count)
    {
        double sum = 0;
        for (int i = first; i < first + count; i++)
        {
            double v = s[i] / (double)short.MaxValue;
            sum += v * v;
        }
        return Math.Sqrt(sum / count);
    }
}
