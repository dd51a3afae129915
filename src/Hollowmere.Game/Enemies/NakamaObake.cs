using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Props;

namespace Hollowmere.Game.Enemies;

/// <summary>
/// A companion (a friendly ghost or a door the player photographs): carries a conversation in English
/// and Japanese and a list of actions on other objects, and can keep facing the player.
/// </summary>
public sealed class NakamaObake : Behaviour
{
    private GameObject? player;
    /// <summary>English conversation, lines separated by commas; empty for none.</summary>
    public string message = "";
    /// <summary>Japanese conversation, the same lines in the same order.</summary>
    public string messagejp = "";
    /// <summary>Who it is, for the ghost notebook's page of it; empty for a door's seal or a figure of no page.</summary>
    internal string who = "";
    internal GameObject?[] targets = [];
    internal string?[] mess = [];
    internal bool muki = true;

    protected override void OnStart()
    {
        player = FindWithTag(Tags.Player);
        StageCommand.PrepareAll(targets, mess);
    }

    protected override void OnUpdate()
    {
        if (muki && GameObject.Exists(player)) Transform.LookAt(player!.Transform.Position);
    }

    /// <summary>Carries out the action list; false when there is none, and the companion then stays.</summary>
    public bool Action()
    {
        if (mess.Length == 0) return false;
        StageCommand.RunAll(targets, mess);
        return true;
    }
}
