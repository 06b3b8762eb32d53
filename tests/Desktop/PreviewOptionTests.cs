/*
 * Feeds faulty preview arguments to LevelToolCommands.TryRun and checks the exit code and the
 * error text it hands back.
 */
using Vantix.Desktop;

namespace Vantix.Tests.Desktop;

/// <summary>Bad options of <c>vantix preview</c> end with the bad-options code and say what is wrong, before anything is drawn.</summary>
public sealed class PreviewOptionTests
{
    /// <summary>
    /// The expected text comes first in a row because the params array takes up the remaining
    /// values as arguments.
    /// </summary>
    [Theory]
    [InlineData("needs --out", "Level/Pieces/1/0")]
    [InlineData("needs the template", "--out", "x.png")]
    [InlineData("--size needs a size as WIDTHxHEIGHT", "Level/Pieces/1/0", "--out", "x.png", "--size", "320")]
    [InlineData("--size width", "Level/Pieces/1/0", "--out", "x.png", "--size", "10x240")]
    [InlineData("--seconds needs a number", "Level/Pieces/1/0", "--out", "x.png", "--seconds", "-1")]
    [InlineData("unknown option --frames", "Level/Pieces/1/0", "--out", "x.png", "--frames", "3")]
    public void A_bad_preview_command_is_refused_saying_why(string said, params string[] args)
    {
        var error = new StringWriter();

        // True means the command was recognised as a level tool; whether it succeeded is told by
        // the code alone.
        Assert.True(LevelToolCommands.TryRun([LevelToolCommands.Preview, .. args], TextWriter.Null, error, out var code));

        Assert.Equal(ProgramEntry.BadOptions, code);
        Assert.Contains(said, error.ToString(), StringComparison.Ordinal);
    }
}
