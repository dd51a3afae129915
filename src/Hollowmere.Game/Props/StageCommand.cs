using Hollowmere.Engine.Messaging;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Game.Props;

/// <summary>
/// The command words of stage scripting: "ActiveTrue" shows the target, "ActiveFalse" hides it, and any
/// other word is sent to it as a message by name without argument. Words are compared exactly.
/// </summary>
internal static class StageCommand
{
    /// <summary>Carries out one command on one target; a missing target is skipped.</summary>
    internal static void Run(GameObject? target, string? command)
    {
        if (target is null || target.IsDestroyed || command is null) return;
        if (IsMessage(command)) target.SendMessage(command);
        else target.SetActive(command == CommandWords.ActiveTrue);
    }

    // Any word but the two show-and-hide words is a message by name.
    private static bool IsMessage(string command) => command != CommandWords.ActiveFalse && command != CommandWords.ActiveTrue;

    /// <summary>
    /// Looks up now the messages that <see cref="Run"/> will send, so that a scripted event minutes into a
    /// stage finds them cached instead of reflecting in the middle of play.
    /// </summary>
    internal static void Prepare(GameObject? target, string? command)
    {
        if (target is null || target.IsDestroyed || string.IsNullOrEmpty(command)) return;
        if (IsMessage(command)) MessageDispatcher.Prepare(target, command);
    }

    /// <summary>As <see cref="Prepare(GameObject, string)"/>, for the lists of <see cref="RunAll"/>.</summary>
    internal static void PrepareAll(GameObject?[] targets, string?[] commands)
    {
        for (int i = 0; i < commands.Length; i++) Prepare(i < targets.Length ? targets[i] : null, commands[i]);
    }

    /// <summary>Carries out the commands in order, each on the target of the same index.</summary>
    internal static void RunAll(GameObject?[] targets, string?[] commands)
    {
        for (int i = 0; i < commands.Length; i++) Run(i < targets.Length ? targets[i] : null, commands[i]);
    }
}
