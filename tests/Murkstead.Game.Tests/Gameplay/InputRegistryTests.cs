/*
 * Checks how FPS_InputManager merges registered virtual axes and buttons with the platform's own
 * keys, and how it handles unregistering things it does not hold. The constructor builds a
 * headless host, binds the registry to its engine and runs one frame; the Axis and Button helpers
 * then register controls through the static interface. Key presses go in through the host and take
 * a frame to be read, while a virtual control's value or held state shows at once. Down and up
 * edges of virtual buttons are the exception, as they wait for the next frame.
 */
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
        // The static calls in the tests name no engine, so Instance has to be the registry of this
        // host; the next line fails early if another one is still in place.
        _registry = FPS_InputManager.Of(_host.Engine);
        Assert.Same(_registry, FPS_InputManager.Instance);
        _host.RunFrame();
    }

    public void Dispose() => _host.Dispose();

    private VirtualAxis Axis(string name, float value)
    {
        var axis = new VirtualAxis(name) { Value = value };
        FPS_InputManager.RegisterVirtualAxis(axis);
        return axis;
    }

    private VirtualButton Button(string name)
    {
        var button = new VirtualButton(name);
        FPS_InputManager.RegisterVirtualButton(button);
        return button;
    }

    [Theory]
    [InlineData(false, 0.4f)]
    [InlineData(true, -1f)]
    public void AVirtualAxisSpeaksOnlyWhileThePlatformAxisRests(bool holdLeft, float expected)
    {
        // The 0.4 answers while the platform axis is at zero; holding A drives that axis to -1,
        // which then hides the virtual value altogether instead of adding to it.
        Axis(InputAxes.Horizontal, 0.4f);
        if (holdLeft)
        {
            _host.PressKey(Key.A);
        }
        _host.RunFrame();
        Assert.Equal(expected, FPS_InputManager.GetAxisRaw(InputAxes.Horizontal));
    }

    [Fact]
    public void TheFirstNonZeroVirtualAxisWinsAndAnEmptiedListReadsZero()
    {
        VirtualAxis still = Axis("Lean", 0f);
        VirtualAxis pushed = Axis("Lean", 0.7f);
        Assert.Equal(0.7f, FPS_InputManager.GetAxis("Lean"));

        // Unregistering empties the list but keeps the name, so the axis still exists and reads
        // zero.
        FPS_InputManager.UnregisterVirtualAxis(still);
        FPS_InputManager.UnregisterVirtualAxis(pushed);
        Assert.True(FPS_InputManager.AxisExists("Lean"));
        Assert.Equal(0f, FPS_InputManager.GetAxis("Lean"));
    }

    [Fact]
    public void ANameWithOnlyButtonsReadsOneWhileOneIsHeldAndThePlatformAxisOtherwise()
    {
        VirtualButton forward = Button(InputAxes.Vertical);
        Button(InputAxes.Vertical);
        _host.PressKey(Key.S);
        _host.RunFrame();
        Assert.Equal(-1f, FPS_InputManager.GetAxisRaw(InputAxes.Vertical));

        // Precedence is reversed from the axis case: a held virtual button gives 1 even though S
        // still pulls the platform axis to -1, and no frame is needed.
        forward.Press();
        Assert.Equal(1f, FPS_InputManager.GetAxisRaw(InputAxes.Vertical));
        Assert.True(FPS_InputManager.GetButton(InputAxes.Vertical));
    }

    [Fact]
    public void APressIsReportedDownInTheNextFrameOnlyAndAPressWhileHeldChangesNothing()
    {
        VirtualButton use = Button("Use");
        _host.RunFrames(9);
        // One frame from the constructor plus these nine.
        Assert.Equal(10, (int)_host.Time.FrameCount);
        use.Press();
        Assert.False(FPS_InputManager.GetButtonDown("Use"));

        _host.RunFrame();
        Assert.True(FPS_InputManager.GetButtonDown("Use"));
        Assert.True(FPS_InputManager.GetButton("Use"));
        _host.RunFrame();
        Assert.False(FPS_InputManager.GetButtonDown("Use"));
        // Pressing an already held button must not start a new down edge.
        use.Press();
        _host.RunFrame();
        Assert.False(FPS_InputManager.GetButtonDown("Use"));

        use.Release();
        Assert.False(FPS_InputManager.GetButtonUp("Use"));
        _host.RunFrame();
        Assert.True(FPS_InputManager.GetButtonUp("Use"));
        Assert.False(FPS_InputManager.GetButton("Use"));
        _host.RunFrame();
        Assert.False(FPS_InputManager.GetButtonUp("Use"));
    }

    [Fact]
    public void PlatformButtonsAnswerBeforeVirtualOnes()
    {
        _host.PressKey(Key.Space);
        _host.RunFrame();
        Assert.True(FPS_InputManager.GetButtonDown("Jump"));
        Assert.True(FPS_InputManager.GetButton("Jump"));
        // Existence covers virtual buttons, so Jump works from the keyboard and still does not
        // exist here. A name unknown to both sides reads false.
        Assert.False(FPS_InputManager.ButtonExists("Jump"));
        Assert.False(FPS_InputManager.GetButton("Crawl"));
    }

    /// <summary>
    /// NeverRegistered means the name is unknown; NotInItsList means the name is known but the
    /// object passed is a different one with the same name.
    /// </summary>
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
                FPS_InputManager.UnregisterVirtualAxis(new VirtualAxis("Fly"));
                break;
            case Mistake.AxisNotInItsList:
                Axis("Swim", 0.5f);
                FPS_InputManager.UnregisterVirtualAxis(new VirtualAxis("Swim"));
                Assert.Equal(0.5f, FPS_InputManager.GetAxis("Swim"));
                break;
            case Mistake.ButtonNeverRegistered:
                FPS_InputManager.UnregisterVirtualButton(new VirtualButton("Fly"));
                break;
            default:
                // The registered Swim is held, so a true reading afterwards proves that removal
                // goes by object and not by name.
                Button("Swim").Press();
                FPS_InputManager.UnregisterVirtualButton(new VirtualButton("Swim"));
                Assert.True(FPS_InputManager.GetButton("Swim"));
                break;
        }
        Assert.Contains((LogLevel.Error, line), _host.Capture.Lines);
    }
}
