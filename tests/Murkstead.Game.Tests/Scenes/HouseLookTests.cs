/*
 * Builds the house alone, without the gameplay scene, and checks its lighting and materials. The
 * constructor gathers all lights and renderers under the house once, and each test searches those
 * lists without stepping a frame. The light test works from each light's confining box and
 * softness, the moon test from room extents, and the material test from object names.
 */
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Rendering;

namespace Murkstead.Game.Tests.Scenes;

/// <summary>The light and the surfaces of the house, as built.</summary>
public sealed class HouseLookTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<Light> _lights = new();
    private readonly List<MeshRenderer> _renderers = new();

    public HouseLookTests()
    {
        SceneObject house = null!;
        // The build hands the engine to a callback, so the house is caught in a local for the
        // searches below.
        _host.Build(e => house = HouseBuilder.Build(e));
        // Inactive objects are included, so a light that starts switched off is held to the same
        // rules.
        house.GetComponentsInChildren(_lights, includeInactive: true);
        house.GetComponentsInChildren(_renderers, includeInactive: true);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void NoLightOfTheHouseReachesTheOtherStorey()
    {
        // The fade past a box is four times as short upwards and downwards as sideways.
        const float upperBoards = HouseLayout.UpperFloor;
        const float groundCeiling = HouseLayout.UpperFloor - 0.28f;
        var leaking = new List<string>();
        foreach (Light light in _lights)
        {
            // A light without a confining box has no limit at all and fails outright.
            if (light.Confine is not { } box)
            {
                leaking.Add(light.Name + " lights the whole house");
                continue;
            }
            // With a softness of 1 the light fades out 0.25 m above the box.
            float reachUp = box.Max.Y + (light.ConfineSoftness / 4f);
            float reachDown = box.Min.Y - (light.ConfineSoftness / 4f);
            // The storey is judged by the bottom of the box. One spanning both floors counts as
            // downstairs, so its top gives it away.
            bool upstairs = box.Min.Y > groundCeiling;
            if (!upstairs && reachUp >= upperBoards)
            {
                leaking.Add(light.Name + " reaches up to " + reachUp);
            }
            if (upstairs && reachDown <= groundCeiling)
            {
                leaking.Add(light.Name + " reaches down to " + reachDown);
            }
        }

        Assert.Empty(leaking);
    }

    [Theory]
    [InlineData(HouseRoom.DiningRoom)]
    [InlineData(HouseRoom.Bathroom)]
    [InlineData(HouseRoom.ChildBedroom)]
    [InlineData(HouseRoom.BoxRoom)]
    public void TheMoonFallsThroughAPaneIntoEveryUnlitRoom(HouseRoom room)
    {
        // The light's box must share the room's exact centre, which is how a moonbeam is matched
        // to its room; its size isn't compared.
        Bounds extent = HouseRooms.Extent(room);
        Assert.Contains(_lights, l => l.Type == LightType.Spot && l.ThroughPane && l.Confine is { } box && box.Center.X == extent.Center.X && box.Center.Z == extent.Center.Z && box.Center.Y == extent.Center.Y);
    }

    [Theory]
    [InlineData("Porch_Post", "PaintedWood", SurfaceResponse.PaintedWood)]
    [InlineData("Cupboards", "PaintedWood", SurfaceResponse.PaintedWood)]
    [InlineData("Crate", "WoodPlanks", SurfaceResponse.Matte)]
    [InlineData("Stringer", "VarnishedWood", SurfaceResponse.VarnishedWood)]
    [InlineData("Mattress", "Fabric", SurfaceResponse.Fabric)]
    [InlineData("Floor_Kitchen", "Tiles", SurfaceResponse.Tiles)]
    [InlineData("Bowl", "Porcelain", SurfaceResponse.Porcelain)]
    [InlineData("Stove", "Metal", SurfaceResponse.Metal)]
    [InlineData("Wall_Front_Glass", null, SurfaceResponse.NightWindow)]
    [InlineData("Mirror", null, SurfaceResponse.Mirror)]
    public void ThingsAreMadeOfWhatTheyAre(string piece, string? texture, SurfaceResponse response)
    {
        // Takes the first renderer of that name, so further pieces with the same name go
        // unchecked. A null texture in the data means the material must have none.
        MeshRenderer? found = _renderers.Find(r => r.Name == piece);
        Assert.NotNull(found);
        Material m = found.SharedMaterial!;
        Assert.Equal(texture, m.Texture?.Name);
        Assert.Equal(response, m.Response);
    }
}
