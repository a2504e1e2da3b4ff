using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// The hero's inventory and its carousel: eight slot markers on a small ring just in front of the
/// eyes, 45° apart, the first one nearest; a faint light of its own so the shrunk things read in a
/// dark room. The carousel is a child of the camera and hidden until the inventory opens.
/// </summary>
public static class InventoryBuilder
{
    /// <summary>How far ahead of the eyes the selected thing turns.</summary>
    public const float FrontDistance = 0.1f;

    public const float RingRadius = 0.075f;

    public static Inventory_Manager Build(GameEngine engine, HeroPlayer_Script hero, float lowestFloor)
    {
        SceneObject manager = engine.CreateObject("Inventory_Manager");
        Inventory_Manager inventory = manager.AddComponent<Inventory_Manager>();
        inventory.lowestFloorHeight = lowestFloor;

        Transform? eyes = hero.MainCamera?.Transform;
        SceneObject container = engine.CreateObject("SlotContainer", eyes);
        container.Transform.LocalPosition = new Vector3(0f, -0.004f, FrontDistance + RingRadius);
        for (int i = 0; i < Inventory_Manager.Capacity; i++)
        {
            SceneObject slot = engine.CreateObject("Slot_" + i, container.Transform);
            // Turning the carousel by +45° per step brings slot i round to the front.
            Quaternion back = Angles.FromEuler(0f, -i * Inventory_Manager.StepDegrees, 0f);
            slot.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, 0f, -RingRadius), back);
            inventory.Slots.Add(slot.Transform);
        }
        SceneObject glow = engine.CreateObject("CarouselLight", container.Transform);
        glow.Transform.LocalPosition = new Vector3(0.02f, 0.06f, -RingRadius - 0.06f);
        Light light = glow.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.86f, 0.7f);
        light.Intensity = 0.6f;
        light.Range = 0.4f;
        container.SetActive(false);
        inventory.SlotContainer = container;
        return inventory;
    }
}
