/*
 * Builds the ghost notebook's entries, each with an id, the kind of photo catch it belongs to, a
 * chapter index, a name and a story. All writes the whole list out in order, and three small
 * helpers turn each row into an entry: Ghost takes its id from the row, while Companions and Bones
 * get theirs from the chapter index. Every name and story is an unnamed pair of strings, English
 * first and Japanese second, so the compiler accepts a swapped pair without complaint. Nothing is
 * kept between calls.
 */
using Hollowmere.Engine.Photos;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Home;

namespace Hollowmere.Content.Texts;

/// <summary>
/// Every entry of the ghost notebook in the order of the game: the kinds of ghost (each at the chapter it first
/// walks in), then each chapter's companions and its bones. Stories are told as the village would tell them.
/// </summary>
internal static class NotebookStories
{
    /// <summary>
    /// Each call builds a new array of 29 entries: seven kinds of ghost, then a companions row and
    /// a bones row for each of eleven chapters. The array keeps the order written here, as nothing
    /// sorts it, so a new row must be put in its right place by hand: a ghost by the chapter it
    /// first walks in (now 0, 0, 0, 0, 1, 2, 9), and a chapter's companions just before its bones.
    /// The chapters are indexes, not the numbers a player reads, and run 0 to 5 and then 7 to 11,
    /// because 6 is the home screen and has nothing to tell.
    /// </summary>
    public static NotebookEntry[] All() =>
    [
        Ghost(Notebook.Ordinary, 0, ("The Hollow", "うつろ"),
            ("Most of the lost become this. It comes towards the living cold and patient and drinks the warmth out of anyone it reaches. A photograph drives it back into the dark.",
             "迷った者の多くがこうなる。生きた者へゆっくりと近づき、触れた者のぬくもりを吸い取る。写真に撮れば闇へ退いていく。")),
        Ghost(Notebook.Drifting, 0, ("The Drifter", "漂う影"),
            ("It wanders the mist with no one to follow. It means no harm and remembers nothing. Some say it is all that is left of a name.",
             "誰を追うでもなく霧の中をさまよう。害はなく、何も覚えていない。名前の残りかすだと言う者もいる。")),
        Ghost(Notebook.Stationary, 0, ("The Watcher", "立ち尽くす霊"),
            ("It stands where it fell and will not move. Walk into it and it takes its due. It is waiting for someone who is never coming.",
             "倒れた場所に立ったまま動かない。近づけば容赦なく奪う。来るはずのない誰かを、今も待っている。")),
        Ghost(Notebook.Servant, 0, ("The Witch's Servant", "魔女の下僕"),
            ("Small grey things that walk where the others float. They run her errands through every wood and cave, and in her heart she sends them at you.",
             "ほかの霊が漂うところを、小さな灰色の影が歩いていく。森でも洞窟でも魔女の使いをし、その心臓では彼女があなたへ差し向けてくる。")),
        Ghost(Notebook.Ambush, 1, ("The Lurker", "潜む霊"),
            ("It lies still among the roots until you come close. Then it rises all at once. The woods taught it patience.",
             "近づくまで木の根のあいだでじっと動かない。そして一気に起き上がる。森がこの霊に辛抱を教えた。")),
        Ghost(Notebook.Rush, 2, ("The Runner", "走る霊"),
            ("It died running and it runs still, straight down the tunnel at whoever stands in its way. Do not stand in its way.",
             "走りながら死に、今も走り続けている。行く手に立つ者へまっすぐに。その前に立ってはいけない。")),
        Ghost(Notebook.Witch, 9, ("The Witch", "魔女"),
            ("She cursed Hollowmere and keeps its dead. Her face shows in the dark and her hands rise out of the ground. Every photograph of her is a wound.",
             "ホロウミアを呪い、その死者を手放さない者。闇に顔を現し、地面から手を伸ばす。写真の一枚一枚が彼女の傷になる。")),


        Companions(0, ("The Woodcutter", "木こり"),
            ("He cut wood at the forest's edge before the curse took the village. He saw your camera for what it is and opened the fallen gate for you.",
             "呪いが村を呑む前は、森のはずれで木を切っていた。あなたのカメラの力に気づき、倒れた門を開けてくれた。")),
        Bones(0, ("The Lost of the Forest", "森に迷った者"),
            ("Villagers who went into the trees to look for the ones before them. Their bones lay off the path in the moss. Now they sleep.",
             "先に消えた者を捜しに森へ入った村人たち。骨は道を外れた苔の中にあった。今は眠っている。")),
        Companions(1, ("The Shrine's Watch", "社を見守る霊"),
            ("Spirits who still keep to the ruined shrine. They told of the keeper who sealed its door the night the witch came and never left.",
             "荒れた社を今も見守る霊たち。魔女が来た夜に扉を封じ、そのまま出てこなかった番人のことを話してくれた。")),
        Bones(1, ("The Lost of the Deeper Woods", "森の奥に眠る者"),
            ("They went north to the standing stones and none came back. The mist kept their bones for years, until you came.",
             "北の石を目指し、誰も戻らなかった。あなたが来るまで、霧が長いあいだ骨を隠していた。")),
        Companions(2, ("The Miner", "鉱夫"),
            ("He dug for the green stones until the dark dug back. He warned you that the crystals blind your radar down here.",
             "緑の石を掘り続け、やがて闇に呑まれた。この洞窟では水晶がレーダーを狂わせると教えてくれた。")),
        Bones(2, ("The Lost of the Caves", "洞窟に眠る者"),
            ("Miners and the ones who followed them down. Their bones lay among the green stones where the lamps went out.",
             "鉱夫と、そのあとを追って降りた者たち。灯りの消えた場所で、骨は緑の石のあいだに残された。")),
        Companions(3, ("The Drowned", "溺れた者"),
            ("She drowned reaching for the islet and hears the water still. When the narrows fell she showed you the broken wall.",
             "小島に手を伸ばして溺れ、今も水の音を聞いている。細い道が崩れたとき、壁の裂け目を教えてくれた。")),
        Bones(3, ("The Lost of the Lake", "地底湖に眠る者"),
            ("They tried to cross the black water. The lake gave back only their bones, on its cold shores.",
             "黒い水を渡ろうとした者たち。湖が返したのは、冷たい岸辺の骨だけだった。")),
        Companions(4, ("The Keeper of Keys", "鍵番"),
            ("He kept the keys of this place once. Now its doors answer only to your camera, and he is glad of it.",
             "かつてこの牢の鍵を預かっていた。今は扉があなたのカメラにしか応えない。それを喜んでいる。")),
        Bones(4, ("The Prisoners", "牢に眠る者"),
            ("They died in the cells with the doors shut on them. Their chains hang empty now.",
             "扉を閉ざされたまま、牢の中で死んだ者たち。鎖は今、空のまま垂れている。")),
        Companions(5, ("The Racked", "責められた者"),
            ("They were stretched on the rack until they forgot their own names. They told you the warden keeps the last of them below.",
             "自分の名前を忘れるまで拷問台で責められた者たち。最後の囚人が下の牢にいると教えてくれた。")),
        Bones(5, ("The Lost of the Vault", "最深部に眠る者"),
            ("The warden's last prisoners, kept behind the guarded door. With them at rest the way to the witch lay open.",
             "番人が守る扉の奥に閉じ込められた最後の囚人たち。彼らが眠り、魔女への道が開いた。")),
        Companions(7, ("Voices of the Threshold", "入口の声"),
            ("They speak the moment they see you and are gone before you can answer. Your friend passed this way and they remember him.",
             "姿を見せるなり語りかけ、答える前に消えてしまう。あなたの友もここを通り、彼らはそれを覚えている。")),
        Bones(7, ("The Friend's Remains", "友の亡骸"),
            ("Your friend went in before you and left a trail to follow. At the witch's threshold you found what was left of him, and laid him to rest with the others.",
             "あなたより先に入り、道しるべを残した友。魔女の入口でその亡骸を見つけ、ほかの者たちと共に眠らせた。")),
        Companions(8, ("The Fire-keeper", "火の番"),
            ("He kept the witch's fire until it kept him. He showed you that only the glowing ground burns, and that your friend went on to her hearth.",
             "魔女の火を守り続け、やがて火に囚われた。光る地面だけが焼けると教え、友が彼女の炉へ向かったと告げた。")),
        Bones(8, ("The Burned", "焼かれた者"),
            ("The witch's fire took them whole. Only their bones were left among the embers, still warm.",
             "魔女の炎にすべてを焼かれた者たち。燃えさしの中に、まだ温かい骨だけが残っていた。")),
        Companions(9, ("The Plaything", "魔女の玩具"),
            ("She was the witch's plaything for so long that up and down forgot her. She asked the hanging stones to rise for you.",
             "長く魔女の玩具にされ、上も下も分からなくなった。宙に浮く石に、道を空けるよう頼んでくれた。")),
        Bones(9, ("The Fallen Upward", "落ちそこねた者"),
            ("In the strange lands even the dead forget which way is down. Their bones hung among the floating stones.",
             "歪んだ景色の中では、死者さえどちらが下か忘れてしまう。骨は浮かぶ石のあいだに漂っていた。")),
        Companions(10, ("The Withered", "枯れゆく者"),
            ("Those who wither in her garden know her round by heart. They told you where she walks and when to wait.",
             "魔女の庭で枯れていく者たちは、彼女の巡る道を知っている。どこを歩き、いつ待つべきかを教えてくれた。")),
        Bones(10, ("The Lost of the Garden", "庭に眠る者"),
            ("She planted them in her garden and watched them wither. Their bones lay along the path she walks.",
             "魔女は彼らを庭に植え、枯れていくのを眺めていた。骨は彼女の歩く道沿いにあった。")),
        Companions(11, ("The Last of the Taken", "最後の魂"),
            ("They waited in the red pockets of her heart. When the curse broke they could rest at last, and they showed you the way home.",
             "魔女の心臓の赤いくぼみで待ち続けた者たち。呪いが解けてようやく眠り、帰り道を示してくれた。")),
        Bones(11, ("The Taken", "奪われた者"),
            ("The ones she kept closest, in the walls of her heart. With them at rest the curse of Hollowmere is broken.",
             "魔女がもっとも近くに置いた者たち、心臓の壁の中に。彼らが眠り、ホロウミアの呪いは解けた。")),
    ];

