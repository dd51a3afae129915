namespace Hollowmere.Engine.Ads;

/// <summary>A request for an advert; the game only ever builds the default one.</summary>
public sealed class AdRequest
{
    internal AdRequest() { }
}
