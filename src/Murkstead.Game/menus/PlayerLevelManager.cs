using System.Globalization;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// The levels laid out as places within the one gameplay scene: puts the hero at the start of the
/// current level, shows its instruction, shows the completion panel when he reaches its goal, and
/// moves him on to the next level when asked; after the last one the scene starts over. The level
/// counter lives only in memory.
/// </summary>
public sealed class PlayerLevelManager : Component
{
    /// <summary>Shown for a level that has no instruction of its own.</summary>
    public const string DefaultInstruction = "Complete this level!";

    public static PlayerLevelManager? Instance;

    public SceneObject? CompletePannel;
    public SceneObject? InstructionPanel;
    public Text? InstructionText;
    public Transform? player;
    public Transform[] levelPositions = Array.Empty<Transform>();
    public string[] levelInstructions = Array.Empty<string>();
    public int currentLevel;

    protected override void Awake() => Instance = this;

    /// <summary>
    /// The level start, then the instruction. The gameplay manager puts a restarted hero at his
    /// stored checkpoint on this same first frame, and which of the two first-frame steps runs first
    /// is the engine's affair; so once the hero stands at the level start the checkpoint is applied
    /// again here. Whatever the order, a stored checkpoint wins over the level start, which is where
    /// a player expects to find himself after a restart.
    /// </summary>
    protected override void Start()
    {
        MovePlayer();
        GM_Vesk.Instance?.PlaceAtCheckpoint();
        ShowInstruction();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void MovePlayer()
    {
        if (player is null || currentLevel < 0 || currentLevel >= levelPositions.Length || levelPositions[currentLevel] is not { } start)
        {
            Log.Warning("PlayerLevelManager has no start position for level " + currentLevel.ToString(CultureInfo.InvariantCulture) + "; the hero stays where he is.");
            return;
        }
        RigidBody? body = player.SceneObject.GetComponent<RigidBody>();
        if (body is not null)
        {
            body.IsKinematic = true;
        }
        HeroPlacing.Place(player, start.Position, start.Rotation);
        if (body is not null)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
            body.IsKinematic = false;
        }
        Log.Info("Current Level Index: " + currentLevel.ToString(CultureInfo.InvariantCulture));
    }

    public void ShowInstruction()
    {
        if (InstructionText is not null)
        {
            InstructionText.Value = currentLevel >= 0 && currentLevel < levelInstructions.Length
                ? levelInstructions[currentLevel]
                : DefaultInstruction;
        }
        InstructionPanel?.SetActive(true);
    }

    public void CloseInstruction() => InstructionPanel?.SetActive(false);

    /// <summary>Written, followed by the level's index, when the completion panel comes up.</summary>
    public const string CompleteLine = "Level complete: ";

    public void LevelComplete()
    {
        if (CompletePannel is { ActiveSelf: false } panel)
        {
            panel.SetActive(true);
            Log.Info(CompleteLine + currentLevel.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void NextLevel()
    {
        Ads_Manager.instance?.ShowInterstitial();
        CompletePannel?.SetActive(false);
        currentLevel++;
        if (currentLevel < levelPositions.Length)
        {
            MovePlayer();
            ShowInstruction();
            return;
        }
        currentLevel = 0;
        // The game is finished and starts over at the first level; a checkpoint kept from the last
        // level would put the hero there under the first level's instruction, so it goes first.
        Engine.Settings.DeleteKey("SavingIndex");
        Engine.Settings.Save();
        Engine.Scenes.LoadScene(Engine.Scenes.ActiveScene.BuildIndex);
    }
}
