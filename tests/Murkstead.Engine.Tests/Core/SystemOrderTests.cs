/*
 * Checks that the engine's systems run in one fixed order, whichever is created first, and that
 * this order has a visible effect within a frame. The first test creates the systems in three
 * ways, by hand, through components that need them, or both, and compares the resulting list with
 * FrameOrder. The second moves an obstacle with a tween and expects navigation to have seen the
 * move by the end of that same frame.
 */
using System.Numerics;
using Murkstead.Engine.Animation;
using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Navigation;
using Murkstead.Engine.Physics;
using Murkstead.Engine.Rendering;
using Murkstead.Engine.Tests.Physics;
using Murkstead.Engine.Tweening;
using Murkstead.Engine.UI;

namespace Murkstead.Engine.Tests.Core;

public class SystemOrderTests
{
    // The frame's own order: fixed steps, then animation (tweens, clips, navigation, particles),
    // pointer events, and drawing (layout, the mix).
    private static readonly Type[] FrameOrder =
    {
        typeof(PhysicsWorld), typeof(TweenSystem), typeof(AnimationSystem), typeof(NavigationSystem),
        typeof(RenderWorld), typeof(UiSystem), typeof(AudioSystem),
    };

    [Theory]
    [InlineData("desktop")]
    [InlineData("scene")]
    [InlineData("reversed")]
    public void SystemsTakeTheirPlaceFromTheTableWhicheverIsMadeFirst(string setUp)
    {
        using var host = new HeadlessHost();
        GameEngine e = host.Engine;
        switch (setUp)
        {
            case "desktop":
                // The window's host adds its backends' systems up front; the rest come on first use.
                e.AddSystem(new AudioSystem());
                // Added ahead of the components that need them, so BuildFurnishedRoom must reuse
                // these three; a second instance would lengthen the list and fail the comparison.
                e.AddSystem(new RenderWorld());
                e.AddSystem(new UiSystem());
                BuildFurnishedRoom(host);
                break;
            case "scene":
                BuildFurnishedRoom(host);
                break;
            default:
                // The exact reverse of FrameOrder, so a list that merely kept the order of
                // insertion would fail.
                e.AddSystem(new AudioSystem());
                e.AddSystem(new UiSystem());
                e.AddSystem(new RenderWorld());
                e.AddSystem(new NavigationSystem());
                e.AddSystem(new AnimationSystem());
                e.AddSystem(new TweenSystem());
                e.AddSystem(new PhysicsWorld());
                break;
        }

        var made = new List<Type>();
        foreach (EngineSystem system in e.Systems)
        {
            made.Add(system.GetType());
        }
        // Compares the whole sequence, so a missing, extra or misplaced system fails alike.
        Assert.Equal(FrameOrder, made);
    }

    [Fact]
    public void AnObstacleMovedByATweenIsCarvedInTheSameFrame()
    {
        using var scene = new PhysicsScene();
        scene.Floor(20f);
        SceneObject crate = scene.Engine.CreateObject("crate");
        crate.Transform.Position = new Vector3(-3f, 1f, 0f);
        crate.AddComponent<NavObstacle>().Size = new Vector3(1f, 2f, 1f);
        // Navigation exists before any tween: made first, it would still carve after the tweens move.
        NavGrid grid = NavigationSystem.Of(scene.Engine).Bake();
        // Confirms the starting state; otherwise the later check that this spot is free could pass
        // without any carving.
        Assert.False(grid.IsWalkable(new Vector3(-3f, 0f, 0f)));

        // Short enough to finish within the single frame below, which the position check confirms
        // before the grid is tested.
        crate.Transform.TweenPosition(new Vector3(3f, 1f, 0f), 0.01f);
        scene.Host.RunFrame();

        Assert.Equal(3f, crate.Transform.Position.X, 3);
        // Both ends are checked: the old place must be released and the new one blocked.
        Assert.True(grid.IsWalkable(new Vector3(-3f, 0f, 0f)));
        Assert.False(grid.IsWalkable(new Vector3(3f, 0f, 0f)));
    }

    /// <summary>
    /// Brings in the seven systems indirectly, each through a component or call that uses it. The
    /// sequence starts with audio and differs from FrameOrder on purpose, so keep it out of order
    /// when adding to it.
    /// </summary>
    private static void BuildFurnishedRoom(HeadlessHost host)
    {
        host.Build(e =>
        {
            e.CreateObject("radio").AddComponent<AudioSource>();
            e.CreateObject("door").AddComponent<NavObstacle>();
            RectTransform.Create(e, "hud", null).SceneObject.AddComponent<Canvas>();
            e.CreateObject("lamp").AddComponent<MeshRenderer>();
            e.CreateObject("clock").AddComponent<ClipAnimation>();
            e.CreateObject("wall").AddComponent<BoxCollider>();
        });
        // Tweens have no component here; starting one is what brings their system in.
        host.Engine.CreateObject("fly").Transform.TweenLocalPositionY(1f, 1f);
    }
}
