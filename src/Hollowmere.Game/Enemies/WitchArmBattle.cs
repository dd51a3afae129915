using System.Numerics;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Messaging;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;

namespace Hollowmere.Game.Enemies;

/// <summary>
/// The shorter witch battle: ghosts are switched off while it lasts, two objects are revealed after 10 s
/// and 20 s, and the third hit (or a rewarded video being requested) ends it.
/// </summary>
public sealed class WitchArmBattle : Behaviour
{
    private const float FirstReveal = 10f, SecondReveal = 20f;

    /// <summary>[0] shown after 10 s, [1] after 20 s, [2] and [3] shown and [4] hidden at the end.</summary>
    internal GameObject?[] objs = new GameObject?[5];
    private int damagecount;
    private float wtime;
    private int wphaze;

    protected override void OnStart()
    {
        MessageDispatcher.Prepare<Vector3>(GameObject, Messages.Damaged);
        Data.obakeoff = true;
    }

    protected override void OnUpdate()
    {
        // A pending video ends the battle as if won, even while the game is held; the ghosts stay off.
        if (damagecount != 3 && Data.invalidvr)
        {
            damagecount = 3;
            wphaze = 2;
            ShowEnd();
            return;
        }
        if (MainController.waitmode) return;
        wtime += Time.DeltaTime;
        if (wtime > FirstReveal && wphaze == 0)
        {
            wphaze = 1;
            Show(0, true);
        }
        else if (wtime > SecondReveal && wphaze == 1)
        {
            wphaze = 2;
            Show(1, true);
        }
    }

    /// <summary>One hit: plays the battle's own sound from its start; the third switches the ghosts back on.</summary>
    private void Damaged(Vector3 vec)
    {
        if (GetComponent<AudioSource>() is { } source)
        {
            source.Stop();
            source.Play();
        }
        damagecount++;
        if (damagecount != 3) return;
        Data.obakeoff = false;
        ShowEnd();
    }

    private void ShowEnd()
    {
        Show(2, true);
        Show(3, true);
        Show(4, false);
    }

    private void Show(int i, bool visible)
    {
        if (i < objs.Length && GameObject.Exists(objs[i])) objs[i]!.SetActive(visible);
    }
}
