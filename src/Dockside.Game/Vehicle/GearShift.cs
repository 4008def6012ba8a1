namespace Dockside.Game.Vehicle;

/// <summary>What the automatic gearbox does at one evaluation.</summary>
public enum GearShift
{
    Hold,
    /// <summary>Rolling backwards: straight to gear 0, no sound dip.</summary>
    ResetToFirst,
    Down,
    Up,
}
