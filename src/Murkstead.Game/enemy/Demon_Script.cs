using System.Numerics;
using Murkstead.Engine.Animation;
using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.Navigation;
using Murkstead.Engine.Physics;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// The demon: it idles, wanders between the spawner's patrol points, runs at the hero once he is
/// within its chase range and strikes or catches him when it reaches him. Its choices are made on
/// a half-second beat; the flashlight's blue beam, the pistol and the bat hurt it, it flinches
/// while hurt, and it collapses and is removed when its health runs out.
/// </summary>
public sealed class Demon_Script : Component
{
    /// <summary>Within this the hero is caught or struck even with no clear line between them.</summary>
    public const float TouchRange = 1f;

    /// <summary>How much earlier than 2 s after the last attack the next is still let through: a millisecond.</summary>
    public const float AttackGateTolerance = 0.001f;

    /// <summary>
    /// Within this of the eyes its body moves every frame; beyond it, in the dark and behind the
    /// house's walls, every fourth frame is enough and costs a quarter as much.
    /// </summary>
    public const float FullAnimationDistance = 16f;

    /// <summary>Beyond this, out of all sight and hearing of its steps, every eighth frame.</summary>
    public const float DistantAnimationDistance = 28f;

    /// <summary>
    /// Nearer than this its body moves every frame wherever it stands, for the line from its
    /// head decides its strikes; farther, and behind the hero's eyes or beside his view, every
    /// other frame is enough.
    /// </summary>
    public const float UnseenAnimationDistance = 6f;

    /// <summary>How far behind the plane of the hero's eyes the demon's feet must be to count as unseen: its height and the reach of its eyes' glow.</summary>
    private const float BehindTheEyes = 2.5f;

    /// <summary>Half the height of the body standing, arms raised: the sphere the view is asked about is this wide round its middle.</summary>
    private const float BodyReach = 1.2f;

    private const int UnseenAnimationStride = 2;

    private const int FarAnimationStride = 4;

    private const int DistantAnimationStride = 8;

    public EnemyType enemyType = EnemyType.Crawling;
    public AnimatorController? crawlingAnimatorController;
    public AnimatorController? walkingAnimatorController;
    public NavAgent? agent;
    public Animator? animator;
    public float health = 100f;
    public float ChaseRange = 15f;
    public float AttackRange = 3f;
    public int AttackDamage = 20;
    public float BehoviourPeriod = 0.5f;
    public float LastAttackTime;
    public float IdlePeriod = 5f;
    public float LastBehoviourTime = -10f;
    public float LastIdleTime;
    public ParticleSystem[] burningParticles = Array.Empty<ParticleSystem>();
    public BehoviourType currentStatus = BehoviourType.Patrolling;
    public Transform? target;
    public float Distance;
    public Transform? targetLocation;
    public float InitSpeed;
    public AudioClip[] Audio_Pains = Array.Empty<AudioClip>();
    public AudioClip[] Audio_Dies = Array.Empty<AudioClip>();
    public AudioClip[] Audio_Hits = Array.Empty<AudioClip>();
    public AudioClip[] audios_Roars = Array.Empty<AudioClip>();
    public AudioSource? audioSource;
    public AudioSource? audioSourceRoar;
    public bool attacked;
    public float LastTimeFireDamage;

    /// <summary>Where its eyes are: the line to the hero's eyes is drawn from here.</summary>
    public Transform? head;

    /// <summary>Footfalls (walking) or the scrape of hands and knees (crawling) while it moves.</summary>
    public AudioSource? audioSourceSteps;
    public AudioClip[] Audio_WalkingSteps = Array.Empty<AudioClip>();
    public AudioClip[] Audio_CrawlingSteps = Array.Empty<AudioClip>();

    /// <summary>Ground covered between two footfalls of each body, matched to the walk cycles so the feet do not slide.</summary>
    public float WalkingStepLength = 0.75f;
    public float CrawlingStepLength = 0.5f;

    [NotCopied]
    private float _stepTravel;

    [NotCopied]
    private Vector3 _pendingDestination;

    [NotCopied]
    private bool _hasPendingDestination;

