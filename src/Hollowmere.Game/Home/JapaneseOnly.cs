using Hollowmere.Engine.Scene;

namespace Hollowmere.Game.Home;

/// <summary>Shows its object only on a Japanese system (<c>jp</c> true) or only on every other one (false).</summary>
public sealed class JapaneseOnly : Behaviour
{
    internal bool jp = true;

    protected override void OnStart() => GameObject.SetActive(Host.Device.IsJapanese == jp);
}
