/*
 * Builds a small headless room in which tests can exercise props, sounds and the on-screen panels.
 * The constructor makes the rules, sound manager, optional floor, hero and canvas in that order,
 * then calls the test's own callback and runs one frame. The callback comes last so that it can
 * use the finished room, and before the frame so that its objects take part in it. Script
 * references are wired by hand. Disposing the room disposes its host.
 */
using System.Numerics;
using Murkstead.Engine.Animation;
using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Physics;
using Murkstead.Engine.Rendering;
using Murkstead.Engine.UI;
using Murkstead.Game.Tests.Gameplay;

namespace Murkstead.Game.Tests.World;

/// <summary>
/// A small room for the level's props: a floor, the rules, the sound manager with short clips
/// named after what they are (their starts are logged), the hero at the origin facing +Z with his
/// eyes and look, and a canvas with the game layer, the note reader, the hide-out button, the
/// blink overlay and the warning line. Run one frame after building.
/// </summary>
internal sealed class PropsFixture : IDisposable
{
    /// <summary>
    /// Equal seeds repeat the same random rolls. Pass floor: false when nothing may stop or touch
    /// falling bodies, and use extra to add objects before the first frame.
    /// </summary>
    public PropsFixture(Action<PropsFixture>? extra = null, ControllerType controls = ControllerType.PcAndConsole, int seed = 5, bool floor = true)
    {
        Host = new HeadlessHost(seed: seed, frameTime: 1f / 50f);
        // Property initialisers run before the constructor's body, so the log already exists when
        // the audio system receives it.
        Host.Engine.AddSystem(new AudioSystem(Sounds));
        Host.Build(e =>
        {
            Rules = e.CreateObject("GM").AddComponent<GM_Vesk>();
            Rules.controllerType = controls;
            SceneObject audio = e.CreateObject("AudioManager");
            audio.AddComponent<AudioSource>();
            Audio = audio.AddComponent<AudioManager>();
            // These names are the keys tests pass to Sounds.Count, so renaming a clip here makes
            // such a count find nothing.
            Audio.Audio_Hide = Clip("hide");
            Audio.PlayerShock = new[] { Clip("shock") };
            Audio.Note_Reading = Clip("note_read");
            Audio.Item_Close = Clip("note_close");
            Audio.Item_Grab = Clip("item_grab");
            if (floor)
            {
                SceneObject ground = e.CreateObject("Floor");
                ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
                ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
            }
            BuildHero(e);
            BuildCanvas(e);
            // Rules, Audio, Hero, Look and Hud are set by now, so the callback may read them; it
            // must not rely on a frame having run.
            extra?.Invoke(this);
        });
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public SoundLog Sounds { get; } = new();

    /// <summary>
    /// Starts as null and is filled during the build, as are the other properties with a private
    /// setter, so code outside the constructor and its callback sees them set.
    /// </summary>
    public GM_Vesk Rules { get; private set; } = null!;

    public AudioManager Audio { get; private set; } = null!;

    public HeroPlayer_Script Hero { get; private set; } = null!;

    public Camera_Look Look { get; private set; } = null!;

    public GameCanvas Hud { get; private set; } = null!;

    /// <summary>
    /// The samples are all zero: tests look at which clip was started, by name, and not at what it
    /// sounds like.
    /// </summary>
    public static AudioClip Clip(string name) => new(name, new float[2205]);

    public void Dispose() => Host.Dispose();

    private void BuildHero(GameEngine e)
    {
        SceneObject body = e.CreateObject("Hero");
        body.Tag = "Player";
        body.Layer = GameLayers.Hero;
        body.Transform.Position = new Vector3(0f, 1.02f, 0f);
        CharacterController controller = body.AddComponent<CharacterController>();
        controller.Height = 2f;
        controller.Radius = 0.35f;
        FirstPerson_Controller walker = body.AddComponent<FirstPerson_Controller>();
        // Excludes the hero's own layer, so a ground check does not find his own collider.
        walker.GroundLayers = LayerMask.All.Without(GameLayers.Hero);
        Hero = body.AddComponent<HeroPlayer_Script>();
        Hero.characterController = controller;
        Hero.firstPersonController = walker;
        SceneObject eyes = e.CreateObject("MainCamera", body.Transform);
        eyes.Tag = Camera.MainCameraTag;
        eyes.Transform.LocalPosition = new Vector3(0f, 0.66f, 0f);
        eyes.AddComponent<Camera>();
        Look = eyes.AddComponent<Camera_Look>();
        // The eyes were created under the body, so their parent is the hero's transform and cannot
        // be null here.
        Look.viewTarget = eyes.Transform.Parent!;
        walker.Camera = eyes;
        Hero.MainCamera = eyes;
    }

    private void BuildCanvas(GameEngine e)
    {
        SceneObject root = e.CreateObject("Canvas", new RectTransform(), null);
        root.AddComponent<Canvas>();
        Hud = root.AddComponent<GameCanvas>();
        // Sets the active state before the caller adds a component, so the hide-out button is
        // added to an object that is already inactive.
        SceneObject Panel(string name, bool active)
        {
            SceneObject o = e.CreateObject(name, new RectTransform(), root.Transform);
            o.SetActive(active);
            return o;
        }
        Hud.Panel_GameUI = Panel("Panel_GameUI", true);
        Hud.Panel_Note = Panel("Panel_Note", false);
        // A sibling of the note panel and not its child, so hiding that panel leaves this object
        // active; the note's text has to be cleared separately.
        Hud.Panel_Note_Text = Panel("Panel_Note_Text", true);
        Hud.Panel_Note_Text.AddComponent<Text>();
        Hud.Button_Close_Note_Text = Panel("Button_Close_Note_Text", true).AddComponent<Text>();
        Hud.Button_HideOut = Panel("Button_HideOut", false).AddComponent<Button>();
        Hud.Panel_WarningPanel = Panel("Panel_WarningPanel", false);
        // Placed under the warning panel, unlike the other texts, so it shows only while that
        // panel is active.
        e.CreateObject("Text", new RectTransform(), Hud.Panel_WarningPanel.Transform).AddComponent<Text>();
        Hud.image_Blinking = Panel("image_Blinking", true).AddComponent<Image>();
        ClipAnimation blink = Hud.image_Blinking.SceneObject.AddComponent<ClipAnimation>();
        blink.Clip = new AnimationClip("Blink", 0.3f);
    }
}
