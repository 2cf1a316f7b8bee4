using System.CommandLine;
using Quorvane.Desktop;

namespace Quorvane.Tests.Desktop;

public sealed class LaunchCommandTests
{
    private const string Invitation = "https://quorvane.example/open?teamId=7";

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--bogus", Invitation)]
    [InlineData(Invitation, "--offline", "--bogus")]
    [InlineData("--", "--bogus")]
    public void AnUnknownOptionIsRefusedInOneLineThatPointsAtHelp(params string[] args)
    {
        var (error, output) = (new StringWriter(), new StringWriter());

        var exitCode = new LaunchCommand().Invoke(args, new InvocationConfiguration { Error = error, Output = output });

        Assert.Equal(LaunchCommand.MistakeExitCode, exitCode);
        var line = Assert.Single(error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--bogus", line);
        Assert.EndsWith("See --help.", line);
        Assert.Empty(output.ToString());
    }

    [Theory]
    [InlineData(Invitation)]
    [InlineData("--offline", Invitation, "--size", "540x960")]
    [InlineData("--data-dir", "-saves", Invitation)]
    public void ALaunchLinkIsTakenAmongTheOptions(params string[] args)
    {
        var command = new LaunchCommand();

        var result = command.Parse(args);

        Assert.Empty(result.Errors);
        Assert.Equal(Invitation, result.GetValue(command.Link));
    }
}
