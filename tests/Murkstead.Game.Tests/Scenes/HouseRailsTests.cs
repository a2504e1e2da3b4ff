using System.Numerics;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Input;
using Murkstead.Engine.UI;

namespace Murkstead.Game.Tests.Scenes;

/// <summary>The hero in the gameplay scene jumping at the stairwell's rails, which must hold him on his side of them.</summary>
[Collection(SingletonCollection.Name)]
public sealed class HouseRailsTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 1, frameTime: 1f / 60f);

    public HouseRailsTests()
    {
        _host.Engine.AddSystem(new UiSystem()).SetScreenSize(1920, 1080);
        TestGame.RegisterScenes(_host.Engine, new LaunchOptions(ControllerType.PcAndConsole));
        _host.Engine.Scenes.LoadSceneNow(BuildList.Gameplay);
        _host.RunFrames(3);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each case stands him on one side of a rail, on the floor he should stay on, and has him run
    /// at it (he faces up the house, so D runs east and A west) jumping all the while.
    /// </summary>
    [Theory]
    [InlineData("the landing's balustrade along the stairwell", -0.4f, HouseLayout.UpperFloor, 7f, Key.D, true)]
    [InlineData("the landing's balustrade across the stairwell's end", 0.9f, HouseLayout.UpperFloor, 4.1f, Key.W, true)]
    [InlineData("the handrail of the flight", 0.9f, 3 * HouseLayout.StairRise, 5.75f, Key.A, false)]
    public void JumpingAtARailLeavesHimWhereHeWas(string rail, float x, float floor, float z, Key toward, bool landing)
    {
        HeroPlayer_Script hero = _host.Engine.FindObjectOfType<HeroPlayer_Script>()!;
        hero.characterController!.Enabled = false;
        hero.Transform.Position = new Vector3(x, floor + HouseLayout.HeroCentreAboveFloor, z);
        hero.characterController.Enabled = true;
        _host.RunFrames(3);

        _host.PressKey(toward);
        _host.PressKey(Key.LeftShift);
        for (int i = 0; i < 6; i++)
        {
            _host.TapKey(Key.Space);
            _host.AdvanceSeconds(0.8);
        }
        _host.ReleaseKey(toward);
        _host.ReleaseKey(Key.LeftShift);
        _host.AdvanceSeconds(1);

        Vector3 at = hero.Transform.Position;
        float feet = at.Y - (hero.characterController.Height * 0.5f);
        if (landing)
        {
            // Still on the landing's boards, not down in the stairwell or on the steps.
            Assert.InRange(feet, HouseLayout.UpperFloor - 0.05f, HouseLayout.UpperFloor + 0.1f);
            Assert.True(at.X < HouseLayout.StairWest || at.Z < HouseLayout.StairStart, "went over " + rail + " to " + at);
        }
        else
        {
            // Still on the flight, not dropped into the hall beside it.
            Assert.True(at.X > HouseLayout.StairWest && feet > floor - 0.6f, "went over " + rail + " to " + at);
        }
    }
}
