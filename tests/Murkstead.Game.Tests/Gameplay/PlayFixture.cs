/*
 * Builds a small playable scene on a headless host for gameplay tests and exposes its main parts
 * as properties. The constructor creates the rules first, then the hero and the canvas in either
 * order, then a floor, and finally runs one frame. Two callbacks let a test step in: configure
 * sees the rules before anything else exists, and extra sees the finished scene before its first
 * frame. Hero, Hud and Look are filled in during the build, so they are null inside configure. The
 * test owns the fixture and ends the host by disposing it.
 */
using System.Numerics;
using Murkstead.Engine.Animation;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Physics;
using Murkstead.Engine.Rendering;
using Murkstead.Engine.UI;

namespace Murkstead.Game.Tests.Gameplay;

/// <summary>
/// A bare gameplay scene: the rules, a hero with his camera and hands, and a canvas holding just
/// the panels the rules and the hero switch. Built like a loaded scene, then run a frame so every
/// first-frame step has happened.
/// </summary>
internal sealed class PlayFixture : IDisposable
{
    public PlayFixture(Action<GM_Vesk>? configure = null, Action<PlayFixture>? extra = null, float frameTime = 0.02f, bool canvasFirst = false)
    {
        // Host has to be assigned before Build runs, because extra receives this fixture and may
        // reach the engine through it. The fixed seed keeps random choices the same from run to
        // run, and the default step of 0.02 s means 50 frames a second.
        Host = new HeadlessHost(seed: 5, frameTime: frameTime);
        Host.Build(e =>
        {
            SceneObject rules = e.CreateObject("GM");
            Rules = rules.AddComponent<GM_Vesk>();
            Rules.gameType = GameType.DieWhenYourHealthIsRunOut;
            // These defaults come before configure so that a test can switch one off, for instance
            // canJump, and have its choice stand.
            Rules.canJump = Rules.canCrouch = Rules.canSprint = true;
            configure?.Invoke(Rules);
            // Which is made first decides which runs first each frame; nothing should hang on it.
            if (canvasFirst)
            {
                BuildCanvas(e);
                BuildHero(e);
            }
            else
            {
                BuildHero(e);
                BuildCanvas(e);
            }
            SceneObject floor = e.CreateObject("Floor");
            // A box 1 unit tall centred at -0.5 puts the walking surface at y = 0, reaching 20
            // units out from the centre on each side.
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
            // Runs last inside the build, so changes made here are in place before any component
            // has had its first frame.
            extra?.Invoke(this);
        });
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public GM_Vesk Rules { get; private set; } = null!;

    public HeroPlayer_Script Hero { get; private set; } = null!;

    public GameCanvas Hud { get; private set; } = null!;

    public Camera_Look Look { get; private set; } = null!;

    public void Dispose() => Host.Dispose();

    private void BuildCanvas(GameEngine e)
    {
        SceneObject root = e.CreateObject("Canvas", new RectTransform(), null);
        root.AddComponent<Canvas>();
        Hud = root.AddComponent<GameCanvas>();
        // Creates an element straight under the canvas root and sets its active state before the
        // caller adds components. Elements named as parts of a panel, such as Panel_Note_Text, are
        // therefore siblings of that panel and stay active when it is hidden.
        SceneObject Panel(string name, bool active = true)
        {
            SceneObject o = e.CreateObject(name, new RectTransform(), root.Transform);
            o.SetActive(active);
            return o;
        }
        Image Filled(string name, bool active)
        {
            SceneObject o = Panel(name, active);
            Image image = o.AddComponent<Image>();
            image.Type = ImageType.Filled;
            return image;
        }
        Hud.Panel_GameUI = Panel("Panel_GameUI");
        // The active flags describe the state at the start of play: the game panel and its
        // controls are on, while pause, settings, game over, note, inventory and warning are off.
        // A test that expects a panel to open relies on it starting closed.
        Hud.Panel_Pause = Panel("Panel_Pause", false);
        Hud.Panel_Settings = Panel("Panel_Settings", false);
        Hud.Panel_GameOver = Panel("Panel_GameOver", false);
        Hud.Panel_Health = Panel("Panel_Health", false);
        Hud.Text_Health = Panel("Text_Health").AddComponent<Text>();
        Hud.Panel_ClickToEscape = Panel("Panel_ClickToEscape", false);
        Hud.Image_ClickToEscape = Filled("Image_ClickToEscape", true);
        // Starts empty, so any fill seen later came from the game.
        Hud.Image_ClickToEscape.FillAmount = 0f;
        Hud.Image_CaughtBlood = Panel("Image_CaughtBlood", false);
        Hud.Panel_Note = Panel("Panel_Note", false);
        Hud.Panel_Note_Text = Panel("Panel_Note_Text");
        Hud.Panel_Note_Text.AddComponent<Text>();
        Hud.Button_Close_Note_Text = Panel("Button_Close_Note_Text").AddComponent<Text>();
        Hud.Button_Close_Note_Text.Value = "CLOSE";
        Hud.Panel_Inventory = Panel("Panel_Inventory", false);
        Hud.Button_Inventory = Panel("Button_Inventory").AddComponent<Button>();
        Hud.Button_Pause = Panel("Button_Pause").AddComponent<Button>();
        Hud.Button_HideOut = Panel("Button_HideOut", false).AddComponent<Button>();
        Hud.Crosshair = Panel("Crosshair");
        Hud.Controller_Joystick = Panel("Controller_Joystick");
        Hud.Controller_Touchpad = Panel("Controller_Touchpad");
        Hud.Button_Jump = Panel("Button_Jump");
        Hud.Button_Crouch = Panel("Button_Crouch");
        Hud.Button_Sprint = Panel("Button_Sprint");
        Hud.Button_Hit = Panel("Button_Hit");
        Hud.Button_Flashlight = Panel("Button_Flashlight");
        Hud.UseButton = Panel("UseButton", false);
        Hud.Panel_WarningPanel = Panel("Panel_WarningPanel", false);
        // Unlike the other elements, this text is a child of its panel, so it is shown and hidden
        // with it and can be found beneath it.
        e.CreateObject("Text", new RectTransform(), Hud.Panel_WarningPanel.Transform).AddComponent<Text>();
        Hud.Image_Sprite_Blood = Panel("Image_Sprite_Blood", false).AddComponent<Image>();
        Hud.image_Healing = Panel("image_Healing", false).AddComponent<Image>();
        Hud.Panel_Ammo = Panel("Panel_Ammo", false);
        Hud.Text_Ammo = Panel("Text_Ammo").AddComponent<Text>();
    }

    /// <summary>
    /// Puts together the hero's body, eyes and hands and wires the references that the hero script
    /// would otherwise have from a scene. The hierarchy is body, camera, hands, so the held items
    /// follow both walking and looking.
    /// </summary>
    private void BuildHero(GameEngine e)
    {
        SceneObject body = e.CreateObject("Hero");
        body.Tag = "Player";
        body.Transform.Position = new Vector3(0, 0.9f, 0);
        CharacterController controller = body.AddComponent<CharacterController>();
        FirstPerson_Controller walker = body.AddComponent<FirstPerson_Controller>();
        Hero = body.AddComponent<HeroPlayer_Script>();
        Hero.characterController = controller;
        Hero.firstPersonController = walker;
        SceneObject eyes = e.CreateObject("MainCamera", body.Transform);
        eyes.Tag = Camera.MainCameraTag;
        // With the body at 0.9 this places the eyes 1.6 above the floor.
        eyes.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        eyes.AddComponent<Camera>();
        Look = eyes.AddComponent<Camera_Look>();
        Hero.MainCamera = eyes;
        SceneObject hands = e.CreateObject("FPSHands", eyes.Transform);
        SceneObject raise = e.CreateObject("HandsRaise", hands.Transform);
        ClipAnimation raising = raise.AddComponent<ClipAnimation>();
        var clip = new AnimationClip("HandsUp", 0.35f);
        raising.AddClip(clip);
        // The clip is both added to the list and made the default, so it can be played by name or
        // without one.
        raising.Clip = clip;
        Hero.FPSHands = hands;
        Hero.Hand_FlashLight = e.CreateObject("Hand_FlashLight", hands.Transform);
        Hero.Hand_Pistol = e.CreateObject("Hand_Pistol", hands.Transform);
        Hero.Hand_Baseball = e.CreateObject("Hand_Baseball", hands.Transform);
        Hero.Hand_Key = e.CreateObject("Hand_Key", hands.Transform);
    }
}
