using Dockside.Engine;
using Dockside.Engine.Physics;

namespace Dockside.Game.Missions;

#pragma warning disable CS8981 // the tutorial component keeps its lower-case name

/// <summary>
/// The tutorial course on the driven vehicle: every passage of a marker tagged "1" to "5" is counted and logged and
/// hides that marker's object; marker 5 after at least five passages shows the finish.
/// </summary>
public sealed class egitim : Component, ITriggerHandler
{
    int sayac;

    public GameObject? bir;
    public GameObject? iki;
    public GameObject? uc;
    public GameObject? dort;
    public GameObject? bes;
    public GameObject? finish;

    // The vehicle is several colliders: a passage is the first of them entering a marker, not each one.
    readonly Dictionary<Collider, int> partsInside = [];

    internal int Passages => sayac;

    protected override void Start() => sayac = 0;

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (!IsMarker(other.Tag)) return;
        partsInside.TryGetValue(other, out int parts);
        partsInside[other] = parts + 1;
        if (parts == 0) Pass(other.Tag);
    }

    void ITriggerHandler.OnTriggerExit(Collider other)
    {
        if (!partsInside.TryGetValue(other, out int parts)) return;
        if (parts <= 1) partsInside.Remove(other);
        else partsInside[other] = parts - 1;
    }

    static bool IsMarker(string tag) => tag is "1" or "2" or "3" or "4" or "5";

    void Pass(string marker)
    {
        sayac++;
        Log.Info(sayac.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var hidden = marker switch
        {
            "1" => bir,
            "2" => iki,
            "3" => uc,
            "4" => dort,
            _ => bes,
        };
        if (!SceneObject.Alive(hidden)) return;
        hidden!.SetActive(false);
        if (marker == "5" && sayac > 4 && SceneObject.Alive(finish)) finish!.SetActive(true);
    }
}
