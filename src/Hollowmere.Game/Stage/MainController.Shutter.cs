using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Player;
using static Hollowmere.Game.Stage.SceneSlots;

namespace Hollowmere.Game.Stage;

// The camera shutter and its targets: registration, markers, the shot, the gaze dwell, the near-range count.
public sealed partial class MainController
{
    private const int WitchBarrierStage = 11;
    private const int WitchBarrierBone = 4;
    private const float GhostGazeHeadStart = 0.35f;
    private const float FlashTime = 0.05f;

    // How dark this shot's blink goes: 1, or 0 when the flash gate held it back.
    private float blinkDepth = 1f;

    /// <summary>A tracker reports its object in view; an object already listed stays one target.</summary>
    private void SetCameraObj(GameObject obj)
    {
        // In the first witch stage a companion acts as soon as it is seen; it is never a target.
        if (nextScene == FirstWitchStage && obj.Tag == Tags.Nakama)
        {
            NoteInNotebook(obj);
            if (obj.GetComponent<NakamaObake>()?.Action() == true) Destroy(obj);
            return;
        }
        // Listed twice, one bone would count twice in a shot and the stage could never clear.
        if (cobjs.Contains(obj)) return;
        PlaySe(SeClip.TargetInView);
        cobjs.Add(obj);
        var kao = SpawnUnder(PrefabSlot.Marker, KaoArea);
        kao?.GetComponent<ChaseUI>()?.SetCube(obj);
        ckaos.Add(kao);
    }

    /// <summary>A tracker reports its object out of view; an object not listed is ignored.</summary>
    private void RemoveCameraObj(GameObject obj)
    {
        int i = cobjs.IndexOf(obj);
        if (i >= 0) DropTarget(i);
    }

    /// <summary>The camera button: photographs every target in view at once.</summary>
    public void CameraBtn()
    {
        if (waitmode) return;
        PlaySe(SeClip.Shutter);
        // Every shot blinks the overlay (what looks on sees the shot), but only as dark as the flash gate lets
        // it: a fast repeated shutter would otherwise flicker the view, and with the calm dial a blink is no fade.
        var flashes = Host.Rendering.Flashes;
        blinkDepth = flashes.Ask() && !flashes.Calm ? 1f : 0f;
        Tweens.Value(GameObject, 1, 0, FlashTime).OnUpdate(nameof(UpdateColor));

        DropVanishedTargets();
        KeepPhoto();
        if (cobjs.Count == 0) return;

        for (int i = cobjs.Count - 1; i >= 0; i--)
        {
            var target = cobjs[i];
            string tag = target.Tag;
            if (tag is Tags.Nakama or Tags.Tobira)
            {
                // Spoken with below (or acted on); it stays a target until then.
                DestroyMarker(i);
                continue;
            }
            if (tag == Tags.Hone) PhotographBone(target);
            else if (tag == Tags.Obake) PhotographGhost(target);
            DropTarget(i);
            Destroy(target);
        }

        if (nextScene == WitchBarrierStage && honenow == WitchBarrierBone && IsShown(barrier, 0))
        {
            Hide(barrier, 0);
            Show(barrier, 1);
        }
        SetText(counttxt, 1, Decimal(honenow));

        if (honenow != honecount || nextScene == Epilogue)
        {
            SpeakWithFirstTarget();
            return;
        }

        waitmode = true;
        clearwait = 0;
        Hide(loading, LoadingSlot.PlayControls);
        Show(loading, LoadingSlot.BlackFade);
        Tweens.Value(GameObject, 0, 1, 2f).OnUpdate(nameof(UpdateAlpha)).OnComplete(nameof(StageClear));
    }

    private void PhotographBone(GameObject bone)
    {
        if (nextScene >= FirstWitchStage)
        {
            PlaySe(SeClip.SecondHalfBone);
            Spawn(PrefabSlot.BoneEffect, bone.Transform.Position);
        }
        NoteInNotebook(bone);
        int j = hones.IndexOf(bone);
        if (j >= 0 && j < points.Count) Destroy(points[j]);
        honenow++;
    }