    [NotCopied]
    private Vector3 _plannedDestination;

    [NotCopied]
    private bool _hasPlannedDestination;

    [NotCopied]
    private StrikeLanding? _strike;

    [NotCopied]
    private readonly Stack<PooledDelay> _damageWaits = new();

    [NotCopied]
    private Action? _finishedGetDamage;

    [NotCopied]
    private Action? _roar;

    [NotCopied]
    private float _animationOwed;

    [NotCopied]
    private int _animationSlot = -1;

    [NotCopied]
    private bool _poseStale;

    [NotCopied]
    private bool _movedEveryFewFrames;

    [NotCopied]
    private int _locomotion = -1;

    public Demon_Script()
    {
        // Made with the demon (the spawner makes its spares as the house loads), not at its first strike or roar.
        _strike = new StrikeLanding(this);
        _roar = Roar;
        _finishedGetDamage = FinishedGetDamage;
        PooledDelay.Reserve(_damageWaits, 2);
    }

    protected override void Start() => StartSequence(StartUp());

    protected override void Update()
    {
        AnimateForDistance();
        if (currentStatus == BehoviourType.Dead)
        {
            return;
        }
        float speed = agent is null ? 0f : agent.Velocity.Length();
        if (animator is not null)
        {
            if (_locomotion < 0)
            {
                _locomotion = animator.ParameterIndex("locomotion");
            }
            if (_locomotion >= 0)
            {
                animator.SetFloat(_locomotion, speed);
            }
            else
            {
                animator.SetFloat("locomotion", speed);
            }
        }
        Footsteps(speed);
        PlanPendingPath();
        float now = (float)Time.Time;
        if (currentStatus == BehoviourType.GettingHit)
        {
            if (now > LastTimeFireDamage + 1f)
            {
                FinishedGetDamage();
            }
            if (currentStatus == BehoviourType.GettingHit)
            {
                return;
            }
        }
        if (now < LastBehoviourTime + BehoviourPeriod)
        {
            return;
        }
        LastBehoviourTime = now;
        Decide(now);
    }

    public IEnumerator<Wait> StartUp()
    {
        yield return Wait.Seconds(0.1);
        IdlePeriod = Random.Range(5, 9);
        currentStatus = BehoviourType.Idle;
        InitSpeed = agent?.Speed ?? 0f;
        _roar ??= Roar;
        InvokeRepeating(_roar, 3f, 5f);
        if (enemyType == EnemyType.Random)
        {
            enemyType = Random.Range(0, 2) == 1 ? EnemyType.Walking : EnemyType.Crawling;
        }
        if (enemyType == EnemyType.Walking)
        {
            if (animator is not null && walkingAnimatorController is not null)
            {
                animator.Controller = walkingAnimatorController;
            }
            if (GetComponent<CapsuleCollider>() is { } capsule)
            {
                capsule.Direction = CapsuleDirection.Y;
                capsule.Center = new Vector3(0f, 0.8f, 0f);
            }
        }
        else if (animator is not null && crawlingAnimatorController is not null)
        {
            animator.Controller = crawlingAnimatorController;
        }
        ApplyDifficulty(GM_Vesk.Instance?.Difficulty ?? 1);
    }

    /// <summary>A roar now and then while it waits or hunts, so the hero hears where it is.</summary>
    public void Roar()
    {
        if (currentStatus is not (BehoviourType.Idle or BehoviourType.Chasing) || audioSourceRoar is null)
        {
            return;
        }
        AudioClip? clip = PickOne(audios_Roars);
        if (clip is null)
        {
            return;
        }
        audioSourceRoar.Clip = clip;
        audioSourceRoar.Play();
    }

