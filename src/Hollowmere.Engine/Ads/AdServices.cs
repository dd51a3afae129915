using Hollowmere.Engine.Hosting;

namespace Hollowmere.Engine.Ads;

/// <summary>The advertising services the game calls: banners, interstitials and rewarded videos.</summary>
public sealed class AdServices
{
    private readonly EngineHost host;

    internal AdServices(EngineHost host) => this.host = host;
}
