/*
 * Sets up a small parking mission from inline JSON and gives the mission tests short ways to drive
 * and read it. The constructor loads the scene and runs one frame, so a test starts with a manager
 * that has already been through its first update. From there a test sets the bay flags with Park,
 * advances frames through T, and reads panels, texts, body state and stored values through the
 * other members. Disposing the fixture disposes the host it created.
 */
using Dockside.Engine.Audio;
using Dockside.Engine.Physics;
using Dockside.Engine.Rendering;
using Dockside.Engine.Widgets;
using Dockside.Game.Career;

namespace Dockside.Game.Tests.Career;

/// <summary>
/// A small mission: a manager wired to a count-down, win, failure and clock panel, a bay marking, an alarm and a
/// vehicle body tagged "Player". <c>managerFields</c> adds fields to the manager entry, <c>extraObjects</c> objects to the scene.
/// </summary>
internal sealed class ParkingManagerFixture : IDisposable
{
    /// <summary>
    /// The text in managerFields follows the last manager field directly, so it must begin with its
    /// own comma. extraObjects must not, because one is added for it.
    /// </summary>
    public ParkingManagerFixture(string managerFields = "", string extraObjects = "", Engine.Prefs.PrefStore? prefs = null)
    {
        T = new GameTestHost(prefs);
        string extra = extraObjects.Length > 0 ? "," + extraObjects : "";
        T.LoadInline($$"""
        { "objects": [
          { "name": "Manager", "tag": "Manager", "components": [ { "type": "ParkingManager",
              "FinishMenu": "Hud/Win", "TimerCountMen": "Hud/CountDown", "Controller": "Hud/Controls",
              "FailedMenu": "Hud/Failed", "CountDownText": "Hud/CountDown/Digits", "CollistionCountText": "Hud/Hits",
              "FinishScoreText": "Hud/Win/Award", "ParkRenderer": "Bay", "Helper": "Hud/Help", "AlarmSound": "Alarm",
              "star1": "Hud/Win/Star1", "star2": "Hud/Win/Star2", "star3": "Hud/Win/Star3",
              "clipSucces": "win", "clipLost": "loss",
              "TimeDownMenu": "Hud/Clock", "bestTime": "Hud/Win/Best", "currentTime": "Hud/Win/Current",
              "_text": "Hud/Clock/Digits" {{managerFields}} } ] },
          { "name": "Hud", "children": [
            { "name": "CountDown", "active": false, "children": [ { "name": "Digits", "components": [ { "type": "Text" } ] } ] },
            { "name": "Hits", "components": [ { "type": "Text" } ] },
            { "name": "Controls" },
            { "name": "Help", "active": false },
            { "name": "Clock", "children": [ { "name": "Digits", "components": [ { "type": "Text" } ] } ] },
            { "name": "Failed", "active": false, "children": [ { "name": "Reason", "components": [ { "type": "Text" }, { "type": "FailureReason" } ] } ] },
            { "name": "Win", "active": false, "children": [
              { "name": "Award", "components": [ { "type": "Text" } ] },
              { "name": "Best", "components": [ { "type": "Text" } ] },
              { "name": "Current", "components": [ { "type": "Text" } ] },
              { "name": "Star1", "active": false }, { "name": "Star2", "active": false }, { "name": "Star3", "active": false } ] } ] },
          { "name": "Bay", "components": [ { "type": "MeshFilter", "mesh": "plane" }, { "type": "MeshRenderer" } ] },
          { "name": "Alarm", "components": [ { "type": "AudioSource", "clip": "crash", "playOnAwake": false } ] },
          { "name": "Vehicle", "tag": "Player", "components": [ { "type": "Rigidbody", "UseGravity": false }, { "type": "BoxCollider", "Size": [1, 1, 1] } ] }
          {{extra}}
        ] }
        """);
        // The bay flags are still clear during this frame, so the parking count-down cannot start
        // before a test calls Park.
        T.Frame();
    }

    public GameTestHost T { get; }

    /// <summary>
    /// Looked up on each use instead of being kept, as are the other component properties below.
    /// </summary>
    public ParkingManager Manager => T.Get<ParkingManager>("Manager");

    /// <summary>
    /// Reads the object's own flag, so a child can count as active while the panel above it is
    /// hidden.
    /// </summary>
    public bool Active(string path) => T.Object(path).ActiveSelf;

    public string Text(string path) => T.Get<Text>(path).text;

    public Color BayColour => T.Get<MeshRenderer>("Bay").material.Color;

    /// <summary>
    /// Freezing is observed through the body becoming kinematic, which stops physics forces from
    /// moving it.
    /// </summary>
    public bool VehicleFrozen => T.Get<Rigidbody>("Vehicle").IsKinematic;

    public AudioSource Alarm => T.Get<AudioSource>("Alarm");

    /// <summary>The sound source the manager adds to its own object for the win and loss sounds.</summary>
    public AudioSource ManagerSound => T.Object("Manager").GetComponent<AudioSource>()!;

    /// <summary>Sets all six bay flags (or clears them), as the bay volumes would.</summary>
    public void Park(bool parked)
    {
        // The manager counts the vehicle as parked only while all six are set. A test that needs a
        // partly parked vehicle clears a single flag afterwards.
        var m = Manager;
        m.t0 = m.t1 = m.t2 = m.t3 = m.tFront = m.tBack = parked;
    }

    /// <summary>
    /// A stored 0 and a missing key look the same here. Use T.Prefs.HasKey where the difference
    /// matters.
    /// </summary>
    public int Pref(string key) => T.Prefs.GetInt(key);

    public void Dispose() => T.Dispose();
}
