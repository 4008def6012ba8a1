/*
 * Checks that CameraManager keeps one camera of its named list enabled, and how it behaves when a
 * name cannot be found. Both tests load three cameras that all start enabled, run a frame so the
 * manager can look them up, and then compare the names of the enabled ones.
 */
using Dockside.Engine.Rendering;
using Dockside.Game.Vehicle.Camera;

namespace Dockside.Game.Tests.Vehicle;

public class CameraManagerTests
{
    const string Scene = """
        { "objects": [
          { "name": "Chase", "components": [ { "type": "Camera" } ] },
          { "name": "Follow", "components": [ { "type": "Camera" } ] },
          { "name": "Orbit", "components": [ { "type": "Camera" } ] },
          { "name": "Control", "components": [ { "type": "CameraManager", "camerasName": ["Chase", "Follow", "Orbit"] } ] } ] }
        """;

    /// <summary>
    /// Lists the enabled cameras in a fixed order, so two left on together would show up as
    /// "Chase,Follow" and fail the comparison.
    /// </summary>
    static string Shown(GameTestHost t) =>
        string.Join(",", new[] { "Chase", "Follow", "Orbit" }.Where(n => t.Get<Camera>(n).Enabled));

    [Fact]
    public void One_camera_at_a_time_cycling_wraps_and_zones_do_not_move_the_cycle()
    {
        using var t = new GameTestHost();
        t.LoadInline(Scene);
        t.Frame();
        var m = t.Get<CameraManager>("Control");
        Assert.Equal("Chase", Shown(t));

        // ActivateCam shows Orbit but leaves the cycle at Chase, index 0. NextCam therefore goes
        // to Follow, then Orbit, then wraps to Chase; had the cycle moved to 2, the first step
        // would have given Chase.
        m.ActivateCam(2);
        Assert.Equal("Orbit", Shown(t));
        m.NextCam();
        Assert.Equal("Follow", Shown(t));
        m.NextCam();
        m.NextCam();
        Assert.Equal("Chase", Shown(t));

        m.canChangeCamera = false;
        m.NextCam();
        Assert.Equal("Chase", Shown(t));
    }

    [Fact]
    public void A_missing_camera_name_ends_the_list_there()
    {
        using var t = new GameTestHost();
        // Changes only the manager's list, to Chase, Nowhere, Orbit. Orbit still exists in the
        // scene, yet its slot stays null because the lookup stops at the unknown name.
        t.LoadInline(Scene.Replace("\"Follow\", \"Orbit\"]", "\"Nowhere\", \"Orbit\"]"));
        t.Frame();
        var m = t.Get<CameraManager>("Control");
        Assert.NotNull(m.Cams[0]);
        Assert.Null(m.Cams[1]);
        Assert.Null(m.Cams[2]);
        // The list was never applied, so every camera keeps its own state.
        Assert.Equal("Chase,Follow,Orbit", Shown(t));
    }
}
