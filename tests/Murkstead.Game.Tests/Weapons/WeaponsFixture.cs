using System.Numerics;
using Murkstead.Engine.Animation;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Input;
using Murkstead.Engine.Physics;
using Murkstead.Engine.Rendering;
using Murkstead.Engine.UI;
using Murkstead.Game.Tests.World;

namespace Murkstead.Game.Tests.Weapons;

/// <summary>
/// The items scene with the hero's three weapons on his camera (each disabled until picked up, as
/// in the game), the HUD's ammunition text, battery gauge and blue-light indicator, and hand clips
/// that can be seen to play. The hero stands at the origin looking along +Z; the flashlight's rays
/// start at his eyes.
/// </summary>
internal sealed class WeaponsFixture : IDisposable
{
    private readonly ItemsFixture _items;

    public WeaponsFixture()
    {
        _items = new ItemsFixture(f =>
        {
            GameEngine e = f.Engine;
            HeroPlayer_Script hero = f.Hero;
            Transform eyes = hero.MainCamera!.Transform;
            SceneObject torch = e.CreateObject("FlashLight", eyes);
            Light lamp = torch.AddComponent<Light>();
            lamp.Type = LightType.Spot;
            lamp.Enabled = false;
            Flashlight = torch.AddComponent<FlashLight_Script>();
            Flashlight.aimPoint = torch.Transform;
            Flashlight.layerMask = LayerMask.All.Without(GameLayers.Hero);
            Flashlight.Enabled = false;
            hero.FlashLight = Flashlight;
            Pistol = e.CreateObject("Pistol", eyes).AddComponent<Pistol_Script>();
            Pistol.Enabled = false;
            Bat = e.CreateObject("BaseballBat", eyes).AddComponent<Base_Ball_Bat_Script>();
            Bat.Enabled = false;
            PistolClips = Clips(hero.Hand_Pistol!, Pistol_Script.FiringClip, Pistol_Script.ReloadingClip);
            BatClips = Clips(hero.Hand_Baseball!, Base_Ball_Bat_Script.HittingClip);

            Transform canvas = f.Hud.Transform;
            f.Hud.Image_BlueLight = e.CreateObject("Image_BlueLight", new RectTransform(), canvas).AddComponent<Image>();
            f.Hud.Image_BlueLight.Type = ImageType.Filled;
            f.Hud.Indicator_BlueLight = e.CreateObject("Indicator_BlueLight", new RectTransform(), canvas);
            f.Hud.Indicator_BlueLight.SetActive(false);
            hero.SceneObject.Layer = GameLayers.Hero;
        });
    }

    public ItemsFixture Items => _items;

    public HeadlessHost Host => _items.Host;

    public GameEngine Engine => _items.Engine;

    public HeroPlayer_Script Hero => _items.Hero;

    public GameCanvas Hud => _items.Hud;

    public FlashLight_Script Flashlight { get; private set; } = null!;

    public Pistol_Script Pistol { get; private set; } = null!;

    public Base_Ball_Bat_Script Bat { get; private set; } = null!;

    public ClipAnimation PistolClips { get; private set; } = null!;

    public ClipAnimation BatClips { get; private set; } = null!;

    public string AmmoText => Hud.Text_Ammo!.Value;

    /// <summary>Picks up an item of the kind lying just ahead, then waits out the gate between uses.</summary>
    public Item_Script PickUp(ItemType kind)
    {
        Item_Script item = _items.Item(kind);
        _items.PickUp(item);
        return item;
    }

    /// <summary>A demon whose body is a box of the size (1 × 2 × 1 by default) centred at the point.</summary>
    public Demon_Script Demon(Vector3 at, Vector3? size = null)
    {
        SceneObject o = Engine.CreateObject("Demon");
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = size ?? new Vector3(1f, 2f, 1f);
        return o.AddComponent<Demon_Script>();
    }

    /// <summary>A solid box: a wall, a ceiling.</summary>
    public SceneObject Solid(string name, Vector3 at, Vector3 size)
    {
        SceneObject o = Engine.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>A mouse button held for a frame and let go in the next.</summary>
    public void Click(MouseButton button)
    {
        Host.Device.SetMouseButton(button, true);
        Host.RunFrame();
        Host.Device.SetMouseButton(button, false);
        Host.RunFrame();
    }

    public void Press(MouseButton button)
    {
        Host.Device.SetMouseButton(button, true);
        Host.RunFrame();
    }

    public void Let(MouseButton button)
    {
        Host.Device.SetMouseButton(button, false);
        Host.RunFrame();
    }

    public void Dispose() => _items.Dispose();

    private static ClipAnimation Clips(SceneObject hand, params string[] names)
    {
        ClipAnimation clips = hand.AddComponent<ClipAnimation>();
        foreach (string name in names)
        {
            clips.AddClip(new AnimationClip(name, 0.2f).MoveBetween(Vector3.Zero, new Vector3(0f, 0.01f, 0f)));
        }
        return clips;
    }
}
