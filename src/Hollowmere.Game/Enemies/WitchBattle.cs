using System.Collections;
using System.Numerics;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Messaging;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.Sequences;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;

namespace Hollowmere.Game.Enemies;

/// <summary>
/// The timed witch battle: a 62 s timeline creates the witch's image three times and eleven minions at
/// appearance points chosen by one shared random walk; the third photographed image plays the witch's end.
/// </summary>
public sealed class WitchBattle : Behaviour
{
    private const int Points = 8;
    private const int EndPhase = 18;
    private const float FallSpeed = 20f;
    private const float Tremble = 0.1f;

    private enum Step { FirstImage, Signal, Minion1, Minion2, Image }

    // Phase i fires once the clock is strictly past Timeline[i].At; phase 17 waits for the hits.
    private static readonly (float At, Step Step)[] Timeline =
    [
        (3, Step.FirstImage), (8, Step.Signal),
        (12, Step.Minion1), (14, Step.Minion1), (20, Step.Minion2), (22, Step.Minion2),
        (30, Step.Image), (35, Step.Signal),
        (40, Step.Minion2), (42, Step.Minion2), (45, Step.Minion1), (48, Step.Minion1),
        (50, Step.Minion2), (52, Step.Minion2), (53, Step.Minion2),
        (57, Step.Image), (62, Step.Signal),
    ];

    /// <summary>Appearance points of the witch's image, 0 to 7.</summary>
    internal Transform?[] witchpos = new Transform?[Points];
    /// <summary>Appearance points of the minions, 0 to 7.</summary>
    internal Transform?[] poppos = new Transform?[Points];
    /// <summary>[0] image template, [1] and [2] minion templates, [3] to [9] the objects of the end.</summary>
    internal EnemySlot[] enemies = new EnemySlot[10];
    internal GameObject? player;
    private float wtime;
    private int wphaze;
    private int damagecount;
    /// <summary>[0] image created, [1] minion created, [2] phase signal, [3] the third hit.</summary>
    internal AudioClip?[] ses = new AudioClip?[4];
    private AudioSource? asource;
    private bool rakka;
    private Vector3 deathpos;
    private int previous;

    protected override void OnStart()
    {
        MessageDispatcher.Prepare<Vector3>(GameObject, Messages.Damaged);
        asource = GetComponent<AudioSource>();
        wtime = 0;
        damagecount = 0;
    }

    protected override void OnUpdate()
    {
        if (MainController.waitmode) return;
        wtime += Time.DeltaTime;
        if (wphaze == EndPhase) EndMotion();
        else if (wphaze < Timeline.Length && wtime > Timeline[wphaze].At)
        {
            var step = Timeline[wphaze].Step;
            wphaze++;
            Carry(step);
        }
    }

    private void Carry(Step step)
    {
        switch (step)
        {
            case Step.FirstImage:
                previous = 0;
                CreateImage();
                break;
            case Step.Signal:
                PlaySE(2);
                break;
            case Step.Image:
                NextPoint();
                CreateImage();
                break;
            default:
                NextPoint();
                CreateMinion(step == Step.Minion1 ? 1 : 2);
                break;
        }
    }

    // Images and minions share one walk over the points: a step of -2 to 2, wrapping round.
    private void NextPoint()
    {
        previous += Host.Random.RangeInclusive(-2, 2);
        if (previous >= Points) previous -= Points;
        if (previous < 0) previous += Points;
    }

    private void CreateImage()
    {
        if (Template(0) is not { } template || At(witchpos, previous) is not { } point) return;
        Instantiate(template, point.Position, template.LocalRotation).Name = ObjectNames.Witch;
        PlaySE(0);
    }

    private void CreateMinion(int index)
    {
        if (Template(index) is not { } template || At(poppos, previous) is not { } point) return;
        // Both minion kinds take the first minion template's rotation.
        var rotation = Template(1)?.LocalRotation ?? template.LocalRotation;
        Instantiate(template, point.Position, rotation).Name = ObjectNames.Tesita;
        PlaySE(1);
    }

    private void PlaySE(int i)
    {
        if (asource is not null && i < ses.Length) asource.PlayOneShot(ses[i]);
    }

    /// <summary>One hit: the stage controller photographed an image at <paramref name="vec"/>.</summary>
    private void Damaged(Vector3 vec)
    {
        damagecount++;
        if (damagecount != 3) return;
        if (Figure(3) is { } mark)
        {
            mark.Transform.Position = vec;
            if (FindWithTag(Tags.Player) is { } target) mark.Transform.LookAt(target.Transform.Position);
        }
        StartSequence(EndAnim());
    }

    // Runs to its end whether or not the game is held.
    private IEnumerator EndAnim()
    {
        PlaySE(3);
        Show(3, true);
        deathpos = Figure(3)?.Transform.Position ?? Transform.Position;
        wphaze = EndPhase;
        PlayOn(4, AnimationStates.Hurue);
        yield return Wait.Seconds(0.5f);
        Show(6, true);
        yield return Wait.Seconds(1f);
        Show(4, false);
        Show(5, true);
        PlayOn(5, AnimationStates.Hurue);
        yield return Wait.Seconds(1.5f);
        PlayOn(5, AnimationStates.Death);
        yield return Wait.Seconds(0.3f);
        rakka = true;
        yield return Wait.Seconds(1f);
        Show(7, true);
        Show(8, false);
        Show(9, true);
    }

    private void EndMotion()
    {
        if (!rakka)
        {
            // The two figures tremble on the spot: a fresh offset on every axis, every frame.
            Jitter(Figure(4));
            Jitter(Figure(5));
        }
        else if (Figure(5) is { } falling)
        {
            falling.Transform.Position -= new Vector3(0, FallSpeed * Time.DeltaTime, 0);
        }
    }

    private void Jitter(GameObject? figure)
    {
        var r = Host.Random;
        var offset = new Vector3(r.Range(-Tremble, Tremble), r.Range(-Tremble, Tremble), r.Range(-Tremble, Tremble));
        if (figure is not null) figure.Transform.Position = deathpos + offset;
    }

    private void Show(int i, bool visible) => Figure(i)?.SetActive(visible);

    private void PlayOn(int i, string state) => Figure(i)?.GetComponentInChildren<Animator>(includeInactive: true)?.Play(state);

    private Prefab? Template(int i) => i < enemies.Length ? enemies[i].Template : null;

    private GameObject? Figure(int i) => i < enemies.Length && GameObject.Exists(enemies[i].Object) ? enemies[i].Object : null;

    private static Transform? At(Transform?[] points, int i) => i < points.Length ? points[i] : null;
}
