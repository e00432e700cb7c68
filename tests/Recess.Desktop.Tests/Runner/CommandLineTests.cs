/*
 * Checks how CommandLine.Parse reads argument arrays, without starting a game. Parse hands back an
 * options object and gathers mistakes in its Errors instead of throwing, so the tests of good
 * input first assert that Errors is empty, and the test of bad input asserts only that it is not.
 */
namespace Recess.Desktop.Tests.Runner;

public class CommandLineTests
{
    [Fact]
    public void Every_option_of_the_run_is_read()
    {
        var o = CommandLine.Parse(new[]
        {
            "--headless", "--autoplay", "--levels", "200", "--seed", "7", "--report", "r.json", "--frames", "90",
            "--level", "2", "--data-dir", "d", "--log", "--reaction", "250",
        });
        Assert.Empty(o.Errors);
        Assert.True(o.Headless);
        Assert.True(o.Autoplay);
        Assert.True(o.LogOutput);
        Assert.Equal(200, o.Levels);
        Assert.Equal(7, o.Seed);
        Assert.Equal(90, o.Frames);
        Assert.Equal(2, o.Level);
        Assert.Equal("r.json", o.Report);
        Assert.Equal("d", o.DataDir);
        Assert.Equal(250, o.ReactionMs);
        // Not among the arguments, so it has to stay null and not take a default path.
        Assert.Null(o.Screenshot);
    }

    [Fact]
    public void A_screenshot_run_keeps_its_frame_and_the_autopilot()
    {
        var o = CommandLine.Parse(new[] { "--autoplay", "--screenshot", "shot.png", "--frames", "120" });
        Assert.Empty(o.Errors);
        Assert.Equal("shot.png", o.Screenshot);
        Assert.Equal(120, o.Frames);
        Assert.True(o.Autoplay);
    }

    /// <summary>
    /// Each row is a whole command line: a value out of range or not a number, a value missing or
    /// blank, an unknown option, or options that contradict each other. In "--report --log" the
    /// second option must not be taken as the report's path. A recording already holds its seed, so
    /// --replay refuses --seed.
    /// </summary>
    [Theory]
    [InlineData("--levels", "0")]
    [InlineData("--levels", "many")]
    [InlineData("--level", "0")]
    [InlineData("--frames", "-1")]
    [InlineData("--seed", "1.5")]
    [InlineData("--report")]
    [InlineData("--report", "--log")]
    [InlineData("--data-dir", "")]
    [InlineData("--report", " ")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--fast")]
    [InlineData("--size", "640x480")]
    [InlineData("--size", "1280")]
    [InlineData("--size", "1280x-720")]
    [InlineData("--size", "wide")]
    [InlineData("--audio-out")]
    [InlineData("--headless", "--screenshots", "pictures")]
    [InlineData("--replay", "run.recess", "--record", "again.recess")]
    [InlineData("--replay", "run.recess", "--seed", "3")]
    [InlineData("--replay", "run.recess", "--level", "7")]
    [InlineData("--replay", "run.recess", "--autoplay")]
    [InlineData("--replay", "run.recess", "--data-dir", "elsewhere")]
    [InlineData("--replay")]
    public void Bad_options_are_reported_not_guessed(params string[] args)
    {
        var o = CommandLine.Parse(args);
        Assert.NotEmpty(o.Errors);
    }

    [Fact]
    public void The_window_and_the_sound_file_are_read()
    {
        // 800x900 is read as width 800 and height 900. These options are accepted with --headless,
        // unlike the screenshot options.
        var o = CommandLine.Parse(new[] { "--size", "800x900", "--fullscreen", "--audio-out", "run.wav", "--headless" });
        Assert.Empty(o.Errors);
        Assert.Equal((800, 900), o.Size);
        Assert.True(o.FullScreen);
        Assert.Equal("run.wav", o.AudioOut);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        Assert.True(CommandLine.Parse(new[] { "--help" }).ShowHelp);
        // The space after the name stops a longer option from standing in for a shorter one:
        // "--level " is not found in "--levels ".
        foreach (var name in new[] { "--data-dir", "--seed", "--headless", "--autoplay", "--levels", "--frames", "--level", "--report", "--screenshot", "--log", "--help", "--size", "--fullscreen", "--audio-out", "--record", "--replay", "--screenshots" })
            Assert.Contains(name + " ", CommandLine.Usage);
    }
}
