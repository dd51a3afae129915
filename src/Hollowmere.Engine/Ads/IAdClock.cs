namespace Hollowmere.Engine.Ads;

/// <summary>Something of an ad service that waits on the host clock (a load in progress).</summary>
internal interface IAdClock
{
    /// <summary>Advances by <paramref name="dt"/> seconds; false once there is nothing more to wait for.</summary>
    bool Tick(float dt);
}
