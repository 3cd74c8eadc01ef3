using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vorple.Engine;
using VorpleSquare.Scenes;

namespace VorpleSquare.Bench.UI;

/// <summary>
/// One headless frame of the game scene's UI alone (layout, the pointer's pass through the UI, the
/// HUD's every-frame work), with the more menu open and a press in every other frame, so the HUD's
/// outside-press raycast is part of it; and the score text the HUD rebuilds on every score change.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class HudFrameBenchmark
{
    private HeadlessHost _host = null!;
    private bool _down;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var controller = GameSceneUi.Build(_host.World);
        _host.Frames(2);
        controller.gameUI!.OnMoreMenuPressed();
    }

    [Benchmark]
    public void Frame()
    {
        _down = !_down;
        if (_down)
        {
            _host.Press(new Vector2(680f, 1694f));
        }
        else
        {
            _host.Release();
        }
    }

    [Benchmark]
    public string ScoreTextCompose() => ScoreText.Compose(37, 40, Color.FromHex("#ffc23d"), Color.FromHex("#a9adc8"), 72);
}
