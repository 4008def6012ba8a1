namespace Dockside.Game.Vehicle;

/// <summary>What a wheel's skid state does at one frame.</summary>
public enum SkidTransition
{
    None,
    /// <summary>A slide begins: new trail objects are made.</summary>
    Begin,
    /// <summary>The slide goes on: the trail follows the wheel.</summary>
    Continue,
    /// <summary>The wheel grips again: the trail stays where it is.</summary>
    End,
}
