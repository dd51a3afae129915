using System.Numerics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;

namespace Hollowmere.Game.Player;

/// <summary>
/// Decides each frame whether a photographable target counts as in view (rendered by a counting camera
/// since the last frame and inside the range volume; bones and doors also need a clear line to the
/// player) and registers or unregisters it with the stage controller.
/// </summary>
public sealed class IsRendered : Behaviour
{
    /// <summary>The tag of the camera that counts in normal mode.</summary>
    public const string MAIN_CAMERA_TAG_NAME = Tags.MainCamera;

    private const float SightDistance = 100f;
    // Layer 1 holds what a ray of sight passes through.
    private const int SeeThroughLayer = 1;

    private bool _isRendered;
    private bool ranged;

    /// <summary>True while the object is registered with the stage controller as in view.</summary>
    public bool setcamera;

    private GameObject? mcontroller;
    private GameObject? player;
    internal string tag = Tags.Attack;

    protected override void OnStart()
    {
        mcontroller = FindWithTag(Tags.GameController);
        player = FindWithTag(Tags.Player);
    }

    protected override void OnWillRender(Camera camera)
    {
        if (Data.vr || camera.GameObject.Tag == MAIN_CAMERA_TAG_NAME) _isRendered = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == tag) ranged = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag == tag) ranged = false;
    }

    protected override void OnUpdate()
    {
        // A held game keeps every registration as it is; the flags still follow renders and triggers.
        if (MainController.waitmode) return;

        if (_isRendered && ranged)
        {
            if (!setcamera)
            {
                var ownTag = GameObject.Tag;
                if (ownTag != Tags.Hone && ownTag != Tags.Tobira) CameraIn();
                else if (PlayerInSight()) CameraIn();
            }
            _isRendered = false;
        }
        else
        {
            if (setcamera) CameraOut();
            _isRendered = false;
        }
    }

    private bool PlayerInSight()
    {
        if (!GameObject.Exists(player)) return false;
        var from = Transform.Position;
        var towards = player!.Transform.Position - from;
        // Standing on the player's own spot there is no direction to look along.
        if (towards.LengthSquared() < 1e-12f) return false;
        return Host.Physics.Raycast(from, Vector3.Normalize(towards), out var hit, SightDistance, LayerMask.AllExcept(SeeThroughLayer))
            && hit.BodyObject == player;
    }

    private void CameraIn()
    {
        setcamera = true;
        SendMessage(mcontroller, Messages.SetCameraObj, GameObject);
    }

    private void CameraOut()
    {
        setcamera = false;
        SendMessage(mcontroller, Messages.RemoveCameraObj, GameObject);
    }
}
