using System.Globalization;
using BenchmarkDotNet.Running;
using VorpleSquare.Bench;

// `minimal-window [FRAMES]`: the bare window bench/window-start.sh compares the game's start with.
if (args is ["minimal-window", ..])
{
    MinimalWindow.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1, 540, 960);
    return;
}

// `minimal-frame [FRAMES] [WxH]`: the bare loop bench/window-frame.sh compares the game's frame with.
if (args is ["minimal-frame", ..])
{
    var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1200;
    var size = (args.Length > 2 ? args[2] : "540x960").Split('x');
    VorpleSquare.Bench.Frame.MinimalFrame.Run(frames, int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
    return;
}

// `frame-bytes [FRAMES] [LEVEL]`: bytes allocated per frame of the game scene (level 7 unless told), by kind of frame.
if (args is ["frame-bytes", ..])
{
    VorpleSquare.Bench.Frame.FrameBytes.Run(
        args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20_000,
        args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : VorpleSquare.Bench.Frame.FrameScene.DefaultLevel);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
