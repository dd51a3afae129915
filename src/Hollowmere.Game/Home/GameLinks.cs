namespace Hollowmere.Game.Home;

/// <summary>The two links the home screen opens: the game's store page and the maker's list of apps (settings).</summary>
public sealed record GameLinks(string StoreUrl, string AppsUrl)
{
    /// <summary>Used when the settings give none.</summary>
    public static readonly GameLinks Default = new("https://hollowmere.invalid/store", "https://hollowmere.invalid/apps");
}
