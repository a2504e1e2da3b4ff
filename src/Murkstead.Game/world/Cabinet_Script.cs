/*
 * Start switches off the item's colliders, and the first Open plays the swing and starts a
 * sequence that switches them on a second later. That sequence ends by destroying this component,
 * so isOpened has to turn away further uses during the wait.
 */
using Murkstead.Engine.Animation;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;

namespace Murkstead;

/// <summary>
/// A wall cabinet that swings open once and gives up what is in it a second later; after that it
/// is only furniture.
/// </summary>
public sealed class Cabinet_Script : Component
{
    public bool isOpened;
    public SceneObject? itemInCabinet;

    protected override void Start() => InsideItem.Hide(itemInCabinet);

    public void Open()
    {
        if (isOpened)
        {
            return;
        }
        isOpened = true;
        AudioManager.Instance?.Play_Audio_Cabinet_Open();
        Blink_Effect? blink = GetComponentInChildren<Blink_Effect>(includeInactive: true);
        if (blink is not null)
        {
            blink.speed = 0f;
            blink.StartSequence(blink.DisableNow());
        }
        GetComponent<ClipAnimation>()?.Play("Open");
        if (GetComponent<SphereCollider>() is { } reach)
        {
            reach.Enabled = false;
        }
        StartSequence(ActivateInsideCollider(blink));
        if (GetComponent<Item_Script>() is { } item)
        {
            Engine.Destroy(item);
        }
    }

    public IEnumerator<Wait> ActivateInsideCollider(Blink_Effect? effect)
    {
        yield return Wait.Seconds(1);
        if (effect is not null)
        {
            effect.Enabled = false;
        }
        // Only the colliders come back on; a body that Hide made kinematic stays so, and the item
        // rests in place. This must come before the component is destroyed.
        InsideItem.Show(itemInCabinet);
        Engine.Destroy(this);
    }
}
