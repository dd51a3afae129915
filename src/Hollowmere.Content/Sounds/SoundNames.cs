namespace Hollowmere.Content.Sounds;

/// <summary>The names of the sound bank's clips.</summary>
public static class SoundNames
{
    /// <summary>The camera's shutter.</summary>
    public const string Shutter = "shutter";

    /// <summary>A ghost close by: hiss and whisper.</summary>
    public const string NearHiss = "near hiss";

    /// <summary>The player dies.</summary>
    public const string DeathSting = "death sting";

    /// <summary>A target came into the camera's view.</summary>
    public const string TargetChime = "target chime";

    /// <summary>A bone laid to rest.</summary>
    public const string RestChime = "rest chime";

    /// <summary>A minion photographed.</summary>
    public const string MinionScreech = "minion screech";

    /// <summary>The friendly ghost speaks.</summary>
    public const string CompanionMurmur = "companion murmur";

    /// <summary>Danger: a heartbeat-like thud.</summary>
    public const string Heartbeat = "heartbeat";

    /// <summary>Tap on / confirm.</summary>
    public const string Confirm = "confirm";

    /// <summary>A page turn or a button press.</summary>
    public const string Click = "click";

    /// <summary>The wind loop.</summary>
    public const string Wind = "wind";

    /// <summary>A stone falling far off in the caves, echoing.</summary>
    public const string CaveEcho = "cave echo";

    /// <summary>Rock rumbling overhead and pebbles falling.</summary>
    public const string Rumble = "rumble";

    /// <summary>The first forest's drone loop.</summary>
    public const string DroneForest = "drone forest";

    /// <summary>The deeper forest's drone loop.</summary>
    public const string DroneDeepForest = "drone deep forest";

    /// <summary>The caves' drone loop.</summary>
    public const string DroneCave = "drone cave";

    /// <summary>The underground lake's drone loop.</summary>
    public const string DroneLake = "drone lake";

    /// <summary>The dungeon's drone loop.</summary>
    public const string DroneDungeon = "drone dungeon";

    /// <summary>The strange lands' drone loop.</summary>
    public const string DroneStrange = "drone strange";

    /// <summary>The witch's fire's drone loop.</summary>
    public const string DroneFlame = "drone flame";

    /// <summary>A roar of flame leaping up: the faces in the fire.</summary>
    public const string FlameRoar = "flame roar";

    /// <summary>Chains rattled in a cell.</summary>
    public const string Chains = "chains";

    /// <summary>A torch burning on a wall, a loop.</summary>
    public const string Torch = "torch";

    /// <summary>The deepest vault's drone loop.</summary>
    public const string DroneVault = "drone vault";

    /// <summary>The witch's threshold's drone loop.</summary>
    public const string DroneThreshold = "drone threshold";

    /// <summary>The witch's garden's drone loop.</summary>
    public const string DroneGarden = "drone garden";

    /// <summary>The walking witch's wordless lullaby, a loop she carries.</summary>
    public const string WitchSong = "witch song";

    /// <summary>A stage cleared: a warm chord.</summary>
    public const string ClearChord = "clear chord";

    /// <summary>A scripted scare: a breath and a whisper close by.</summary>
    public const string ScareWhisper = "scare whisper";

    /// <summary>A gate or a door dragged open.</summary>
    public const string Creak = "creak";

    /// <summary>The loop a ghost carries with it (for a sound that swells as the player nears).</summary>
    public const string GhostHum = "ghost hum";

    /// <summary>Water dripping in a cave, a loop for a sound placed in the world.</summary>
    public const string DripLoop = "drip loop";

    /// <summary>The radar failing: crackling static.</summary>
    public const string RadarStatic = "radar static";

    /// <summary>Ghost cry number <paramref name="i"/> (0 to 6).</summary>
    public static string Cry(int i) => $"ghost cry {i}";

    /// <summary>The footstep that picks among its variants at each play, on leaves or on stone.</summary>
    public static string Steps(bool stone) => stone ? "steps stone" : "steps leaves";

    /// <summary>A step on leaves, variant <paramref name="i"/> (0 to 3).</summary>
    public static string StepLeaves(int i) => $"step leaves {i}";

    /// <summary>A step on stone, variant <paramref name="i"/> (0 to 3).</summary>
    public static string StepStone(int i) => $"step stone {i}";

    /// <summary>A water drip with its echo, variant <paramref name="i"/> (0 to 2).</summary>
    public static string Drip(int i) => $"drip {i}";
}
