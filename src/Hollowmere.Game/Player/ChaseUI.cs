using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Frame;

namespace Hollowmere.Game.Player;

/// <summary>
/// The on-screen marker of a target in view: in normal mode it follows the target across the screen
/// (through the main camera's viewport into the user-interface camera); in VR mode it sits on the target
/// facing the player. Red for a ghost, blue-violet for anything else.
/// </summary>
public sealed class ChaseUI : Behaviour
{
    private static readonly Colour GhostColour = new(1, 0, 0, 1);
    private static readonly Colour OtherColour = new(0.1f, 0, 1, 1);
    // The marker plane of the user-interface camera.
    private const float MarkerDepth = 100f;

    private Camera? MainCamera;
    private Camera? UICamera;
    private GameObject? Cube;
    private GameObject? player;

    /// <summary>Binds the marker to the target it follows and colours it.</summary>
    public void SetCube(GameObject go)
    {
        Cube = go;
        SetCameraPos();
        var colour = Cube.Tag == Tags.Obake ? GhostColour : OtherColour;
        if (Data.vr)
        {
            if (GetComponent<SpriteRenderer>() is { } sprite) sprite.Colour = colour;
        }
        else if (GetComponent<Image>() is { } image)
        {
            image.Colour = colour;
        }
    }

    protected override void OnUpdate()
    {
        // A target photographed away leaves its marker where it was until the stage controller removes it.
        if (GameObject.Exists(Cube)) SetCameraPos();
    }

    private void SetCameraPos()
    {
        if (Cube is null) return;
        MainCamera ??= Host.Rendering.MainCamera;
        if (Data.vr)
        {
            player ??= FindWithTag(Tags.Player);
            Transform.Position = Cube.Transform.Position;
            if (player is not null) Transform.LookAt(player.Transform.Position);
            return;
        }

        UICamera ??= FindWithTag(Tags.UICamera)?.GetComponent<Camera>();
        if (MainCamera is null || UICamera is null) return;
        var viewport = MainCamera.WorldToViewportPoint(Cube.Transform.Position);
        var onUi = UICamera.ViewportToWorldPoint(viewport);
        Transform.Position = new Vector3(onUi.X, onUi.Y, MarkerDepth);
    }
}
