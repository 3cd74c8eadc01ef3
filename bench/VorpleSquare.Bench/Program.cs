using System.Globalization;
using BenchmarkDotNet.Running;
using VorpleSquare.Bench;

// `minimal-window [FRAMES]`: the bare window bench/window-start.sh compares the game's start with.
if (args is ["minimal-window", ..])
{
    MinimalWindow.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1, 540, 960);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
