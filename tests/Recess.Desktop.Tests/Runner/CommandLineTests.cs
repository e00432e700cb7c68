namespace Recess.Desktop.Tests.Runner;

public class CommandLineTests
{
    [Fact]
    public void EveryOptionOfTheRunIsRead()
    {
        var o = CommandLine.Parse(new[]
        {
            "--headless", "--autoplay", "--levels", "200", "--seed", "7", "--report", "r.json", "--frames", "90",
            "--level", "2", "--data-dir", "d", "--log",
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
        Assert.Null(o.Screenshot);
    }

    [Fact]
    public void AScreenshotRunKeepsItsFrameAndTheAutopilot()
    {
        var o = CommandLine.Parse(new[] { "--autoplay", "--screenshot", "shot.png", "--frames", "120" });
        Assert.Empty(o.Errors);
        Assert.Equal("shot.png", o.Screenshot);
        Assert.Equal(120, o.Frames);
        Assert.True(o.Autoplay);
    }

    [Theory]
    [InlineData("--levels", "0")]
    [InlineData("--levels", "many")]
    [InlineData("--level", "0")]
    [InlineData("--frames", "-1")]
    [InlineData("--seed", "1.5")]
    [InlineData("--report")]
    [InlineData("--report", "--log")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--fast")]
    public void BadOptionsAreReportedNotGuessed(params string[] args)
    {
        var o = CommandLine.Parse(args);
        Assert.NotEmpty(o.Errors);
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        Assert.True(CommandLine.Parse(new[] { "--help" }).ShowHelp);
        foreach (var name in new[] { "--data-dir", "--seed", "--headless", "--autoplay", "--levels", "--frames", "--level", "--report", "--screenshot", "--log", "--help" })
            Assert.Contains(name + " ", CommandLine.Usage);
    }
}
