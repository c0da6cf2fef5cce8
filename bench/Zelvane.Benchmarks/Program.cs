/*
 * Writes a returning player's record when given the idle-player option, a folder and a level, and
 * otherwise hands its arguments to BenchmarkDotNet.
 */
using System.Globalization;
using BenchmarkDotNet.Running;

namespace Zelvane.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args is [IdlePlayer.Option, var folder, var level])
        {
            IdlePlayer.Write(folder, int.Parse(level, CultureInfo.InvariantCulture));
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
