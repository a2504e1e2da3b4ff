using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.UI;
using Murkstead.Game.Tests.Gameplay;

namespace Murkstead.Game.Tests.World;

/// <summary>
/// The bare gameplay scene with the inventory and its carousel on the hero's camera, the
/// inventory's name line and use button, the hold ring, and a builder for items. The hero stands
/// at the origin facing +Z, his eyes 1.6 up.
/// </summary>
internal sealed class ItemsFixture : IDisposable
{
    public const float LowestFloor = -3f;

    private readonly PlayFixture _play;
    private PlayFixture? _building;

    public ItemsFixture(Action<ItemsFixture>? extra = null, bool desktopControls = false)
    {
        _play = new PlayFixture(extra: p =>
        {
            _building = p;
            GameEngine e = p.Engine;
            Inventory = InventoryBuilder.Build(e, p.Hero, LowestFloor);
            Transform canvas = p.Hud.Transform;
            p.Hud.Text_Current_Object_Name = e.CreateObject("Text_Current_Object_Name", new RectTransform(), canvas).AddComponent<Text>();
            p.Hud.Button_Inventory_Use = e.CreateObject("Button_Inventory_Use", new RectTransform(), canvas).AddComponent<Button>();
            Ring = e.CreateObject("Image_HoldFill", new RectTransform(), canvas).AddComponent<Image>();
            Ring.Type = ImageType.Filled;
            Ring.SceneObject.SetActive(false);
            Items = new ItemBuilder(e, Ring, LowestFloor);
            if (desktopControls)
            {
                p.Hud.SceneObject.AddComponent<DesktopControls>();
            }
            extra?.Invoke(this);
        });
        // Uses are gated on half a second since the last, and the game's clock starts at nought.
        Host.AdvanceSeconds(0.6);
    }

    public HeadlessHost Host => Play.Host;

    public GameEngine Engine => Play.Engine;

    public HeroPlayer_Script Hero => Play.Hero;

    public GameCanvas Hud => Play.Hud;

    public Inventory_Manager Inventory { get; private set; } = null!;

    public Image Ring { get; private set; } = null!;

    public ItemBuilder Items { get; private set; } = null!;

    public string Name => Hud.Text_Current_Object_Name!.Value;

    /// <summary>An item of the kind at the spot (by default half a metre ahead, at the hero's knees), counting its uses' events.</summary>
    public Item_Script Item(ItemType kind, Vector3? at = null, string? name = null)
    {
        Item_Script item = Items.Build(null, new ItemPlace(name ?? kind.ToString(), kind, at ?? new Vector3(0f, 0.5f, 0.5f)));
        item.eventToInvokeWhenInteract!.AddListener(() => Events[item] = Events.GetValueOrDefault(item) + 1);
        return item;
    }

    public Dictionary<Item_Script, int> Events { get; } = new();

    public int EventsOf(Item_Script item) => Events.GetValueOrDefault(item);

    /// <summary>A key with the number, given straight to the inventory as a pick-up would.</summary>
    public Item_Script Key(int id, Vector3? at = null)
    {
        Item_Script key = Items.Key(null, new KeyPlace("Key_" + id, id, at ?? new Vector3(0f, 0.5f, 0.5f)));
        key.eventToInvokeWhenInteract!.AddListener(() => Events[key] = Events.GetValueOrDefault(key) + 1);
        return key;
    }

    /// <summary>Waits out the gate between two uses.</summary>
    public void NextUse() => Host.AdvanceSeconds(0.6);

    /// <summary>Picks the item up with a use, then waits out the gate.</summary>
    public void PickUp(Item_Script item)
    {
        item.Interact();
        NextUse();
    }

    public void Dispose() => _play.Dispose();

    // While the scene is being built the play fixture is not returned yet.
    private PlayFixture Play => _play ?? _building!;
}
