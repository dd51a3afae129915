/*
 * Pins down how LaunchCommandLine.Parse turns the words of a command line into options, or into an
 * error and an exit code. The tests hand whole command lines to a small helper, which splits them
 * for the parser, and then look at the outcome's Options, ExitCode and Error. Accepted lines give
 * options with exit code 0, refused ones give an error with exit code 2, and a call for help gives
 * no options yet still exits 0. The tests share no state and may run in any order.
 */
using Hollowmere.Desktop.Cli;

namespace Hollowmere.Desktop.Tests.Cli;

public class LaunchCommandLineTests
{
    /// <summary>
    /// Splits at every single space, so an argument holding a space cannot be written here, and two
    /// spaces in a row would pass an empty argument. The empty line is handled apart because
    /// splitting it gives one empty string, not an empty array.
    /// </summary>
    private static CommandLineOutcome Parse(string line) =>
        LaunchCommandLine.Parse(line.Length == 0 ? [] : line.Split(' '), TextWriter.Null);

    [Fact]
    public void A_plain_start_asks_for_nothing_special()
    {
        var o = Parse("").Options!;
        // The two are separate objects, so this passes only while LaunchOptions compares by value.
        Assert.Equal(new LaunchOptions(), o);
    }

    [Fact]
    public void Every_option_is_read_into_its_field()
    {
        // The options are chosen to be legal together: --screenshot needs --frames and
        // --autoplay-log needs --autoplay, while --fullscreen and --headless stay out because they
        // clash with --windowed. The -7 also shows that a value may begin with a dash without
        // being taken for an option.
        var o = Parse("--scene Showcase --vr --lang ja --data-dir /tmp/h --seed -7 --windowed 800x600 --frames 120 --screenshot out/f.png --light-log out/light.txt --bench --autoplay --timeout 90.5 --autoplay-log moves.txt").Options!;
        Assert.Equal("Showcase", o.Scene);
        Assert.True(o.Vr);
        Assert.Equal("ja", o.Language);
        Assert.Equal("/tmp/h", o.DataDir);
        Assert.Equal(-7, o.Seed);
        Assert.Equal((800, 600), o.WindowSize);
        Assert.Equal(120, o.Frames);
        Assert.Equal("out/f.png", o.Screenshot);
        Assert.Equal("out/light.txt", o.LightLog);
        Assert.True(o.Bench);
        Assert.True(o.Autoplay);
        Assert.Equal(90.5, o.Timeout);
        Assert.Equal("moves.txt", o.AutoplayLog);
        Assert.Equal(1, o.Chapters);
        // Parsed apart from the long line, because several chapters are refused with a stage such
        // as Forest as the scene.
        Assert.Equal(6, Parse("--autoplay --chapters 6").Options!.Chapters);
    }

    /// <summary>
    /// Both ends of the range, 0.25 and 1, are accepted; 0.2 and 1.5 are refused further down.
    /// Without the option the scale stays null, which a caller can tell from an explicit 1.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("--render-scale 0.5", 0.5f)]
    [InlineData("--render-scale 0.25", 0.25f)]
    [InlineData("--render-scale 1", 1f)]
    public void The_render_scale_is_read_as_asked_and_left_at_full_size_when_not(string line, float? scale) =>
        Assert.Equal(scale, Parse(line).Options!.RenderScale);

    [Theory]
    [InlineData("--autoplay", "normal")]
    [InlineData("--autoplay --ending normal", "normal")]
    [InlineData("--autoplay --ending true --scene Witch5", "true")]
    [InlineData("--autoplay --chapters 11 --ending true", "true")]
    public void The_ending_asked_of_the_player_is_normal_unless_true_is_asked(string line, string ending) =>
        Assert.Equal(ending, Parse(line).Options!.Ending.Word());

