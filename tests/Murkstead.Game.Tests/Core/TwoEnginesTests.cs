using Murkstead.Engine.Hosting;

namespace Murkstead.Game.Tests.Core;

/// <summary>Two games in one process, each on its own thread, never reading the other's choices, controls or frames.</summary>
public class TwoEnginesTests
{
    [Fact]
    public async Task EnginesSideBySideKeepTheirOwnLaunchChoicesInputAndSounds()
    {
        using var phone = new HeadlessHost(seed: 1);
        using var desk = new HeadlessHost(seed: 2);
        var launch = new LaunchOptions(ControllerType.Mobile, DeveloperMode: true);
        phone.Engine.Services.Set(launch);
        SoundLibrary phoneSounds = SoundLibrary.Generate(new[] { SoundLibrary.Recipes[0] });
        phone.Engine.Services.Set(phoneSounds);
        SoundLibrary deskSounds = SoundLibrary.Generate(new[] { SoundLibrary.Recipes[1] });
        desk.Engine.Services.Set(deskSounds);

        // Different lengths, so a frame counter or registry shared between them would show at once.
        Task phonePlay = Task.Run(() => Play(phone, mine: "Use", theirs: "Fire4", frames: 301, launch));
        Task deskPlay = Task.Run(() => Play(desk, mine: "Fire4", theirs: "Use", frames: 173, LaunchOptions.Default));
        await Task.WhenAll(phonePlay, deskPlay);

        Assert.Same(phoneSounds, SoundLibrary.Of(phone.Engine));
        Assert.Same(deskSounds, SoundLibrary.Of(desk.Engine));
        Assert.Equal(302, phone.Time.FrameCount);
        Assert.Equal(174, desk.Time.FrameCount);
    }

    /// <summary>
    /// Builds a scene that reads the launch choices through its engine, then presses and releases
    /// a button only this engine has registered, one frame after another, checking each edge.
    /// </summary>
    private static void Play(HeadlessHost host, string mine, string theirs, int frames, LaunchOptions expected)
    {
        LaunchOptions? seen = null;
        host.Engine.Scenes.Register("Probe", e => seen = LaunchOptions.Of(e));
        host.Engine.Scenes.LoadSceneNow("Probe");
        Assert.Equal(expected, seen);

        FPS_InputManager registry = FPS_InputManager.Of(host.Engine);
        var button = new VirtualButton(mine);
        // Named outright: this worker thread has not run the engine yet.
        registry.Register(button);
        host.RunFrame();
        for (int i = 0; i < frames; i++)
        {
            bool pressing = i % 2 == 0;
            if (pressing)
            {
                button.Press();
            }
            else
            {
                button.Release();
            }
            host.RunFrame();
            Assert.Same(registry, FPS_InputManager.Instance);
            Assert.Equal(pressing, FPS_InputManager.GetButtonDown(mine));
            Assert.Equal(!pressing, FPS_InputManager.GetButtonUp(mine));
            Assert.False(FPS_InputManager.ButtonExists(theirs));
            Assert.False(FPS_InputManager.GetButton(theirs));
        }
    }
}
