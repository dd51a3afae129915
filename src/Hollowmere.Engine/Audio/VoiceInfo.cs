namespace Hollowmere.Engine.Audio;

/// <summary>One sound being played, as tests and diagnostics see it.</summary>
public readonly record struct VoiceInfo(string ClipName, string SourceName, bool OneShot, bool Loop, bool Paused, float Position, float Gain, float Pan, float Muffle = 0f, float Pitch = 1f);
