using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Audio.Mixing;
using Raylib_cs;

namespace Hollowmere.Desktop.Audio;

/// <summary>
/// The engine's voices played through raylib's audio device: our own <see cref="AudioMixer"/> adds them up
/// and this backend feeds its frames to one raylib audio stream. raylib's own sounds could not loop
/// without a gap (a loop was restarted at the next game frame, 10–34 ms late) and had no filter or
/// limiter; the mixer wraps loops inside a sample and limits the master. The stream is fed from the
/// game's thread once a frame, two buffers deep, so a slow frame never starves it.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Frames of each stream buffer: big enough that a slow software-rendered frame never starves it.</summary>
    public const int StreamBufferFrames = 4096;

    /// <summary>The device rate: the mixer runs at it, whatever the clips were made at.</summary>
    public const int SampleRate = AudioMixer.DefaultSampleRate;

    private const int BitsPerSample = 16;
    private const int StereoChannels = 2;
    // raylib keeps two buffers per stream: at most two can want filling at once.
    private const int StreamBuffers = 2;

    // raylib pans every stream by a sine-like law, 0.5·p·(3 − p²) per side, and a stream in the middle
    // (p = ½) comes out at 11/16 on both: the whole mix 3.3 dB under what the mixer made, its limiter's
    // −2 dBFS ceiling a −5.3 dBFS one on the device. The stream's volume gives that back, so the device
    // plays the mixer's frames as they are (the limiter keeps them under full scale).
    private const float CentrePanLevel = 0.5f * 0.5f * (3f - 0.5f * 0.5f);

    private readonly AudioMixer mixer = new(SampleRate);
    private readonly short[] frames = new short[StreamBufferFrames * StereoChannels];
    private readonly AudioStream stream;

    private RaylibAudioBackend()
    {
        stream = Raylib.LoadAudioStream(SampleRate, BitsPerSample, StereoChannels);
        Raylib.SetAudioStreamVolume(stream, 1f / CentrePanLevel);
        Feed();
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>Opens the default device; null (with a one-line reason) where there is none.</summary>
    public static RaylibAudioBackend? Open(out string? reason)
    {
        reason = null;
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            var backend = new RaylibAudioBackend();
            if (Raylib.IsAudioStreamValid(backend.stream)) return backend;
            backend.Dispose();
            reason = "the audio device would not take a stream; the game plays on without sound.";
            return null;
        }
        Raylib.CloseAudioDevice();
        reason = "no audio device could be opened; the game plays on without sound.";
        return null;
    }

    /// <summary>Sounds started so far.</summary>
    public long Started { get; private set; }

    public int Start(AudioClip clip, float offsetSeconds, bool loop, VoiceMix mix)
    {
        Started++;
        return mixer.Start(clip, offsetSeconds, loop, mix);
    }

    public void Stop(int voice) => mixer.Stop(voice);

    public void SetPaused(int voice, bool paused) => mixer.SetPaused(voice, paused);

    public void SetMix(int voice, VoiceMix mix) => mixer.SetMix(voice, mix);

    public void SetLoop(int voice, bool loop) => mixer.SetLoop(voice, loop);

    public void Update() => Feed();

    public void Dispose()
    {
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }

    private void Feed()
    {
        for (int i = 0; i < StreamBuffers && Raylib.IsAudioStreamProcessed(stream); i++)
        {
            mixer.Render(frames);
            fixed (short* data = frames) Raylib.UpdateAudioStream(stream, data, StreamBufferFrames);
        }
    }
}
