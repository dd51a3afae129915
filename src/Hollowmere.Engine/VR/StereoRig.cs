using System.Numerics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.VR;

/// <summary>
/// Two eye cameras, children of the main camera so they follow its pose (head bob included) with no
/// extra step, set apart by the eye distance and each drawing one half of the screen. While the rig is up
/// the main camera itself draws nothing; it still answers viewport questions and is the one the game moves.
/// The eyes take the head's lens every frame, its image grain included, so the VR picture is the same one.
/// </summary>
internal sealed class StereoRig
{
    private static readonly Vector4 LeftHalf = new(0f, 0f, 0.5f, 1f);
    private static readonly Vector4 RightHalf = new(0.5f, 0f, 0.5f, 1f);

    private Camera? head;
    private bool headWasEnabled;

    public Camera? Left { get; private set; }
    public Camera? Right { get; private set; }

    /// <summary>Builds the rig on the current main camera (again when that changed) and copies its lens.</summary>
    public void Follow(Camera? main, float eyeDistance)
    {
        if (main != head || !Alive(Left) || !Alive(Right)) TearDown();
        if (main is null) return;
        if (head is null)
        {
            head = main;
            headWasEnabled = main.Enabled;
            Left = CreateEye(main, "VR Left Eye");
            Right = CreateEye(main, "VR Right Eye");
        }
        Sync(Left!, main, -eyeDistance * 0.5f, LeftHalf);
        Sync(Right!, main, eyeDistance * 0.5f, RightHalf);
        main.Enabled = false;
    }

    /// <summary>Removes the eyes and gives the main camera its drawing back.</summary>
    public void TearDown()
    {
        foreach (var eye in new[] { Left, Right })
        {
            if (!Alive(eye)) continue;
            eye!.Enabled = false;
            eye.GameObject.World.Destroy(eye.GameObject);
        }
        if (head is { IsDestroyed: false }) head.Enabled = headWasEnabled;
        head = null;
        Left = Right = null;
    }

    private static bool Alive(Camera? c) => c is { IsDestroyed: false } && !c.GameObject.IsDestroyPending;

    private static Camera CreateEye(Camera main, string name)
    {
        var go = main.GameObject.World.Create(name, main.Transform);
        go.Layer = main.GameObject.Layer;
        go.AddComponent<NoiseEffect>();
        return go.AddComponent<Camera>();
    }

    private static void Sync(Camera eye, Camera main, float offset, Vector4 viewport)
    {
        var t = eye.Transform;
        var local = new Vector3(offset, 0, 0);
        if (t.LocalPosition != local) t.LocalPosition = local;
        if (t.LocalRotation != Quaternion.Identity) t.LocalRotation = Quaternion.Identity;
        eye.FieldOfView = main.FieldOfView;
        eye.NearClip = main.NearClip;
        eye.FarClip = main.FarClip;
        eye.Orthographic = main.Orthographic;
        eye.OrthographicSize = main.OrthographicSize;
        eye.Depth = main.Depth;
        eye.CullingMask = main.CullingMask;
        eye.Clear = main.Clear;
        eye.Viewport = viewport;
        eye.Enabled = true;
        if (eye.GameObject.GetComponent<NoiseEffect>() is { } grain)
            grain.IntensityMultiplier = main.GameObject.GetComponent<NoiseEffect>()?.IntensityMultiplier ?? 0f;
    }
}
