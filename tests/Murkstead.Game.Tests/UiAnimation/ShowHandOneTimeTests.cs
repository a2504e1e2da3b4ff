/*
 * Drives the hand hint through whole engine lifetimes, because what it remembers must outlive one
 * engine and be found by the next one opened on the same data folder. A Launch builds an engine
 * over a folder, puts the hint on a button and ticks it in fixed frames; a test presses by calling
 * OnClick_ShowHand and then reads whether the hand is active. Launches that share _folder follow
 * one another, each disposed before the next is built, and the test class removes the folders at
 * the end.
 */
using Murkstead.Engine.Core;

namespace Murkstead.Game.Tests.UiAnimation;

/// <summary>The hand hint, over launches of the game that share a data folder or start with a fresh one.</summary>
public sealed class ShowHandOneTimeTests : IDisposable
{
    private const float Frame = 1f / 50f;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the fresh Guid gives each test its
    /// own folder and no stored press leaks from one to another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "murkstead-hand-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_hand_shows_on_the_first_press_only_across_restarts_and_again_with_fresh_data()
    {
        using (Launch launch = new(_folder))
        {
            launch.RunSeconds(1);
            Assert.True(launch.Hand.ActiveSelf);
            launch.Hint.OnClick_ShowHand();
            // 1.9 s is 95 frames and the next 0.2 s is 10 more, so the hand has to go between 1.9
            // and 2.1 s after the press.
            launch.RunSeconds(1.9);
            Assert.True(launch.Hand.ActiveSelf);
            launch.RunSeconds(0.2);
            Assert.False(launch.Hand.ActiveSelf);
        }

        using (Launch again = new(_folder))
        {
            // The hand is created active, so finding it hidden after one frame with no press shows
            // that the stored setting was read at the start.
            again.RunSeconds(Frame);
            Assert.False(again.Hand.ActiveSelf);
            again.Hint.OnClick_ShowHand();
            again.RunSeconds(0.5);
            Assert.False(again.Hand.ActiveSelf);
        }

        using Launch fresh = new(_folder + "-fresh");
        fresh.RunSeconds(Frame);
        Assert.True(fresh.Hand.ActiveSelf);
        fresh.Hint.OnClick_ShowHand();
        fresh.RunSeconds(2.1);
        Assert.False(fresh.Hand.ActiveSelf);
    }

    [Fact]
    public void Closing_the_game_while_the_hand_shows_leaves_the_hint_to_show_again()
    {
        using (Launch launch = new(_folder))
        {
            // Hidden first, so that only the press can account for the hand being active in the
            // asserts below.
            launch.Hand.SetActive(false);
            launch.RunSeconds(Frame);
            launch.Hint.OnClick_ShowHand();
            launch.RunSeconds(Frame);
            Assert.True(launch.Hand.ActiveSelf);
            // The launch ends about 1.02 s after the press, before the two seconds are up, so the
            // showing is cut off and must not count as done.
            launch.RunSeconds(1);
        }

        using Launch again = new(_folder);
        again.Hand.SetActive(false);
        again.RunSeconds(Frame);
        again.Hint.OnClick_ShowHand();
        again.RunSeconds(Frame);
        Assert.True(again.Hand.ActiveSelf);
    }

    [Fact]
    public void A_second_press_while_the_hand_shows_ends_the_same_way()
    {
        using Launch launch = new(null);
        launch.Hint.OnClick_ShowHand();
        launch.RunSeconds(1);
        launch.Hint.OnClick_ShowHand();
        // This is 2.1 s after the first press but only 1.1 s after the second, so the first
        // press's time hides the hand; the second does not extend it.
        launch.RunSeconds(1.1);
        Assert.False(launch.Hand.ActiveSelf);
        Assert.Equal(1, launch.Engine.Settings.GetInt("HandShownOnce"));
        // The second press's own two seconds end later and hide it again; after that no press shows it.
        launch.RunSeconds(1);
        Assert.False(launch.Hand.ActiveSelf);
        launch.Hint.OnClick_ShowHand();
        launch.RunSeconds(Frame);
        Assert.False(launch.Hand.ActiveSelf);
    }

    public void Dispose()
    {
        // The "-fresh" folder is used by one test only, and Directory.Delete throws on a missing
        // folder, hence the check before each delete.
        foreach (string folder in new[] { _folder, _folder + "-fresh" })
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>One run of the game with a menu button carrying the hint, its stored settings in the given folder.</summary>
    private sealed class Launch : IDisposable
    {
        public Launch(string? folder)
        {
            Engine = new GameEngine(new EngineOptions { DataFolder = folder, Platform = new HeadlessPlatform() });
            Hand = Engine.CreateObject("Hand");
            Hint = Engine.CreateObject("Button_Start").AddComponent<ShowHandOneTime>();
            // Assigned before the first Tick, so the hint already has its hand when frames start
            // to run.
            Hint.handObject = Hand;
        }

        public GameEngine Engine { get; }

        public SceneObject Hand { get; }

        public ShowHandOneTime Hint { get; }

        public void RunSeconds(double seconds)
        {
            // Rounds to whole frames but runs at least one, so even RunSeconds(0) ticks the engine
            // once; 0.5 s gives 25 ticks.
            for (int i = 0; i < Math.Max(1, (int)Math.Round(seconds / Frame)); i++)
            {
                Engine.Tick(Frame);
            }
        }

        public void Dispose() => Engine.Dispose();
    }
}
