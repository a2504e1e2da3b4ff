using Murkstead.Engine.Animation;
using Murkstead.Engine.Core;
using Murkstead.Engine.Navigation;
using Murkstead.Engine.Physics;

namespace Murkstead;

/// <summary>
/// What both kinds of door leaf share: the lock and its key number, the open flag, the one-second
/// gate between attempts, the refusal, the unlocking with the key in hand and the opening half a
/// second after it. A shut leaf is an obstacle the demon's paths go round; an open one is not.
/// </summary>
public abstract class DoorLeaf : Component
{
    /// <summary>How far from a leaf the other leaf of a double door may hang.</summary>
    public const float PartnerRadius = 4f;

    /// <summary>How long a locked leaf without a rattle of its own gives before it falls back.</summary>
    public const float GiveSeconds = 0.12f;

    public bool isLocked;
    public bool giveLockMessage;
    public bool isOpened;
    public int KeyID_ToOpen;
    public ClipAnimation? animation;
    public bool leftDoor;
    public float LastTimeTry;

    [NotCopied]
    private NavObstacle? _obstacle;

    // Door uses are rare and one at a time, so the leaves of a thread's engine share one list.
    [ThreadStatic]
    private static List<Collider>? t_near;

    /// <summary>The clip that swings the leaf open (and, backwards, shut).</summary>
    protected abstract string OpenClip { get; }

    /// <summary>The clip played when the leaf refuses.</summary>
    protected abstract string TryClip { get; }

    /// <summary>Whether an unlocked leaf takes the other leaf of its double door along.</summary>
    protected abstract bool MovesWithPartner { get; }

    protected override void Start()
    {
        animation = GetComponent<ClipAnimation>();
        if (animation is null)
        {
            Log.Warning(GetType().Name + " '" + Name + "' has no clip player, so it cannot swing.");
        }
        else if (animation[OpenClip] is null || animation[TryClip] is null)
        {
            Log.Warning(GetType().Name + " '" + Name + "' lacks its clip '" + OpenClip + "' or '" + TryClip + "'.");
        }
        _obstacle = GetComponent<NavObstacle>();
        ShowOpenToPaths();
    }

    public void TryToOpen()
    {
        float now = (float)Time.Time;
        if (!(now > LastTimeTry + 1f))
        {
            return;
        }
        LastTimeTry = now;
        DoorLeaf? partner = Partner();
        if (!isLocked)
        {
            if (MovesWithPartner)
            {
                partner?.TryToOpen();
            }
            if (GetComponent<Blink_Effect>() is { Enabled: true } blink)
            {
                blink.speed = 0f;
                blink.StartSequence(blink.DisableNow());
            }
            if (isOpened)
            {
                isOpened = false;
                AudioManager.Instance?.Play_Door_Close();
                PlayClip(OpenClip, atEnd: true, speed: -1f);
            }
            else
            {
                PlayClip(OpenClip, atEnd: false, speed: 1f);
                isOpened = true;
                AudioManager.Instance?.Play_Door_Wooden_Open();
            }
            ShowOpenToPaths();
            return;
        }
        HeroPlayer_Script? hero = HeroPlayer_Script.Instance;
        string refusal;
        if (hero?.Hand_Key is { ActiveSelf: true } hand)
        {
            if (hero.GetCurrentKey() == KeyID_ToOpen)
            {
                isLocked = false;
                hand.SetActive(false);
                KeyInHand.UseUp(hero, Log);
                AudioManager.Instance?.Play_Door_UnLock();
                if (partner is not null)
                {
                    partner.isLocked = false;
                    partner.StartSequence(partner.OpenTheDoor());
                }
                StartSequence(OpenTheDoor());
                Log.Info("Door '" + Name + "': unlocked with the key in hand");
                return;
            }
            refusal = "Wrong Key!";
        }
        else
        {
            partner?.TryToOpen();
            refusal = "Locked. Find the key!";
        }
        Log.Info("Door '" + Name + "': refused, " + refusal);
        PlayClip(TryClip, atEnd: false, speed: 1f);
        if (TryClip == OpenClip)
        {
            // A door whose rattle is the start of its swing would stand open while still locked:
            // it gives a little and falls back against its bolt.
            StartSequence(FallBack());
        }
        AudioManager.Instance?.Play_Door_TryOpen();
        if (giveLockMessage)
        {
            GameCanvas.Instance?.ShowWarningPanel(refusal);
        }
    }

    public void UnlockAndOpen()
    {
        isLocked = false;
        StartSequence(OpenTheDoor());
    }

    public IEnumerator<Wait> OpenTheDoor()
    {
        // Lowered so that the attempt half a second from now passes the one-second gate.
        LastTimeTry -= 1f;
        yield return Wait.Seconds(0.5);
        TryToOpen();
    }

    private IEnumerator<Wait> FallBack()
    {
        yield return Wait.Seconds(GiveSeconds);
        if (!isOpened && animation?[TryClip] is { IsPlaying: true } state)
        {
            state.Speed = -1f;
        }
    }

    /// <summary>The other leaf of a double door: the first leaf of the same kind hanging within reach of this one.</summary>
    private DoorLeaf? Partner()
    {
        List<Collider> near = t_near ??= new List<Collider>();
        PhysicsWorld.Of(Engine).OverlapSphere(Transform.Position, PartnerRadius, near, LayerMask.Everything, QueryTriggerInteraction.Collide);
        for (int i = 0; i < near.Count; i++)
        {
            if (near[i].GetComponentInParent<DoorLeaf>() is { } leaf && !ReferenceEquals(leaf, this) && leaf.GetType() == GetType())
            {
                near.Clear();
                return leaf;
            }
        }
        near.Clear();
        return null;
    }

    private void PlayClip(string name, bool atEnd, float speed)
    {
        if (animation?[name] is not { } state)
        {
            return;
        }
        state.Time = atEnd ? state.Length : 0f;
        state.Speed = speed;
        animation.Play(name);
    }

    /// <summary>A shut leaf blocks the demon's paths through its doorway; an open one leaves them free.</summary>
    private void ShowOpenToPaths()
    {
        if (_obstacle is not null)
        {
            _obstacle.Enabled = !isOpened;
        }
    }
}
