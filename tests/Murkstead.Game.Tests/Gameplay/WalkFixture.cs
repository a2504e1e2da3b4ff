/*
 * Builds a small headless world for movement tests: a rules object, an audio manager, a box floor
 * and a hero with capsule, walker, pusher, camera and hand animation. The constructor creates it
 * all inside one Host.Build callback and then runs a frame, so a test starts from a world that has
 * already ticked once. Tests drive it with Hold, Let and Seconds and read the results from the
 * exposed components. Box and Crate are static and take the engine, so a level callback can call
 * them while the world is still being built.
 */
using System.Numerics;
using Murkstead.Engine.Animation;
using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Input;
using Murkstead.Engine.Physics;
using Murkstead.Engine.Rendering;

namespace Murkstead.Game.Tests.Gameplay;

/// <summary>
/// A hero on a floor with the rules, the sounds he makes and a camera on his shoulders; the
/// hero's transform is at his feet, as the movement's ground sphere expects. Extra level pieces
/// are added by the test's builder.
/// </summary>
internal sealed class WalkFixture : IDisposable
{
    /// <summary>
    /// The walker's ground mask leaves this layer out, so the hero cannot count as his own ground.
    /// </summary>
    public const int HeroLayer = 9;
    public const int PropLayer = 10;

    /// <summary>
    /// The rules callback runs after jump, crouch and sprint are switched on, so a test can switch
    /// one off again. The level callback runs last and may rely on Hero and Floor being set.
    /// </summary>
    public WalkFixture(float frameTime = 1f / 60f, Action<GM_Vesk>? rules = null, Action<WalkFixture, GameEngine>? level = null)
    {
        Host = new HeadlessHost(seed: 7, frameTime: frameTime);
        Host.Engine.AddSystem(new AudioSystem(Sounds));
        Host.Build(e =>
        {
            Rules = e.CreateObject("GM").AddComponent<GM_Vesk>();
            Rules.canJump = Rules.canCrouch = Rules.canSprint = true;
            rules?.Invoke(Rules);

            SceneObject audio = e.CreateObject("AudioManager");
            audio.AddComponent<AudioSource>();
            AudioManager manager = audio.AddComponent<AudioManager>();
            // New float arrays hold zeros, so both clips are silent; tests read the sound log, not
            // the samples.
            manager.Audio_StaminaBreathing = new AudioClip("breathing", new float[4410]);
            manager.Audio_Jump = new AudioClip("jump", new float[4410]);

            // The floor is 1 high and centred at -0.5, so its top lies at y = 0.
            Floor = Box(e, "Floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
            BuildHero(e);
            level?.Invoke(this, e);
        });
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public SoundLog Sounds { get; } = new();

    public GM_Vesk Rules { get; private set; } = null!;

    public BoxCollider Floor { get; private set; } = null!;

    public SceneObject Hero { get; private set; } = null!;

    public CharacterController Capsule { get; private set; } = null!;

    public FirstPerson_Controller Walker { get; private set; } = null!;

    public BasicRigid_BodyPush Pusher { get; private set; } = null!;

    public Camera_Look Look { get; private set; } = null!;

    public Transform ViewTarget { get; private set; } = null!;

    public ClipAnimation Hands { get; private set; } = null!;

    public Vector3 Feet => Hero.Transform.Position;

    public static BoxCollider Box(GameEngine e, string name, Vector3 centre, Vector3 size)
    {
        SceneObject box = e.CreateObject(name);
        box.Transform.Position = centre;
        BoxCollider collider = box.AddComponent<BoxCollider>();
        collider.Size = size;
        return collider;
    }

    /// <summary>
    /// A crate is a 0.6 cube, so a centre at y = 0.3 rests it on the floor. With the default layer
    /// it falls in the pusher's mask; any other layer puts it out of reach of pushing.
    /// </summary>
    public static RigidBody Crate(GameEngine e, Vector3 centre, int layer = PropLayer, bool kinematic = false)
    {
        BoxCollider box = Box(e, "Crate", centre, new Vector3(0.6f));
        box.SceneObject.Layer = layer;
        RigidBody body = box.SceneObject.AddComponent<RigidBody>();
        body.Mass = 1f;
        body.IsKinematic = kinematic;
        return body;
    }

    public void Hold(Key key) => Host.PressKey(key);

    public void Let(Key key) => Host.ReleaseKey(key);

    public void Seconds(double seconds) => Host.AdvanceSeconds(seconds);

    public void Dispose() => Host.Dispose();

    private void BuildHero(GameEngine e)
    {
        Hero = e.CreateObject("Hero");
        Hero.Tag = "Player";
        Hero.Layer = HeroLayer;
        Capsule = Hero.AddComponent<CharacterController>();
        Capsule.Radius = 0.4f;
        Capsule.Height = 2f;
        // Half the height of 2 is 1, so a centre at y = 1 puts the capsule's bottom at the
        // transform: 1 - 1 = 0.
        Capsule.Center = new Vector3(0, 1, 0);
        Walker = Hero.AddComponent<FirstPerson_Controller>();
        Walker.GroundLayers = LayerMask.All.Without(HeroLayer);
        Pusher = Hero.AddComponent<BasicRigid_BodyPush>();
        Pusher.pushLayers = LayerMask.Of(PropLayer);
        Pusher.canPush = true;

        ViewTarget = e.CreateObject("ViewTarget", Hero.Transform).Transform;
        ViewTarget.LocalPosition = new Vector3(0, 1.7f, 0);
        SceneObject eyes = e.CreateObject("MainCamera", Hero.Transform);
        eyes.Tag = Camera.MainCameraTag;
        eyes.Transform.LocalPosition = new Vector3(0, 1.7f, 0);
        eyes.AddComponent<Camera>();
        Look = eyes.AddComponent<Camera_Look>();
        Look.viewTarget = ViewTarget;
        Walker.Camera = eyes;

        // The hands hang under the camera, so they follow the view. The clip takes its name from
        // the walker's own constant, which keeps the two in step if that name changes.
        SceneObject hands = e.CreateObject("Hands", eyes.Transform);
        Hands = hands.AddComponent<ClipAnimation>();
        Hands.AddClip(new AnimationClip(FirstPerson_Controller.WalkingHandClip, 0.8f));
        Walker.FPSHandParent = Hands;
    }
}
