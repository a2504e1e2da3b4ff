/*
 * Checks that UiMotion.MenuButton can set a button breathing without disturbing the layout around
 * it. The test notes the button's world centre and sibling index, applies the motion, runs one
 * second and compares. After the call the button's old place among its siblings is held by its
 * parent, so the order is read from there.
 */
using System.Numerics;
using Murkstead.Engine.UI;

namespace Murkstead.Game.Tests.UiAnimation;

/// <summary>The content side's motion calls: an element given a motion stays where the screen put it.</summary>
public sealed class UiMotionTests
{
    [Fact]
    public void A_breathing_menu_button_keeps_its_place_size_and_sibling_order()
    {
        using var rig = new MotionRig();
        RectTransform button = null!;
        RectTransform after = null!;
        rig.Host.Build(e =>
        {
            button = RectTransform.Create(e, "Button_Start", rig.Root);
            button.Place(new Vector2(0.5f, 0.5f), new Vector2(-300f, 150f), new Vector2(420f, 80f));
            after = RectTransform.Create(e, "Button_Exit", rig.Root);
        });
        // Both values are taken before MenuButton, which changes what the button hangs from and so
        // what its own index means.
        Vector3 centre = Centre(button);
        int order = button.GetSiblingIndex();

        ButtonAnimator animator = UiMotion.MenuButton(button);
        rig.Host.AdvanceSeconds(1);

        Assert.Equal(AnimationType.Breathing, animator.animationType);
        Assert.Same(button, animator.Transform);
        Assert.True(Vector3.Distance(centre, Centre(button)) < 0.01f, $"moved from {centre} to {Centre(button)}");
        Assert.Equal(new Vector2(420f, 80f), button.Rect.Size);
        // A scale above 1 proves the motion is running; without it, the unchanged centre and size
        // would also pass for a button that never moved.
        Assert.InRange(button.LocalScale.X, 1.01f, 1.05f);
        Assert.Equal(order, button.Parent!.GetSiblingIndex());
        Assert.True(button.Parent.GetSiblingIndex() < after.GetSiblingIndex());
    }

    private static Vector3 Centre(RectTransform rect)
    {
        // Half the sum of two corners is the middle only when they lie on a diagonal, which is why
        // corners 0 and 2 are used.
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return (corners[0] + corners[2]) / 2f;
    }
}
