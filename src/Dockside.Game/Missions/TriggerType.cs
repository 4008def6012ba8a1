namespace Dockside.Game.Missions;

/// <summary>Which end of a parking bay an end volume marks.</summary>
public enum TriggerType
{
    Front = 0,
    Back = 1,
}
