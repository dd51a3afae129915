namespace Hollowmere.Engine.Settings;

/// <summary>
/// Why a key or button was not taken for an action: another action has it (<see cref="HeldBy"/> names that
/// setting), or the game keeps it for itself (<see cref="HeldBy"/> is null).
/// </summary>
public sealed record BindingRefusal(string Setting, string Name, string? HeldBy);
