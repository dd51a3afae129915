using System.Collections;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Game.Props;

/// <summary>
/// A trigger volume of stage scripting: when the player walks in it plays its sound, runs its main
/// command and its list of commands, and, with <see cref="once"/>, hides itself after the sound.
/// </summary>
public sealed class SendAction : Behaviour
{
    internal GameObject? SendTarget;
    internal string mess = "";
    internal bool once;
    internal AudioClip? audio;
    private AudioSource? asource;
    internal GameObject?[] targets = [];
    internal string?[] messages = [];

    protected override void OnStart()
    {
        if (audio is not null) asource = GetComponent<AudioSource>();
        StageCommand.Prepare(SendTarget, mess);
        StageCommand.PrepareAll(targets, messages);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Player) return;
        if (audio is not null && asource is not null && !asource.IsPlaying)
        {
            // The clip goes on the source itself (not as an overlapping one-shot) so that "is playing"
            // tells when it has ended, which the hide-after-sound below waits for.
            asource.Clip = audio;
            asource.Loop = false;
            asource.Play();
        }
        if (!string.IsNullOrEmpty(mess)) StageCommand.Run(SendTarget, mess);
        StageCommand.RunAll(targets, messages);
        if (once) StartSequence(PlaySE());
    }

    private IEnumerator PlaySE()
    {
        if (audio is null)
        {
            GameObject.SetActive(false);
            yield break;
        }
        while (asource is not null && asource.IsPlaying) yield return null;
        GameObject.SetActive(false);
    }
}
