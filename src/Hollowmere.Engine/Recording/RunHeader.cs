namespace Hollowmere.Engine.Recording;

/// <summary>What a recorded run starts from: the game's version, the seed, the first scene, the language and the display mode.</summary>
public sealed record RunHeader(string GameVersion, long Seed, string Scene, bool Japanese, bool Vr);
