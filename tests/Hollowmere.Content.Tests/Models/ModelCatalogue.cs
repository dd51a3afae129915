/*
 * Maps a plain name to the call that builds that model onto a given object, so tests can take a
 * model as a string. The test classes look a builder up in Builders and run it with their own kit
 * and root, while Names feeds the same keys to a theory as its cases.
 */
using Hollowmere.Content.Models;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Tests.Models;

/// <summary>Every builder of the model library by a name, for table-driven tests.</summary>
internal static class ModelCatalogue
{
    /// <summary>
    /// Names are looked up exactly, case included. Those of the hostile ghosts must be "ghost "
    /// plus the lower-case GhostKind name, since a test composes them that way. What a builder
    /// returns is dropped here, so a test that needs it, such as the door's leaf, calls the kit
    /// directly.
    /// </summary>
    public static readonly Dictionary<string, Action<ModelKit, GameObject>> Builders = new()
    {
        ["pine"] = (k, g) => k.Pine(g),
        ["dead tree"] = (k, g) => k.DeadTree(g),
        ["twisted tree"] = (k, g) => k.TwistedTree(g),
        ["fallen log"] = (k, g) => k.FallenLog(g),
        ["rock 0"] = (k, g) => k.Rock(g, 0),
        ["rock 1"] = (k, g) => k.Rock(g, 1),
        ["rock 2"] = (k, g) => k.Rock(g, 2),
        ["boulder"] = (k, g) => k.Boulder(g),
        ["gravestone"] = (k, g) => k.Gravestone(g),
        ["grave cross"] = (k, g) => k.Gravestone(g, cross: true),
        ["shrine"] = (k, g) => k.ShrineRuin(g),
        ["grass"] = (k, g) => k.GrassTuft(g),
        ["fern"] = (k, g) => k.Fern(g),
        ["fence"] = (k, g) => k.Fence(g),
        ["gate"] = (k, g) => k.Gate(g),
        ["lantern"] = (k, g) => k.Lantern(g),
        ["hanging lantern"] = (k, g) => k.Lantern(g, hanging: true),
        ["floor tile"] = (k, g) => k.FloorTile(g),
        ["door"] = (k, g) => k.Door(g),
        ["tunnel"] = (k, g) => k.TunnelSegment(g),
        ["cave wall"] = (k, g) => k.CaveWall(g),
        ["stalagmite"] = (k, g) => k.Stalagmite(g),
        ["stalactite"] = (k, g) => k.Stalagmite(g, hanging: true),
        ["crystals"] = (k, g) => k.CrystalCluster(g),
        ["skull"] = (k, g) => k.Skull(g),
        ["long bone"] = (k, g) => k.LongBone(g),
        ["bone pile"] = (k, g) => k.BonePile(g),
        ["bone pile 1"] = (k, g) => k.BonePile(g, 1),
        ["ghost ordinary"] = (k, g) => k.HostileGhost(g, GhostKind.Ordinary),
        ["ghost ambush"] = (k, g) => k.HostileGhost(g, GhostKind.Ambush),
        ["ghost rush"] = (k, g) => k.HostileGhost(g, GhostKind.Rush),
        ["ghost drifting"] = (k, g) => k.HostileGhost(g, GhostKind.Drifting),
        ["ghost paced"] = (k, g) => k.HostileGhost(g, GhostKind.Paced),
        ["companion"] = (k, g) => k.FriendlyGhost(g),
        ["player body"] = (k, g) => k.PlayerBody(g),
        ["skeleton figure"] = (k, g) => k.SkeletonFigure(g),
        ["witch"] = (k, g) => k.Witch(g),
        ["spirit burst"] = (k, g) => k.SpiritBurst(g),
        ["rest light"] = (k, g) => k.RestLight(g),
        ["witch hit"] = (k, g) => k.WitchHit(g),
    };

    /// <summary>
    /// Built from the keys on each read, so a new entry becomes a test case by itself and must meet
    /// the mesh checks and the triangle budget.
    /// </summary>
    public static TheoryData<string> Names => new(Builders.Keys);
}
