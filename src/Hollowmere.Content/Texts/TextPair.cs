namespace Hollowmere.Content.Texts;

/// <summary>The same text in English and in Japanese.</summary>
internal readonly record struct TextPair(string En, string Jp)
{
    /// <summary>The text for the player's language.</summary>
    public string For(bool japanese) => japanese ? Jp : En;
}
