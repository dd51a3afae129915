/*
 * Plays the settings screen in a headless game and checks that a change shows in its row, reaches
 * the engine and survives a restart. Input goes from SettingsPlayer's simulated devices through
 * the input mapper into the host's frames; the screen changes the PlayerSettings store, which the
 * applier and the file writer follow. The tests then read the row's text, the host's state, and
 * the file again through Restarted. Each test case starts with its own English home screen, and
 * tests that need VR, Japanese or a chapter replace it. The game keeps static state such as
 * Data.vr, so two games must not overlap.
 */
using Hollowmere.Content.Captions;
using Hollowmere.Content.Settings;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Frame;

namespace Hollowmere.Desktop.Tests.Settings;

/// <summary>
/// Every setting changed the way a player changes it: the home screen's Settings button clicked, a tab, the
/// row's control; then what it says must be so at once, and in the file a restart reads.
/// </summary>
[Collection(Autoplay.GameStateCollection.Name)]
public sealed class SettingsScreenTests : IDisposable
{
    /// <summary>
    /// Not readonly, because some tests swap in another game. They must dispose the old one first:
    /// Dispose resets the static Data, which would pull the state from under a game already
    /// started.
    /// </summary>
    private SettingsPlayer game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Works from the flat home screen, as Click refuses a control that is hidden, covered or
    /// standing in the world.
    /// </summary>
    private void Open(SettingPage page)
    {
        game.Click("Settings Open");
        game.Click($"Settings Tab {page}");
        Assert.Equal(page, game.Screen.Page);
    }

    /// <summary>
    /// Looked up afresh on each call, so a screen rebuilt after a change is not read through an old
    /// reference. Single throws if the key has no row or more than one. The result is the live text
    /// object, so a caller that wants to compare must keep its string.
    /// </summary>
    private Engine.UI.Text ValueOf(string key) =>
        game.Screen.values.Single(v => v.Line.Row.Key == key).Value;

    private static string Label(string key) => SettingsTable.Line(key)!.Label.En;

