using System.Collections;
using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scenes;
using Hollowmere.Engine.Sequences;
using Hollowmere.Game.Frame;
using static Hollowmere.Game.Stage.SceneSlots;

namespace Hollowmere.Game.Stage;

// Stage clear and progression: progress saved, the next chapter's explanation, the background load,
// the 5 s floor and the tap; the final stage's clear into its epilogue; the plain scene change.
public sealed partial class MainController
{
    private const int EndOfFirstHalf = 6;
    private const int SecondHalfOffset = 7;
    private const float ReadyProgress = 0.9f;
    private const float TapCleared = -2f;
    private const float ClearIdle = -1f;

    private static readonly Vector3 EpilogueStart = new(-77.8f, -1f, 9.9f);
    private static readonly Vector3 EpilogueFacing = new(0, 90, 0);

    /// <summary>End of the clear (or ending) fade: the stage-clear sequence.</summary>
    private void StageClear()
    {
        // One clear per stage: a second fade ending cannot start a second load behind the first.
        if (clearSequence is { IsRunning: true }) return;
        clearSequence = StartSequence(GoNext());
    }

    private IEnumerator GoNext()
    {
        if (nextScene == FinalStage)
        {
            ShowExplanation(FinalStage);
            yield return Wait.Seconds(0.2f);

            Hide(barrier, 0);
            Show(barrier, 1);
            Show(barrier, 6);
            if (player is { IsDestroyed: false })
            {
                player.Transform.Position = EpilogueStart;
                player.Transform.EulerAngles = EpilogueFacing;
            }
            yield return Wait.Seconds(0.1f);

            Show(loading, LoadingSlot.NowLoading);
            Show(loading, LoadingSlot.GhostNoise);
            // Held until the tap starts the epilogue in this same scene.
            tapReady = true;
            yield break;
        }

        if (nextScene >= FirstWitchStage) Progress.Raise(Host.Store, ProgressKeys.Clear2, nextScene - SecondHalfOffset);
        else Progress.Raise(Host.Store, ProgressKeys.Clear, nextScene);
        Hide(audios, 0);
        yield return Wait.Seconds(0.3f);

        if (nextScene != EndOfFirstHalf && nextScene != Epilogue && !Data.vr) bannerView = Ads.ShowBanner();
        Show(audios, 1);
        ShowExplanation(nextScene);
        yield return Wait.Seconds(0.2f);

        Show(loading, LoadingSlot.NowLoading);
        string scene = Data.SceneName(nextScene);
        Data.latterhalf = nextScene >= FirstWitchStage;
        if (!Data.vr) scene = SceneNames.Select;
        if (nextScene == EndOfFirstHalf)
        {
            Data.latterhalf = true;
            scene = SceneNames.Select;
        }
        yield return null;

        var load = Host.Scenes.LoadAsync(scene, allowActivation: false);
        yield return Wait.Until(() => load.Progress >= ReadyProgress || load.Failed);
        yield return Wait.Seconds(0.5f);

        yield return Wait.Until(() => clearwait == ClearFloor);
        Hide(loading, LoadingSlot.NowLoading);
        Show(loading, LoadingSlot.TapOn);
        Show(loading, LoadingSlot.GhostNoise);
        tapReady = true;

        yield return Wait.Until(() => clearwait == TapCleared);
        if (bannerView is not null) Ads.RemoveBanner(bannerView);
        bannerView = null;
        Release(load);
    }

    /// <summary>Lets a held load replace the scene; a load that failed falls back to the home scene.</summary>
    private void Release(SceneLoad load)
    {
        if (load.Failed) Host.Scenes.Load(SceneNames.Select);
        else load.AllowActivation = true;
    }

    private void ShowExplanation(int chapter)
    {
        SetText(loading, LoadingSlot.ExplainEnglish, Data.ExplainEn(chapter));
        if (!Japanese) return;
        SetText(loading, LoadingSlot.ExplainJapanese, Data.ExplainJp(chapter));
        Tweens.Value(GameObject, 0, 1, 0.2f).OnUpdate(nameof(UpdateAlphaText));
    }

    /// <summary>The clear screen's tap-on button. A tap before the screen can be tapped is ignored.</summary>
    public void NextTap()
    {
        if (!tapReady) return;
        tapReady = false;
        if (nextScene != FinalStage)
        {
            clearwait = TapCleared;
            return;
        }

        // The final stage's clear screen: the same scene goes on as the epilogue.
        nextScene = Epilogue;
        waitmode = false;
        SetText(loading, LoadingSlot.ExplainEnglish, "");
        SetText(loading, LoadingSlot.ExplainJapanese, "");
        SetTextColour(loading, LoadingSlot.ExplainJapanese, new Colour(1, 1, 1, 0));
        Hide(loading, LoadingSlot.NowLoading);
        Hide(loading, LoadingSlot.TapOn);
        Hide(loading, LoadingSlot.GhostNoise);
        Show(loading, LoadingSlot.PlayControls);
        SetImageColour(loading, LoadingSlot.DeathBlack, new Colour(0, 0, 0, 0));
        SetImageColour(loading, LoadingSlot.BlackFade, new Colour(0, 0, 0, 0));
        Hide(loading, LoadingSlot.BlackFade);
        if (player is { IsDestroyed: false }) Spawn(PrefabSlot.BoneEffect, player.Transform.Position);
        PlaySe(SeClip.EpilogueTap);
        clearwait = ClearIdle;
    }

    /// <summary>Changes to scene <paramref name="s"/> through a background load; a change already running wins.</summary>
    internal void GoScene(string s)
    {
        // A second press would queue a second held load that nothing ever releases, and a held load
        // blocks every background load behind it.
        if (sceneChange is not null) return;
        leaving = true;
        sceneChange = Host.Scenes.LoadAsync(s, allowActivation: false);
        StartSequence(ChangeScene(sceneChange));
    }

    private IEnumerator ChangeScene(SceneLoad load)
    {
        yield return Wait.Until(() => load.Progress >= ReadyProgress || load.Failed);
        yield return Wait.Seconds(0.5f);
        Release(load);
    }

    /// <summary>Tween callback: the black full-screen fade.</summary>
    private void UpdateAlpha(float value) => SetImageColour(loading, LoadingSlot.BlackFade, new Colour(0, 0, 0, value));

    /// <summary>Tween callback: the Japanese explanation fades in.</summary>
    private void UpdateAlphaText(float value) => SetTextColour(loading, LoadingSlot.ExplainJapanese, new Colour(1, 1, 1, value));
}
