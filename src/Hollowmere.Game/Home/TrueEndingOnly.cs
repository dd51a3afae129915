using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Game.Home;

/// <summary>
/// Shows its object only once the true ending has been seen (<c>seen</c> true) or only until then (false):
/// the home screen's ending extras say one thing after the normal ending and another after the true one.
/// </summary>
public sealed class TrueEndingOnly : Behaviour
{
    internal bool seen = true;

    protected override void OnStart() => GameObject.SetActive(Host.Store.HasKey(ProgressKeys.TrueEnding) == seen);
}
