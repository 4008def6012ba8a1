namespace Dockside.Game.City.Lights;

/// <summary>A pedestrian head: red and green (the walking figure). Switching the green tells the subscribers.</summary>
public sealed class ViewPeopleSemaphore : TLGraphicsControl
{
    /// <summary>Raised with the new state whenever the green lamp is switched.</summary>
    public event Action<bool>? OnPeopleGreenChanged;

    // A destroyed head calls nobody: a reloaded scene's sides never hear from the old one.
    protected override void OnDestroy() => OnPeopleGreenChanged = null;

    public override void ChangeGreen(bool greenState)
    {
        base.ChangeGreen(greenState);
        OnPeopleGreenChanged?.Invoke(greenState);
    }
}
