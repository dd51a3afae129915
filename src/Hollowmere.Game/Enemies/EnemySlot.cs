using Hollowmere.Engine.Scene;

namespace Hollowmere.Game.Enemies;

/// <summary>
/// One entry of the witch battle's object list, which mixes templates (the image and the minions) with
/// objects of the scene (the figures of the end). Either converts implicitly, so scene data reads as a list.
/// </summary>
public readonly record struct EnemySlot(Prefab? Template, GameObject? Object)
{
    public static implicit operator EnemySlot(Prefab template) => new(template, null);

    public static implicit operator EnemySlot(GameObject sceneObject) => new(null, sceneObject);
}
