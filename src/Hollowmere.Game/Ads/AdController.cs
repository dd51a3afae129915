using Hollowmere.Engine.Ads;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Game.Ads;

/// <summary>
/// The interstitials of the whole run: one controller, created with the first scene that carries it and
/// kept across scene loads (a later copy removes itself), so a loaded interstitial survives scene changes.
/// The service (main or Japanese) is chosen from the system language at every call.
/// </summary>
public sealed class AdController : Behaviour
{
    private static AdController? _instance;

    internal InterstitialAd? interstitial;
    internal AdRequest? request;
    internal bool is_close_interstitial;

    /// <summary>Forgets the controller of an earlier run (hosts call this through the global reset).</summary>
    internal static void ResetForNewRun() => _instance = null;

    internal static AdController? Instance => _instance;

    private bool Japanese => Host.Device.IsJapanese;

    protected override void OnCreate()
    {
        if (_instance is { IsDestroyed: false } live && !live.GameObject.IsDestroyPending && live.GameObject.World == GameObject.World)
        {
            Destroy(GameObject);
            return;
        }
        _instance = this;
        GameObject.World.KeepAcrossScenes(GameObject);
    }

    protected override void OnStart()
    {
        if (_instance != this) return;
        var settings = Host.Ads.Settings;
        if (Japanese) Host.Ads.Japanese.LoadInterstitial(settings.JapaneseInterstitialKey, settings.JapaneseInterstitialSpotId);
        else RequestInterstitial();
    }

    /// <summary>Creates and loads a new interstitial of the main service (destroying a closed one first).</summary>
    public void RequestInterstitial()
    {
        if (is_close_interstitial && interstitial is not null)
        {
            interstitial.OnAdClosed -= HandleAdClosed;
            interstitial.Destroy();
        }
        var main = Host.Ads.Main;
        interstitial = main.CreateInterstitial(Host.Ads.Settings.MainInterstitialUnitId);
        request = main.BuildRequest();
        interstitial.LoadAd(request);
        interstitial.OnAdClosed += HandleAdClosed;
        is_close_interstitial = false;
    }

    /// <summary>Shows an interstitial if one is ready; reached by the message "ShowInter".</summary>
    public void ShowInter()
    {
        if (Japanese) Host.Ads.Japanese.ShowInterstitial();
        else if (interstitial is not null && interstitial.IsLoaded()) interstitial.Show();
    }

    private void HandleAdClosed(object? sender, EventArgs e)
    {
        is_close_interstitial = true;
        RequestInterstitial();
    }
}
