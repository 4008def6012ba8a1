/*
 * Tests the upgrade loader and the vehicle sounds on the truck that VehicleFixture places in a
 * scene. The upgrade test writes levels to the preferences before loading, because they are read
 * when the scene starts, and then inspects the controller. The sound tests look at the engine,
 * gear and crash sources, first by calling Impact directly and at the end through a real
 * collision. The scene name matters, since the garage turns both upgrades and engine sound off.
 */
using Dockside.Engine.Audio;
using Dockside.Game.Vehicle;
using static Dockside.Game.Tests.Vehicle.VehicleFixture;

namespace Dockside.Game.Tests.Vehicle;

public class UpgradeAndSoundTests
{
    /// <summary>
    /// Starts with a comma because it is appended to the truck's existing component list.
    /// </summary>
    const string Upgrades = """
        , { "type": "UpgradeLoader", "enginePower": [1000, 1100, 1200], "maxSpeed": [20, 22, 24], "brakeUpgrade": [3000, 3300] }
        """;

    /// <summary>
    /// Levels are indexes into the upgrade lists and are applied in the order power, speed, brakes.
    /// With levels 1, 5, 0 the power becomes 1100, then speed has no entry 5, so 74 and 1400
    /// remain, even though brake level 0 exists.
    /// </summary>
    [Theory]
    // engine, speed, brake levels stored for vehicle 3 -> power, top speed, brakes
    [InlineData("mission", 2, 1, 1, 1200f, 22f, 3300f)]
    [InlineData("mission", 0, 0, 0, 1000f, 20f, 3000f)]
    // A level without an entry stops there: it and the later ones keep the configured values.
    [InlineData("mission", 1, 5, 0, 1100f, 74f, 1400f)]
    [InlineData("mission", 7, 0, 0, 1400f, 74f, 1400f)]
    [InlineData("Garage", 2, 2, 1, 1400f, 74f, 1400f)]
    [InlineData("MainMenu", 2, 2, 1, 1400f, 74f, 1400f)]
    public void Stored_levels_set_power_top_speed_and_brakes_outside_the_garage(string scene, int engine, int speed, int brake,
        float power, float top, float brakes)
    {
        using var t = new GameTestHost();
        t.Prefs.SetInt("TruckID", 3);
        t.Prefs.SetInt("Engine3", engine);
        t.Prefs.SetInt("Speed3", speed);
        t.Prefs.SetInt("Brake3", brake);
        // A decoy for another vehicle: if the TruckID were ignored and vehicle 0 read instead, the
        // power would come out as 1100.
        t.Prefs.SetInt("Engine0", 1);
        t.LoadInline(Scene(Placed(t, floating: true, extraComponents: Upgrades)), scene);
        t.Frame();
        var c = Controller(t);
        Assert.Equal(power, c.enginePower);
        Assert.Equal(top, c.maxSpeed);
        Assert.Equal(brakes, c.brakePower);
    }

    [Fact]
    public void Engine_sound_runs_in_missions_and_stays_off_in_the_garage()
    {
        using var mission = new GameTestHost();
        mission.LoadInline(Scene(Placed(mission, floating: true)), "egitim");
        mission.Frame();
        var audio = mission.Get<VehicleAudio2017>("Truck");
        Assert.True(audio.Enabled);
        Assert.True(audio.audioSource!.isPlaying);
        Assert.True(audio.audioSource.loop);
        Assert.Equal("engine", audio.audioSource.clip?.Name);
        Assert.False(audio.gearSource!.loop);
        Assert.Equal(0f, audio.gearSource.spatialBlend);

        using var garage = new GameTestHost();
        garage.LoadInline(Scene(Placed(garage, floating: true)), "Garage");
        garage.Frame();
        var silent = garage.Get<VehicleAudio2017>("Truck");
        Assert.False(silent.Enabled);
        Assert.False(silent.audioSource!.isPlaying);
    }

    [Fact]
    public void Only_an_impact_above_ten_metres_per_second_crashes_and_never_over_itself()
    {
        using var t = new GameTestHost();
        t.LoadInline(Scene(Placed(t, floating: true)));
        t.Frame();
        var audio = t.Get<VehicleAudio2017>("Truck");
        var crash = t.Get<AudioSource>("Truck/Crash");
        // The limit itself is still quiet: 10 gives no sound and 10.1 does.
        audio.Impact(10f);
        Assert.False(crash.isPlaying);
        audio.Impact(10.1f);
        Assert.True(crash.isPlaying);
        t.Frames(3);
        // A restart would set the playback time back to the beginning, so a time no smaller than
        // this one shows that the second impact left the sound running.
        float into = crash.time;
        audio.Impact(20f);
        Assert.True(crash.time >= into, "a sounding crash was restarted");
    }

    [Fact]
    public void Driving_into_a_wall_plays_the_crash()
    {
        using var t = new GameTestHost();
        t.LoadInline(Scene(Placed(t, floating: false), Ground,
            """{ "name": "Wall", "position": [0, 1.5, 12], "components": [ { "type": "BoxCollider", "Size": [10, 3, 1] } ] }"""));
        t.Frames(20);
        // 14 is well above the limit of 10, which leaves room for speed lost on the way to the
        // wall's near face at z 11.5.
        t.Get<Dockside.Engine.Physics.Rigidbody>("Truck").Velocity = new System.Numerics.Vector3(0, 0, 14);
        var crash = t.Get<AudioSource>("Truck/Crash");
        t.RunUntil(() => crash.isPlaying, 60, "crash sound");
    }
}
