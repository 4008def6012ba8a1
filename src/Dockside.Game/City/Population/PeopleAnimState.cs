namespace Dockside.Game.City.Population;

/// <summary>A pedestrian's movement state; the names are also the animation states played.</summary>
public enum PeopleAnimState
{
    idle1 = 0,
    walk = 1,
    run = 2,
}