    /// <summary>
    /// The id comes from the caller because the chapter alone could not tell the kinds apart: four
    /// of them share chapter 0. The chapter only says where the kind first walks, and has no part
    /// in the id. Ghost(Notebook.Rush, 2, ...) thus gives an entry with the id Notebook.Rush, the
    /// catch PhotoCatch.Ghost and chapter 2.
    /// </summary>
    private static NotebookEntry Ghost(string id, int chapter, (string, string) name, (string, string) story) =>
        new(id, PhotoCatch.Ghost, chapter, name, story);

    /// <summary>
    /// One entry stands for all the companions of a chapter, so the chapter is enough to get the
    /// id, and the id and the stored chapter come from the same number and cannot drift apart. A
    /// second row for the same chapter would ask for the same id again, so keep to one. The call
    /// inside goes to the method of that name on Notebook, not back to this one.
    /// </summary>
    private static NotebookEntry Companions(int chapter, (string, string) name, (string, string) story) =>
        new(Notebook.Companions(chapter), PhotoCatch.Companion, chapter, name, story);

    /// <summary>
    /// Works as Companions does, with one entry for all the bones of a chapter. The two rows of a
    /// chapter store the same index: Companions(7, ...) and Bones(7, ...) both hold 7, and differ
    /// in their catch and in the Notebook method that gives the id. Name and story have the same
    /// type, so their order in the call matters and is not checked by the compiler.
    /// </summary>
    private static NotebookEntry Bones(int chapter, (string, string) name, (string, string) story) =>
        new(Notebook.Bones(chapter), PhotoCatch.Bone, chapter, name, story);
}
