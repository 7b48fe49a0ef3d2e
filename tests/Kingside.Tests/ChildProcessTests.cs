/*
 * Runs small shell programs through ChildProcess to check how it reads output lines, passes input
 * and environment, and ends programs. Tests of a running program make one with Shell or the
 * constructor, wait for lines with WaitFor or ReadRest, and end it with Dispose; the two Run tests
 * use the call that does all of that at once. The programs are sh and sleep, and Running reads
 * /proc, so a Unix shell and Linux are needed.
 */
using System.Diagnostics;
using Kingside.Tests.Platform;

namespace Kingside.Tests;

public class ChildProcessTests
{
    /// <summary>
    /// The longest a wait may take when all goes well, and also the bound that measured times are
    /// held against.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public void WaitForReadsUpToTheLineAndStopsAtTheEndOfTheOutput()
    {
        using var child = Shell("printf 'one\\ntwo\\nready go\\nthree\\n'");
        var read = new List<string>();

        // WaitFor hands back the whole matching line and adds it to the list too, after the lines
        // it passed over.
        Assert.Equal("ready go", child.WaitFor("ready", Patience, read));
        Assert.Equal(["one", "two", "ready go"], read);
        Assert.Equal(["three"], child.ReadRest(Patience));

        // An ended output gives up at once instead of waiting out the patience.
        var clock = Stopwatch.StartNew();
        // The wait allows 30 seconds but must return within the 10 of Patience, so only noticing
        // the end of the output can pass.
        Assert.Null(child.WaitFor("ready", TimeSpan.FromSeconds(30)));
        Assert.True(child.OutputEnded);
        Assert.True(clock.Elapsed < Patience, $"{clock.Elapsed}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StandardErrorGoesToItsTakerOrAmongTheOutputLines(bool taken)
    {
        var errors = new List<string>();
        using var child = Shell("echo out; echo err >&2", taken ? errors.Add : null);
        Assert.True(child.WaitForExit(Patience));

        var lines = child.ReadRest(Patience);
        // The two streams are read separately and may arrive in either order, so the lines are
        // sorted before comparing.
        Assert.Equal(taken ? ["out"] : ["err", "out"], lines.Order());
        Assert.Equal(taken ? ["err"] : [], errors);
    }

    [Fact]
    public void SentLinesReachTheProgramAndTheEnvironmentIsItsOwn()
    {
        using var child = new ChildProcess(
            "sh",
            ["-c", "read line; echo \"$line $SET ${HOME-unset}\""],
            environment: [new("SET", "set"), new("HOME", null)]);
        child.Send("sent");
        Assert.Equal("sent set unset", child.WaitFor("sent", Patience));
    }

    [Fact]
    public void RunGivesTheStatusAndBothTextsOfAProgramThatEnded()
    {
        using var folder = new TempFolder();
        var (status, output, error) = ChildProcess.Run("sh", ["-c", "pwd; echo two; echo bad >&2; exit 3"], Patience, folder.Path);

        Assert.Equal(3, status);
        // pwd shows that the folder was used as the working directory; the text comes without the
        // final line break.
        Assert.Equal($"{folder.Path}\ntwo", output);
        Assert.Equal("bad", error);
    }

    [Fact]
    public void RunKillsAProgramThatOutlastsItsPatience()
    {
        var clock = Stopwatch.StartNew();
        var (status, _, _) = ChildProcess.Run("sleep", ["30"], TimeSpan.FromMilliseconds(200));
        // A null status tells a killed program from one that ended with a code of its own.
        Assert.Null(status);
        Assert.True(clock.Elapsed < Patience, $"{clock.Elapsed}");
    }

    [Fact]
    public void DisposeKillsTheProgramAndWhatItStarted()
    {
        // The shell prints the id of its background sleep, then waits, so both processes are alive
        // when Dispose is called.
        var child = Shell("sleep 60 & echo $!; wait");
        // Empty text matches any line, so this takes the first one, the id.
        var started = int.Parse(child.WaitFor("", Patience)!, System.Globalization.CultureInfo.InvariantCulture);
        var id = child.Id;

        child.Dispose();

        Assert.False(Running(id));
        var clock = Stopwatch.StartNew();
        // The shell must be gone when Dispose returns, but its child may take a moment longer to
        // disappear, so that one is polled.
        while (Running(started) && clock.Elapsed < Patience)
        {
            Thread.Sleep(10);
        }

        Assert.False(Running(started), "the program's own child outlived it");
    }

    private static ChildProcess Shell(string script, Action<string>? errorLine = null) => new("sh", ["-c", script], errorLine);

    /// <summary>A process that has ended but is not yet reaped counts as gone.</summary>
    private static bool Running(int id)
    {
        var status = $"/proc/{id}/stat";
        try
        {
            // The stat line reads "id (name) state ...", so the text after ") " begins with the
            // state letter, where Z is an ended process not yet reaped. If the process is gone the
            // file cannot be opened, which lands in the catch.
            var fields = File.ReadAllText(status).Split(") ");
            return fields.Length > 1 && fields[1][0] != 'Z';
        }
        catch (IOException)
        {
            return false;
        }
    }
}
