/*
 * Checks that a scene loaded in the background over many frames ends up the same as that scene
 * loaded in one go. Two headless hosts with equal seed and frame time each start from the menu;
 * the first switches to the gameplay scene at once, the second builds it stepwise with activation
 * held back. Describe turns each active scene into text, and the two texts must match.
 */
using System.Text;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;

namespace Murkstead.Game.Tests.Scenes;

[Collection(SingletonCollection.Name)]
public sealed class SteppedLoadTests
{
    /// <summary>Every object of the active scene in creation order, with its parent, place and components.</summary>
    private static string Describe(GameEngine engine)
    {
        var text = new StringBuilder();
        foreach (SceneObject root in engine.Scenes.ActiveScene.RootObjects)
        {
            Describe(root, text);
        }
        return text.ToString();
    }

    /// <summary>
    /// Goes depth first, one line per object before its children, so a different order of siblings
    /// or components fails the comparison too.
    /// </summary>
    private static void Describe(SceneObject obj, StringBuilder text)
    {
        text.Append(obj.Name).Append(' ').Append(obj.Transform.Position.ToString()).Append(obj.ActiveSelf ? " on:" : " off:");
        var components = new List<Component>();
        obj.GetComponents(components);
        foreach (Component c in components)
        {
            text.Append(' ').Append(c.GetType().Name);
        }
        text.Append('\n');
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            Describe(obj.Transform.GetChild(i)!.SceneObject, text);
        }
    }

    [Fact]
    public void TheHouseLoadedBehindTheMenuOverFramesIsTheHouseBuiltAtOnce()
    {
        string atOnce;
        using (var host = new HeadlessHost(seed: 1, frameTime: 1f / 60f))
        {
            // From the menu too, so the persistent sound and analytics that came with it are the same.
            TestGame.RegisterScenes(host.Engine);
            host.Engine.Scenes.LoadSceneNow(BuildList.MainMenu);
            host.RunFrames(5);
            host.Engine.Scenes.LoadScene(BuildList.Gameplay);
            host.RunFrame();
            Assert.Equal(BuildList.Gameplay, host.Engine.Scenes.ActiveScene.Name);
            atOnce = Describe(host.Engine);
        }

        using var behind = new HeadlessHost(seed: 1, frameTime: 1f / 60f);
        TestGame.RegisterScenes(behind.Engine);
        behind.Engine.Scenes.LoadSceneNow(BuildList.MainMenu);
        behind.RunFrames(5);
        SceneLoadOperation op = behind.Engine.Scenes.LoadSceneInBackground(BuildList.Gameplay)!;
        // Holding activation back keeps the menu active while the house is built, which the check
        // after the loop relies on.
        op.AllowSceneActivation = false;
        int frames = 0;
        // The loop ends at 0.9, with the load built but not yet activated; the cap of 200 frames
        // stops a stalled load from hanging the run.
        while (op.Progress < 0.9f && frames < 200)
        {
            behind.RunFrame();
            frames++;
        }
        Assert.True(frames > 5, "the house was built in " + frames + " frames");
        Assert.Equal(BuildList.MainMenu, behind.Engine.Scenes.ActiveScene.Name);
        op.AllowSceneActivation = true;
        behind.RunFrame();

        Assert.Equal(BuildList.Gameplay, behind.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(atOnce, Describe(behind.Engine));
    }
}
