using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// The gameplay scene: the house at night, the hero just inside the front door, the rules of
/// play, the checkpoints from the hall upwards, the sound and the heads-up display.
/// </summary>
public static class GameplayScene
{
    public static void Build(GameEngine engine)
    {
        SceneObject air = engine.CreateObject("RenderSettings");
        RenderSettings settings = air.AddComponent<RenderSettings>();
        settings.AmbientLight = new Color(0.012f, 0.013f, 0.022f);
        settings.FogColor = new Color(0.007f, 0.009f, 0.015f);
        settings.FogDensity = 0.11f;
        settings.Exposure = 1.35f;

        AudioManagerBuilder.Build(engine);
        SceneObject house = HouseBuilder.Build(engine);
        HeroPlayer_Script hero = HeroBuilder.Build(engine, HouseLayout.HeroStart, 0f);

        SceneObject rules = engine.CreateObject("GM_Vesk");
        GM_Vesk gm = rules.AddComponent<GM_Vesk>();
        gm.gameType = GameType.DieWhenYourHealthIsRunOut;
        gm.controllerType = LaunchOptions.Controller ?? ControllerType.PcAndConsole;
        gm.canJump = true;
        gm.canCrouch = true;
        gm.canSprint = true;
        gm.SavingAreas = new[]
        {
            Checkpoint(engine, "SavingArea_Hall", 0, HouseLayout.HallCheckpoint),
            Checkpoint(engine, "SavingArea_Landing", 1, HouseLayout.LandingCheckpoint),
            Checkpoint(engine, "SavingArea_Bedroom", 2, HouseLayout.BedroomCheckpoint),
        };

        // Built after the hero, so the canvas's centre ray has the last word on what he can use.
        HudScreens hud = HudBuilder.Build(engine, gm.controllerType);
        hud.Canvas.ENV = house;
        PlayerControls.Bind(hud, hero);

        if (LaunchOptions.DeveloperMode)
        {
            engine.CreateObject("DeveloperKeys").AddComponent<DeveloperKeys>();
        }
    }

    /// <summary>A checkpoint whose position is where a restarted hero stands, with a volume around it he walks into.</summary>
    private static SaverScript Checkpoint(GameEngine engine, string name, int index, Vector3 position)
    {
        SceneObject area = engine.CreateObject(name);
        area.Transform.Position = position;
        BoxCollider volume = area.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1.6f, 1.8f, 1.2f);
        SaverScript saver = area.AddComponent<SaverScript>();
        saver.SavingIndex = index;
        return saver;
    }
}