    public void Attack()
    {
        if (currentStatus == BehoviourType.GettingHit || MainCamera() is not { } camera)
        {
            return;
        }
        if (agent is { Enabled: true })
        {
            agent.IsStopped = true;
        }
        float now = (float)Time.Time;
        // The beat that falls on the 2 s mark itself may strike: at a steady frame rate the beats
        // land exactly on it, and refusing the tie would space the strikes 2.5 s apart.
        if (!(now > LastAttackTime + 2f - AttackGateTolerance))
        {
            return;
        }
        LastAttackTime = now;
        currentStatus = BehoviourType.Attacking;
        HeroPlayer_Script? hero = HeroPlayer_Script.Instance;
        GM_Vesk? rules = GM_Vesk.Instance;
        if (hero is null)
        {
            return;
        }
        if (rules is { gameType: GameType.DieWhenYourHealthIsRunOut } && !hero.isHiding)
        {
            attacked = true;
            animator?.SetTrigger("MeeleeAttack");
            if (PickOne(Audio_Hits) is { } hit)
            {
                audioSource?.PlayOneShot(hit);
            }
            StartSequence(HitToPlayer());
            return;
        }
        if (attacked)
        {
            return;
        }
        if (GetComponent<CapsuleCollider>() is { } capsule)
        {
            capsule.Enabled = false;
        }
        if (GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = true;
        }
        attacked = true;
        if (rules is null || rules.canPlayerEscapeByClickEnough)
        {
            hero.GetCaught();
            hero.DeactivatePlayer();
            AudioManager.Instance?.Play_DemonKilling();
            Destroy(SceneObject);
            return;
        }
        animator?.SetTrigger("Attack");
        // Held before the eyes: the agent must not walk the body back to the floor.
        if (agent is not null)
        {
            agent.Enabled = false;
        }
        Transform.SetParent(camera.Transform, worldPositionStays: false);
        Transform.LocalEulerAngles = new Vector3(0f, -180f, 0f);
        Transform.LocalPosition = hero.DemonComingPoint?.LocalPosition ?? new Vector3(0f, 0f, 0.6f);
        hero.GetDamage(100);
        AudioManager.Instance?.Play_DemonKilling();
    }

    public void SetIdle()
    {
        if (agent is not null)
        {
            agent.IsStopped = true;
            agent.Speed = InitSpeed;
        }
        IdlePeriod = Random.Range(5, 9);
        targetLocation = null;
        currentStatus = BehoviourType.Idle;
    }

    /// <summary>The strike lands half a second after the swing, if the hero has not got away.</summary>
    public IEnumerator<Wait> HitToPlayer()
    {
        // One strike at a time (the gate is 2 s, the swing 0.5 s), so one reusable landing serves them all.
        _strike ??= new StrikeLanding(this);
        return _strike.Restart();
    }

    public void GetDamageByFlashlight(float damage)
    {
        if (health <= 0f)
        {
            return;
        }
        health -= damage;
        currentStatus = BehoviourType.GettingHit;
        if (enemyType == EnemyType.Walking)
        {
            animator?.SetBool("Burning", true);
        }
        animator?.SetBool("GetDamage", true);
        if (agent is not null)
        {
            agent.Speed = 0f;
        }
        float now = (float)Time.Time;
        if (now > LastTimeFireDamage + 0.5f)
        {
            LastTimeFireDamage = now;
            for (int i = 0; i < burningParticles.Length; i++)
            {
                ParticleSystem fire = burningParticles[i];
                if (fire is not null && !fire.IsPlaying && Random.Range(0, 2) == 1)
                {
                    fire.Play();
                }
            }
            PlayPain();
        }
        CheckDeath();
    }

    public void GetDamageByPistolOrBaseBallStick(float damage)
    {
        if (health <= 0f)
        {
            return;
        }
        health -= damage;
        currentStatus = BehoviourType.GettingHit;
        if (enemyType == EnemyType.Walking)
        {
            animator?.SetBool("Burning", false);
        }
        animator?.SetBool("GetDamage", true);
        if (agent is not null)
        {
            agent.Speed = 0f;
        }
        float now = (float)Time.Time;
        if (now > LastTimeFireDamage + 0.5f)
        {
            LastTimeFireDamage = now;
            PlayPain();
        }
        StartSequence(StopGettingDamage());
        CheckDeath();
    }

