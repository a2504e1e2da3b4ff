using System.Numerics;
using BenchmarkDotNet.Attributes;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.UI;

namespace Murkstead.Bench;

/// <summary>Layout and pointer dispatch of a HUD-sized canvas, headless: what the interface costs a frame before drawing.</summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private HeadlessHost _host = null!;
    private UiSystem _ui = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _ui = _host.Engine.AddSystem(new UiSystem());
        _ui.SetScreenSize(1920, 1080);
        _host.Build(UiBenchScene.Build);
        _host.RunFrames(5);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One layout of every canvas and the drawing list.</summary>
    [Benchmark]
    public int Layout()
    {
        _ui.Layout();
        return _ui.DrawItems.Length;
    }

    /// <summary>A whole engine frame with the mouse moving over the buttons: two layouts, hover, tints.</summary>
    [Benchmark]
    public void FrameWithMovingPointer()
    {
        _frame++;
        _host.Device.SetMousePosition(new Vector2(100 + (_frame % 600), 200 + (_frame % 300)));
        _host.RunFrame();
    }
}
