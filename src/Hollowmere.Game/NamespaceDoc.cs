namespace Hollowmere.Game;

/// <summary>
/// The game's own components, one folder per subsystem (Frame, Home, Stage, Player, Enemies, Props, Ads). They keep
/// the names of the scenes' data sheets, many of them Japanese words in romaji; this glossary reads them:
/// <list type="table">
/// <listheader><term>Name</term><description>Word, and what it names here</description></listheader>
/// <item><term>Obake</term><description>お化け, ghost: a hostile ghost (<c>obakeoff</c>: ghosts switched off; <c>obaketime</c>: the roaming-ghost timer).</description></item>
/// <item><term>NakamaObake, Nakama</term><description>仲間, companion: a friendly ghost (or a door) that talks and acts on other objects.</description></item>
/// <item><term>tesita</term><description>手下 (teshita), henchman: which kind of hostile ghost an <c>Obake</c> is, and its pace.</description></item>
/// <item><term>Hone</term><description>骨, bone: the remains to photograph (<c>honecount</c>: how many; <c>honenow</c>: how many are photographed).</description></item>
/// <item><term>Tobira</term><description>扉, door: the tag of doors the camera can take.</description></item>
/// <item><term>Kaiwa</term><description>会話, conversation: a companion's lines (<c>kaiwatime</c>: the VR line timer).</description></item>
/// <item><term>Kao, KaoArea</term><description>顔, face: the on-screen markers that ring what the camera can take, and their parent.</description></item>
/// <item><term>Tenmetu, Teisi</term><description>点滅 (tenmetsu), blinking; 停止 (teishi), stop: a text that blinks until told to stop.</description></item>
/// <item><term>TyusinSen</term><description>中心線 (chūshinsen), centre line: the guide that follows the player's pitch.</description></item>
/// <item><term>rader, scalling</term><description>English words as the data sheets spell them: the radar, and a scale pulse.</description></item>
/// </list>
/// </summary>
internal static class NamespaceDoc
{
}
