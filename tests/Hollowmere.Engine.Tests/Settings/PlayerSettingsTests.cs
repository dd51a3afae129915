/*
 * Checks a table of player settings: stepping numbers on a grid, toggles and choices, key and pad
 * bindings with their conflicts, and which changes are announced. The constructor defines one
 * table and collects the key of each announced change in a list. xUnit makes a new instance for
 * each test case, so settings and list start fresh. Bindings are tested both directly and through
 * the capture state, in which the settings wait for a key.
 */
using Hollowmere.Engine.Settings;

namespace Hollowmere.Engine.Tests.Settings;

public class PlayerSettingsTests
{
    private readonly PlayerSettings settings = new();
    private readonly List<string> changed = new();

    public PlayerSettingsTests()
    {
        // The numbers of a range are least value, greatest value, step and default. A few tests
        // lean on the defaults: volume starts at 1, the toggle at false and the language at
        // "system".
        settings.Define(
        [
            SettingRow.Range("sensitivity", 0.01f, 5f, 0.05f, 0.15f),
            SettingRow.Range("volume", 0f, 1f, 0.1f, 1f),
            SettingRow.Range("fov", 45f, 90f, 5f, 62f),
            SettingRow.Toggle("invert"),
            SettingRow.Choice("language", "system", "en", "ja"),
            SettingRow.KeyBinding("keys.forward", "W"),
            SettingRow.KeyBinding("keys.camera", "Space"),
            SettingRow.PadBinding("pad.camera", "A"),
            SettingRow.PadBinding("pad.menu", "Start"),
        ]);
        // A reserved key belongs to no row, so a clash with it must be refused without naming a
        // holder.
        settings.ReservedKeys.Add("Escape");
        settings.Changed += changed.Add;
    }

    /// <summary>
    /// Grid points are multiples of the step counted from zero, not from the least value: three
    /// presses down from 0.15 go 0.1, 0.05 and then 0, which is held at 0.01. In the same way fov
    /// goes from 62 to 65 or 60.
    /// </summary>
    [Theory]
    // key, value before, presses (+ up, - down), value after
    [InlineData("sensitivity", 0.15f, 1, 0.2f)]
    [InlineData("sensitivity", 0.15f, -3, 0.01f)]    // the grid ends at the least value, not below it
    [InlineData("sensitivity", 0.17f, 1, 0.2f)]      // a value from a file between steps goes to the next step up
    [InlineData("sensitivity", 0.17f, -1, 0.15f)]    // ... or down
    [InlineData("volume", 0.3f, 1, 0.4f)]            // 0.3 / 0.1 is 2.9999…: still three steps
    [InlineData("volume", 0.3f, -3, 0f)]
    [InlineData("volume", 0.9f, 5, 1f)]
    [InlineData("fov", 62f, 1, 65f)]
    [InlineData("fov", 62f, -1, 60f)]
    [InlineData("fov", 50f, -9, 45f)]
    public void A_number_steps_on_its_grid_and_stays_in_its_range(string key, float before, int presses, float after)
    {
        // Set keeps a value lying between steps as it is. Had 0.17 been rounded to 0.15 here, one
        // press down would give 0.1 and not 0.15.
        settings.Set(key, before);
        // Pressed one at a time, as a player would, so that rounding errors could add up over
        // several presses.
        for (int i = 0; i < Math.Abs(presses); i++) settings.Step(key, Math.Sign(presses));
        Assert.Equal(after, settings.Number(key), 4);
    }

    [Fact]
    public void A_toggle_flips_and_a_choice_goes_round_both_ways()
    {
        settings.Step("invert", +1);
        Assert.True(settings.Flag("invert"));
        settings.Step("invert", +1);
        Assert.False(settings.Flag("invert"));
        // Each item steps first and then reads, so the list shows the value after each press; the
        // third wraps from the last choice to the first.
        Assert.Equal(["en", "ja", "system"], new[] { +1, +1, +1 }.Select(d => { settings.Step("language", d); return settings.Choice("language"); }));
        settings.Step("language", -1);
        Assert.Equal("ja", settings.Choice("language"));
    }

