namespace Hollowmere.Content.Texts;

/// <summary>One text the player sees, in English and in Japanese.</summary>
public readonly record struct Words(string En, string Jp)
{
    /// <summary>The text for the player's language.</summary>
    public string For(bool japanese) => japanese ? Jp : En;
}
