using System.Numerics;
using Murkstead.Engine.Animation;
using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.Navigation;
using Murkstead.Engine.Physics;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// The demon's template, switched off until the spawner copies it: the body and its two
/// animation sets, the agent that walks it, its capsule, the fire that flares on it in the blue
/// beam, and the voices that tell the hero where it is: roars, pains, blows, death and the sound
/// of it moving, all placed in space.
/// </summary>
public static class DemonBuilder
{
    /// <summary>Its top speed, the same on patrol and in the chase; the difficulty adds or takes 0.2.</summary>
    public const float Speed = 2.2f;

    public static Demon_Script Build(GameEngine engine, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        SoundLibrary sounds = SoundLibrary.Of(engine);
        SceneObject root = engine.CreateObject("Demon", parent);
        root.SetActive(false);

        Transform head = new DemonModel(engine).Build(root);

        // Lying along its length for the crawl; the walking body stands it up at start-up.
        CapsuleCollider capsule = root.AddComponent<CapsuleCollider>();
        capsule.Direction = CapsuleDirection.Z;
        capsule.Radius = 0.35f;
        capsule.Height = 1.6f;
        capsule.Center = new Vector3(0f, 0.5f, 0.15f);
        RigidBody body = root.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        NavAgent agent = root.AddComponent<NavAgent>();
        agent.Speed = Speed;
        agent.Acceleration = 6f;
        agent.AngularSpeed = 260f;
        agent.StoppingDistance = 1.2f;

        AnimatorController walking = DemonAnimations.Walking();
        AnimatorController crawling = DemonAnimations.Crawling();
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = crawling;

        Demon_Script demon = root.AddComponent<Demon_Script>();
        demon.agent = agent;
        demon.animator = animator;
        demon.walkingAnimatorController = walking;
        demon.crawlingAnimatorController = crawling;
        demon.head = head;
        demon.WalkingStepLength = DemonAnimations.WalkingStep;
        demon.CrawlingStepLength = DemonAnimations.CrawlingStep;
        demon.burningParticles = new[]
        {
            Fire(engine, At(root, DemonJoints.Torso), new Vector3(0f, 0.45f, 0.05f), 0.3f),
            Fire(engine, At(root, DemonJoints.ForearmL), new Vector3(0f, -0.3f, 0f), 0.15f),
            Fire(engine, At(root, DemonJoints.ForearmR), new Vector3(0f, -0.3f, 0f), 0.15f),
            Fire(engine, At(root, DemonJoints.Jaw), new Vector3(0f, 0.05f, 0.05f), 0.12f),
        };

        AudioClip[] Clips(params string[] names)
        {
            var found = new List<AudioClip>(names.Length);
            foreach (string name in names)
            {
                if (sounds.Get(name, engine.Log) is { } clip)
                {
                    found.Add(clip);
                }
            }
            return found.ToArray();
        }
        demon.audios_Roars = Clips(SoundNames.DemonRoar1, SoundNames.DemonRoar2, SoundNames.DemonRoar3);
        demon.Audio_Pains = Clips(SoundNames.DemonPain1, SoundNames.DemonPain2);
        demon.Audio_Dies = Clips(SoundNames.DemonDeath1, SoundNames.DemonDeath2);
        demon.Audio_Hits = Clips(SoundNames.DemonHit1, SoundNames.DemonHit2);
        demon.Audio_WalkingSteps = Clips(SoundNames.DemonStep1, SoundNames.DemonStep2);
        demon.Audio_CrawlingSteps = Clips(SoundNames.DemonScrape1, SoundNames.DemonScrape2);
        // Its voice comes from its mouth; a roar carries through the whole house, a footfall a few rooms.
        demon.audioSource = Voice(engine, head, "Voice", near: 1.5f, far: 22f);
        demon.audioSourceRoar = Voice(engine, head, "Roar", near: 2.5f, far: 40f);
        demon.audioSourceSteps = Voice(engine, root.Transform, "Steps", near: 1f, far: 14f);

        root.AddComponent<Horror_Item>();
        return demon;
    }

    /// <summary>The joint at a path of child names below the root.</summary>
    private static Transform At(SceneObject root, string path)
    {
        Transform at = root.Transform;
        foreach (string name in path.Split('/'))
        {
            at = at.Find(name) ?? throw new InvalidOperationException("The demon's body has no joint '" + path + "'.");
        }
        return at;
    }

    private static AudioSource Voice(GameEngine engine, Transform at, string name, float near, float far)
    {
        SceneObject o = engine.CreateObject(name, at);
        AudioSource source = o.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.RolloffMode = AudioRolloffMode.Linear;
        source.MinDistance = near;
        source.MaxDistance = far;
        return source;
    }

    /// <summary>A short flare of flame licking up from the skin, started by the beam and dying by itself.</summary>
    private static ParticleSystem Fire(GameEngine engine, Transform at, Vector3 offset, float radius)
    {
        SceneObject o = engine.CreateObject("Burning", at);
        o.Transform.LocalPosition = offset;
        ParticleSystem fire = o.AddComponent<ParticleSystem>();
        fire.PlayOnAwake = false;
        fire.Looping = false;
        fire.Duration = 0.7f;
        fire.StartLifetime = 0.55f;
        fire.LifetimeVariation = 0.4f;
        fire.StartSpeed = 0.5f;
        fire.StartSize = 0.14f;
        fire.EndSizeFactor = 0.2f;
        fire.RateOverTime = 70f;
        fire.ConeAngle = 35f;
        fire.ShapeRadius = radius;
        fire.Gravity = new Vector3(0f, 1.6f, 0f);
        fire.StartColor = new Color(1f, 0.78f, 0.35f, 1f);
        fire.EndColor = new Color(0.7f, 0.12f, 0.02f, 0f);
        fire.MaxParticles = 96;
        return fire;
    }
}
