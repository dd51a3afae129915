using Hollowmere.Engine.Mathematics;

namespace Hollowmere.Content.Models;

/// <summary>
/// The colours a chapter's models are made in. Each chapter leans on one dominant colour, so a
/// screenshot tells where the player is; the values are dark because the player's lamp and the
/// ghosts are the only bright things in the world. Each chapter's row in <see cref="ChapterTable"/> names
/// the palette it is made in.
/// </summary>
public sealed record ChapterPalette(
    string Name,
    Colour Bark,
    Colour Foliage,
    Colour Ground,
    Colour Stone,
    Colour Wood,
    Colour LampLight,
    Colour Crystal)
{
    /// <summary>"Forest": dark pine woods, cold blue-green.</summary>
    public static readonly ChapterPalette Forest = new("Forest",
        Bark: new(0.17f, 0.14f, 0.12f),
        Foliage: new(0.08f, 0.18f, 0.16f),
        Ground: new(0.11f, 0.13f, 0.11f),
        Stone: new(0.2f, 0.21f, 0.22f),
        Wood: new(0.25f, 0.2f, 0.15f),
        LampLight: new(0.75f, 0.85f, 1f),
        Crystal: new(0.45f, 0.95f, 0.35f));

    /// <summary>"Forest2": deeper woods in mist, grey-violet.</summary>
    public static readonly ChapterPalette DeepForest = new("Forest2",
        Bark: new(0.2f, 0.18f, 0.2f),
        Foliage: new(0.13f, 0.12f, 0.18f),
        Ground: new(0.12f, 0.11f, 0.14f),
        Stone: new(0.22f, 0.21f, 0.25f),
        Wood: new(0.23f, 0.19f, 0.18f),
        LampLight: new(0.85f, 0.75f, 1f),
        Crystal: new(0.45f, 0.95f, 0.35f));

    /// <summary>"Cave1": tunnels of wet rock lit by sickly green crystals.</summary>
    public static readonly ChapterPalette Cave = new("Cave1",
        Bark: new(0.2f, 0.18f, 0.15f),
        Foliage: new(0.1f, 0.16f, 0.1f),
        Ground: new(0.12f, 0.13f, 0.11f),
        Stone: new(0.17f, 0.19f, 0.16f),
        Wood: new(0.22f, 0.19f, 0.14f),
        LampLight: new(0.7f, 0.95f, 0.7f),
        Crystal: new(0.45f, 0.95f, 0.35f));

    /// <summary>"Cave2": deeper caves around an underground lake, teal.</summary>
    public static readonly ChapterPalette DeepCave = new("Cave2",
        Bark: new(0.16f, 0.16f, 0.15f),
        Foliage: new(0.08f, 0.16f, 0.16f),
        Ground: new(0.1f, 0.13f, 0.13f),
        Stone: new(0.14f, 0.19f, 0.2f),
        Wood: new(0.2f, 0.18f, 0.15f),
        LampLight: new(0.65f, 0.95f, 0.95f),
        Crystal: new(0.35f, 0.95f, 0.85f));

    /// <summary>"Dungeon1" and "Dungeon2": stone cells under torchlight, orange.</summary>
    public static readonly ChapterPalette Dungeon = new("Dungeon1",
        Bark: new(0.18f, 0.14f, 0.11f),
        Foliage: new(0.12f, 0.12f, 0.08f),
        Ground: new(0.14f, 0.12f, 0.1f),
        Stone: new(0.22f, 0.19f, 0.16f),
        Wood: new(0.24f, 0.16f, 0.1f),
        LampLight: new(1f, 0.65f, 0.35f),
        Crystal: new(1f, 0.5f, 0.25f));

    /// <summary>"Dungeon2": the deepest vault, old stone stained dark red under embers.</summary>
    public static readonly ChapterPalette Vault = new("Dungeon2",
        Bark: new(0.14f, 0.1f, 0.1f),
        Foliage: new(0.12f, 0.07f, 0.07f),
        Ground: new(0.13f, 0.085f, 0.08f),
        Stone: new(0.19f, 0.12f, 0.11f),
        Wood: new(0.2f, 0.12f, 0.1f),
        LampLight: new(1f, 0.4f, 0.32f),
        Crystal: new(0.95f, 0.2f, 0.18f));

    /// <summary>"Witch1": the witch's threshold, a plain of ash where bone-white trees and stones stand.</summary>
    public static readonly ChapterPalette Threshold = new("Threshold",
        Bark: new(0.4f, 0.39f, 0.37f),
        Foliage: new(0.2f, 0.19f, 0.18f),
        Ground: new(0.17f, 0.165f, 0.16f),
        Stone: new(0.36f, 0.35f, 0.33f),
        Wood: new(0.19f, 0.17f, 0.15f),
        LampLight: new(0.95f, 0.93f, 0.88f),
        Crystal: new(0.9f, 0.88f, 0.84f));

    /// <summary>"Witch3": the strange lands, grey-violet stone and bark under a magenta glow.</summary>
    public static readonly ChapterPalette Strange = new("Witch3",
        Bark: new(0.16f, 0.1f, 0.15f),
        Foliage: new(0.15f, 0.06f, 0.14f),
        Ground: new(0.11f, 0.08f, 0.11f),
        Stone: new(0.24f, 0.19f, 0.25f),
        Wood: new(0.18f, 0.11f, 0.14f),
        LampLight: new(0.95f, 0.7f, 0.95f),
        Crystal: new(0.95f, 0.3f, 0.85f));

    /// <summary>"Witch2": the witch's fire, black basalt and charred wood under a deep orange glow.</summary>
    public static readonly ChapterPalette Flame = new("Witch2",
        Bark: new(0.08f, 0.05f, 0.04f),
        Foliage: new(0.1f, 0.05f, 0.03f),
        Ground: new(0.1f, 0.065f, 0.05f),
        Stone: new(0.17f, 0.11f, 0.085f),
        Wood: new(0.12f, 0.07f, 0.05f),
        LampLight: new(1f, 0.5f, 0.2f),
        Crystal: new(1f, 0.4f, 0.08f));

    /// <summary>"Witch4": the witch's garden, withered hedges and rotten blooms in a sick yellow.</summary>
    public static readonly ChapterPalette Garden = new("Garden",
        Bark: new(0.16f, 0.14f, 0.08f),
        Foliage: new(0.12f, 0.13f, 0.04f),
        Ground: new(0.13f, 0.12f, 0.06f),
        Stone: new(0.24f, 0.22f, 0.14f),
        Wood: new(0.2f, 0.16f, 0.08f),
        LampLight: new(1f, 0.92f, 0.45f),
        Crystal: new(0.9f, 0.85f, 0.25f));

    /// <summary>The witch's realm ("Witch1" to "Witch5"): ash-white stone, burnt wood, a red glow.</summary>
    public static readonly ChapterPalette Witch = new("Witch1",
        Bark: new(0.12f, 0.1f, 0.1f),
        Foliage: new(0.16f, 0.14f, 0.14f),
        Ground: new(0.16f, 0.15f, 0.15f),
        Stone: new(0.3f, 0.29f, 0.28f),
        Wood: new(0.15f, 0.11f, 0.1f),
        LampLight: new(1f, 0.45f, 0.35f),
        Crystal: new(0.95f, 0.3f, 0.4f));
}
