using System.Numerics;
using Murkstead.Engine.Animation;
using Murkstead.Engine.Core;
using Murkstead.Engine.Input;
using Murkstead.Engine.Physics;

namespace Murkstead;

/// <summary>
/// Walks the hero: movement, sprint and stamina, crouch, jump, gravity and the ground test, head
/// bob, the hands' walking clip and footsteps; and turns the body to where the camera looks. The
/// hero, the HUD and the hiding places give and take control by enabling and disabling it.
/// </summary>
public sealed class FirstPerson_Controller : Component
{
    public const string WalkingHandClip = "WalkingHandAnimation";

    /// <summary>The capsule's height whenever he stands up; build him at this height so standing is always the same.</summary>
    public const float StandingHeight = 2.0f;

    public const float CrouchingHeight = 1.25f;


    public float MoveSpeed = 4f;
    public float SprintSpeed = 6f;
    public float SpeedChangeRate = 10f;
    public float JumpHeight = 1.2f;
    public float Gravity = -15f;
    public bool Grounded = true;
    public float GroundedOffset = -0.14f;
    public float GroundedRadius = 0.5f;
    public LayerMask GroundLayers = LayerMask.None;
    private float _speed;
    private float _verticalVelocity;
    private readonly float _terminalVelocity = 53f;
    private CharacterController? _controller;
    public SceneObject? Camera;
    private bool canJump = true;
    public ClipAnimation? FPSHandParent;
    private bool isCrouching;
    private float originalHeight;
    private bool increasingHeight = true;
    private readonly float heightChangeSpeed = 6f;
    private readonly float heightDelta = 0.05f;
    public Vector2 _input;
    public bool isSprinting;

    /// <summary>Whether walking rocks the head; a player who feels sick from it switches it off in settings.</summary>
    public bool headBob = true;
    private float Stamina = 100f;
    private Vector3 _heading;

    /// <summary>The stamina meter, 0..100, as the HUD bar shows it.</summary>
    public float CurrentStamina => Stamina;

    public bool IsCrouching => isCrouching;

    /// <summary>The horizontal speed the last frame asked the capsule for.</summary>
    public float CurrentSpeed => _speed;

    public float VerticalVelocity => _verticalVelocity;

    protected override void Start()
    {
        _controller = GetComponent<CharacterController>();
        if (_controller is null)
        {
            Log.Error("'" + Name + "' walks with a character controller on the same object, and has none.");
            return;
        }
        originalHeight = _controller.Height;
    }

    protected override void Update()
    {
        if (_controller is null)
        {
            return;
        }
        JumpAndGravity();
        GroundedCheck();
        Move();
    }

    protected override void LateUpdate()
    {
        if (Camera is null)
        {
            return;
        }
        Transform eyes = Camera.Transform;
        Quaternion look = eyes.Rotation;
        Vector3 at = eyes.Position;
        Vector3 body = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(body.X, eyes.EulerAngles.Y, body.Z);
        if (eyes.IsChildOf(Transform))
        {
            // The camera sets its own world pose; a camera on the body must not be carried round by this turn too.
            eyes.SetPositionAndRotation(at, look);
        }
    }

    public void Jump()
    {
        if (!canJump || GM_Vesk.Instance is not { canJump: true })
        {
            return;
        }
        Grounded = false;
        _verticalVelocity = MathF.Sqrt(JumpHeight * -2f * Gravity);
        AudioManager.Instance?.Play_Jump();
        StartSequence(JumpCooldown());
    }

    public void Crouch()
    {
        if (GM_Vesk.Instance is not { canCrouch: true } || _controller is null)
        {
            return;
        }
        float height = isCrouching ? StandingHeight : CrouchingHeight;
        _controller.Height = height;
        originalHeight = height;
        isCrouching = !isCrouching;
    }

    /// <summary>Stops him dead: no walk carried on, no fall under way. For a hero put somewhere else at once.</summary>
    public void Halt()
    {
        _speed = 0f;
        _heading = Vector3.Zero;
        _verticalVelocity = -2f;
    }

    public void Sprint()
    {
        if (GM_Vesk.Instance is { canSprint: true })
        {
            isSprinting = !isSprinting;
        }
    }

    private IEnumerator<Wait> JumpCooldown()
    {
        canJump = false;
        yield return Wait.Seconds(1.0);
        canJump = true;
    }

    private void JumpAndGravity()
    {
        GM_Vesk? rules = GM_Vesk.Instance;
        bool desktop = rules is { controllerType: ControllerType.PcAndConsole };
        InputState input = Engine.Input;
        if (desktop && rules!.canJump && KeyBindings.Of(Engine).IsUp(input, GameAction.Jump))
        {
            Jump();
        }
        if (desktop && rules!.canCrouch && (input.GetKeyUp(Key.LeftControl) || input.GetKeyUp(Key.RightControl)))
        {
            Crouch();
        }
        if (Grounded && _verticalVelocity < 0f)
        {
            _verticalVelocity = -2f;
        }
        if (_verticalVelocity < _terminalVelocity)
        {
            _verticalVelocity += Gravity * Time.DeltaTime;
        }
    }

