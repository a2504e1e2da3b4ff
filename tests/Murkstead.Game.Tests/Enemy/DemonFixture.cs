using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Physics;
using Murkstead.Engine.Rendering;
using Murkstead.Game.Tests.Gameplay;

namespace Murkstead.Game.Tests.Enemy;

/// <summary>
/// The bare gameplay scene with the demon's template and a spawner that has patrol points but
/// makes nothing by itself (its count is 0 unless a test asks for more): tests put demons where
/// they need them. The hero stands at the origin facing +z, his eyes 0.7 over his centre.
/// </summary>
internal sealed class DemonFixture : IDisposable
{
    public DemonFixture(Action<GM_Vesk>? rules = null, Action<DemonFixture, GameEngine>? level = null, Vector3[]? points = null, int alive = 0, int difficulty = 1)
    {
        // At sixty frames a second, as most players run it: the half-second beat then falls between frames.
        Play = new PlayFixture(rules, frameTime: 1f / 60f, extra: play =>
        {
            Play = play;
            GameEngine e = play.Engine;
            e.Services.Set(TestGame.Sounds);
            SceneObject point = e.CreateObject("DemonComingPoint", play.Hero.MainCamera!.Transform);
            point.Transform.LocalPosition = new Vector3(0f, 0f, 0.6f);
            play.Hero.DemonComingPoint = point.Transform;
            SceneObject root = e.CreateObject("Spawner");
            Spawner = root.AddComponent<Enemy_Spawner_Script>();
            Spawner.MaxDemonCountAlive = alive;
            foreach (Vector3 at in points ?? new[] { new Vector3(-10f, 0f, -10f), new Vector3(10f, 0f, -10f) })
            {
                SceneObject p = e.CreateObject("Point", root.Transform);
                p.Transform.Position = at;
                Spawner.Points_Demon.Add(p.Transform);
            }
            Template = DemonBuilder.Build(e, root.Transform);
            Spawner.DemonPrefab = Template.SceneObject;
            level?.Invoke(this, e);
        });
        // The rules read the stored difficulty on their first frame; the test's choice goes over it.
        Rules.Difficulty = difficulty;
    }

    public PlayFixture Play { get; private set; }

    public HeadlessHost Host => Play.Host;

    public GameEngine Engine => Play.Engine;

    public HeroPlayer_Script Hero => Play.Hero;

    public GM_Vesk Rules => Play.Rules;

    public Enemy_Spawner_Script Spawner { get; private set; } = null!;

    public Demon_Script Template { get; private set; } = null!;

    public float Now => (float)Engine.Time.Time;

    public GameCanvas Hud() => Play.Hud;

    /// <summary>A demon of the given body standing at the spot, awake and through its start-up.</summary>
    public Demon_Script Demon(Vector3 at, EnemyType body = EnemyType.Crawling, bool settle = true)
    {
        SceneObject copy = Engine.Instantiate(Template.SceneObject, at, Quaternion.Identity);
        Demon_Script demon = copy.GetComponent<Demon_Script>()!;
        demon.enemyType = body;
        copy.SetActive(true);
        if (settle)
        {
            Host.AdvanceSeconds(0.3);
        }
        return demon;
    }

    /// <summary>A solid box standing on the floor, such as a wall.</summary>
    public static SceneObject Box(GameEngine e, string name, Vector3 centre, Vector3 size)
    {
        SceneObject o = e.CreateObject(name);
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>A hiding place beside the hero with its own camera, switched off until he hides.</summary>
    public Hide_Script HidingPlace()
    {
        SceneObject place = Engine.CreateObject("Wardrobe");
        Hide_Script hide = place.AddComponent<Hide_Script>();
        SceneObject eye = Engine.CreateObject("WardrobeCamera", place.Transform);
        eye.Transform.Position = Hero.Transform.Position + new Vector3(0f, 0.6f, 0f);
        hide.camera = eye.AddComponent<Camera>();
        eye.SetActive(false);
        return hide;
    }

    /// <summary>Puts the hero into the hiding place (its toggle refuses within its first quarter second).</summary>
    public void Hide(Hide_Script place)
    {
        if (Now < 0.3f)
        {
            Host.AdvanceSeconds(0.3 - Now);
        }
        place.Hide();
        Assert.True(Hero.isHiding);
    }

    public void Dispose() => Play.Dispose();
}
