using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Game.Home;

/// <summary>
/// Fills the text element on its object with the English or the Japanese text at scene start, and again
/// whenever the player changes the language (<see cref="Apply"/>).
/// </summary>
public sealed class LanguageSetting : Behaviour
{
    internal string JapaneseText = "";
    internal string EnglishText = "";
    // 0 keeps the element's own size.
    internal int jfont;
    internal int efont;

    protected override void OnStart() => Apply();

    /// <summary>Puts the text of the current language on the element.</summary>
    internal void Apply()
    {
        bool japanese = Host.Device.IsJapanese;
        string text = japanese ? JapaneseText : EnglishText;
        int size = japanese ? jfont : efont;

        if (GetComponent<Text>() is not { } element) return;
        if (size != 0) element.FontSize = size;
        element.Value = text;
    }
}
