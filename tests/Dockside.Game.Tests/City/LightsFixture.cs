using Dockside.Game.City.Lights;

namespace Dockside.Game.Tests.City;

/// <summary>
/// A junction made of the shipped light templates: car heads A1, A2 (first way) and B1 (second way), pedestrian
/// heads P1, P2, and a crossing side governed by A1 and P1. The controller entry comes from the test.
/// </summary>
internal sealed class LightsFixture : IDisposable
{
    public LightsFixture(string controller)
    {
        T = new GameTestHost();
        T.LoadInline($$"""
            { "objects": [
              { "template": "city/CarLight", "name": "A1" }, { "template": "city/CarLight", "name": "A2" },
              { "template": "city/CarLight", "name": "B1" },
              { "template": "city/PeopleLight", "name": "P1" }, { "template": "city/PeopleLight", "name": "P2" },
              { "name": "Side", "components": [ { "type": "SemaphoreMovementSide", "carSemaphores": ["A1/Head"], "peopleSemaphores": ["P1/Head"] } ] },
              { "name": "Junction", "components": [ {{controller}} ] }
            ] }
            """);
    }

    public GameTestHost T { get; }

    public SemaphoreMovementSide Side => T.Get<SemaphoreMovementSide>("Side");

    public ViewCarSemaphore Car(string name) => T.Get<ViewCarSemaphore>(name + "/Head");

    public ViewPeopleSemaphore People(string name) => T.Get<ViewPeopleSemaphore>(name + "/Head");

    /// <summary>The lit lamps of a head in the order red, yellow, green, arrow: "RY", "G", "RA", "" …</summary>
    public string Lamps(string name)
    {
        var head = T.Object(name + "/Head");
        if (head.GetComponent<ViewCarSemaphore>() is { } car)
            return Lit(car.RedMaterial, "R") + Lit(car.YellowMaterial, "Y") + Lit(car.GreenMaterial, "G") + Lit(car.ArrowMaterial, "A");
        var walk = head.GetComponent<ViewPeopleSemaphore>()!;
        return Lit(walk.RedMaterial, "R") + Lit(walk.GreenMaterial, "G");
    }

    /// <summary>"A1 A2 B1 P1 P2" lamps, then the side's permissions as F/T/P (forward, turn, pedestrians) or '-'.</summary>
    public string State() =>
        $"{Lamps("A1")}|{Lamps("A2")}|{Lamps("B1")}|{Lamps("P1")}|{Lamps("P2")} "
        + (Side.ForwardMoveState ? "F" : "-") + (Side.ArrowMoveState ? "T" : "-") + (Side.PeopleMoveState ? "P" : "-");

    /// <summary>Runs until the clock reads <paramref name="seconds"/> (frames of 0.02 s from the first frame).</summary>
    public void RunTo(float seconds)
    {
        while (T.Host.Time.Time < seconds - 1e-4f) T.Frame();
    }

    static string Lit(Engine.Rendering.Material? m, string letter) => m is { EmissionEnabled: true } ? letter : "";

    public void Dispose() => T.Dispose();
}
