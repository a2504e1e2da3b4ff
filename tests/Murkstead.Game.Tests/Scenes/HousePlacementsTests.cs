using System.Numerics;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Physics;

namespace Murkstead.Game.Tests.Scenes;

public sealed class HousePlacementsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public HousePlacementsTests()
    {
        _host.Build(e => HouseBuilder.Build(e));
        _host.RunFrame();
    }

    public void Dispose() => _host.Dispose();

    private PhysicsWorld Physics => PhysicsWorld.Of(_host.Engine);

    [Fact]
    public void EveryDoorwayIsOpenToWalkThrough()
    {
        var shut = new List<string>();
        foreach (DoorwayPlace door in HousePlacements.Doorways)
        {
            (float x, float z, bool alongZ, float y) = HouseShell.Where(door);
            Vector3 across = alongZ ? Vector3.UnitX : Vector3.UnitZ;
            // Waist and head height, from half a metre in front of the wall to half a metre behind it.
            foreach (float height in new[] { 0.9f, 1.9f })
            {
                Vector3 from = new Vector3(x, y + height, z) - (across * 0.5f);
                if (Physics.Raycast(from, across, out RaycastHit hit, 1f, triggers: QueryTriggerInteraction.Ignore))
                {
                    shut.Add(door.Name + " at " + height + " m: " + hit.Collider.Name);
                }
            }
        }

        Assert.Empty(shut);
    }

    [Fact]
    public void KeysNotesThingsToPickUpAndTheHeroStandOnSomething()
    {
        var floating = new List<string>();
        foreach (KeyPlace key in HousePlacements.Keys)
        {
            Rests(key.Name, key.At, 0.05f, floating);
        }
        foreach (NotePlace note in HousePlacements.Notes)
        {
            Rests(note.Name, note.At, 0.05f, floating);
        }
        foreach (ItemPlace item in HousePlacements.Items)
        {
            if (item.Kind is ItemType.MedKit or ItemType.PistolAmmo)
            {
                Rests(item.Name, item.At, 0.12f, floating);
            }
        }
        Rests("the hero's start", HousePlacements.HeroStart.Position, HouseLayout.HeroCentreAboveFloor + 0.05f, floating);
        foreach (CheckpointPlace checkpoint in HousePlacements.Checkpoints)
        {
            Rests(checkpoint.Name, checkpoint.Position, HouseLayout.HeroCentreAboveFloor + 0.05f, floating);
        }

        Assert.Empty(floating);
    }

    private void Rests(string name, Vector3 at, float within, List<string> floating)
    {
        if (!Physics.Raycast(at + new Vector3(0f, 0.02f, 0f), -Vector3.UnitY, within + 0.02f, triggers: QueryTriggerInteraction.Ignore))
        {
            floating.Add(name + " at " + at);
        }
    }
}