    [Fact]
    public void Only_a_real_change_is_announced_and_values_outside_a_range_are_clamped()
    {
        settings.Set("volume", 1f);
        // NaN is ignored: the value stays at 1 and nothing is announced. Clamping alone would not
        // catch it, since comparisons with NaN are false.
        settings.Set("volume", float.NaN);
        Assert.Empty(changed);
        settings.Set("volume", 7f);
        Assert.Empty(changed);   // clamped to 1, which it was
        settings.Set("volume", -2f);
        Assert.Equal(0f, settings.Number("volume"));
        // An unknown choice is refused with false and, unlike a number out of range, is not
        // replaced by the nearest allowed value; the final list shows that it was not announced
        // either.
        Assert.False(settings.Choose("language", "fr"));
        Assert.Equal(["volume"], changed);
    }

    [Theory]
    // binding, name, held by (null: taken; "reserved": the game's own)
    [InlineData("keys.camera", "C", null)]
    [InlineData("keys.camera", "W", "keys.forward")]
    [InlineData("keys.camera", "Escape", "reserved")]
    [InlineData("pad.camera", "Start", "pad.menu")]
    [InlineData("pad.camera", "Space", null)]          // keys and buttons are apart: a button named like a key is free
    public void A_key_or_button_goes_to_one_action_only(string key, string name, string? heldBy)
    {
        // Kept so that a refused binding can be shown to leave the old one in place.
        string before = settings.Binding(key);
        var refusal = settings.Bind(key, name);
        if (heldBy is null)
        {
            Assert.Null(refusal);
            Assert.Equal(name, settings.Binding(key));
            Assert.Equal([key], changed);
            return;
        }
        Assert.NotNull(refusal);
        // HeldBy carries the key of the setting that has the name already, and is null for a
        // reserved key. A null HeldBy therefore does not mean success; only a null refusal does.
        Assert.Equal(heldBy == "reserved" ? null : heldBy, refusal.HeldBy);
        Assert.Equal(refusal, settings.LastRefusal);
        Assert.Equal(before, settings.Binding(key));
        Assert.Empty(changed);
    }

    [Fact]
    public void Waiting_for_a_key_ends_with_a_binding_or_a_cancel_and_restore_puts_every_default_back()
    {
        settings.BeginCapture("keys.camera");
        Assert.Equal("keys.camera", settings.Capturing);
        // "W" is held by keys.forward, so the binding is refused, yet capturing ends all the same:
        // the player has to begin again to try another key.
        settings.Bind("keys.camera", "W");
        Assert.Null(settings.Capturing);
        Assert.NotNull(settings.LastRefusal);
        settings.BeginCapture("keys.camera");
        // A new capture clears the earlier refusal, so an old message does not linger while
        // waiting for the next key.
        Assert.Null(settings.LastRefusal);
        settings.CancelCapture();
        Assert.Null(settings.Capturing);

        settings.Bind("keys.forward", "I");
        settings.Bind("pad.camera", "B");
        // Forgets the two announcements just made, so that the list below holds only what
        // restoring causes.
        changed.Clear();
        settings.RestoreBindings();
        Assert.Equal(("W", "A"), (settings.Binding("keys.forward"), settings.Binding("pad.camera")));
        // Only the two bindings that differed from their defaults are announced; the untouched
        // rows stay silent.
        Assert.Equal(["keys.forward", "pad.camera"], changed);
    }

    [Fact]
    public void A_table_that_names_a_setting_twice_or_a_bad_range_is_refused_and_an_unknown_key_is_a_clear_fault()
    {
        // The constructor has already defined "invert", so uniqueness holds across separate Define
        // calls and not just within one table.
        Assert.Throws<ArgumentException>(() => settings.Define([SettingRow.Toggle("invert")]));
        Assert.Throws<ArgumentException>(() => SettingRow.Range("x", 1f, 0f, 0.1f, 0.5f));
        // The limits are in order here, but the default of 2 lies outside 0 to 1, which is refused
        // as well.
        Assert.Throws<ArgumentException>(() => SettingRow.Range("x", 0f, 1f, 0.1f, 2f));
        var e = Assert.Throws<KeyNotFoundException>(() => settings.Number("brightnes"));
        Assert.Contains("brightnes", e.Message);
        // The key exists but belongs to a binding, so giving it a number is a fault of kind,
        // reported differently from an unknown key.
        Assert.Throws<InvalidOperationException>(() => settings.Set("keys.camera", 1f));
    }
}