    /// <summary>
    /// The two strings make up the control's name, as in "Setting {key} Less". The direction must
    /// have room to move from the default, or the press would change nothing. The display mode and
    /// the bindings have tests of their own below.
    /// </summary>
    public static TheoryData<string, string> Rows => new()
    {
        // setting, the control pressed (More, Less or Button)
        { SettingsTable.LookSensitivity, "More" },
        { SettingsTable.InvertY, "Button" },
        { SettingsTable.FieldOfView, "More" },
        { SettingsTable.Language, "Button" },
        { SettingsTable.Brightness, "More" },
        { SettingsTable.Fullscreen, "Button" },
        { SettingsTable.RenderScale, "Less" },
        { SettingsTable.AlbumMegabytes, "Less" },
        { SettingsTable.Volume, "Less" },
        { SettingsTable.MusicVolume, "Less" },
        { SettingsTable.AmbienceVolume, "Less" },
        { SettingsTable.EffectsVolume, "Less" },
        { SettingsTable.VoicesVolume, "Less" },
        { SettingsTable.SoftenSudden, "Button" },
        { SettingsTable.FearDial, "Button" },
        { SettingsTable.Captions, "Button" },
        { SettingsTable.CaptionSize, "More" },
        { SettingsTable.CaptionsBothLanguages, "Button" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_setting_changed_on_the_screen_is_in_force_at_once_and_after_a_restart(string key, string control)
    {
        var line = SettingsTable.Line(key)!;
        Open(line.Page);
        // Kept as a string before the click, since the text object itself changes with the
        // setting.
        string before = ValueOf(key).Value;
        game.Click($"Setting {key} {control}");
        Assert.NotEqual(before, ValueOf(key).Value);   // the row says what is in force now

        var host = game.Host;
        var p = game.Player;
        switch (key)
        {
            case SettingsTable.LookSensitivity:
                // SettingsPlayer builds the MouseLook with 0.15, so 0.2 must have come from the
                // setting through the applier.
                Assert.Equal(0.2f, game.Look.Sensitivity, 4);
                break;
            case SettingsTable.InvertY:
                Assert.True(game.Look.InvertY);
                float pitch = game.Look.Pitch;
                // Feeds the look directly, without running a frame. Pitch grows as the view turns
                // down, so with the look inverted an upward push has to raise it.
                game.Look.Update(new System.Numerics.Vector2(0, -10), default, 0f, SettingsPlayer.Dt);   // the mouse pushed up
                Assert.True(game.Look.Pitch > pitch, "with the look inverted, up looks down");
                break;
            case SettingsTable.FieldOfView:
                // The setting reaches the renderer as a ratio, 65 / 62 or about 1.048, and the
                // angle in use is the camera's own times that ratio. A camera with another angle
                // is thus widened in proportion.
                Assert.Equal(65f / 62f, host.Rendering.FieldOfViewScale, 4);
                var camera = host.Rendering.MainCamera!;
                Assert.Equal(camera.FieldOfView * 65f / 62f, camera.ViewFieldOfView, 3);
                break;
            case SettingsTable.Language:
                // The first press goes from the default choice to English, which the game already
                // shows, so a second press is needed to see the texts change to Japanese.
                Assert.Equal(SettingsTable.English, p.Choice(key));
                game.Click($"Setting {key} Button");
                Assert.True(host.Device.IsJapanese);
                // At once, on this screen and on the menu behind it.
                Assert.Equal("設定", game.Screen.texts[0].Text.Value);
                Assert.Contains(host.World.Objects, o => o.ActiveInHierarchy && o.GetComponent<Engine.UI.Text>()?.Value == "VRモード");
                break;
            case SettingsTable.Brightness:
                Assert.Equal(1.1f, host.Rendering.Brightness, 4);
                // The sign on the screen is the player's sample of the brightness, so its colour
                // must move with the setting: SignLevel times 1.1.
                Assert.Equal(SettingsScreen.SignLevel * 1.1f, game.Screen.sign!.Colour.R, 4);
                break;
            case SettingsTable.Fullscreen:
                // The window follows the setting (and F11 goes through it): see GameWindow.
                Assert.True(p.Flag(key));
                break;
            case SettingsTable.RenderScale:
                Assert.Equal(0.95f, host.Rendering.RenderScale, 4);
                break;
            case SettingsTable.AlbumMegabytes:
                // The setting counts megabytes of 1,048,576 bytes and the album's cap counts
                // bytes: 224L << 20 is 234,881,024.
                Assert.Equal(224L << 20, host.Photos!.SizeCapBytes);
                break;
            case SettingsTable.Volume:
                Assert.Equal(0.9f, host.Audio.PlayerVolume, 4);
                break;
            case SettingsTable.MusicVolume: Assert.Equal(0.9f, host.Audio.GroupVolume(AudioGroup.Music), 4); break;
            case SettingsTable.AmbienceVolume: Assert.Equal(0.9f, host.Audio.GroupVolume(AudioGroup.Ambience), 4); break;
            case SettingsTable.EffectsVolume: Assert.Equal(0.9f, host.Audio.GroupVolume(AudioGroup.Effects), 4); break;
            case SettingsTable.VoicesVolume: Assert.Equal(0.9f, host.Audio.GroupVolume(AudioGroup.Voices), 4); break;
            case SettingsTable.SoftenSudden:
                Assert.Equal(Desktop.Settings.SettingsApplier.SoftenedSuddenCap, host.Audio.SuddenCap);
                break;
            case SettingsTable.FearDial:
                Assert.Equal("Calm", ValueOf(key).Value);
                Assert.True(host.Rendering.Flashes.Calm);
                Assert.True(host.Audio.Calm);
                // Calm softens sudden sounds whatever their own toggle says; back at normal, the toggle rules again.
                Assert.False(p.Flag(SettingsTable.SoftenSudden));
                Assert.Equal(Desktop.Settings.SettingsApplier.SoftenedSuddenCap, host.Audio.SuddenCap);
                game.Click($"Setting {key} Button");
                Assert.False(host.Rendering.Flashes.Calm || host.Audio.Calm);
                Assert.Equal(1f, host.Audio.SuddenCap);
                // Calm once more, so that the comparison with the file below is of a changed
                // value. At the default it would pass even if nothing had been written.
                game.Click($"Setting {key} Button");
                break;
            case SettingsTable.Captions:
                // Speech only, as the game always was, then every sound.
                Assert.Equal(SettingsTable.AllCaptions, p.Choice(key));
                break;
            case SettingsTable.CaptionSize: Assert.Equal(1.25f, p.Number(key), 4); break;
            case SettingsTable.CaptionsBothLanguages: Assert.True(p.Flag(key)); break;
        }
        // Number serves flags and choices as well as numbers, so one comparison covers all the
        // rows. It allows no tolerance: the value must come back from the file exactly.
        Assert.Equal(p.Number(key), game.Restarted().Number(key));
        // The same list takes warnings from the first load, the writer and the read in Restarted,
        // so this check has to come last.
        Assert.Empty(game.Warnings);
    }

    [Theory]
    [InlineData("en", "Off", "On", "On (Calm)")]
    [InlineData("ja", "オフ", "オン", "オン（おだやか）")]
    public void While_Calm_softens_sudden_sounds_their_row_says_so_and_the_file_keeps_the_players_own_choice(string language, string off, string on, string byCalm)
    {
        // The game made by the field initializer is English, so it gives way to one in the
        // language under test.
        game.Dispose();
        game = new SettingsPlayer(language: language);
        Open(SettingPage.Sound);
        var p = game.Player;
        Assert.Equal(off, ValueOf(SettingsTable.SoftenSudden).Value);

        game.Click($"Setting {SettingsTable.FearDial} Button");   // Calm
        // The row shows what is in force, not what is stored: the flag is still false here, as the
        // checks below confirm.
        Assert.Equal(byCalm, ValueOf(SettingsTable.SoftenSudden).Value);
        Assert.Equal(Desktop.Settings.SettingsApplier.SoftenedSuddenCap, game.Host.Audio.SuddenCap);

        // Pressed while Calm rules it, the row stays on and says why; what the file holds is untouched.
        game.Click($"Setting {SettingsTable.SoftenSudden} Button");
        Assert.Equal(byCalm, ValueOf(SettingsTable.SoftenSudden).Value);
        Assert.Equal(SettingsTexts.CalmSoftens.For(language == "ja"), game.Screen.status!.Value);
        Assert.False(p.Flag(SettingsTable.SoftenSudden));
        Assert.False(game.Restarted().Flag(SettingsTable.SoftenSudden));

        // Back at Normal the player's own choice shows and rules again.
        game.Click($"Setting {SettingsTable.FearDial} Button");
        Assert.Equal(off, ValueOf(SettingsTable.SoftenSudden).Value);
        Assert.Equal(1f, game.Host.Audio.SuddenCap);
        // The same press that was turned away under Calm must now take effect, so the refusal
        // leaves nothing behind.
        game.Click($"Setting {SettingsTable.SoftenSudden} Button");
        Assert.Equal(on, ValueOf(SettingsTable.SoftenSudden).Value);
        Assert.True(game.Restarted().Flag(SettingsTable.SoftenSudden));
        Assert.Empty(game.Warnings);
    }

    [Fact]
    public void The_display_mode_row_at_home_runs_the_home_screens_own_switch_and_the_next_run_starts_in_VR()
    {
        Open(SettingPage.Picture);
        game.Click($"Setting {SettingsTable.DisplayMode} Button");
        // The Screen property throws when no settings screen is shown, so the exception is the
        // proof that it closed.
        Assert.Throws<Xunit.Sdk.XunitException>(() => game.Screen);   // the screen gives way to the switch
        // About 90 frames, to let the switch run to its end. Frame calls FollowDisplayMode each
        // time, before the input is mapped.
        game.Seconds(1.5f);
        Assert.True(Data.vr);
        Assert.True(game.Host.VR.Enabled);
        Assert.Equal(SettingsTable.Vr, game.Restarted().Choice(SettingsTable.DisplayMode));
    }

    [Fact]
    public void A_key_is_bound_by_pressing_it_and_then_does_the_action_in_place_of_the_old_one()
    {
        Open(SettingPage.Keys);
        game.Click($"Setting {SettingsTable.KeyCamera} Button");
        Assert.StartsWith("Press a key for Camera", game.Screen.status!.Value);
        // Tap sends the raw name, which the waiting row can bind, together with the names the
        // current bindings give it. Those are worked out before the frame runs, so the new binding
        // first counts at the next tap.
        game.Tap("C");
        Assert.Equal("C", game.Player.Binding(SettingsTable.KeyCamera));
        Assert.Equal("C", ValueOf(SettingsTable.KeyCamera).Value);
        Assert.False(game.Host.Input.WasKeyPressed(KeyNames.Camera));   // the press that bound it is not a shot
        Assert.True(game.Screen.GameObject.ActiveInHierarchy);

        game.Tap("C");
        // Tap clears the devices after its frame, but the host's input still holds what that frame
        // received, so this speaks of the tap just made.
        Assert.True(game.Host.Input.WasKeyPressed(KeyNames.Camera));
        game.Tap("Space");
        // The old key must lose the camera, or two keys would fire it.
        Assert.False(game.Host.Input.WasKeyPressed(KeyNames.Camera));
        Assert.True(game.Host.Input.WasKeyPressed(KeyNames.Space));     // Space keeps pressing Space's own buttons
        Assert.Equal("C", game.Restarted().Binding(SettingsTable.KeyCamera));
    }

    [Theory]
    // the key pressed, what the status line says
    [InlineData("W", "W already does Walk forward")]
    [InlineData("Q", "Q is kept by the game")]
    [InlineData("Enter", "Enter is kept by the game")]
    public void A_key_another_action_has_or_the_game_keeps_is_refused_and_said(string key, string said)
    {
        Open(SettingPage.Keys);
        game.Click($"Setting {SettingsTable.KeyCamera} Button");
        game.Tap(key);
        // Space is the camera's default key, so a refused key leaves the binding as it was.
        Assert.Equal("Space", game.Player.Binding(SettingsTable.KeyCamera));
        Assert.Equal(said, game.Screen.status!.Value);
        // This game was started without a settings file, and the writer follows changes, so a file
        // here would mean that the refusal had altered something.
        Assert.False(File.Exists(game.SettingsPath));   // nothing changed, nothing written
    }

    [Fact]
    public void Escape_gives_up_waiting_for_a_key_without_closing_the_screen_and_restore_puts_the_keys_back()
    {
        Open(SettingPage.Keys);
        game.Click($"Setting {SettingsTable.KeyForward} Button");
        game.Tap("Escape");
        // Capturing is null when no row waits for a key. Left set, it would let the next key
        // pressed be bound to this action.
        Assert.Null(game.Player.Capturing);
        Assert.Equal("W", game.Player.Binding(SettingsTable.KeyForward));
        Assert.True(game.Screen.GameObject.ActiveInHierarchy);

        // Two keys are moved, so the restore has to put back more than the row touched last.
        game.Click($"Setting {SettingsTable.KeyForward} Button");
        game.Tap("I");
        game.Click($"Setting {SettingsTable.KeyBack} Button");
        game.Tap("K");
        game.Click("Settings Restore Keys");
        Assert.Equal(("W", "S"), (game.Player.Binding(SettingsTable.KeyForward), game.Player.Binding(SettingsTable.KeyBack)));
        var restarted = game.Restarted();
        Assert.Equal(("W", "S"), (restarted.Binding(SettingsTable.KeyForward), restarted.Binding(SettingsTable.KeyBack)));

        game.Tap("Escape");   // now Back: the screen closes
        Assert.Throws<Xunit.Sdk.XunitException>(() => game.Screen);
    }

    [Fact]
    public void A_gamepad_button_is_bound_by_pressing_it_and_fires_the_camera_from_then_on()
    {
        Open(SettingPage.Gamepad);
        game.Click($"Setting {SettingsTable.PadCamera} Button");
        Assert.StartsWith("Press a gamepad button for Camera", game.Screen.status!.Value);
        // PadPress also marks a gamepad as present, which the frames further down rely on. It
        // holds the button for three frames and then releases it.
        game.PadPress("X");
        Assert.Equal("X", game.Player.Binding(SettingsTable.PadCamera));
        Assert.False(game.Host.Input.IsKeyHeld(KeyNames.Camera));   // the press that bound it is not a shot

        // Set as held by hand, without a press, because IsKeyHeld asks about the button's state in
        // the latest frame.
        game.Devices.PadHeld.Add("X");
        game.Frame();
        Assert.True(game.Host.Input.IsKeyHeld(KeyNames.Camera));
        game.Devices.PadHeld.Clear();
        game.Devices.PadHeld.Add("A");
        game.Frame();
        Assert.False(game.Host.Input.IsKeyHeld(KeyNames.Camera));

        // Start belongs to another action: the press must be refused with that action's name, and
        // X must stay bound, as the file shows at the end.
        game.Click($"Setting {SettingsTable.PadCamera} Button");
        game.PadPress("Start");
        Assert.Equal("Start already does Menu", game.Screen.status!.Value);
        Assert.Equal("X", game.Restarted().Binding(SettingsTable.PadCamera));
    }

    [Fact]
    public void In_VR_mode_the_gaze_opens_the_screen_and_presses_its_controls()
    {
        game.Dispose();
        game = new SettingsPlayer(vr: true);
        // A gaze presses by resting on a control, so there is no click to wait for. Each call gets
        // the result to watch for instead, and fails if it does not come within the timeout.
        game.Gaze("VR Settings Open", () => game.Host.World.Objects.Any(o => o.Name == "VR Settings" && o.ActiveInHierarchy));
        game.Gaze($"Settings Tab {SettingPage.Sound}", () => game.Screen.Page == SettingPage.Sound);
        // Gaze tests this before each frame and returns as soon as it holds, so the head does not
        // rest long enough for a second step: the volume ends at 0.9, not 0.8.
        game.Gaze($"Setting {SettingsTable.Volume} Less", () => game.Player.Number(SettingsTable.Volume) < 1f);
        Assert.Equal(0.9f, game.Host.Audio.PlayerVolume, 4);
        game.Gaze("Settings Back", () => game.Host.World.Objects.Any(o => o.Name == "VR Menu" && o.ActiveInHierarchy));
        Assert.Equal(0.9f, game.Restarted().Number(SettingsTable.Volume), 4);
    }

    [Fact]
    public void In_a_chapter_the_pause_menu_opens_the_screen_and_Back_returns_to_the_menu_still_paused()
    {
        game.Dispose();
        game = new SettingsPlayer(scene: "Forest2");
        game.Tap("Enter");          // the first tutorial closes
        game.Seconds(0.5f);
        game.Tap("Escape");         // the menu
        game.Seconds(0.3f);
        game.Click("PauseMenu Settings");
        // The pause menu's box is hidden while the settings are open; Back has to show it again,
        // which is checked further down.
        Assert.False(game.Host.World.Objects.Single(o => o.Name == "PauseMenu Box").ActiveSelf);
        game.Click($"Settings Tab {SettingPage.Picture}");
        // In a chapter this row must refuse and say why, unlike at home, where the same press
        // starts the switch to VR.
        game.Click($"Setting {SettingsTable.DisplayMode} Button");
        Assert.Equal("The display mode changes on the home screen", game.Screen.status!.Value);
        Assert.False(Data.vr);
        game.Click($"Settings Tab {SettingPage.Sound}");
        game.Click($"Setting {SettingsTable.EffectsVolume} Less");
        Assert.Equal(0.9f, game.Host.Audio.GroupVolume(AudioGroup.Effects), 4);
        game.Click($"Settings Tab {SettingPage.Look}");
        game.Click($"Setting {SettingsTable.Language} Button");   // English
        game.Click($"Setting {SettingsTable.Language} Button");   // Japanese, at once on the HUD and the menu too
        // Objects without a text count as empty strings, so the list can be searched for words
        // without null checks.
        string[] shown = game.Host.World.Objects.Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<Engine.UI.Text>()?.Value ?? "").ToArray();
        Assert.Contains("撮影", shown);
        Assert.DoesNotContain("CAMERA", shown);

        // One Escape must do one thing. If the HUD took it as well, the menu would close and the
        // chapter run on, and the checks below would fail.
        game.Tap("Escape");         // Back, not the menu key of the HUD under it
        Assert.Throws<Xunit.Sdk.XunitException>(() => game.Screen);
        Assert.True(game.Host.World.Objects.Single(o => o.Name == "PauseMenu Box").ActiveInHierarchy);
        Assert.Contains(game.Host.World.Objects, o => o.ActiveInHierarchy && o.GetComponent<Engine.UI.Text>()?.Value == "一時停止中");
        // The chapter must still be waiting: opening and leaving the settings may not set it going
        // behind the menu.
        Assert.True(Hollowmere.Game.Stage.MainController.waitmode);
        Assert.Equal(0.9f, game.Restarted().Number(SettingsTable.EffectsVolume), 4);
    }

    [Fact]
    public void Captions_of_every_sound_chosen_from_the_pause_menu_show_the_chapters_sounds_at_once()
    {
        game.Dispose();
        game = new SettingsPlayer(scene: "Forest2");
        game.Tap("Enter");          // the first tutorial closes
        // Waits for the two caption times together and half a second more, so the check that no
        // line shows is not made too early.
        game.Seconds(SoundCaptioner.LoopSeconds + SoundCaptioner.FadeSeconds + 0.5f);
        // Kept for the whole test: the same captioner must take up the new choice without the
        // chapter being loaded again.
        var captions = game.Host.World.Objects.Select(o => o.GetComponent<SoundCaptioner>()).Single(c => c is not null)!;
        Assert.DoesNotContain(captions.lines, l => l.Root.ActiveSelf);   // speech only: as the game always was

        game.Tap("Escape");
        game.Seconds(0.3f);
        game.Click("PauseMenu Settings");
        game.Click($"Settings Tab {SettingPage.Captions}");
        game.Click($"Setting {SettingsTable.Captions} Button");
        Assert.Equal("All sounds", ValueOf(SettingsTable.Captions).Value);
        game.Tap("Escape");         // Back to the menu
        // The first Escape closed the settings, this one closes the pause menu. They need separate
        // taps, as each acts on what is open in its own frame.
        game.Tap("Escape");         // and on with the chapter: its sounds go on, and say what they are
        game.Seconds(0.5f);
        var shown = captions.lines.Where(l => l.Root.ActiveSelf).Select(l => l.Text.Value).ToList();
        Assert.NotEmpty(shown);
        // A particular sound is looked for as well, so that some other line showing would not be
        // enough.
        Assert.Contains("a low drone hums", shown);
        Assert.Equal(SettingsTable.AllCaptions, game.Restarted().Choice(SettingsTable.Captions));
    }
}
