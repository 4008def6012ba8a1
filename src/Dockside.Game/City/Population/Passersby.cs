using Dockside.Engine;

namespace Dockside.Game.City.Population;

/// <summary>A walking pedestrian.</summary>
public class Passersby : Component
{
    PeopleAnimState lastState = PeopleAnimState.walk;
    PeopleAnimState animationState = PeopleAnimState.walk;
    bool redSemaphore;
    bool insideSemaphore;

    public PeopleAnimState ANIMATION_STATE
    {
        get => animationState;
        set => animationState = value;
    }

    public PeopleAnimState LastState
    {
        get => lastState;
        set => lastState = value;
    }

    /// <summary>On a crosswalk (set by the crossing sides).</summary>
    public bool INSIDE
    {
        get => insideSemaphore;
        set => insideSemaphore = value;
    }

    /// <summary>Its crossing's pedestrian light is red (set by the crossing sides).</summary>
    public bool RED
    {
        get => redSemaphore;
        set => redSemaphore = value;
    }
}
