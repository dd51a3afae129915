using System.Collections;
using System.Numerics;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Sequences;
using Hollowmere.Game.Frame;
using static Hollowmere.Game.Stage.SceneSlots;

namespace Hollowmere.Game.Stage;

// Operations stage scripting reaches by name: ghosts off, the first witch stage's scripted scene with
// its crouch, the normal ending and the true ending.
public sealed partial class MainController
{
    private const string Scene7En = "He executed his mission...";
    private const string Scene7Jp = "彼は使命を果たしたようだ...";
    private const float CrouchYaw = 270f;
    private const float CrouchPitch = 50f;
    private const float WhiteFadeDelay = 9.5f;

    /// <summary>Switches the ghosts off and drops every target (the objects themselves stay).</summary>
    public void EndObake()
    {
        Data.obakeoff = true;
        for (int i = ckaos.Count - 1; i >= 0; i--) DropTarget(i);
        SilenceGhostNoise();
    }

    /// <summary>The first witch stage's scripted scene: a conversation, then the crouch.</summary>
    public void Scene7Anim()
    {
        waitmode = true;
        PlaySkeleton(AnimationStates.Idle2);
        Kaiwa(Scene7En, Scene7Jp);
    }

    /// <summary>The crouch after the first witch stage's conversation; releases the game at its end.</summary>
    private IEnumerator Crouch()
    {
        cameramove = true;
        if (player is { IsDestroyed: false }) player.Transform.EulerAngles = new Vector3(0, CrouchYaw, 0);
        PlaySkeleton(AnimationStates.IdleToCrouch);
        Tweens.Value(GameObject, 0, CrouchPitch, 1.5f).OnUpdate(nameof(UpdateAngle));
        yield return Wait.Seconds(1.5f);

        Hide(barrier, 0);
        PlaySkeleton(AnimationStates.CrouchToIdle);
        Tweens.Value(GameObject, CrouchPitch, 0, 1f).OnUpdate(nameof(UpdateAngle));
        yield return Wait.Seconds(0.8f);

        cameramove = false;
        Show(barrier, Data.vr ? 4 : 5);
        yield return Wait.Seconds(2f);

        Show(barrier, 1);
        Hide(barrier, 2);
        Show(barrier, 3);
        if (!Data.vr) Show(barrier, 4);
        yield return Wait.Seconds(0.2f);

        Hide(barrier, Data.vr ? 4 : 5);
        waitmode = false;
    }

    /// <summary>Tween callback of the crouch: facing yaw 270, looking down by <paramref name="value"/> degrees.</summary>
    private void UpdateAngle(float value)
    {
        if (player is { IsDestroyed: false }) player.Transform.EulerAngles = new Vector3(value, CrouchYaw, 0);
    }

    /// <summary>The normal ending: saved, then a black fade into the stage-clear sequence.</summary>
    public void Ending()
    {
        Progress.Mark(Host.Store, ProgressKeys.Ending);
        waitmode = true;
        PlaySkeleton(AnimationStates.Death);
        clearwait = 0;
        Hide(loading, LoadingSlot.PlayControls);
        Show(loading, LoadingSlot.BlackFade);
        Tweens.Value(GameObject, 0, 1, 2f).OnUpdate(nameof(UpdateAlpha)).OnComplete(nameof(StageClear));
    }

    /// <summary>The true ending: a white fade 9.5 s later, then the closing texts.</summary>
    public void TrueEnd()
    {
        Show(barrier, 2);
        Tweens.Value(GameObject, 0, 1, 3f).SetDelay(WhiteFadeDelay).OnUpdate(nameof(UpdateAlphaWhite)).OnComplete(nameof(TrueEnd2));
    }

    /// <summary>End of the white fade.</summary>
    private void TrueEnd2()
    {
        if (clearSequence is { IsRunning: true }) return;
        clearSequence = StartSequence(TrueMess());
    }

    private IEnumerator TrueMess()
    {
        Hide(loading, LoadingSlot.PlayControls);
        Show(barrier, 5);
        waitmode = true;
        yield return Wait.Seconds(0.3f);

        Show(barrier, 3);
        if (Japanese)
        {
            Show(barrier, 4);
            Tweens.Value(GameObject, 0, 1, 0.5f).OnUpdate(nameof(UpdateAlphaTextWhite));
        }
        yield return Wait.Seconds(7f);

        Hide(barrier, 3);
        Hide(barrier, 4);
        Show(barrier, 7);
        Tweens.Value(GameObject, 0, 1, 2f).OnUpdate(nameof(UpdateAlphaTrue));
        // No interstitial greets the player back home after the true ending.
        Data.adshow = false;
        Progress.Mark(Host.Store, ProgressKeys.TrueEnding);
        // An ending of the epilogue completes the second half, whichever ending it is: the true ending
        // never runs the clear sequence that raises it for the normal one.
        if (nextScene == Epilogue) Progress.Raise(Host.Store, ProgressKeys.Clear2, Epilogue - SecondHalfOffset);
        waitmode = true;
        clearwait = 0;
        cameramove = false;
        yield return null;

        var load = Host.Scenes.LoadAsync(SceneNames.Select, allowActivation: false);
        yield return Wait.Until(() => load.Progress >= ReadyProgress || load.Failed);

        yield return Wait.Until(() => clearwait == ClearFloor);
        Show(barrier, 8);
        if (!Data.vr) Show(barrier, 9);
        tapReady = true;

        yield return Wait.Until(() => clearwait == TapCleared);
        Release(load);
    }

    /// <summary>Tween callback: the true ending's white image fades in.</summary>
    private void UpdateAlphaWhite(float value)
    {
        if (ImageOf(At(barrier, 2)) is { } image) image.Colour = new Colour(1, 1, 1, value);
    }

    /// <summary>Tween callback: the true ending's Japanese text fades in, black.</summary>
    private void UpdateAlphaTextWhite(float value)
    {
        if (TextOf(At(barrier, 4)) is { } text) text.Colour = new Colour(0, 0, 0, value);
    }

    /// <summary>Tween callback: the true ending's last text fades in, black.</summary>
    private void UpdateAlphaTrue(float value)
    {
        if (TextOf(At(barrier, 7)) is { } text) text.Colour = new Colour(0, 0, 0, value);
    }

    private void PlaySkeleton(string state) => skeleton?.GetComponent<Animator>()?.Play(state);
}
