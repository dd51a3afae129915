/*
 * Checks how loud a clip marked as sudden is heard, and what is played in its place when the audio
 * system is set to calm. Scene puts a listener at the origin and a spatial source at a chosen
 * distance. The tests set the cap, volumes or calm on the engine's audio, play a one-shot, step a
 * frame so that the mix is worked out, and read the gain or clip name from ActiveVoices.
 */
using System.Numerics;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Hosting;

namespace Hollowmere.Engine.Tests.Audio;

/// <summary>"Soften sudden sounds": a sudden clip is heard at most at the cap, whatever its own level, while the player's volumes still lower it.</summary>
public class SuddenCapTests
{
    private static AudioClip Clip(string name, bool sudden)
    {
        // The samples are all zero, which is enough here: the tests read the gain given to the
        // voice, not the sound itself.
        var clip = new AudioClip(name, new short[AudioClip.DefaultSampleRate]);
        return sudden ? clip.AsSudden() : clip;
    }

    private static (HeadlessHost Host, AudioSource Near) Scene(Vector3 at)
    {
        var host = new HeadlessHost();
        AudioSource? source = null;
        host.Load("Test", w =>
        {
            w.Create("ears").AddComponent<AudioListener>();
            var go = w.Create("scream");
            go.Transform.Position = at;
            source = go.AddComponent<AudioSource>(s => { s.Spatial = true; s.MinDistance = 1f; s.MaxDistance = 40f; });
        });
        return (host, source!);
    }

    [Theory]
    // sudden, cap, source volume, distance, player volume, heard gain
    [InlineData(true, 1f, 1f, 0.5f, 1f, 1f)]        // no cap: as loud as it is
    [InlineData(true, 0.3f, 1f, 0.5f, 1f, 0.3f)]    // close by: the cap
    [InlineData(true, 0.3f, 0.2f, 0.5f, 1f, 0.2f)]  // quieter than the cap already: untouched
    [InlineData(true, 0.3f, 1f, 0.5f, 0.5f, 0.15f)] // the player's volume lowers the capped sound too
    [InlineData(false, 0.3f, 1f, 0.5f, 1f, 1f)]     // only sudden sounds are capped
    public void A_sudden_sound_is_heard_at_most_at_the_cap(bool sudden, float cap, float volume, float distance, float player, float heard)
    {
        var (host, source) = Scene(new Vector3(0, 0, distance));
        host.Engine.Audio.SuddenCap = cap;
        host.Engine.Audio.PlayerVolume = player;
        source.Volume = volume;
        source.PlayOneShot(Clip("scream", sudden));
        host.StepFrame();
        // The cap comes before the player's volume: min(1, 0.3) × 0.5 = 0.15. The other way round
        // would give min(0.5, 0.3) = 0.3.
        Assert.Equal(heard, host.Engine.Audio.ActiveVoices.Single().Gain, 3);
    }

    [Fact]
    public void The_cap_comes_after_distance_so_a_far_sting_stays_as_quiet_as_it_was()
    {
        var (host, source) = Scene(new Vector3(0, 0, 20f));
        source.PlayOneShot(Clip("scream", sudden: true));
        host.StepFrame();
        float uncapped = host.Engine.Audio.ActiveVoices.Single().Gain;
        // Has to lie below the 0.3 cap set next, or the cap would rightly change it. With an
        // inverse fall-off it is (1/20 - 1/40) / (1 - 1/40), about 0.026.
        Assert.InRange(uncapped, 0.01f, 0.3f);
        host.Engine.Audio.SuddenCap = 0.3f;
        host.StepFrame();
        Assert.Equal(uncapped, host.Engine.Audio.ActiveVoices.Single().Gain, 4);
    }

    [Fact]
    public void A_clip_keeps_its_mark_through_new_playing_rules()
    {
        var clip = Clip("scream", sudden: true).With(cooldown: 1f);
        Assert.True(clip.Sudden);
        Assert.Equal(1f, clip.Cooldown);
    }

    [Theory]
    [InlineData(false, "sting")]
    [InlineData(true, "soft beat")]
    public void At_calm_a_sting_plays_its_soft_beat_instead(bool calm, string heard)
    {
        var (host, source) = Scene(new Vector3(0, 0, 0.5f));
        host.Engine.Audio.Calm = calm;
        var sting = Clip("sting", sudden: true).WithCalmer(Clip("soft beat", sudden: false)).With(cooldown: 1f);
        Assert.True(sting.Sudden && sting.Calmer is not null, "the sting keeps its mark and its calm form through new rules");
        source.PlayOneShot(sting);
        // Has no calmer form, so it is played as itself even at calm.
        source.PlayOneShot(Clip("cry", sudden: true));
        host.StepFrame();
        // False sorts before true, so cry comes last whatever the order of the voices.
        Assert.Equal([heard, "cry"], host.Engine.Audio.ActiveVoices.Select(v => v.ClipName).OrderBy(n => n == "cry"));
    }
}