    /// <summary>Half a second after a hit the demon gets over it; the waits are reused, one per hit still under way.</summary>
    public IEnumerator<Wait> StopGettingDamage()
    {
        _finishedGetDamage ??= FinishedGetDamage;
        return PooledDelay.Take(_damageWaits, null, 0.5, _finishedGetDamage);
    }

    public void FinishedGetDamage()
    {
        if (health > 0f && currentStatus == BehoviourType.GettingHit)
        {
            currentStatus = BehoviourType.Idle;
        }
        animator?.SetBool("GetDamage", false);
        if (agent is not null)
        {
            agent.Speed = InitSpeed;
        }
    }

    /// <summary>
    /// Whether nothing stands between the demon's eyes and the hero's (the hiding place's camera
    /// while he hides), or he is close enough to touch. It never strikes or catches through a wall.
    /// </summary>
    public bool CanReachHero()
    {
        HeroPlayer_Script? hero = HeroPlayer_Script.Instance;
        if (hero is null)
        {
            return false;
        }
        if (Vector3.Distance(Transform.Position, hero.Transform.Position) <= TouchRange)
        {
            return true;
        }
        Camera? camera = MainCamera();
        Vector3 eyes = camera is not null ? camera.Transform.Position : hero.Transform.Position;
        Vector3 from = head is not null ? head.Position : Transform.Position + new Vector3(0f, 1.5f, 0f);
        // Looked for from the hero's eyes outwards: a ray starting inside his own capsule or inside
        // the wardrobe he hides in passes over them, and the first thing it meets that is not the
        // demon itself is in the way.
        Vector3 line = from - eyes;
        float length = line.Length();
        if (length < 1e-3f)
        {
            return true;
        }
        Vector3 direction = line / length;
        PhysicsWorld physics = PhysicsWorld.Of(Engine);
        const int mask = ~((1 << GameLayers.Hero) | (1 << GameLayers.Props));
        Vector3 origin = eyes;
        float left = length;
        for (int tries = 0; tries < 4; tries++)
        {
            if (!physics.Raycast(origin, direction, out RaycastHit hit, left, mask, QueryTriggerInteraction.Ignore))
            {
                return true;
            }
            if (!hit.Transform.IsChildOf(Transform))
            {
                return false;
            }
            // Its own arm or head was met first: look on past that part.
            float step = hit.Distance + 0.02f;
            origin += direction * step;
            left -= step;
            if (left <= 0f)
            {
                return true;
            }
        }
        return true;
    }

    private void Decide(float now)
    {
        HeroPlayer_Script? hero = HeroPlayer_Script.Instance;
        if (hero is null)
        {
            return;
        }
        Distance = Vector3.Distance(Transform.Position, hero.Transform.Position);
        if (Distance <= ChaseRange && (!hero.isHiding || Distance < AttackRange))
        {
            target = hero.Transform;
        }
        else
        {
            if (target is not null)
            {
                currentStatus = BehoviourType.Idle;
            }
            target = null;
        }

        if (target is null)
        {
            switch (currentStatus)
            {
                case BehoviourType.Idle:
                    Roll(now);
                    break;
                case BehoviourType.Patrolling:
                    if (!_hasPendingDestination && (agent is null || !agent.HasPath || agent.RemainingDistance <= agent.StoppingDistance))
                    {
                        if (agent is not null)
                        {
                            agent.IsStopped = true;
                        }
                        IdlePeriod = Random.Range(5, 9);
                        targetLocation = null;
                        currentStatus = BehoviourType.Idle;
                    }
                    else if (targetLocation is not null)
                    {
                        MoveTo(targetLocation.Position);
                        currentStatus = BehoviourType.Patrolling;
                    }
                    break;
                case BehoviourType.Chasing:
                    SetIdle();
                    break;
            }
            return;
        }

        // A hero within reach but behind a wall is hunted round it rather than struck through it.
        if (Distance > AttackRange || !CanReachHero())
        {
            if (agent is not null)
            {
                agent.IsStopped = false;
            }
            currentStatus = BehoviourType.Chasing;
            MoveTo(target.Position);
        }
        else
        {
            Attack();
        }
    }

