using System.Reflection;
using Hollowmere.Content.Texts;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Home;

namespace Hollowmere.Content.Settings;

/// <summary>
/// Puts the texts of a scene into the other language when the player changes it: a text that carries both
/// languages (a <see cref="LanguageSetting"/>) takes its own again; any other that shows, whole, one of the
/// game's text pairs (the static ones of the content's text tables) takes that pair's other half. Texts made
/// of pieces or filled in as the game goes (counts, a spirit's words) change the next time they are set.
/// </summary>
internal static class Translations
{
    private static readonly Lazy<(Dictionary<string, string> ToJapanese, Dictionary<string, string> ToEnglish)> pairs = new(Collect);

    /// <summary>Puts every text of <paramref name="world"/> in Japanese (or English).</summary>
    public static void Apply(World world, bool japanese)
    {
        var (toJapanese, toEnglish) = pairs.Value;
        var table = japanese ? toJapanese : toEnglish;
        foreach (var go in world.Objects)
        {
            if (go.IsDestroyed) continue;
            if (go.GetComponent<LanguageSetting>() is { } own) { own.Apply(); continue; }
            if (go.GetComponent<Text>() is { } text && text.Value.Length > 0 && table.TryGetValue(text.Value, out var other)) text.Value = other;
        }
    }

    private static (Dictionary<string, string>, Dictionary<string, string>) Collect()
    {
        var toJapanese = new Dictionary<string, string>(StringComparer.Ordinal);
        var toEnglish = new Dictionary<string, string>(StringComparer.Ordinal);
        void Add(TextPair p)
        {
            // A text the same in both languages needs nothing; one English text with two Japanese ones keeps the first.
            if (p.En == p.Jp || p.En.Length == 0 || p.Jp.Length == 0) return;
            toJapanese.TryAdd(p.En, p.Jp);
            toEnglish.TryAdd(p.Jp, p.En);
        }
        foreach (var type in typeof(Translations).Assembly.GetTypes())
        {
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (field.FieldType == typeof(TextPair) && field.GetValue(null) is TextPair p) Add(p);
                else if (field.FieldType == typeof(TextPair[]) && field.GetValue(null) is TextPair[] many) foreach (var q in many) Add(q);
            }
        }
        return (toJapanese, toEnglish);
    }
}
