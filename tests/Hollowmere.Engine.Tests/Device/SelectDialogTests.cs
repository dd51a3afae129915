/*
 * Checks the yes/no dialog that the device services show over the game, from the call that opens
 * it to the one answer its callback gets. ShowSelectDialog makes the dialog at once and OpenDialog
 * gives the newest one still open. The tests answer by touch, by key, by calling Answer or by
 * destroying the dialog, and collect the answers in a list, which also shows an answer given
 * twice. The second class puts a game button under the dialog to see that input stops at the
 * dialog.
 */
using Hollowmere.Engine.Device;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.UI;

namespace Hollowmere.Engine.Tests.Device;

public class SelectDialogTests
{
    private static HeadlessHost Home()
    {
        var host = new HeadlessHost();
        host.Load("Select", _ => { });
        return host;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pressing_a_button_answers_once_and_removes_the_dialog(bool confirm)
    {
        var host = Home();
        var device = host.Engine.Device;
        var answers = new List<bool>();
        // Set before the dialog is shown, as it is the next dialog that must carry these labels.
        device.SetDialogLabels("Review", "No, thanks", "Close");
        device.ShowSelectDialog("If you enjoy it, would you rate it?", answers.Add);

        var dialog = device.OpenDialog!;
        Assert.Equal("If you enjoy it, would you rate it?", dialog.Message);
        Assert.Equal(("Review", "No, thanks"), (dialog.ConfirmLabel, dialog.CancelLabel));
        // Drawn by the UI toolkit: its texts are ordinary Text elements.
        var texts = dialog.GameObject.GetComponentsInChildren<Text>().Select(t => t.Value).ToList();
        Assert.Contains("Review", texts);
        Assert.Contains("No, thanks", texts);
        Assert.Contains("If you enjoy it, would you rate it?", texts);

        // Two fingers on the two answers, lifted in one frame: the first answer counts, the second nothing.
        var input = new TestInput(host);
        // Finger 0 takes the expected answer and finger 1 the opposite one, so a second answer
        // getting through would show up as an extra entry in the list.
        input.TouchDown((confirm ? dialog.ConfirmButton : dialog.CancelButton).GameObject, finger: 0);
        input.TouchDown((confirm ? dialog.CancelButton : dialog.ConfirmButton).GameObject, finger: 1);
        input.TouchUp(0, 1);
        host.StepFrame();

        Assert.Equal(new[] { confirm }, answers);
        Assert.Null(device.OpenDialog);
        // Both the device's reference and the object in the world must be gone, or an unseen
        // dialog could go on taking input.
        Assert.Null(host.World.Find("Select Dialog"));
    }

    [Fact]
    public void A_confirmed_review_prompt_opens_the_store_link()
    {
        var host = Home();
        var device = host.Engine.Device;
        device.ShowSelectDialog("Rate us?", yes => { if (yes) device.OpenUrl("https://example.com/store"); });
        // Answers directly, without touch or frame step, so only the way from the callback to the
        // opener is tested.
        device.OpenDialog!.Answer(true);
        Assert.Equal(new[] { "https://example.com/store" }, ((RecordingLinkOpener)device.LinkOpener).Opened);
    }

    [Fact]
    public void The_dialog_stays_through_a_scene_load_and_the_newest_is_answered_first()
    {
        var host = Home();
        var device = host.Engine.Device;
        var answers = new List<string>();
        device.ShowSelectDialog("first", a => answers.Add($"first {a}"));
        device.ShowSelectDialog("second", a => answers.Add($"second {a}"));
        // Loading a scene replaces the game's objects, but both dialogs and their callbacks must
        // live on.
        host.Load("Stage", _ => { });
        Assert.Equal("second", device.OpenDialog!.Message);
        device.OpenDialog.Answer(false);
        // Answering the newest brings the one below it back as the open dialog, so the answers
        // come in the reverse of the order shown.
        Assert.Equal("first", device.OpenDialog!.Message);
        device.OpenDialog.Answer(true);
        Assert.Equal(new[] { "second False", "first True" }, answers);
    }

    [Fact]
    public void A_dialog_taken_away_unanswered_answers_no()
    {
        var host = Home();
        var answers = new List<bool>();
        host.Engine.Device.ShowSelectDialog("?", answers.Add);
        host.World.Destroy(host.Engine.Device.OpenDialog!.GameObject);
        host.StepFrame();
        // Exactly one false: a caller waiting for its callback gets an answer even when no button
        // was pressed.
        Assert.Equal(new[] { false }, answers);
        Assert.Null(host.Engine.Device.OpenDialog);
    }
}

/// <summary>
/// Uses a landscape and a portrait screen, since a tap finds its target by where the layout has put
/// the button.
/// </summary>
public class SelectDialogOnScreenTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_tap_on_confirm_answers_and_the_game_button_under_the_dialog_gets_nothing(int width, int height)
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        host.Load("Select", _ => { });
        host.Engine.UI.ScreenSize = new System.Numerics.Vector2(width, height);
        // A full-screen game button with the same keys, under the dialog.
        var game = OverlayBuilder.Canvas(host.World, "Game", sortOrder: 0);
        int gamePresses = 0;
        // Stretches from corner to corner, so any tap that gets through the dialog is bound to hit
        // it, and it listens to the dialog's cancel key as well.
        OverlayBuilder.Button(game.Transform, "Under", "under", System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, () => gamePresses++, DeviceServices.DialogCancelKey);

        var answers = new List<bool>();
        host.Engine.Device.ShowSelectDialog("Rate us?", answers.Add);
        var dialog = host.Engine.Device.OpenDialog!;
        var input = new TestInput(host);

        input.Tap(dialog.ConfirmButton.GameObject);
        host.StepFrame();
        Assert.Equal(new[] { true }, answers);
        Assert.Equal(0, gamePresses);

        // The cancel key goes to the next dialog, not to the game button under it.
        host.Engine.Device.ShowSelectDialog("Again?", answers.Add);
        input.PressKey(DeviceServices.DialogCancelKey);
        // The list still holds the first dialog's true; only the false is new. No frame is stepped
        // after PressKey, so the answer must be in by the time it returns.
        Assert.Equal(new[] { true, false }, answers);
        Assert.Equal(0, gamePresses);
    }
}