    private void GroundedCheck()
    {
        Vector3 p = Transform.Position;
        var sphere = new Vector3(p.X, p.Y - GroundedOffset, p.Z);
        Grounded = PhysicsWorld.Of(Engine).CheckSphere(sphere, GroundedRadius, GroundLayers, QueryTriggerInteraction.Ignore);
    }

    private void Move()
    {
        CharacterController controller = _controller!;
        GM_Vesk? rules = GM_Vesk.Instance;
        float dt = Time.DeltaTime;
        float targetSpeed = MoveSpeed;
        if (rules is { canSprint: true })
        {
            if (rules.controllerType == ControllerType.PcAndConsole)
            {
                if (KeyBindings.Of(Engine).IsHeld(Engine.Input, GameAction.Sprint))
                {
                    isSprinting = true;
                }
                if (KeyBindings.Of(Engine).IsUp(Engine.Input, GameAction.Sprint))
                {
                    isSprinting = false;
                }
            }
            if (isSprinting)
            {
                if (Stamina > 0f)
                {
                    targetSpeed = SprintSpeed;
                    Stamina -= 25f * dt;
                }
            }
            else if (Stamina < 100f)
            {
                Stamina = MathF.Min(Stamina + (10f * dt), 100f);
            }
            if (Stamina < 0f)
            {
                AudioManager.Instance?.Play_Audio_StaminaBreathing();
                Stamina = 0f;
            }
            if (GameCanvas.Instance?.Slider_Stamina is { } bar)
            {
                bar.FillAmount = Stamina / 100f;
            }
        }
        if (isCrouching)
        {
            targetSpeed = MoveSpeed / 1.5f;
        }

        if (rules is { controllerType: ControllerType.Mobile })
        {
            SimpleJoystick? stick = SimpleJoystick.Instance;
            _input = stick is null ? Vector2.Zero : new Vector2(stick.HorizontalValue, stick.VerticalValue);
        }
        else
        {
            _input = new Vector2(Engine.Axes.GetAxis(InputAxes.Horizontal), Engine.Axes.GetAxis(InputAxes.Vertical));
        }
        bool hasInput = _input.LengthSquared() >= 1e-10f;
        if (!hasInput)
        {
            targetSpeed = 0f;
        }

        Vector3 velocity = controller.Velocity;
        float currentSpeed = new Vector2(velocity.X, velocity.Z).Length();
        if (currentSpeed < targetSpeed - 0.1f || currentSpeed > targetSpeed + 0.1f)
        {
            // The share of the gap closed this frame is the exact one of a steady exponential
            // approach, so he speeds up and comes to rest over the same ground at any frame rate.
            float share = 1f - MathF.Exp(-MathF.Max(SpeedChangeRate, 0f) * dt);
            _speed = currentSpeed + ((targetSpeed - currentSpeed) * share);
            _speed = MathF.Round(_speed * 1000f, MidpointRounding.ToEven) / 1000f;
        }
        else
        {
            _speed = targetSpeed;
        }

        Vector3 direction = Vector3.Zero;
        if (hasInput)
        {
            direction = (Transform.Right * _input.X) + (Transform.Forward * _input.Y);
            AudioManager.Instance?.Play_Player_Walk();
            if (FPSHandParent is not null && !FPSHandParent.IsPlaying())
            {
                FPSHandParent.Play(WalkingHandClip);
            }
            if (headBob)
            {
                HeadBob(controller, dt);
            }
        }
        float length = direction.Length();
        direction = length > 1e-5f ? direction / length : Vector3.Zero;
        if (hasInput)
        {
            _heading = direction;
        }
        else if (_speed > 0f)
        {
            // Let go, he slows to a stop along the way he was going instead of halting in one frame.
            direction = _heading;
        }
        else
        {
            _heading = Vector3.Zero;
        }
        CollisionFlags hit = controller.Move((direction * (_speed * dt)) + new Vector3(0f, _verticalVelocity * dt, 0f));
        if ((hit & CollisionFlags.Above) != 0 && _verticalVelocity > 0f)
        {
            // The head met a ceiling: the rise ends there instead of pressing on until gravity wins.
            _verticalVelocity = 0f;
        }
    }

    private void HeadBob(CharacterController controller, float dt)
    {
        float step = heightDelta * dt * heightChangeSpeed;
        if (increasingHeight)
        {
            controller.Height += step;
            if (controller.Height >= originalHeight + heightDelta)
            {
                increasingHeight = false;
            }
        }
        else
        {
            controller.Height -= step;
            if (controller.Height <= originalHeight - heightDelta)
            {
                increasingHeight = true;
            }
        }
    }
}
