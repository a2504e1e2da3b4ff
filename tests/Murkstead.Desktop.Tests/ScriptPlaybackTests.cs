using Murkstead.Desktop.Replay;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Input;

namespace Murkstead.Desktop.Tests;

/// <summary>
/// The replay's waits, played on a headless engine: the script holds at a wait until the log line
/// comes, whenever that is, and what follows keeps its distance from that moment to the frame.
/// </summary>
public sealed class ScriptPlaybackTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private ScriptPlaybackDevice Play(params string[] lines)
    {
        List<InputEvent> events = InputScript.Parse(lines, out string? error) ?? throw new InvalidOperationException(error);
        var device = new ScriptPlaybackDevice(events, _host.Time, _host.Engine.Log);
        _host.Engine.InputDevices.Add(device);
        return device;
    }

    private bool Held(Key key) => _host.Input.GetKey(key);

    [Theory]
    [InlineData(5)]
    [InlineData(90)]
    public void WhatFollowsAWaitCountsFromTheFrameAfterTheLine(int framesBeforeTheLine)
    {
        ScriptPlaybackDevice device = Play("0.1 key down W", "0.2 wait for the house is in", "0.5 key up W");
        _host.RunFrames(framesBeforeTheLine + 12);
        Assert.True(Held(Key.W));
        Assert.Equal("the house is in", device.WaitingFor);

        _host.Engine.Log.Info("Loaded: the house is in.");
        // Half a second is thirty frames: W is still down in the thirtieth after the line, up in the thirty-first.
        _host.RunFrames(30);
        Assert.True(Held(Key.W));
        _host.RunFrame();
        Assert.False(Held(Key.W));
        Assert.True(device.Finished);
    }

    [Fact]
    public void ALineWrittenBeforeItsWaitIsReachedLetsTheScriptGoOnAtOnce()
    {
        ScriptPlaybackDevice device = Play("0.5 wait for Menu page shown: 0", "0 key down Enter", "1 wait for Never");
        _host.RunFrame();
        _host.Engine.Log.Info("Menu page shown: 0");
        // The wait's time, half a second, is the thirtieth frame.
        _host.RunFrames(28);
        Assert.False(Held(Key.Enter));
        _host.RunFrame();
        Assert.True(Held(Key.Enter));
        // A line from before the last wait ended does not count for the next one.
        _host.Engine.Log.Info("Menu page shown: 0");
        _host.RunFrames(120);
        Assert.Equal("Never", device.WaitingFor);
        Assert.False(device.Finished);
    }
}
