using System.Diagnostics;
using System.Globalization;

namespace Vorple.Engine.Desktop;

/// <summary>
/// The game thread's busy time and allocation per window frame (the wait for the next frame left out),
/// told to the log once every <see cref="FramesPerReport"/> frames: mean, median, 95th percentile, worst,
/// the mean time in the buffer swap, where a software driver finishes drawing the frame, and how many
/// frames were drawn at all (a frame the same as the one on screen is not) and how often the frame's
/// still part was drawn anew.
/// </summary>
internal sealed class FrameProbe(Log log)
{
    public const int FramesPerReport = 300;

    private readonly double[] _milliseconds = new double[FramesPerReport];
    private int _count;
    private long _started;
    private long _swapStarted;
    private double _swapMilliseconds;
    private int _swaps;
    private int _stillPartsMade;
    private int _stillPartsReported;
    private long _allocatedAtStart;
    private long _allocated;

    public void Begin()
    {
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        _started = Stopwatch.GetTimestamp();
    }

    public void BeginSwap()
    {
        _swaps++;
        _swapStarted = Stopwatch.GetTimestamp();
    }

    public void EndSwap() => _swapMilliseconds += Stopwatch.GetElapsedTime(_swapStarted).TotalMilliseconds;

    /// <summary>Ends the frame; <paramref name="stillPartsMade"/> counts the still parts made so far.</summary>
    public void End(int stillPartsMade)
    {
        _stillPartsMade = stillPartsMade;
        _milliseconds[_count++] = Stopwatch.GetElapsedTime(_started).TotalMilliseconds;
        _allocated += GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        if (_count == FramesPerReport)
        {
            Report();
        }
    }

    private void Report()
    {
        var mean = _milliseconds.Average();
        Array.Sort(_milliseconds);
        log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Frame time over {FramesPerReport} frames: mean {mean:F2} ms, median {_milliseconds[FramesPerReport / 2]:F2} ms, 95th percentile {_milliseconds[FramesPerReport * 95 / 100]:F2} ms, worst {_milliseconds[^1]:F2} ms; swap {_swapMilliseconds / FramesPerReport:F2} ms; {(double)_allocated / FramesPerReport:F0} B allocated per frame; {_swaps} drawn, {_stillPartsMade - _stillPartsReported} still parts made"));
        _stillPartsReported = _stillPartsMade;
        _count = 0;
        _allocated = 0;
        _swapMilliseconds = 0;
        _swaps = 0;
    }
}
