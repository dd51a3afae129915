using System.Numerics;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Messaging;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Player;
using static Hollowmere.Game.Stage.SceneSlots;

namespace Hollowmere.Game.Stage;

// Set-up before the first frame, and the frame loop with the danger and death rule.
public sealed partial class MainController
{
    // nextScene is the index of the chapter after this stage: each chapter rule, one on.
    private const int FirstStage = ChapterRules.FirstChapter + 1;
    private const int ThirdStage = ChapterRules.RadarFailsFrom + 1;
    private const int FirstWitchStage = ChapterRules.FirstWitchChapter + 1;
    private const int FinalStage = ChapterRules.FinalChapter + 1;
    private const int Epilogue = FinalStage + 1;

    /// <summary>Danger above this (strictly) kills.</summary>
    private const float DeadlyDanger = 3f;

    /// <summary>The clear timer stops here; the clear screen waits for it.</summary>
    private const float ClearFloor = 5f;

    private const float RoamingGhostStart = 10f;
    private const float RoamingGhostInterval = 25f;
    private const float RoamingGhostHeight = 3f;
    private const int RoamingGhostNearest = 10;
    private const int RoamingGhostFarthest = 34;

    private const float GazeDwell = 0.4f;

    // The first ghost in range or object in view, seconds into the stage, finds its message already looked up.
    private void PrepareInboundMessages()
    {
        MessageDispatcher.Prepare<bool>(GameObject, Messages.ObakeRange1);
        MessageDispatcher.Prepare<GameObject>(GameObject, Messages.SetCameraObj);
        MessageDispatcher.Prepare<GameObject>(GameObject, Messages.RemoveCameraObj);
        MessageDispatcher.Prepare<GameObject>(GameObject, Messages.GazeObj);
        MessageDispatcher.Prepare(GameObject, Messages.GazeFinish);
    }

    protected override void OnStart()
    {
        ReportSceneDataProblems();
        PrepareInboundMessages();
        Data.adshow = true;
        waitmode = false;
        cameramove = false;
        // While the stage turns the view itself, VR comfort may fade the swing out.
        Host.VR.Comfort.ViewHeldByStage = static () => cameramove;
        // The first witch stage starts with its ghosts switched off.
        Data.obakeoff = nextScene == FirstWitchStage;

        asource = GetComponent<AudioSource>();
        noisecamera = FindWithTag(Tags.MainCamera)?.GetComponent<NoiseEffect>();
        obaketime = RoamingGhostStart;
        player = FindWithTag(Tags.Player);
        rangeobake = 0;

        var store = Host.Store;
        if (nextScene == FirstStage)
        {
            // The first tutorial shows once per display mode.
            string seen = Data.vr ? ProgressKeys.VRTutorial1 : ProgressKeys.Tutorial1;
            if (!Progress.Has(store, seen))
            {
                waitmode = true;
                Show(loading, LoadingSlot.TutorialFirst);
                Show(loading, LoadingSlot.RadarFault);
                Hide(loading, LoadingSlot.HiddenByTutorial);
                Progress.Mark(store, seen);
            }
            if (!Progress.Has(store, ProgressKeys.Tutorial2)) obaketutorial = true;
        }
        if (nextScene == ThirdStage && !Progress.Has(store, ProgressKeys.Tutorial3))
        {
            waitmode = true;
            Show(loading, Data.vr ? LoadingSlot.RadarFault : LoadingSlot.TutorialFirst);
            Show(loading, LoadingSlot.TutorialShared);
            Progress.Mark(store, ProgressKeys.Tutorial3);
        }
        if (nextScene >= ThirdStage)
        {
            // From the third stage on the radar fails: gone in VR mode, overlaid with a fault otherwise.
            if (Data.vr) rader?.SetActive(false);
            else Show(loading, LoadingSlot.RadarFault);
        }

        cobjs = new List<GameObject>();
        ckaos = new List<GameObject?>();
        hones = new List<GameObject>();
        points = new List<GameObject?>();

        honecount = bonepoint.Length;
        SetText(counttxt, 0, Decimal(honecount));
        PlaceBones();
    }