    private void Roll(float now)
    {
        if (now < LastIdleTime + IdlePeriod)
        {
            return;
        }
        if (Random.Range(0, 2) == 0)
        {
            if (agent is not null)
            {
                agent.IsStopped = true;
            }
            currentStatus = BehoviourType.Idle;
            IdlePeriod = Random.Range(5, 9);
            LastIdleTime = now;
            return;
        }
        List<Transform>? points = Enemy_Spawner_Script.Instance?.Points_Demon;
        if (points is null || points.Count == 0)
        {
            Log.Warning("Demon '" + Name + "' has no patrol points to walk to; it stays where it is.");
            LastIdleTime = now;
            return;
        }
        targetLocation = points[Random.Range(0, points.Count)];
        if (agent is not null)
        {
            agent.IsStopped = false;
        }
        currentStatus = BehoviourType.Patrolling;
        _hasPlannedDestination = false;
        MoveTo(targetLocation.Position);
    }

    private void ApplyDifficulty(int difficulty)
    {
        if (difficulty == 0)
        {
            health -= 20f;
            ChaseRange /= 1.5f;
            AttackDamage /= 2;
            if (agent is not null)
            {
                agent.Speed -= 0.2f;
            }
        }
        else if (difficulty == 2)
        {
            health += 20f;
            ChaseRange *= 1.5f;
            AttackDamage *= 2;
            if (agent is not null)
            {
                agent.Speed += 0.2f;
            }
        }
    }

    private void CheckDeath()
    {
        if (health > 0f)
        {
            return;
        }
        if (agent is not null)
        {
            agent.IsStopped = true;
            agent.Speed = 0f;
        }
        animator?.SetTrigger("Die");
        currentStatus = BehoviourType.Dead;
        audioSourceSteps?.Stop();
        if (PickOne(Audio_Dies) is { } death)
        {
            audioSource?.PlayOneShot(death);
        }
        Destroy(SceneObject, 3f);
    }

    private void PlayPain()
    {
        if (audioSource is null || audioSource.IsPlaying || PickOne(Audio_Pains) is not { } pain)
        {
            return;
        }
        audioSource.Clip = pain;
        audioSource.Play();
    }

    /// <summary>
    /// Asks for a path, but only when the goal has moved or no path is held, and only within this
    /// frame's share of searches: fifty demons deciding on the same beat are planned over a few frames.
    /// </summary>
    private void MoveTo(Vector3 destination)
    {
        if (agent is null)
        {
            return;
        }
        if (_hasPlannedDestination && agent.HasPath && Vector3.DistanceSquared(destination, _plannedDestination) < 0.25f * 0.25f)
        {
            return;
        }
        _pendingDestination = destination;
        _hasPendingDestination = true;
        PlanPendingPath();
    }

    private void PlanPendingPath()
    {
        if (!_hasPendingDestination || agent is null || !agent.Enabled || !DemonPathBudget.Of(Engine).TryTake())
        {
            return;
        }
        _hasPendingDestination = false;
        _plannedDestination = _pendingDestination;
        _hasPlannedDestination = true;
        agent.SetDestination(_pendingDestination);
    }

    private void Footsteps(float speed)
    {
        if (audioSourceSteps is null || speed < 0.1f)
        {
            return;
        }
        bool walking = enemyType == EnemyType.Walking;
        float stride = walking ? WalkingStepLength : CrawlingStepLength;
        _stepTravel += speed * Time.DeltaTime;
        if (_stepTravel < stride)
        {
            return;
        }
        _stepTravel -= stride;
        if (PickOne(walking ? Audio_WalkingSteps : Audio_CrawlingSteps) is { } step)
        {
            audioSourceSteps.PlayOneShot(step, Random.Range(0.7f, 1f));
        }
    }

