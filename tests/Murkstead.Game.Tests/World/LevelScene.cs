/*
 * Registers a test scene with a headless engine under a fixed name, so the engine can rebuild it
 * on each load. The constructor stores only a builder callback; no floor, hero or level manager
 * exists until Load runs that callback through the engine and then steps one frame. Build creates
 * the level manager either before the rules or after the hero, so both creation orders can be
 * tested, and links manager and hero once both exist. The hero and manager are looked up through
 * their static instances on every access instead of being cached here.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Physics;
using Murkstead.Engine.Rendering;
using Murkstead.Engine.UI;

namespace Murkstead.Game.Tests.World;

/// <summary>
/// A registered scene of the levels kind, so it can be reloaded: a wide floor, the rules with the
/// given checkpoints (index and x, on the floor), the hero with his eyes and look, and a level
/// manager with a start per entry (x and yaw) and the given instructions, with an instruction
/// panel and text and a completion panel. The hero starts at the origin facing +Z.
/// </summary>
internal sealed class LevelScene : IDisposable
{
    public const string Name = "LevelScene";

    /// <summary>
    /// Shared by the hero, the starts and the checkpoint volumes. The floor's top is at -0.5 + 1 /
    /// 2 = 0, so a controller of height 2 centred at 1.02 has its feet 0.02 above the floor.
    /// </summary>
    public const float HeroY = 1.02f;

    public LevelScene((float X, float Yaw)[] starts, string[] instructions, (int Index, float X)[]? checkpoints = null, bool managerFirst = false, int seed = 3)
    {
        Host = new HeadlessHost(seed: seed, frameTime: 1f / 50f);
        // The callback captures the arrays themselves, so a reload reads the same arrays as the
        // first load. Null checkpoints become an empty array, which gives the rules an empty
        // SavingAreas instead of null.
        Host.Engine.Scenes.Register(Name, e => Build(e, starts, instructions, checkpoints ?? Array.Empty<(int, float)>(), managerFirst));
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    /// <summary>
    /// The ! only quiets the compiler: while no manager has set Instance, this returns null in
    /// spite of its type.
    /// </summary>
    public PlayerLevelManager Levels => PlayerLevelManager.Instance!;

    public HeroPlayer_Script Hero => HeroPlayer_Script.Instance!;

    /// <summary>Loads (or reloads) the scene and runs its first frame.</summary>
    public void Load()
    {
        Engine.Scenes.LoadSceneNow(Name);
        Host.RunFrame();
    }

    /// <summary>
    /// Matching is case-sensitive and by substring. Nothing in this class clears the capture, so a
    /// test that checks one reload must compare the counts before and after it.
    /// </summary>
    public int Lines(string text) => Host.Capture.Lines.Count(l => l.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Host.Dispose();

    public static void Build(GameEngine e, (float X, float Yaw)[] starts, string[] instructions, (int Index, float X)[] checkpoints, bool managerFirst)
    {
        SceneObject floor = e.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 40f);
        // Created here, the manager precedes the rules and the hero; otherwise it stays null and
        // is made after them at the end of the method.
        PlayerLevelManager? levels = managerFirst ? Manager(e, starts, instructions) : null;
        GM_Vesk rules = e.CreateObject("GM").AddComponent<GM_Vesk>();
        var areas = new SaverScript[checkpoints.Length];
        for (int i = 0; i < checkpoints.Length; i++)
        {
            SceneObject area = e.CreateObject("Checkpoint" + checkpoints[i].Index);
            area.Transform.Position = new Vector3(checkpoints[i].X, HeroY, 10f);
            BoxCollider volume = area.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            // At z = 10 this volume spans z 9.5 to 10.5, while the hero and the starts are at z =
            // 0, so no test begins inside a checkpoint.
            volume.Size = new Vector3(1f, 2f, 1f);
            areas[i] = area.AddComponent<SaverScript>();
            // The saved index comes from the entry and not from its slot: a single entry (5, 2f)
            // sits in slot 0 but saves index 5.
            areas[i].SavingIndex = checkpoints[i].Index;
        }
        rules.SavingAreas = areas;

        SceneObject body = e.CreateObject("Hero");
        body.Tag = "Player";
        body.Transform.Position = new Vector3(0f, HeroY, 0f);
        CharacterController controller = body.AddComponent<CharacterController>();
        controller.Height = 2f;
        controller.Radius = 0.35f;
        FirstPerson_Controller walker = body.AddComponent<FirstPerson_Controller>();
        // Leaves out the layer the body gets on the next line, so that the hero's own collider
        // cannot count as the ground under him.
        walker.GroundLayers = LayerMask.All.Without(GameLayers.Hero);
        body.Layer = GameLayers.Hero;
        HeroPlayer_Script hero = body.AddComponent<HeroPlayer_Script>();
        hero.characterController = controller;
        hero.firstPersonController = walker;
        SceneObject eyes = e.CreateObject("MainCamera", body.Transform);
        eyes.Tag = Camera.MainCameraTag;
        eyes.Transform.LocalPosition = new Vector3(0f, 0.66f, 0f);
        eyes.AddComponent<Camera>();
        Camera_Look look = eyes.AddComponent<Camera_Look>();
        look.viewTarget = eyes.Transform.Parent!;
        walker.Camera = eyes;
        hero.MainCamera = eyes;
        levels ??= Manager(e, starts, instructions);
        // Set here and not in Manager, because with managerFirst the manager is built before there
        // is a hero to point to.
        levels.player = body.Transform;
    }

    private static PlayerLevelManager Manager(GameEngine e, (float X, float Yaw)[] starts, string[] instructions)
    {
        SceneObject root = e.CreateObject("Levels");
        PlayerLevelManager levels = root.AddComponent<PlayerLevelManager>();
        levels.levelPositions = new Transform[starts.Length];
        for (int i = 0; i < starts.Length; i++)
        {
            SceneObject start = e.CreateObject("Start" + i, root.Transform);
            // World positions: the start is a child of the manager's root, but setting Position
            // and not LocalPosition keeps the given x whatever the root's place.
            start.Transform.Position = new Vector3(starts[i].X, HeroY, 0f);
            start.Transform.Rotation = Angles.FromEuler(0f, starts[i].Yaw, 0f);
            levels.levelPositions[i] = start.Transform;
        }
        levels.levelInstructions = instructions;
        levels.InstructionPanel = e.CreateObject("InstructionPanel", new RectTransform(), null);
        levels.InstructionPanel.SetActive(false);
        // The panel is already inactive when the text is put under it, so the text stays hidden
        // until the panel is switched on.
        levels.InstructionText = e.CreateObject("InstructionText", new RectTransform(), levels.InstructionPanel.Transform).AddComponent<Text>();
        levels.CompletePannel = e.CreateObject("CompletePanel", new RectTransform(), null);
        levels.CompletePannel.SetActive(false);
        return levels;
    }
}
