using Hollowmere.Content.Texts;

namespace Hollowmere.Content.Sounds;

/// <summary>
/// What each sound of the bank is, in words a player who cannot hear it reads in a caption, in both
/// languages: one row per name of <see cref="SoundNames"/>. The takes of one sound (the cries, the steps,
/// the drips) and the drones of every chapter share one caption each, so their starts merge into one line.
/// </summary>
internal static class SoundCaptions
{
    private static readonly TextPair Drone = new("a low drone hums", "低いうなりが響く");
    private static readonly TextPair Cry = new("a ghost wails", "霊が叫ぶ");
    private static readonly TextPair StepsOnLeaves = new("your steps on dry leaves", "枯れ葉を踏む足音");
    private static readonly TextPair StepsOnStone = new("your steps on stone", "石を踏む足音");
    private static readonly TextPair Dripping = new("water drips", "水がしたたる");

    private static readonly Dictionary<string, TextPair> table = Build();

    /// <summary>Every sound name with its caption.</summary>
    public static IReadOnlyDictionary<string, TextPair> All => table;

    /// <summary>The caption of the sound <paramref name="name"/>, or null for a name the bank does not have.</summary>
    public static TextPair? For(string name) => table.TryGetValue(name, out var words) ? words : null;

    private static Dictionary<string, TextPair> Build()
    {
        var t = new Dictionary<string, TextPair>(StringComparer.Ordinal)
        {
            [SoundNames.Shutter] = new("the camera's shutter clicks", "カメラのシャッター音"),
            [SoundNames.NearHiss] = new("a ghost hisses close by", "すぐそばで霊がささやく"),
            [SoundNames.DeathSting] = new("a shrill sting", "甲高い不協和音"),
            [SoundNames.TargetChime] = new("the camera chimes: something to take", "カメラが何かをとらえた"),
            [SoundNames.RestChime] = new("a bell: bones laid to rest", "鈴の音：骨が眠りについた"),
            [SoundNames.MinionScreech] = new("a servant screeches", "しもべが金切り声を上げる"),
            [SoundNames.CompanionMurmur] = new("a spirit murmurs", "霊がつぶやいている"),
            [SoundNames.Heartbeat] = new("your heart pounds", "鼓動が高鳴る"),
            [SoundNames.Confirm] = new("a soft tone", "やわらかな決定音"),
            [SoundNames.Click] = new("a click", "カチッという音"),
            [SoundNames.Wind] = new("the wind moans", "風がうなる"),
            [SoundNames.CaveEcho] = new("a stone falls far off, echoing", "遠くで石が落ちて響く"),
            [SoundNames.Rumble] = new("rock rumbles overhead", "頭上で岩が鳴り、小石が落ちる"),
            [SoundNames.DroneForest] = Drone,
            [SoundNames.DroneDeepForest] = Drone,
            [SoundNames.DroneCave] = Drone,
            [SoundNames.DroneLake] = Drone,
            [SoundNames.DroneDungeon] = Drone,
            [SoundNames.DroneStrange] = Drone,
            [SoundNames.DroneFlame] = Drone,
            [SoundNames.DroneVault] = Drone,
            [SoundNames.DroneThreshold] = Drone,
            [SoundNames.DroneGarden] = Drone,
            [SoundNames.FlameRoar] = new("flames roar up", "炎がごうっと燃え上がる"),
            [SoundNames.Chains] = new("chains rattle", "鎖がじゃらじゃらと鳴る"),
            [SoundNames.Torch] = new("a torch crackles", "たいまつがぱちぱちと燃える"),
            [SoundNames.WitchSong] = new("the witch hums a lullaby", "魔女が子守歌を口ずさむ"),
            [SoundNames.ClearChord] = new("a warm chord rings out", "あたたかな和音が響く"),
            [SoundNames.ScareWhisper] = new("a breath and a whisper, close", "耳元で吐息とささやき"),
            [SoundNames.Creak] = new("old wood creaks", "古い木がきしむ"),
            [SoundNames.GhostHum] = new("a ghost hums", "霊のうなり声"),
            [SoundNames.DripLoop] = Dripping,
            [SoundNames.RadarStatic] = new("the radar crackles", "レーダーに雑音が走る"),
            [SoundNames.Steps(stone: false)] = StepsOnLeaves,
            [SoundNames.Steps(stone: true)] = StepsOnStone,
        };
        for (int i = 0; i < GhostSounds.CryCount; i++) t[SoundNames.Cry(i)] = Cry;
        for (int i = 0; i < FootstepSounds.Variants; i++)
        {
            t[SoundNames.StepLeaves(i)] = StepsOnLeaves;
            t[SoundNames.StepStone(i)] = StepsOnStone;
        }
        for (int i = 0; i < AmbientSounds.DripVariants; i++) t[SoundNames.Drip(i)] = Dripping;
        return t;
    }
}
