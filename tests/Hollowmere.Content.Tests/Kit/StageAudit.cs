using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Props;

namespace Hollowmere.Content.Tests.Kit;

/// <summary>
/// The scene data of a stage's props, ghosts and companions, checked the way their components index it:
/// every array at least as long as its use, every target present, every looping sound with a clip.
/// Returns sentences naming the object and the field; empty when all is well. Hidden objects count too.
/// </summary>
internal static class StageAudit
{
    /// <summary>A companion speaks this many lines at least and at most.</summary>
    public const int MinLines = 2, MaxLines = 5;

    public static List<string> Problems(World world)
    {
        var problems = new List<string>();
        foreach (var go in world.Objects)
        {
            void Need(bool ok, string what)
            {
                if (!ok) problems.Add($"{go.Name}: {what}");
            }

            foreach (var r in go.GetComponents<Rotate>())
                Need(r.rotate.Length > 0 && r.time.Length >= r.rotate.Length && r.delay.Length >= r.rotate.Length, "Rotate needs angles with as many times and delays");
            foreach (var s in go.GetComponents<scalling>())
                Need(s.x.Length >= 2 && s.y.Length >= 2 && s.z.Length >= 2, "scalling needs two sizes on each axis");
            foreach (var a in go.GetComponents<SendAction>())
                Need(a.targets.Length >= a.messages.Length && a.targets.All(t => t is not null), "SendAction needs a target for each command");
            foreach (var t in go.GetComponents<TimeAction>())
                Need(t.target is not null || t.prefab is not null, "TimeAction needs a target or a template");
            foreach (var n in go.GetComponents<NakamaObake>())
            {
                Need(n.targets.Length >= n.mess.Length && n.targets.All(t => t is not null), "NakamaObake needs a target for each command");
                if (go.Tag != Tags.Nakama) continue;
                int en = n.message.Split(',').Length, ja = n.messagejp.Split(',').Length;
                Need(n.message.Length > 0 && en == ja, $"a companion speaks as many Japanese lines as English ones ({en} and {ja})");
                Need(en is >= MinLines and <= MaxLines, $"a companion speaks {MinLines} to {MaxLines} lines, not {en}");
            }
            foreach (var o in go.GetComponents<Obake>())
            {
                var animator = go.GetComponentInChildren<Animator>(includeInactive: true);
                if (o.tesita == -1f) Need(animator is not null && animator.HasState(AnimationStates.Idle) && animator.HasState(AnimationStates.Hau), "an ambusher needs the states idle and Hau");
                Need(go.Tag == Tags.Obake, "a ghost is tagged Obake");
            }
            if (go.GetComponent<NearSe>() is not null || go.GetComponent<EnvironmentAudio>() is not null || go.GetComponent<MusicPause>() is not null)
                Need(go.GetComponent<AudioSource>()?.Clip is not null, "a sound's source has a clip");
        }
        return problems;
    }
}