    /// <summary>Every bone place gets one bone, in random order, each with its radar pointer.</summary>
    private void PlaceBones()
    {
        var used = new bool[honecount];
        for (int n = 0; n < honecount; n++)
        {
            int k;
            do k = Host.Random.Range(0, honecount); while (used[k]);
            used[k] = true;

            var place = bonepoint[k];
            // An empty place (told at start-up with the rest of the scene data) gets no bone.
            if (place is null) continue;
            var bone = Spawn(PrefabSlot.Bone, place.Position);
            var pointer = SpawnUnder(PrefabSlot.RadarPointer, rader);
            if (pointer?.GetComponent<Pointer>() is { } aim) aim.bonepos = place.Position;
            if (bone is null)
            {
                Destroy(pointer);
                continue;
            }
            bone.Transform.SetParent(place, worldPositionStays: true);
            hones.Add(bone);
            points.Add(pointer);
        }
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;

        // Clear hold: a clear or ending holds everything, timers included, while its timer counts up to the floor.
        if (clearwait >= 0)
        {
            clearwait = MathF.Min(clearwait + dt, ClearFloor);
            return;
        }

        // Conversation timer: VR conversations advance by themselves. A line that runs out exactly on a frame advances
        // too: waiting for "below zero" would leave it at zero, held for ever.
        if (kaiwatime > 0)
        {
            kaiwatime -= dt;
            if (kaiwatime <= 0)
            {
                kaiwatime = 0;
                CloseKaiwa();
            }
        }

        // Revive fade: after a revive the red screen fades over a second while the game stays held.
        if (reviveinvincible > 0)
        {
            reviveinvincible -= dt;
            if (reviveinvincible <= 0)
            {
                reviveinvincible = 0;
                Data.obakeoff = false;
                waitmode = false;
                obaketime = 0;
                SetImageColour(loading, LoadingSlot.DangerRed, new Colour(1, 0, 0, 0));
            }
            else
            {
                SetImageColour(loading, LoadingSlot.DangerRed, new Colour(1, 0, 0, reviveinvincible));
            }
            return;
        }

        // Held: while the game waits (tutorial, conversation, pause, a scripted scene) nothing below runs.
        if (waitmode) return;

        // Gaze dwell: resting the gaze on a target long enough takes the shot.
        if (objmode)
        {
            gtime += dt;
            if (gtime > GazeDwell)
            {
                gtime = GazeDwell;
                CameraBtn();
                GazeFinish();
                // A shot that held the game (the last bone, a conversation) ends the frame's work, so a
                // cleared stage cannot also start dying in the same frame.
                if (waitmode) return;
            }
            else if (ImageOf(At(marker, 1)) is { } fill)
            {
                fill.FillAmount = gtime / GazeDwell;
            }
        }

        // Danger decay: danger decays by one per second, never below zero.
        if (Data.deathtime > 0)
        {
            Data.deathtime -= dt;
            if (Data.deathtime < 0) Data.deathtime = 0;
        }

        // Death: too much danger ends the run.
        if (Data.deathtime > DeadlyDanger)
        {
            PlaySe(SeClip.Death);
            waitmode = true;
            redAtDeath = Data.deathtime * RedPerDanger;
            Data.deathtime = 0;
            Show(loading, LoadingSlot.DeathBlack);
            Tweens.Value(GameObject, 0, 1, 3f).OnUpdate(nameof(UpdateAlphaDeath)).OnComplete(nameof(Death));
            return;
        }

        // Danger red: the screen reddens as danger grows: 60 % just before death.
        SetImageColour(loading, LoadingSlot.DangerRed, new Colour(1, 0, 0, Data.deathtime * RedPerDanger));

        // Ghosts off: with ghosts switched off, in the final stage and in the epilogue, no noise and no roaming ghost.
        if (Data.obakeoff || nextScene == FinalStage || nextScene == Epilogue) return;

        // Ghost noise: grain while a ghost has the player within reach.
        bool near = rangeobake >= 1;
        if (Data.vr) SetShown(loading, LoadingSlot.GhostNoise, near);
        else if (noisecamera is not null) noisecamera.IntensityMultiplier = near ? Host.Random.Range(3f, 6f) : 0f;

        // Roaming ghosts: one appears near the player at every interval.
        obaketime += dt;
        if (obaketime > RoamingGhostInterval)
        {
            obaketime = 0;
            SpawnRoamingGhost();
        }
    }

    private void SpawnRoamingGhost()
    {
        if (player is null || player.IsDestroyed) return;
        var p = player.Transform.Position;
        // Drawn in this order so a seeded run places every ghost the same way.
        int sx = Host.Random.Range(0, 2);
        int dx = Host.Random.RangeInclusive(RoamingGhostNearest, RoamingGhostFarthest);
        int sz = Host.Random.Range(0, 2);
        int dz = Host.Random.RangeInclusive(RoamingGhostNearest, RoamingGhostFarthest);
        float x = sx == 1 ? p.X - dx : p.X + dx;
        float z = sz == 1 ? p.Z - dz : p.Z + dz;
        Spawn(PrefabSlot.RoamingGhost, new Vector3(x, RoamingGhostHeight, z));
    }
}
