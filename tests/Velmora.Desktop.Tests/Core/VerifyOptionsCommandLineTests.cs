/*
 * Passes --verify-levels command lines to the program's entry point with an unknown player, a
 * reaction of -0.1 or 5, or zero tries, and expects exit code 1 for each.
 */
namespace Velmora.Tests.Core;

public sealed class VerifyOptionsCommandLineTests
{
    [Theory]
    [InlineData("--verify-levels --player bogus")]
    [InlineData("--verify-levels --player reactive --reaction -0.1")]
    [InlineData("--verify-levels --player reactive --reaction 5")]
    [InlineData("--verify-levels --player reactive --tries 0")]
    public void A_verification_option_out_of_range_is_refused_before_anything_runs(string commandLine)
    {
        Assert.Equal(1, Program.Main(commandLine.Split(' ')));
    }
}
