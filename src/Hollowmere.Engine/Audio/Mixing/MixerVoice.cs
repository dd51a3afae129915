namespace Hollowmere.Engine.Audio.Mixing;

/// <summary>
/// One voice inside the <see cref="AudioMixer"/>: a cursor over a clip's samples that reads at any rate
/// (pitch and the clip's own sample rate against the device's), with its gain and pan eased towards
/// what it was last told so a change of volume never clicks, and a one-pole low-pass for muffling.
/// </summary>
internal sealed class MixerVoice
{
    // Highest and lowest cut-off of the muffling filter; muffle 0 leaves the sound untouched.
    private const float ClearCutoffHz = 18000f;
    private const float DullCutoffHz = 900f;

    private AudioClip clip = null!;
    private double position;     // in clip frames
    private double step;         // clip frames per output frame
    private float left, right;   // the gains heard now
    private float targetLeft, targetRight;
    private float filterCoefficient = 1f;
    private float filterState;
    private float fade;          // 0 to 1: pausing, resuming and stopping pass through it
    private int mixRate;
    private bool fresh;          // not yet heard: its first frame takes the latest mix as it is

    public int Id { get; private set; }
    public bool Loop { get; set; }
    public bool Paused { get; private set; }
    public bool Stopping { get; private set; }

    /// <summary>True once the voice has nothing more to say (played out, or faded out after a stop).</summary>
    public bool Finished { get; private set; }

    public AudioClip Clip => clip;

    public void Reset(int id, AudioClip sound, double offsetSeconds, bool loop, VoiceMix mix, int rate)
    {
        Id = id;
        clip = sound;
        mixRate = rate;
        Loop = loop;
        Paused = Stopping = Finished = false;
        position = Math.Max(0, offsetSeconds) * sound.SampleRate;
        if (loop && sound.Samples.Length > 0) position %= sound.Samples.Length;
        filterState = 0f;
        fade = 1f;
        fresh = true;
        SetMix(mix);
    }

    public void SetMix(VoiceMix mix)
    {
        float gain = float.IsNaN(mix.Gain) ? 0f : Math.Clamp(mix.Gain, 0f, 1f);
        float pan = float.IsNaN(mix.Pan) ? 0f : Math.Clamp(mix.Pan, -1f, 1f);
        // Balance law: centred is full on both sides, so a mono clip plays as loud as it was made.
        targetLeft = gain * Math.Min(1f, 1f - pan);
        targetRight = gain * Math.Min(1f, 1f + pan);
        float pitch = float.IsNaN(mix.Pitch) ? 1f : Math.Clamp(mix.Pitch, 0.25f, 4f);
        step = clip.SampleRate * (double)pitch / mixRate;
        float muffle = float.IsNaN(mix.Muffle) ? 0f : Math.Clamp(mix.Muffle, 0f, 1f);
        float cutoff = ClearCutoffHz * MathF.Pow(DullCutoffHz / ClearCutoffHz, muffle);
        filterCoefficient = muffle <= 0f ? 1f : 1f - MathF.Exp(-2f * MathF.PI * cutoff / mixRate);
    }

    public void SetPaused(bool paused) => Paused = paused;

    public void Stop()
    {
        Stopping = true;
        if (fresh) Finished = true; // never heard: nothing to fade
    }

    /// <summary>Adds this voice into <paramref name="stereo"/> (interleaved left, right).</summary>
    /// <param name="easePerFrame">How far the gains move towards their targets each frame (0 to 1).</param>
    /// <param name="fadePerFrame">How far a pause, resume or stop fades each frame.</param>
    public void MixInto(Span<float> stereo, float easePerFrame, float fadePerFrame)
    {
        var samples = clip.Samples;
        int length = samples.Length;
        if (length == 0) { Finished = true; return; }
        const float scale = 1f / 32768f;
        if (fresh)
        {
            // Started and mixed within one game frame: it is first heard at the mix that frame settled on
            // (a sound that is turned down as it starts must not blare for a moment), with nothing to ease from.
            fresh = false;
            left = targetLeft;
            right = targetRight;
        }
        for (int i = 0; i < stereo.Length; i += 2)
        {
            float fadeTarget = Paused || Stopping ? 0f : 1f;
            if (fade != fadeTarget)
            {
                fade = fadeTarget > fade ? Math.Min(fadeTarget, fade + fadePerFrame) : Math.Max(fadeTarget, fade - fadePerFrame);
            }
            if (fade <= 0f)
            {
                if (Stopping) { Finished = true; return; }
                if (Paused) return; // held where it is: the cursor does not move
            }

            int index = (int)position;
            float frac = (float)(position - index);
            float a = samples[index];
            int nextIndex = index + 1;
            float b = nextIndex < length ? samples[nextIndex] : Loop ? samples[0] : 0f;
            float x = (a + (b - a) * frac) * scale;
            filterState += (x - filterState) * filterCoefficient;

            left += (targetLeft - left) * easePerFrame;
            right += (targetRight - right) * easePerFrame;
            stereo[i] += filterState * left * fade;
            stereo[i + 1] += filterState * right * fade;

            position += step;
            if (position >= length)
            {
                if (!Loop) { Finished = true; return; }
                // The next pass starts at the exact fraction this one overran by: no gap, no repeat.
                position -= length;
                if (position >= length) position %= length;
            }
        }
    }
}
