namespace Hollowmere.Game.Frame;

/// <summary>Object names the code gives and compares.</summary>
public static class ObjectNames
{
    /// <summary>Each image of the witch the battle creates (tagged "Obake").</summary>
    public const string Witch = "Witch";

    /// <summary>Each minion of the witch (tagged "Obake").</summary>
    public const string Tesita = "Tesita";
}
