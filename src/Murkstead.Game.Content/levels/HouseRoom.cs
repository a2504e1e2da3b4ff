namespace Murkstead;

/// <summary>The rooms of the house, for placing things in them.</summary>
public enum HouseRoom
{
    Hallway,
    LivingRoom,
    Study,
    DiningRoom,
    Kitchen,
    UpperHall,
    MainBedroom,
    Bathroom,
    ChildBedroom,
    BoxRoom,
}