    /// <summary>
    /// Edge cases that must stay accepted: a capital X in the window size, a file ending in
    /// capitals, a single frame, and a scene beside --chapters when it is Select or when only one
    /// chapter is asked.
    /// </summary>
    [Theory]
    [InlineData("--headless --scene Showcase --frames 600")]
    [InlineData("--fullscreen --lang en")]
    [InlineData("--windowed 1920X1080")]
    [InlineData("--frames 1 --screenshot shot.PNG")]
    [InlineData("--bench --headless")]
    [InlineData("--headless --record run.txt --report state.json")]
    [InlineData("--replay run.txt --report state.json")]
    [InlineData("--autoplay --chapters 6 --scene Select")]
    [InlineData("--autoplay --chapters 1 --scene Forest")]
    [InlineData("--write-icon out/hollowmere.PNG")]
    [InlineData("--write-icon out/hollowmere.ico")]
    public void Good_option_sets_run(string line)
    {
        var outcome = Parse(line);
        Assert.NotNull(outcome.Options);
        Assert.Equal(0, outcome.ExitCode);
        Assert.Null(outcome.Error);
    }

    /// <summary>
    /// The second value is text the error must contain. For a missing companion it is the option
    /// that is lacking: --screenshot without --frames names --frames. NaN has its own row because
    /// it compares false with both bounds, so a plain "too small or too large" check would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--lang fr", "fr")]
    [InlineData("--frames", "--frames")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames ten", "--frames")]
    [InlineData("--seed 1.5", "--seed")]
    [InlineData("--timeout -3", "--timeout")]
    [InlineData("--windowed 800", "--windowed")]
    [InlineData("--windowed 0x600", "--windowed")]
    [InlineData("--windowed 800x600 --fullscreen", "--fullscreen")]
    [InlineData("--screenshot shot.png", "--frames")]
    [InlineData("--screenshot shot.bmp --frames 5", ".png")]
    [InlineData("--headless --frames 5 --screenshot shot.png", "--headless")]
    [InlineData("--headless --windowed 800x600", "--headless")]
    [InlineData("--headless --light-log light.txt", "--headless")]
    [InlineData("Showcase", "Showcase")]
    [InlineData("--record a.txt --replay b.txt", "--replay")]
    [InlineData("--replay b.txt --autoplay", "--autoplay")]
    [InlineData("--chapters 2", "--autoplay")]
    [InlineData("--autoplay --chapters 0", "--chapters")]
    [InlineData("--autoplay --chapters two", "--chapters")]
    [InlineData("--autoplay --chapters 2 --scene Forest", "--scene")]
    [InlineData("--autoplay-log moves.txt", "--autoplay")]
    [InlineData("--ending true", "--autoplay")]
    [InlineData("--autoplay --ending happy", "--ending")]
    [InlineData("--autoplay --ending TRUE", "--ending")]
    [InlineData("--write-icon hollowmere.bmp", ".png or .ico")]
    [InlineData("--write-icon .png", ".png")]
    [InlineData("--write-icon icon.png --headless", "no other option")]
    [InlineData("--lang ja --write-icon icon.png", "no other option")]
    [InlineData("--render-scale 0.2", "--render-scale")]
    [InlineData("--render-scale 1.5", "--render-scale")]
    [InlineData("--render-scale NaN", "--render-scale")]
    [InlineData("--render-scale half", "--render-scale")]
    [InlineData("--headless --render-scale 0.5", "--headless")]
    public void Bad_option_sets_get_one_line_naming_the_fault_and_exit_code_2(string line, string named)
    {
        var outcome = Parse(line);
        Assert.Null(outcome.Options);
        Assert.Equal(2, outcome.ExitCode);
        Assert.NotNull(outcome.Error);
        Assert.DoesNotContain('\n', outcome.Error);
        Assert.DoesNotContain('\t', outcome.Error);
        Assert.Contains(named, outcome.Error);
    }

    [Fact]
    public void Help_lists_every_option_and_exits_0()
    {
        var output = new StringWriter();
        var outcome = LaunchCommandLine.Parse(["--help"], output);
        // Options are null here as for a refused line, so only the exit code tells help from a
        // fault.
        Assert.Null(outcome.Options);
        Assert.Equal(0, outcome.ExitCode);
        // This list is kept by hand: a new option is checked against the help text only once it is
        // added here.
        foreach (var option in (string[])["--scene", "--vr", "--lang", "--data-dir", "--seed", "--windowed", "--fullscreen",
                     "--headless", "--frames", "--screenshot", "--autoplay", "--chapters", "--ending", "--autoplay-log", "--timeout", "--bench",
                     "--write-icon", "--render-scale", "--light-log"])
            Assert.Contains(option, output.ToString());
    }
}
