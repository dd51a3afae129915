using Hollowmere.Engine.Ads;
using Hollowmere.Engine.Device;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Game.Frame;
using static Hollowmere.Game.Stage.SceneSlots;

namespace Hollowmere.Game.Stage;

// Death, the ways on from it (retry, revive, back home), the radar hint, and the pause menu.
public sealed partial class MainController
{
    private const float ReviveInvincibility = 1f;

    // The danger red's alpha per unit of danger: 60 % just before death.
    private const float RedPerDanger = 0.2f;

    // The red haze as it stood when the death began: with the calm dial the fade starts from it rather than
    // leaping to full red, a jump of the whole screen's brightness.
    private float redAtDeath = 1f;

    /// <summary>Tween callback of the death fade: red fades out while black fades in.</summary>
    private void UpdateAlphaDeath(float value)
    {
        float red = 1 - value;
        if (Host.Rendering.Flashes.Calm) red = MathF.Min(red, redAtDeath);
        SetImageColour(loading, LoadingSlot.DangerRed, new Colour(1, 0, 0, red));
        SetImageColour(loading, LoadingSlot.DeathBlack, new Colour(0, 0, 0, value));
    }

    /// <summary>End of the death fade: the death menu.</summary>
    private void Death() => Show(loading, LoadingSlot.DeathMenu);

    /// <summary>Death menu: the stage again from its start.</summary>
    public void Retry()
    {
        if (MenuChoiceMade) return;
        leaving = true;
        Data.obakeoff = nextScene == FirstWitchStage;
        Data.deathtime = 0;
        waitmode = false;
        Host.Scenes.Reload();
    }

    /// <summary>Death menu: revive in place after a rewarded video.</summary>
    public void Revive()
    {
        if (MenuChoiceMade) return;
        reviveRequested = true;
        Data.invalidvr = true;
        whichmovie = false;
        PlayRewardMovie();
    }

    /// <summary>Hint button: a working radar for a rewarded video, only while the radar is faulty.</summary>
    public void ShowHint()
    {
        bool faulty = Data.vr ? rader is { ActiveSelf: false } : IsShown(loading, LoadingSlot.RadarFault);
        if (!faulty) return;
        Data.invalidvr = true;
        whichmovie = true;
        PlayRewardMovie();
    }

    private void PlayRewardMovie()
    {
        // The video outlives the stage when the scene changes while it plays, and then its reports find no
        // receiver: its end still gives the gaze and the sound back, whichever scene is current.
        var audio = Host.Audio;
        // A video that cannot even be requested is a failed one; otherwise the gaze would stay ignored.
        if (!Ads.PlayRewardedVideo(GameObject, () => { Data.invalidvr = false; audio.MasterVolume = 1; }))
            MovieRewardCallback(new object[] { RewardedVideoState.Failed, "", "" });
    }

    /// <summary>A state report of the rewarded-video service: [0] the state, [1] and [2] unused texts.</summary>
    private void MovieRewardCallback(IReadOnlyList<object> vars)
    {
        if (vars.Count == 0) return;
        int state = vars[0] switch
        {
            int i => i,
            string s when int.TryParse(s, out int parsed) => parsed,
            _ => -1,
        };
        switch (state)
        {
            case RewardedVideoState.Started:
                Host.Audio.MasterVolume = 0;
                break;
            case RewardedVideoState.Finished:
                Host.Audio.MasterVolume = 1;
                break;
            case RewardedVideoState.Failed:
                Host.Audio.MasterVolume = 1;
                Data.invalidvr = false;
                // Nothing granted: the death menu, still up, can be chosen from again.
                reviveRequested = false;
                break;
            case RewardedVideoState.Closed:
                Data.invalidvr = false;
                reviveRequested = false;
                Host.Audio.MasterVolume = 1;
                Host.Device.Orientation = Data.vr ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
                // Closed early or watched to the end, the reward is granted.
                if (whichmovie) RepairRadar();
                else ReviveNow();
                break;
        }
    }

    private void RepairRadar()
    {
        if (Data.vr) rader?.SetActive(true);
        else Hide(loading, LoadingSlot.RadarFault);
    }

    private void ReviveNow()
    {
        Data.deathtime = 0;
        EndObake();
        rangeobake = 0;
        SetImageColour(loading, LoadingSlot.DangerRed, new Colour(1, 0, 0, 1));
        SetImageColour(loading, LoadingSlot.DeathBlack, new Colour(0, 0, 0, 0));
        Hide(loading, LoadingSlot.DeathBlack);
        Hide(loading, LoadingSlot.DeathMenu);
        SilenceGhostNoise();
        reviveinvincible = ReviveInvincibility;
    }

    /// <summary>Death and pause menus: back to the home scene.</summary>
    public void BackSelect()
    {
        if (MenuChoiceMade) return;
        waitmode = false;
        GoScene(SceneNames.Select);
    }

    /// <summary>The menu button: pauses, unless the game is already held or the stage is leaving.</summary>
    public void MenuBtn()
    {
        if (waitmode || leaving) return;
        menu?.SetActive(true);
        Pause();
    }

    /// <summary>Pause menu: play on.</summary>
    public void Continue()
    {
        if (leaving) return;
        Restart();
        menu?.SetActive(false);
    }

    /// <summary>Holds the game and hides every on-screen target marker.</summary>
    public void Pause()
    {
        waitmode = true;
        for (int i = ckaos.Count - 1; i >= 0; i--) ckaos[i]?.SetActive(false);
    }

    /// <summary>Resumes play (also closes the tutorial panels) and shows the target markers again.</summary>
    public void Restart()
    {
        if (nextScene == FirstStage && At(loading, LoadingSlot.HiddenByTutorial) is { ActiveSelf: false } hidden)
        {
            hidden.SetActive(true);
            if (At(loading, LoadingSlot.ReappearPlace) is { } place) hidden.Transform.Position = place.Transform.Position;
        }
        waitmode = false;
        for (int i = ckaos.Count - 1; i >= 0; i--) ckaos[i]?.SetActive(true);
    }

    /// <summary>A choice made on the death or pause menu holds further presses off.</summary>
    private bool MenuChoiceMade => leaving || reviveRequested;

    private void SilenceGhostNoise()
    {
        if (Data.vr) Hide(loading, LoadingSlot.GhostNoise);
        else if (noisecamera is not null) noisecamera.IntensityMultiplier = 0;
    }
}
