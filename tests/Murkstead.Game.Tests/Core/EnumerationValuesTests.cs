/*
 * Compares the real names and values of each enumeration, read through reflection, with a list
 * written out as text. A deliberate change to an enumeration therefore has to be made in its list
 * as well.
 */
namespace Murkstead.Game.Tests.Core;

/// <summary>
/// Pins the numeric values of the shared enumerations: scenes and stored data hold them as 32-bit integers,
/// so a reordered, renamed, added or removed member must fail here.
/// </summary>
public sealed class EnumerationValuesTests
{
    [Theory]
    [InlineData(typeof(GameType), "DieWhenYouAreCaught=0 DieWhenYourHealthIsRunOut=1")]
    [InlineData(typeof(ControllerType), "PcAndConsole=0 Mobile=1")]
    [InlineData(typeof(ControlMovementDirection), "Horizontal=1 Vertical=2 Both=3")]
    [InlineData(typeof(ItemType), "Door=0 Door1=1 Flashlight=2 Key=3 Note=4 Cabinet=5 Ladder=6 WoodToBreak=7 LadderPuttingArea=8 Chest=9 None=10 Drawer=11 Box=12 MedKit=13 Pistol=14 PistolAmmo=15 BaseBallStick=16 Bed=17 ItemToMaintain=18")]
    [InlineData(typeof(InteractionType), "Grab=0 Hide=1 Carry=2 Read=3 Open=4 PressAndHold=5 Put=6 KnockDown=7")]
    [InlineData(typeof(BehoviourType), "Patrolling=0 Idle=1 Attacking=2 Dead=3 GettingHit=4 Chasing=5 WakingUp=6")]
    [InlineData(typeof(EnemyType), "Crawling=0 Walking=1 Random=2")]
    [InlineData(typeof(EffectType), "Animation=0 ObjectFall=1 Explosion=2")]
    [InlineData(typeof(AdLoadingStatus), "NotLoaded=0 Loading=1 Loaded=2 NoInventory=3")]
    [InlineData(typeof(BannerSize), "Small=0 Smart=1 LeaderBoard=2 Adaptive=3")]
    [InlineData(typeof(BannerPos), "Top=0 TopLeft=1 TopRight=2 Bottom=3 BottomLeft=4 BottomRight=5")]
    public void Members_have_their_pinned_names_and_values(Type enumType, string members)
    {
        // Each pair becomes a name and a number: "Both=3" gives (Both, 3). The text must list its
        // members in ascending order of value, because the actual members are sorted that way.
        var expected = members.Split(' ')
            .Select(pair => pair.Split('='))
            .Select(parts => (Name: parts[0], Value: int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)))
            .ToArray();

        // Goes through names and not values, so a second name given to an existing value would
        // show up as an extra member.
        var actual = Enum.GetNames(enumType)
            .Select(name => (Name: name, Value: Convert.ToInt32(Enum.Parse(enumType, name), System.Globalization.CultureInfo.InvariantCulture)))
            .OrderBy(member => member.Value)
            .ToArray();

        // Stored 32-bit integers fit only if the underlying type is int, which equal values alone
        // would not prove.
        Assert.Equal(typeof(int), Enum.GetUnderlyingType(enumType));
        Assert.Equal(expected, actual);
    }
}
