using Hollowmere.Engine.Ads;

namespace Hollowmere.Content.Texts;

/// <summary>
/// What our house adverts say: the banner strip carries tips, the interstitials and the rewarded clip
/// carry the game's credits and small pieces of its story.
/// </summary>
public static class HouseAdTexts
{
    public static readonly IReadOnlyList<HouseMessage> Banners =
    [
        new("Tip: a bone must be in sight and near before the camera can take it.", "ヒント：骨はよく見えて近くにあるときだけ撮影できる。"),
        new("Tip: ghosts drift towards you. A photograph drives them off.", "ヒント：霊は近づいてくる。写真に収めれば追い払える。"),
        new("Tip: the red haze means danger. Step back and let it fade.", "ヒント：画面が赤く染まったら危険だ。離れて落ち着こう。"),
        new("Tip: friendly spirits glow warm. Photograph them to hear them.", "ヒント：温かく光る霊は味方だ。撮影すると話を聞ける。"),
    ];

    public static readonly IReadOnlyList<HouseMessage> Interstitials =
    [
        new("Hollowmere: a village at the edge of the forest, taken by a witch's curse.", "ホロウミア　森のはずれの村は魔女の呪いに飲み込まれた。"),
        new("Made with our own small engine, our own models and our own sounds.", "エンジンもモデルも音もすべて手作りで作られたゲームです。"),
        new("Thank you for walking in the dark with us.", "暗闇を一緒に歩いてくれてありがとう。"),
    ];

    public static readonly IReadOnlyList<HouseMessage> RewardedVideos =
    [
        new("The spirits remember the way. Watch, and they will show you.", "霊たちは道を覚えている。見届ければ教えてくれるだろう。"),
        new("A moment of quiet in the dark. Breathe.", "暗闇の中のひととき。深呼吸を。"),
    ];
}
