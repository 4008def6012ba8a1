using System.Numerics;
using Dockside.Engine.Physics;
using Dockside.Engine.Prefs;
using Dockside.Game.Common;
using Dockside.Game.Vehicle.Camera;

namespace Dockside.Game.Tests.Vehicle;

/// <summary>Whichever camera of the list the player picks, the driven vehicle stays in it while it drives away.</summary>
public class MissionCameraViewTests
{
    // Vehicle id of a vehicle of each chain's kind in the showroom list.
    public static TheoryData<string, int, int> Levels()
    {
        var d = new TheoryData<string, int, int>();
        for (int level = 0; level < 10; level++) d.Add("dozer", 0, level);
        for (int level = 0; level < 5; level++)
        {
            d.Add("crane", 6, level);
            d.Add("forklift", 2, level);
            d.Add("tractor", 4, level);
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_camera_keeps_the_vehicle_in_view_over_a_30_m_drive(string kindName, int truckId, int level)
    {
        var kind = VehicleKind.All.Single(k => k.Name == kindName);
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
                    $"{manager.camerasName[i]} after {travelled:0.0} m sees the vehicle at {view}");
            }
        }
        Assert.Equal(0, t.Host.ErrorCount);
    }
}
