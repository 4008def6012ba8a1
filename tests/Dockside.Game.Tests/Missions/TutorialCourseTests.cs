using System.Numerics;
using Dockside.Game.Missions;

namespace Dockside.Game.Tests.Missions;

public class TutorialCourseTests
{
    // Five marker volumes 20 m apart along x, each inside the object it hides except marker 1, whose volume stands
    // beside its sign; a kinematic vehicle of two colliders carries the tutorial component.
    const string Scene = """
        { "objects": [
          { "name": "Vehicle", "tag": "Player", "position": [0, 0, -40], "components": [
              { "type": "Rigidbody", "IsKinematic": true }, { "type": "BoxCollider", "Size": [2, 2, 2] },
              { "type": "BoxCollider", "Center": [0, 0, 1.5], "Size": [2, 2, 1] },
              { "type": "egitim", "bir": "Sign1", "iki": "M2", "uc": "M3", "dort": "M4", "bes": "M5", "finish": "Finish" } ] },
          { "name": "Sign1" },
          { "name": "V1", "tag": "1", "position": [20, 0, 0], "components": [ { "type": "BoxCollider", "IsTrigger": true, "Size": [4, 4, 4] } ] },
          { "name": "M2", "tag": "2", "position": [40, 0, 0], "components": [ { "type": "BoxCollider", "IsTrigger": true, "Size": [4, 4, 4] } ] },
          { "name": "M3", "tag": "3", "position": [60, 0, 0], "components": [ { "type": "BoxCollider", "IsTrigger": true, "Size": [4, 4, 4] } ] },
          { "name": "M4", "tag": "4", "position": [80, 0, 0], "components": [ { "type": "BoxCollider", "IsTrigger": true, "Size": [4, 4, 4] } ] },
          { "name": "M5", "tag": "5", "position": [100, 0, 0], "components": [ { "type": "BoxCollider", "IsTrigger": true, "Size": [4, 4, 4] } ] },
          { "name": "Finish", "active": false } ] }
        """;

    static void Pass(GameTestHost t, int marker)
    {
        var vehicle = t.Object("Vehicle").Transform;
        vehicle.Position = new Vector3(20 * marker, 0, 0);
        t.Frames(2);
        vehicle.Position = new Vector3(0, 0, -40);
        t.Frames(2);
    }

    static GameTestHost Course()
    {
        var t = new GameTestHost();
        t.LoadInline(Scene);
        t.Frame();
        return t;
    }

    // The tutorial writes each new count as a line of its own.
    static int[] Counts(Log.LogCapture log) =>
        log.Lines.Select(l => int.TryParse(l.Replace("[info] ", ""), out int n) ? n : -1).Where(n => n >= 0).ToArray();

    [Fact]
    public void Markers_passed_in_order_log_one_to_five_and_show_the_finish_at_the_fifth()
    {
        using var log = Log.Capture();
        using var t = Course();
        for (int m = 1; m <= 4; m++) Pass(t, m);
        Assert.False(t.Object("Finish").ActiveSelf);
        Pass(t, 5);
        Assert.Equal([1, 2, 3, 4, 5], Counts(log));
        Assert.True(t.Object("Finish").ActiveSelf);
        Assert.False(t.Object("M3").ActiveSelf);
        Assert.False(t.Object("Sign1").ActiveSelf);
    }

    [Fact]
    public void Marker_5_after_three_passages_hides_itself_and_the_finish_never_shows()
    {
        using var t = Course();
        Pass(t, 1);
        Pass(t, 2);
        Pass(t, 3);
        Pass(t, 5);
        var tutorial = t.Get<egitim>("Vehicle");
        Assert.Equal(4, tutorial.Passages);
        Assert.False(t.Object("M5").ActiveSelf);
        Assert.False(t.Object("Finish").ActiveSelf);
        Pass(t, 4);
        Pass(t, 1);
        Assert.Equal(6, tutorial.Passages);
        Assert.False(t.Object("Finish").ActiveSelf);
    }

    [Fact]
    public void Every_entry_of_a_marker_that_stays_counts_once_for_the_whole_vehicle()
    {
        using var t = Course();
        // Marker 1's volume is not the object it hides, so it can be driven through again and again; the
        // vehicle's two colliders make one passage each time.
        for (int i = 0; i < 4; i++) Pass(t, 1);
        Assert.Equal(4, t.Get<egitim>("Vehicle").Passages);
        Pass(t, 5);
        Assert.True(t.Object("Finish").ActiveSelf);
    }
}