    /// <summary>
    /// Hands the animator of a demon far away or unseen behind the hero to a slower beat, each demon
    /// on its own frame of the cycle. One out of the view and beyond the full distance is not posed
    /// at all: its states move on at the slow beat, and its body is posed afresh the moment it may be seen.
    /// </summary>
    private void AnimateForDistance()
    {
        if (animator is null)
        {
            return;
        }
        Camera? eyes = MainCamera();
        int stride = 1;
        bool unseen = false;
        if (eyes is not null && Transform.Parent is null)
        {
            Transform view = eyes.Transform;
            Vector3 offset = Transform.Position - view.Position;
            float away = offset.LengthSquared();
            if (away > DistantAnimationDistance * DistantAnimationDistance)
            {
                stride = DistantAnimationStride;
            }
            else if (away > FullAnimationDistance * FullAnimationDistance)
            {
                stride = FarAnimationStride;
            }
            bool beyondTouch = away > UnseenAnimationDistance * UnseenAnimationDistance;
            if (beyondTouch)
            {
                unseen = Vector3.Dot(offset, view.Forward) < -BehindTheEyes
                    || !eyes.MaySee(Transform.Position + new Vector3(0f, BodyReach, 0f), BodyReach + BehindTheEyes);
            }
            if (stride == 1 && beyondTouch && unseen)
            {
                stride = UnseenAnimationStride;
            }
            unseen &= stride >= FarAnimationStride;
        }
        if (agent is not null && unseen != _movedEveryFewFrames)
        {
            // Nobody sees it walk, and it is beyond the reach of its footfalls: it strides on at
            // the beat of its body, by the whole way it missed.
            _movedEveryFewFrames = unseen;
            if (_animationSlot < 0)
            {
                _animationSlot = DemonPathBudget.Of(Engine).NextSlot(DistantAnimationStride);
            }
            agent.MoveEvery(unseen ? FarAnimationStride : 1, _animationSlot);
        }
        if (stride == 1)
        {
            if (!animator.Enabled)
            {
                animator.Enabled = true;
                animator.Evaluate(_animationOwed);
            }
            _animationOwed = 0f;
            _poseStale = false;
            return;
        }
        if (animator.Enabled)
        {
            animator.Enabled = false;
        }
        if (_animationSlot < 0)
        {
            _animationSlot = DemonPathBudget.Of(Engine).NextSlot(DistantAnimationStride);
        }
        _animationOwed += Time.DeltaTime;
        if (!unseen && _poseStale)
        {
            // Back in view: posed now, not on its next beat.
            animator.Evaluate(_animationOwed);
            _animationOwed = 0f;
            _poseStale = false;
        }
        else if ((Time.FrameCount + _animationSlot) % stride == 0)
        {
            if (unseen)
            {
                animator.Advance(_animationOwed);
                _poseStale = true;
            }
            else
            {
                animator.Evaluate(_animationOwed);
            }
            _animationOwed = 0f;
        }
    }

    private Camera? MainCamera()
    {
        Camera? main = Camera.Main(Engine);
        if (main is not null)
        {
            return main;
        }
        // A hiding hero sees through his hiding place's camera: that is the view he is caught in.
        HeroPlayer_Script? hero = HeroPlayer_Script.Instance;
        return hero is { isHiding: true, hidingPlace.camera: { IsActiveAndEnabled: true } hiding } ? hiding : null;
    }

    private AudioClip? PickOne(AudioClip[] clips) => clips.Length == 0 ? null : clips[Random.Range(0, clips.Length)];

    /// <summary>The half-second wait of a strike and its landing, restarted for every strike.</summary>
    private sealed class StrikeLanding : IEnumerator<Wait>
    {
        private readonly Demon_Script _owner;
        private int _step;

        public StrikeLanding(Demon_Script owner)
        {
            _owner = owner;
        }

        public Wait Current { get; private set; }

        object System.Collections.IEnumerator.Current => Current;

        public StrikeLanding Restart()
        {
            _step = 0;
            return this;
        }

        public bool MoveNext()
        {
            switch (_step++)
            {
                case 0:
                    Current = Wait.Seconds(0.5);
                    return true;
                case 1:
                    _owner.Land();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => _step = 0;

        public void Dispose()
        {
        }
    }

    private void Land()
    {
        if (Distance <= AttackRange && CanReachHero() && HeroPlayer_Script.Instance is { } hero)
        {
            hero.GetDamage(AttackDamage);
        }
    }
}
