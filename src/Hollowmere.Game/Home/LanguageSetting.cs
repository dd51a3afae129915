using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Game.Home;

/// <summary>Fills the text element on its object with the English or the Japanese text, once, at scene start.</summary>
public sealed class LanguageSetting : Behaviour
{
    internal string JapaneseText = "";
    internal string EnglishText = "";
    // 0 keeps the element's own size.
    internal int jfont;
    internal int efont;

    protected override void OnStart()
    {
        bool japanese = Host.Device.IsJapanese;
        string text = japanese ? JapaneseText : EnglishText;
        int size = japanese ? jfont : efont;

        if (GetComponent<Text>() is not { } element) return;
        if (size != 0) element.FontSize = size;
        element.Value = text;
    }
}
