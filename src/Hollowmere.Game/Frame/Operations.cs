namespace Hollowmere.Game.Frame;

/// <summary>
/// Public operations that scene data reaches by name: stage scripting and companions send these
/// configured names, and delayed calls use them.
/// </summary>
public static class Operations
{
    /// <summary>Stage controller: switch the ghosts off and drop every target.</summary>
    public const string EndObake = "EndObake";

    /// <summary>Stage controller: the normal ending.</summary>
    public const string Ending = "Ending";

    /// <summary>Stage controller: the true ending.</summary>
    public const string TrueEnd = "TrueEnd";

    /// <summary>Stage controller: the first witch stage's scripted scene.</summary>
    public const string Scene7Anim = "Scene7Anim";

    /// <summary>Stage controller: the ghost tutorial, called 0.2 s after the first ghost encounter.</summary>
    public const string Tutorial2 = "Tutorial2";

    /// <summary>A door opens.</summary>
    public const string Open = "Open";

    /// <summary>A looping rotation starts.</summary>
    public const string Action = "Action";

    /// <summary>A blinking light stops.</summary>
    public const string Teisi = "Teisi";

    /// <summary>The scripted mover's end, called 5 s after its final run starts.</summary>
    public const string WitchEnd = "WitchEnd";
}
