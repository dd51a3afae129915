namespace Hollowmere.Game.Frame;

/// <summary>The names of the game's scenes, as the scene manager registers them.</summary>
public static class SceneNames
{
    /// <summary>The home scene.</summary>
    public const string Select = "Select";

    public const string Forest = "Forest";
    public const string Forest2 = "Forest2";
    public const string Cave1 = "Cave1";
    public const string Cave2 = "Cave2";
    public const string Dungeon1 = "Dungeon1";
    public const string Dungeon2 = "Dungeon2";
    public const string Witch1 = "Witch1";
    public const string Witch2 = "Witch2";
    public const string Witch3 = "Witch3";
    public const string Witch4 = "Witch4";
    public const string Witch5 = "Witch5";
}