    private void PhotographGhost(GameObject ghost)
    {
        NoteInNotebook(ghost);
        switch (ghost.Name)
        {
            case ObjectNames.Witch:
                Spawn(PrefabSlot.WitchEffect, ghost.Transform.Position);
                SendMessage(WitchBattleHolder(), Messages.Damaged, ghost.Transform.Position);
                break;
            case ObjectNames.Tesita:
                CryFrom(ghost, SeClip.Tesita);
                break;
            default:
                CryFrom(ghost, Host.Random.RangeInclusive(SeClip.GhostFirst, SeClip.GhostLast));
                if (Host.Random.Range(0, 3) == 0) Spawn(PrefabSlot.GhostEffect, ghost.Transform.Position);
                break;
        }
        // Any ghost photographed counts as one fewer in range, whether or not it was: the count may go below 0.
        rangeobake--;
    }

    /// <summary>
    /// Where a hit on the witch goes: the object tagged "Witch" that carries a battle. The walking witch
    /// bears the tag too and may come first in the scene; a hit sent to it would be lost and the battle
    /// could never end. Without a battle, the first object with the tag.
    /// </summary>
    private GameObject? WitchBattleHolder()
    {
        var witches = GameObject.World.FindAllWithTag(Tags.Witch);
        foreach (var go in witches)
            if (go.GetComponent<WitchBattle>() is not null || go.GetComponent<WitchArmBattle>() is not null) return go;
        return witches.Count > 0 ? witches[0] : null;
    }

    /// <summary>The first remaining target (a companion or door) speaks, or acts when it has nothing to say.</summary>
    private void SpeakWithFirstTarget()
    {
        if (cobjs.Count == 0 || cobjs[0].GetComponent<NakamaObake>() is not { } nakama) return;
        NoteInNotebook(cobjs[0]);
        if (nakama.message != "")
        {
            Kaiwa(nakama.message, nakama.messagejp);
            return;
        }
        if (nakama.Action())
        {
            Destroy(cobjs[0]);
            DropTarget(0);
        }
    }

    /// <summary>The gaze rests on an object: a target in view starts the dwell that fires the shutter.</summary>
    private void GazeObj(GameObject go)
    {
        if (!cobjs.Contains(go)) return;
        Show(marker, 0);
        // A ghost fires after 0.05 s of gaze, anything else after 0.4 s.
        gtime = go.Tag == Tags.Obake ? GhostGazeHeadStart : 0f;
        objmode = true;
    }

    /// <summary>The gaze left its object, or the dwell fired.</summary>
    private void GazeFinish()
    {
        if (ImageOf(At(marker, 1)) is { } fill) fill.FillAmount = 0;
        gtime = 0;
        objmode = false;
        Hide(marker, 0);
    }

    /// <summary>A ghost's trigger met (true) or left (false) the player's near range.</summary>
    private void ObakeRange1(bool b)
    {
        if (!b)
        {
            rangeobake--;
            return;
        }
        rangeobake++;
        PlaySe(SeClip.GhostNear);
        if (obaketutorial)
        {
            obaketutorial = false;
            Invoke(nameof(Tutorial2), 0.2f);
        }
    }

    /// <summary>Tween callback of the shutter flash.</summary>
    private void UpdateColor(float value)
    {
        if (cameraeff is not null) cameraeff.Colour = new Colour(0, 0, 0, value * blinkDepth);
    }

    /// <summary>Destroys the marker of target <paramref name="i"/> and forgets the target.</summary>
    private void DropTarget(int i)
    {
        DestroyMarker(i);
        ckaos.RemoveAt(i);
        cobjs.RemoveAt(i);
    }

    /// <summary>Destroys the marker of target <paramref name="i"/>; the target keeps its place without one.</summary>
    private void DestroyMarker(int i)
    {
        Destroy(ckaos[i]);
        ckaos[i] = null;
    }

    /// <summary>
    /// Targets whose objects are gone (a ghost that removed itself while in view) are no longer in view:
    /// they lose their markers and are neither counted nor acted on.
    /// </summary>
    private void DropVanishedTargets()
    {
        for (int i = cobjs.Count - 1; i >= 0; i--)
            if (cobjs[i].IsDestroyed || cobjs[i].IsDestroyPending) DropTarget(i);
    }
}
