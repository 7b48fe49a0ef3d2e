/*
 * Runs the desktop program as a child process without display variables and checks its output and
 * exit code. The version is compared with the build file, and the options that the help lists are
 * fed back to the parser, so that the two cannot drift apart.
 */
using System.Xml.Linq;
using Kingside.Tests;

namespace Kingside.Desktop.Tests;

/// <summary>--version and --help: printed without a display, and the version is the build's one property.</summary>
public class CommandLineInfoTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void VersionIsTheBuildsVersionProperty()
    {
        // Single fails if the build file has no Version element or more than one.
        var property = XDocument.Load(Checkout.PathTo("Directory.Build.props")).Descendants("Version").Single().Value;
        using var app = new DesktopProcess(["--version"], NoDisplay);
        Assert.Equal(0, app.WaitForExit());
        Assert.Equal([$"Kingside {property}"], app.Lines);
        Assert.Equal(property, Records.Config.AppVersion);
    }

    [Fact]
    public void HelpListsEveryOptionAndEachOneItListsIsAccepted()
    {
        using var app = new DesktopProcess(["--help"], NoDisplay);
        Assert.Equal(0, app.WaitForExit());
        Assert.StartsWith("Kingside Chess " + Records.Config.AppVersion, app.Lines[0], StringComparison.Ordinal);
        Assert.Contains(DesktopOptions.Usage, app.Lines);
        // Option lines are indented by two spaces; the first word after them is the option's name.
        var listed = app.Lines.Where(l => l.StartsWith("  --", StringComparison.Ordinal)).Select(l => l.Trim().Split(' ')[0]).ToList();
        Assert.Equal(["--size", "--theme", "--frames", "--screenshot", "--measure", "--describe", "--version", "--help"], listed);
        foreach (var option in listed)
        {
            // Options that take a value get a valid sample, since the parser rejects them alone; 2
            // suits both a theme and a frame count.
            string[] line = option switch
            {
                "--size" => [option, "800x600"],
                "--theme" or "--frames" => [option, "2"],
                "--screenshot" => [option, "shot.png"],
                _ => [option],
            };
            Assert.True(DesktopOptions.Parse(line, out var error) is not null, $"{option}: {error}");
        }
    }
}
