using System.Numerics;
using Dockside.Engine.Physics;
using Dockside.Engine.Prefs;
using Dockside.Game.Common;
using Dockside.Game.Vehicle.Camera;

namespace Dockside.Game.Tests.Vehicle;

/// <summary>Whichever camera of the list the player picks, the driven vehicle stays in it while it drives away.</summary>
public class MissionCameraViewTests
{
    // A vehicle of each chain's kind (its id in the showroom list) and the chain's level loader.
    [Theory]
    [InlineData("dozer", 0, typeof(Game.Career.LevelLoaderDozer))]
    [InlineData("crane", 6, typeof(Game.Career.LevelLoadervinc))]
    [InlineData("forklift", 2, typeof(Game.Career.LevelLoaderForklift))]
    [InlineData("tractor", 4, typeof(Game.Career.LevelLoaderTraktor))]
    public void Every_camera_keeps_the_vehicle_in_view_over_a_30_m_drive_in_every_level(string kindName, int truckId, Type loaderType)
    {
        var kind = VehicleKind.All.Single(k => k.Name == kindName);
        int levels;
        using (var probe = new GameTestHost())
        {
            probe.Load(kind.Scene);
            var loader = probe.Scene.FindObjectsOfType<Game.Career.LevelLoaderBase>(includeInactive: true).Single(l => l.GetType() == loaderType);
            levels = loader.Levels.Count;
        }
        Assert.True(levels > 0);
        for (int level = 0; level < levels; level++) DriveAndWatch(kind, truckId, level);
    }

    static void DriveAndWatch(VehicleKind kind, int truckId, int level)
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt(PrefKeys.TruckID, truckId);
        prefs.SetInt(kind.CurrentLevelKey, level);
        prefs.SetString(PrefKeys.CurrentKind, kind.Suffix);
        using var t = new GameTestHost(prefs);
        t.Load(kind.Scene);
        // Past the one-time reload, the cameras' start sequences and the orbit camera's short wait.
        t.Advance(1f);

        var player = t.Scene.FindWithTag(Tags.Player) ?? throw new Xunit.Sdk.XunitException("no vehicle");
        var manager = t.Scene.FindObjectOfType<CameraManager>() ?? throw new Xunit.Sdk.XunitException("no camera list");
        Assert.NotEmpty(manager.Cams);
        Assert.All(manager.Cams, c => Assert.NotNull(c));

        // Driven by hand along its heading, so that no level obstacle can stop it short of 30 m.
        var body = player.GetComponent<Rigidbody>()!;
        body.IsKinematic = true;
        var start = player.Transform.Position;
        var forward = Vector3.Normalize(player.Transform.Forward with { Y = 0 });
        const float speed = 6f;
        int frames = (int)MathF.Ceiling(30f / speed / t.FrameSeconds);
        for (int f = 1; f <= frames + 25; f++)
        {
            float travelled = MathF.Min(30f, speed * t.FrameSeconds * f);
            player.Transform.Position = start + forward * travelled;
            t.Frame();
            if (f % 10 != 0) continue;
            for (int i = 0; i < manager.Cams.Count; i++)
            {
                var view = manager.Cams[i]!.WorldToViewportPoint(player.Transform.Position);
                Assert.True(view.Z > 1f && view.X is > 0.05f and < 0.95f && view.Y is > 0.05f and < 0.95f,
                    $"level {level}: {manager.camerasName[i]} after {travelled:0.0} m sees the vehicle at {view}");
            }
        }
        Assert.Equal(0, t.Host.ErrorCount);
    }
}
