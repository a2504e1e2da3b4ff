using Murkstead.Engine.Hosting;
using Murkstead.Engine.Input;
using Murkstead.Engine.Logging;

namespace Murkstead.Game.Tests.Gameplay;

public sealed class InputRegistryTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly FPS_InputManager _registry;

    public InputRegistryTests()
    {
        _registry = FPS_InputManager.Instance(_host.Engine);
        _host.RunFrame();
    }

    public void Dispose() => _host.Dispose();

    private VirtualAxis Axis(string name, float value)
    {
        var axis = new VirtualAxis(name) { Value = value };
        _registry.RegisterVirtualAxis(axis);
        return axis;
    }

    private VirtualButton Button(string name)
    {
        var button = new VirtualButton(name);
        _registry.RegisterVirtualButton(button);
        return button;
    }

    [Theory]
    [InlineData(false, 0.4f)]
    [InlineData(true, -1f)]
    public void AVirtualAxisSpeaksOnlyWhileThePlatformAxisRests(bool holdLeft, float expected)
    {
        Axis(InputAxes.Horizontal, 0.4f);
        if (holdLeft)
        {
            _host.PressKey(Key.A);
        }
        _host.RunFrame();
        Assert.Equal(expected, _registry.GetAxisRaw(InputAxes.Horizontal));
    }

    [Fact]
    public void TheFirstNonZeroVirtualAxisWinsAndAnEmptiedListReadsZero()
    {
        VirtualAxis still = Axis("Lean", 0f);
        VirtualAxis pushed = Axis("Lean", 0.7f);
        Assert.Equal(0.7f, _registry.GetAxis("Lean"));

        _registry.UnregisterVirtualAxis(still);
        _registry.UnregisterVirtualAxis(pushed);
        Assert.True(_registry.AxisExists("Lean"));
        Assert.Equal(0f, _registry.GetAxis("Lean"));
    }

    [Fact]
    public void ANameWithOnlyButtonsReadsOneWhileOneIsHeldAndThePlatformAxisOtherwise()
    {
        VirtualButton forward = Button(InputAxes.Vertical);
        Button(InputAxes.Vertical);
        _host.PressKey(Key.S);
        _host.RunFrame();
        Assert.Equal(-1f, _registry.GetAxisRaw(InputAxes.Vertical));

        forward.Press();
        Assert.Equal(1f, _registry.GetAxisRaw(InputAxes.Vertical));
        Assert.True(_registry.GetButton(InputAxes.Vertical));
    }

    [Fact]
    public void APressIsReportedDownInTheNextFrameOnlyAndAPressWhileHeldChangesNothing()
    {
        VirtualButton use = Button("Use");
        _host.RunFrames(9);
        Assert.Equal(10, (int)_host.Time.FrameCount);
        use.Press();
        Assert.False(_registry.GetButtonDown("Use"));

        _host.RunFrame();
        Assert.True(_registry.GetButtonDown("Use"));
        Assert.True(_registry.GetButton("Use"));
        _host.RunFrame();
        Assert.False(_registry.GetButtonDown("Use"));
        use.Press();
        _host.RunFrame();
        Assert.False(_registry.GetButtonDown("Use"));

        use.Release();
        Assert.False(_registry.GetButtonUp("Use"));
        _host.RunFrame();
        Assert.True(_registry.GetButtonUp("Use"));
        Assert.False(_registry.GetButton("Use"));
        _host.RunFrame();
        Assert.False(_registry.GetButtonUp("Use"));
    }

    [Fact]
    public void PlatformButtonsAnswerBeforeVirtualOnes()
    {
        _host.PressKey(Key.Space);
        _host.RunFrame();
        Assert.True(_registry.GetButtonDown("Jump"));
        Assert.True(_registry.GetButton("Jump"));
        Assert.False(_registry.ButtonExists("Jump"));
        Assert.False(_registry.GetButton("Crawl"));
    }

    public enum Mistake
    {
        AxisNeverRegistered,
        AxisNotInItsList,
        ButtonNeverRegistered,
        ButtonNotInItsList,
    }

    [Theory]
    [InlineData(Mistake.AxisNeverRegistered, "Trying to unregister an axis Fly is not registered")]
    [InlineData(Mistake.AxisNotInItsList, "Requested axis Swim exists.")]
    [InlineData(Mistake.ButtonNeverRegistered, "Trying to unregister a button that was never registered")]
    [InlineData(Mistake.ButtonNotInItsList, "Requested button axis exists, but there's no such virtual button that you're trying to unregister")]
    public void UnregisteringWhatIsNotThereLogsAnErrorAndChangesNothing(Mistake mistake, string line)
    {
        switch (mistake)
        {
            case Mistake.AxisNeverRegistered:
                _registry.UnregisterVirtualAxis(new VirtualAxis("Fly"));
                break;
            case Mistake.AxisNotInItsList:
                Axis("Swim", 0.5f);
                _registry.UnregisterVirtualAxis(new VirtualAxis("Swim"));
                Assert.Equal(0.5f, _registry.GetAxis("Swim"));
                break;
            case Mistake.ButtonNeverRegistered:
                _registry.UnregisterVirtualButton(new VirtualButton("Fly"));
                break;
            default:
                Button("Swim").Press();
                _registry.UnregisterVirtualButton(new VirtualButton("Swim"));
                Assert.True(_registry.GetButton("Swim"));
                break;
        }
        Assert.Contains((LogLevel.Error, line), _host.Capture.Lines);
    }
}
