using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// Hidden scenes for judging the demon on a screenshot, in the hall of the house at night: one
/// where it stands up the hall in the hero's flashlight beam, swaying and watching him, and one
/// where it comes for him and catches him, its face before his eyes.
/// </summary>
public static class DemonViewScene
{
    public const string InBeam = "DemonInBeam";
    public const string Catch = "DemonCatch";

    private static readonly Vector3 HeroAt = new(-0.4f, HouseLayout.HeroCentreAboveFloor, 1.3f);

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(InBeam, e => Build(e, catches: false));
        engine.Scenes.Register(Catch, e => Build(e, catches: true));
    }

    private static void Build(GameEngine engine, bool catches)
    {
        HouseAir.Build(engine);
        AudioManagerBuilder.Build(engine);
        HouseBuilder.Build(engine);
        HeroPlayer_Script hero = HeroBuilder.Build(engine, HeroAt, 0f);
        hero.FlashLight!.FlashLight_Decision(true);
        hero.Hand_FlashLight?.SetActive(true);
        SceneObject rules = engine.CreateObject("GM_Vesk");
        GM_Vesk gm = rules.AddComponent<GM_Vesk>();
        gm.gameType = GameType.DieWhenYouAreCaught;
        gm.canPlayerEscapeByClickEnough = false;

        Demon_Script template = DemonBuilder.Build(engine);
        Vector3 at = catches ? new Vector3(-0.4f, 0f, 3.6f) : new Vector3(-0.3f, 0f, 4.4f);
        // Turned a little aside in the beam, so its stoop shows.
        float yaw = catches ? MathF.PI : MathF.PI * 0.85f;
        SceneObject demon = engine.Instantiate(template.SceneObject, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        Demon_Script script = demon.GetComponent<Demon_Script>()!;
        script.enemyType = EnemyType.Walking;
        if (!catches)
        {
            // It only watches: the hero is never in its range.
            script.ChaseRange = 0f;
        }
        demon.SetActive(true);
    }
}
