namespace Hollowmere.Content.Models;

/// <summary>The hostile ghost kinds the game tells apart; each has its own look (the ghost's tesita picks its behaviour).</summary>
public enum GhostKind
{
    /// <summary>Drifts towards the player: a pale, hollow-eyed shroud.</summary>
    Ordinary,

    /// <summary>Waits low to the ground and crawls at the player when near: crouched, long-armed, red-eyed.</summary>
    Ambush,

    /// <summary>Charges down long corridors: stretched, leaning forward, white-hot eyes.</summary>
    Rush,

    /// <summary>Wanders at a height: the faintest, with a long trailing veil.</summary>
    Drifting,

    /// <summary>Walks at a steady pace: tall, broad and heavy.</summary>
    Paced,
}
