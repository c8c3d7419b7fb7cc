/*
 * Passes the arguments and console streams to PackCommandLine and returns its exit code.
 */
namespace Corvane.Pack;

internal static class Program
{
    private static int Main(string[] args) => PackCommandLine.Run(args, Console.Out, Console.Error);
}
