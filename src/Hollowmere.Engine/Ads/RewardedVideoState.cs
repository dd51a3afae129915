namespace Hollowmere.Engine.Ads;

/// <summary>The state numbers the rewarded-video service reports in position 0 of its report.</summary>
public static class RewardedVideoState
{
    public const int NotPrepared = 0;
    public const int Prepared = 1;
    public const int Started = 2;
    public const int Finished = 3;
    public const int Failed = 4;
    public const int Closed = 5;
}
