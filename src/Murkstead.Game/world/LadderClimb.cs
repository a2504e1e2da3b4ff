using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// Lets the hero climb a ladder once it stands at its put place: walking into it while facing it
/// takes him up the rungs (back down with the key for backwards), and at the top he steps off
/// forwards onto whatever the ladder leads to. From up there, walking forwards into the opening
/// while looking away from the rungs takes him down them the same way. The ladder's rungs run along its X axis and he
/// climbs its -Z face, looking along its forward axis. A ladder still lying about or carried is
/// not climbed.
/// </summary>
public sealed class LadderClimb : Component
{
    /// <summary>Half the model's height at unit scale; the ladder's object sits at its middle.</summary>
    public float halfHeight = 1.1f;

    /// <summary>Metres a second up or down the rungs.</summary>
    public float climbSpeed = 1.4f;

    /// <summary>How far out from the rungs his body's centre is held while he climbs.</summary>
    public float standOff = 0.45f;

    /// <summary>How far from the rungs he may stand and still take hold.</summary>
    public float reach = 0.8f;

    /// <summary>The height (world Y) his feet must reach before he steps off at the top; below the ladder's top means the top itself.</summary>
    public float stepOffHeight = float.NegativeInfinity;

    /// <summary>How far forwards he steps off at the top.</summary>
    public float stepOffDistance = 0.9f;

    /// <summary>How squarely he must face the ladder to take hold (the cosine of the widest angle).</summary>
    public float facing = 0.6f;

    private bool _climbing;

    private bool _goingDown;

    /// <summary>True while the hero is on the rungs.</summary>
    public bool IsClimbing => _climbing;

    protected override void Update()
    {
        HeroPlayer_Script? hero = HeroPlayer_Script.Instance;
        if (!IsStanding() || hero is null || !hero.SceneObject.ActiveInHierarchy || hero.characterController is not { } controller)
        {
            Release(hero);
            return;
        }
        float input = ForwardInput();
        Vector3 along = Flat(Transform.Forward);
        Vector3 offset = Transform.InverseTransformDirection(hero.Transform.Position - Transform.Position);
        float feet = hero.Transform.Position.Y - (controller.Height * 0.5f);
        float bottom = Transform.Position.Y - (halfHeight * Transform.LocalScale.Y);
        float top = MathF.Max(Transform.Position.Y + (halfHeight * Transform.LocalScale.Y), stepOffHeight);
        Vector3 eyes = Flat(hero.MainCamera?.Transform.Forward ?? hero.Transform.Forward);
        bool faces = Vector3.Dot(eyes, along) >= facing;
        bool near = MathF.Abs(offset.X) < 0.45f && offset.Z < 0f && offset.Z > -reach && feet > bottom - 0.3f && feet < top;

        bool facesOut = Vector3.Dot(eyes, along) <= -facing;
        if (!_climbing)
        {
            if (near && faces && input > 0.1f && controller.Enabled)
            {
                _climbing = true;
                _goingDown = false;
                SetWalking(hero, false);
            }
            else if (facesOut && input > 0.1f && controller.Enabled && AtTheTop(offset, feet, top))
            {
                // From above, walking forwards into the opening, looking out: he takes hold and goes down.
                _climbing = true;
                _goingDown = true;
                SetWalking(hero, false);
            }
            return;
        }
        // Going down he looks away from the rungs, so walking forwards takes him down them.
        float climb = _goingDown ? -input : input;
        bool holds = _goingDown ? facesOut || input == 0f : faces || input < 0f;
        bool gettingOn = _goingDown && feet > top - 0.8f;
        if ((!near && feet < top && !gettingOn) || !holds || !controller.Enabled)
        {
            Release(hero);
            return;
        }
        input = climb;
        float dt = Time.DeltaTime;
        // Held square in front of the rungs, so the body goes up through the opening above and
        // not into its edge.
        Vector3 line = Transform.Position + (along * -standOff);
        Vector3 toLine = new Vector3(line.X - hero.Transform.Position.X, 0f, line.Z - hero.Transform.Position.Z);
        Vector3 side = Flat(Transform.Right);
        toLine = (along * Vector3.Dot(toLine, along)) + (side * Vector3.Dot(toLine, side));
        controller.Move((Vector3.UnitY * (input * climbSpeed * dt)) + (toLine * MathF.Min(1f, 10f * dt)));
        feet = hero.Transform.Position.Y - (controller.Height * 0.5f);
        if (feet >= top && (!_goingDown || input > 0f))
        {
            controller.Move((along * stepOffDistance) + (Vector3.UnitY * 0.05f));
            Release(hero);
        }
        else if (input < 0f && controller.IsGrounded && feet < top - 0.5f)
        {
            Release(hero);
        }
    }

    /// <summary>Standing on the floor the ladder leads to, by its top, over it or just beyond it.</summary>
    private bool AtTheTop(Vector3 offset, float feet, float top) =>
        MathF.Abs(offset.X) < 0.45f && offset.Z > -reach && offset.Z < stepOffDistance + 0.4f && MathF.Abs(feet - top) < 0.35f;

    protected override void OnDisable() => Release(HeroPlayer_Script.Instance);

    /// <summary>Stood at its put place: no longer an item to pick up.</summary>
    private bool IsStanding() => GetComponent<Ladder_Script>() is null or { isPut: true } && GetComponent<Item_Script>() is null;

    private float ForwardInput()
    {
        if (GM_Vesk.Instance is { controllerType: ControllerType.Mobile })
        {
            return SimpleJoystick.Instance?.VerticalValue ?? 0f;
        }
        return Engine.Axes.GetAxis(Murkstead.Engine.Input.InputAxes.Vertical);
    }

    private void Release(HeroPlayer_Script? hero)
    {
        if (!_climbing)
        {
            return;
        }
        _climbing = false;
        // Whoever else stopped him (a note, the demon's grip) gives him his legs back himself.
        if (hero is { isCaughtByEnemy: false, isHiding: false, characterController.Enabled: true })
        {
            SetWalking(hero, true);
        }
    }

    private static void SetWalking(HeroPlayer_Script hero, bool on)
    {
        if (hero.firstPersonController is { } walker)
        {
            if (!on)
            {
                walker.Halt();
            }
            walker.Enabled = on;
        }
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.UnitZ;
    }
}
