using System.Runtime.CompilerServices;
using Murkstead.Bot;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Logging;
using Murkstead.Engine.UI;
using Xunit.Abstractions;

namespace Murkstead.Game.Tests.Bot;

/// <summary>
/// The bot plays the house as a person would, through the keys and the mouse only, with the demon
/// about as the game ships it: every level from its start, one after the other, and every level
/// from the last checkpoint a restart would put the hero at.
/// </summary>
[Collection(SingletonCollection.Name)]
public sealed class BotPlaysTheHouseTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 3, frameTime: 1f / 60f);
    private readonly ITestOutputHelper _output;

    public BotPlaysTheHouseTests(ITestOutputHelper output)
    {
        _output = output;
        TestGame.RegisterScenes(_host.Engine);
        UiSystem.Of(_host.Engine).SetScreenSize(1280, 720);
    }

    public void Dispose() => _host.Dispose();

    private int _demonsSeen;

    private BotPlayer Start(int savedCheckpoint = -1)
    {
        if (savedCheckpoint >= 0)
        {
            // As a death and a restart leave it: the last checkpoint reached, stored.
            _host.Engine.Settings.SetInt("SavingIndex", savedCheckpoint);
        }
        _host.Engine.Scenes.LoadSceneNow(BuildList.Gameplay);
        var bot = new BotPlayer(_host);
        bot.StepBegun = (route, i) => _output.WriteLine(BotPlayer.Seconds(bot.Elapsed) + "  " + route.Name + ", step " + (i + 1) + ": " + route.Steps[i].Name + " from " + BotPlayer.Where(BotPlayer.Feet));
        bot.AfterFrame = _ =>
        {
            if (Enemy_Spawner_Script.Instance is { } spawner && spawner.Demons.Count > _demonsSeen)
            {
                _demonsSeen = spawner.Demons.Count;
                _output.WriteLine(BotPlayer.Seconds(bot.Elapsed) + "  a demon is in the house");
            }
        };
        bot.Wait(0.5);
        return bot;
    }

    [Fact]
    public void TheBotPlaysEveryLevelFromItsStartToTheEndOfTheHouse()
    {
        BotPlayer bot = Start();
        IReadOnlyList<BotRoute> routes = HouseRoutes.FromStarts();
        for (int level = 0; level < routes.Count; level++)
        {
            Assert.Equal(level, BotPlayer.Levels!.currentLevel);
            bot.Play(routes[level]);
            if (level == 0)
            {
                // What the ground floor's route did shows in the house, not only in the bot's steps.
                Assert.True(FlashLight_Script.Instance is { isGrabbed: true }, "the flashlight was not taken");
                Assert.True(Pistol_Script.Instance is { isGrabbed: true }, "the pistol was not taken");
                Assert.True(bot.FindObject("Door_Study")!.GetComponent<DoorLeaf>() is { isLocked: false, isOpened: true }, "the study stands shut");
                Assert.True(bot.FindObject("Chest_Study")!.GetComponent<Chest_Script>() is { isOpened: true }, "the chest stands shut");
            }
        }
        _output.WriteLine("demons met: " + _demonsSeen + ", strikes: " + bot.Strikes);
        // After the last level the house starts over at the first.
        bot.Wait(0.5);
        Assert.Equal(0, BotPlayer.Levels!.currentLevel);
        Assert.DoesNotContain(_host.Capture.Lines, l => l.Level == LogLevel.Error);
    }

    public static TheoryData<int> Checkpoints()
    {
        var indices = new TheoryData<int>();
        foreach (CheckpointPlace place in HousePlacements.Checkpoints)
        {
            indices.Add(place.Index);
        }
        return indices;
    }

    [Theory]
    [MemberData(nameof(Checkpoints))]
    public void TheBotFinishesTheLevelFromEachCheckpointARestartPutsHimAt(int checkpoint)
    {
        BotRoute route = HouseRoutes.FromCheckpoint(checkpoint) ?? throw new InvalidOperationException("no route from checkpoint " + checkpoint);
        BotPlayer bot = Start(checkpoint);
        Assert.Equal(route.Level, BotPlayer.Levels!.currentLevel);

        bot.Play(route);

        Assert.DoesNotContain(_host.Capture.Lines, l => l.Level == LogLevel.Error);
    }

    public static TheoryData<string, string> RoutesThatCannotBeFinished => new()
    {
        // The study's door is locked and its key still lies on the hall's console.
        { "use", "level 1, step 2 'use Door_Study': the door is still locked after 6 s" },
        { "walk", "level 1, step 1 'walk to Chest_Study': 'Door_Study' is in the way and locked, and the hero has no key in hand" },
    };

    [Theory]
    [MemberData(nameof(RoutesThatCannotBeFinished))]
    public void ARouteThatCannotBeFinishedFailsNamingTheLevelTheStepAndWhatTheBotSaw(string kind, string expected)
    {
        BotPlayer bot = Start();
        BotStep[] steps = kind == "use"
            ? [BotSteps.WalkTo("Door_Study", stop: 1.3f), BotSteps.Unlock("Door_Study")]
            : [BotSteps.WalkTo("Chest_Study", stop: 1.2f)];

        BotFailure failure = Assert.Throws<BotFailure>(() => bot.Play(new BotRoute("into the locked study", 0, -1, steps)));

        Assert.StartsWith(expected, failure.Message, StringComparison.Ordinal);
        Assert.Equal(0, failure.Level);
    }

    [Fact]
    public void RoutesKeptForAnotherPlayHoldNoSceneTheyWerePlayedIn()
    {
        // The soak plays the same route objects through a hundred loads: a step that kept the door,
        // the key or the ladder it looked up would keep each old house alive behind it.
        BotPlayer bot = Start();
        IReadOnlyList<BotStep> firstSteps = HouseRoutes.FromStarts()[0].Steps;
        bot.Play(new BotRoute("the first few steps", 0, -1, [firstSteps[0], firstSteps[1], firstSteps[2], firstSteps[3]]));
        WeakReference played = TheActiveScene();

        _host.Engine.Scenes.LoadSceneNow(BuildList.Gameplay);
        bot.Wait(0.5);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(played.IsAlive, "the house the route was played in is still held after a new one loaded");
    }

    // Out of line, so no slot of the test's own frame holds the scene while it should be let go.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference TheActiveScene() => new(_host.Engine.Scenes.ActiveScene);
}
