using Murkstead.Engine.Animation;
using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// A drawer that slides out when used, perhaps only with its key in hand, and gives up what lies in
/// it a second later. Shutting it is a sound and a flag: it stays out and its thing stays reachable.
/// </summary>
public sealed class Drawer_Script : Component
{
    public bool isOpened;
    public bool isLocked;
    public int KeyID_ToOpen;
    public float LastTimeTry;
    public SceneObject? itemInDrawer;

    protected override void Start() => InsideItem.Hide(itemInDrawer);

    public void Interact()
    {
        float now = (float)Time.Time;
        if (now - LastTimeTry < 0.3f)
        {
            return;
        }
        LastTimeTry = now;
        AudioManager? sound = AudioManager.Instance;
        if (isOpened)
        {
            isOpened = false;
            sound?.Play_Audio_Drawer_Open();
            return;
        }
        if (isLocked)
        {
            HeroPlayer_Script? hero = HeroPlayer_Script.Instance;
            if (hero is null || hero.Hand_Key is not { ActiveSelf: true } hand || hero.GetCurrentKey() != KeyID_ToOpen)
            {
                sound?.Play_Door_TryOpen();
                GameCanvas.Instance?.ShowWarningPanel("Locked! Find the key.");
                return;
            }
            isLocked = false;
            KeyInHand.UseUp(hero, Log);
            hand.SetActive(false);
            sound?.Play_Door_UnLock();
        }
        isOpened = true;
        sound?.Play_Audio_Drawer_Open();
        Blink_Effect? blink = GetComponentInChildren<Blink_Effect>(includeInactive: true);
        if (blink is not null)
        {
            blink.speed = 0f;
            blink.StartSequence(blink.DisableNow());
        }
        if (GetComponent<ClipAnimation>() is { } clips && clips["Draw open new"] is { } state)
        {
            state.Time = 0f;
            state.Speed = 1f;
            clips.Play("Draw open new");
        }
        StartSequence(ActivateInsideCollider(blink));
    }

    public IEnumerator<Wait> ActivateInsideCollider(Blink_Effect? effect)
    {
        yield return Wait.Seconds(1);
        if (effect is not null)
        {
            effect.Enabled = false;
        }
        InsideItem.Show(itemInDrawer);
    }
}
