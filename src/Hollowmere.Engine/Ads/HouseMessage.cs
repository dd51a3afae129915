namespace Hollowmere.Engine.Ads;

/// <summary>A text of our house adverts in English and Japanese.</summary>
public sealed record HouseMessage(string English, string Japanese)
{
    /// <summary>The text for the player's language.</summary>
    public string For(bool japanese) => japanese ? Japanese : English;
}
