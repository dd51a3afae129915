namespace Hollowmere.Game.Frame;

/// <summary>The tags the game looks up or compares; scene data must use exactly these.</summary>
public static class Tags
{
    /// <summary>The player's body (carries the look-and-walk component).</summary>
    public const string Player = "Player";

    /// <summary>The object carrying the stage controller.</summary>
    public const string GameController = "GameController";

    /// <summary>The main camera.</summary>
    public const string MainCamera = "MainCamera";

    /// <summary>The camera that draws the user interface.</summary>
    public const string UICamera = "UICamera";

    /// <summary>Ghosts, the witch's images included.</summary>
    public const string Obake = "Obake";

    /// <summary>Bones.</summary>
    public const string Hone = "Hone";

    /// <summary>Doors.</summary>
    public const string Tobira = "Tobira";

    /// <summary>Friendly ghosts.</summary>
    public const string Nakama = "Nakama";

    /// <summary>The witch.</summary>
    public const string Witch = "Witch";

    /// <summary>The player's near-range trigger volume.</summary>
    public const string Range1 = "Range1";

    /// <summary>The default range-volume tag of visibility trackers.</summary>
    public const string Attack = "Attack";

    /// <summary>The object carrying the advertising controller.</summary>
    public const string AdController = "AdController";
}
