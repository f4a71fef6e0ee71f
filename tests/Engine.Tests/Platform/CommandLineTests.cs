/*
 * Checks how CommandLine reads arguments: Problems compares a whole line with the known options,
 * and Value fetches the value of one option. Both accept "--name value" and "--name=value".
 */
using Engine.Platform;
using Xunit;

namespace Engine.Tests.Platform;

/// <summary>Mistyped or half-given options are named, not silently dropped.</summary>
public class CommandLineTests
{
    private static readonly string[] Known = ["--data-dir", "--isGM", "--notch"];

    [Theory]
    [InlineData("--data-dir /tmp/a --isGM true --notch -5", "")]
    [InlineData("--data-dir=/tmp/a --isGM=true", "")]
    [InlineData("--data_dir /tmp/a", "--data_dir is not an option")]
    [InlineData("--isGM", "--isGM needs a value")]
    [InlineData("--isGM --data-dir /tmp/a", "--isGM needs a value")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--isGM true yes", "'yes' on the command line belongs to no option")]
    public void Each_mistake_gets_one_line(string line, string expected)
    {
        var problems = CommandLine.Problems(line.Split(' '), Known);
        // Assert.Single also fails when one mistake is reported twice, for example as a missing
        // value and again as a stray word.
        if (expected == "") Assert.Empty(problems);
        else Assert.Contains(expected, Assert.Single(problems));
    }

    [Fact]
    public void An_option_is_never_the_value_of_the_one_before_it()
    {
        Assert.Null(CommandLine.Value(["--data-dir", "--isGM", "true"], "--data-dir"));
        Assert.Equal("true", CommandLine.Value(["--data-dir", "--isGM", "true"], "--isGM"));
        // A single dash does not make an option, so negative numbers can be values.
        Assert.Equal("-5", CommandLine.Value(["--notch", "-5"], "--notch"));
        // An equals sign with nothing after it gives an empty value, while an option with no value
        // at all gives null.
        Assert.Equal("", CommandLine.Value(["--data-dir="], "--data-dir"));
    }
}
