/*
 * Feeds speed, throttle, steering and hand brake to a VehicleController2017 and compares the
 * resulting torques, steer angles, lamps, sounds, gears and drag with expected figures. Most tests
 * build a weightless truck with Floating and run it through Drive; the standstill test needs real
 * ground, and the wheel-count test registers its own template. Each test disposes of its own host.
 * The expected torques are fractions of the fixture's engine and brake power, both 1400, so
 * changing those values there breaks the numbers here.
 */
using Dockside.Engine.Audio;
using Dockside.Engine.Physics;
using Dockside.Engine.Rendering;
using Dockside.Game.Vehicle;
using static Dockside.Game.Tests.Vehicle.VehicleFixture;

namespace Dockside.Game.Tests.Vehicle;

public class VehicleControllerTests
{
    static GameTestHost Floating(string controller = "", string extra = "")
    {
        var t = new GameTestHost();
        // Placed registers the template while the argument is being evaluated, so it exists by the
        // time LoadInline reads the scene that refers to it.
        t.LoadInline(Scene(Placed(t, floating: true, controller, extra)));
        t.Frame();
        return t;
    }

    /// <summary>
    /// The speed is set again before each frame because drag and wheel forces would otherwise
    /// change it. Move comes before Frame so that the step sees the new input.
    /// </summary>
    static void Drive(GameTestHost t, float mph, float throttle, float steer = 0f, bool handBrake = false, int frames = 3)
    {
        for (int i = 0; i < frames; i++)
        {
            HoldSpeed(t, mph);
            Controller(t).Move(throttle, steer, handBrake);
            t.Frame();
        }
    }

    [Fact]
    public void Throttle_against_the_motion_brakes_all_wheels_and_still_drives_backwards()
    {
        using var t = Floating();
        Drive(t, 10f, -1f);
        // Full opposite throttle gives the front wheels the whole 1400 brake power and the rear
        // wheels half of it, while the rear motor pulls backwards at half engine power. The beeper
        // stays silent because the truck is still rolling forwards.
        Assert.Equal(1400f, Wheel(t, "FL").BrakeTorque);
        Assert.Equal(1400f, Wheel(t, "FR").BrakeTorque);
        Assert.Equal(700f, Wheel(t, "RL").BrakeTorque);
        Assert.Equal(-700f, Wheel(t, "RR").MotorTorque);
        Assert.Equal(0f, Wheel(t, "FL").MotorTorque);
        Assert.Equal(1f, t.Get<Light>("Truck/BrakeLamp").intensity);
        Assert.False(t.Get<AudioSource>("Truck/Beeper").isPlaying);
    }

    [Fact]
    public void Backing_up_lights_the_reverse_lamps_plays_the_beeper_and_forces_first_gear()
    {
        using var t = Floating();
        // Gears are 30 mph wide, so 45 mph belongs to gear 1; thirty frames leave time for the
        // shift to finish. Without this, the later check for gear 0 would prove nothing.
        Drive(t, 45f, 1f, frames: 30);
        Assert.Equal(1, Controller(t).CurrentGear);
        Drive(t, -3f, -1f, frames: 5);
        var c = Controller(t);
        Assert.True(c.reversing);
        Assert.Equal(0, c.CurrentGear);
        Assert.Equal(0f, Wheel(t, "FL").BrakeTorque);
        Assert.Equal(-700f, Wheel(t, "RL").MotorTorque);
        Assert.Equal(1f, t.Get<Light>("Truck/ReverseLamp").intensity);
        Assert.Equal(0f, t.Get<Light>("Truck/BrakeLamp").intensity);
        Assert.True(t.Get<AudioSource>("Truck/Beeper").isPlaying);

        Drive(t, -3f, 0f, frames: 2);
        Assert.False(t.Get<AudioSource>("Truck/Beeper").isPlaying);
        Assert.Equal(0f, t.Get<Light>("Truck/ReverseLamp").intensity);
        // Rolling with no throttle brakes gently, at a fifth of the brake power: 0.2 × 1400 = 280.
        Assert.Equal(280f, Wheel(t, "FL").BrakeTorque);
    }

    [Fact]
    public void Hand_brake_holds_the_rear_wheels_keeps_the_front_brakes_and_keeps_driving()
    {
        using var t = Floating();
        // Half opposite throttle first leaves 0.5 × 1400 = 700 on the front brakes. The hand brake
        // step must not clear it, even though the throttle now points forwards.
        Drive(t, 10f, -0.5f);
        Drive(t, 10f, 1f, handBrake: true);
        Assert.Equal(700f, Wheel(t, "FL").BrakeTorque);
        Assert.Equal(1400f, Wheel(t, "RL").BrakeTorque);
        Assert.Equal(1400f, Wheel(t, "RR").MotorTorque);
        Assert.Equal(1f, t.Get<Light>("Truck/BrakeLamp").intensity);
    }

    /// <summary>
    /// The lock is 43 degrees at 5 mph, half of that at 20 and a quarter at 40.
    /// </summary>
    [Theory]
    [InlineData(5f, 43f)]
    [InlineData(20f, 21.5f)]
    [InlineData(40f, 10.75f)]
    public void Steer_lock_follows_the_speed(float mph, float degrees)
    {
        using var t = Floating();
        Drive(t, mph, 0f, steer: 1f, frames: 4);
        Assert.Equal(degrees, Wheel(t, "FR").SteerAngle, 0.1);
        // The in-cab wheel turns six times as far, on a column tilted 34 degrees.
        var e = t.Object("Truck/SteeringWheel").Transform.LocalEulerAngles;
        Assert.Equal(34f, e.X, 0.5);
        // The cab wheel turns against the sign of the steer angle, and Euler angles are read as 0
        // to 360. At 43 degrees: 360 - 258 = 102. The remainder turns 360 into 0 when the wheels
        // are straight.
        Assert.Equal((360f - 6f * Wheel(t, "FL").SteerAngle) % 360f, e.Z, 0.5);
    }

    [Fact]
    public void Drag_rises_at_the_top_speed()
    {
        // The text is spliced in after the controller's last JSON property, hence the leading
        // comma.
        using var t = Floating(", \"maxSpeed\": 30");
        Drive(t, 29f, 0f);
        Assert.Equal(0.1f, t.Get<Rigidbody>("Truck").Drag);
        Drive(t, 31f, 0f);
        Assert.Equal(0.3f, t.Get<Rigidbody>("Truck").Drag);
    }

    [Fact]
    public void Gear_shifts_dip_the_engine_volume_and_revs_set_the_pitch()
    {
        using var t = Floating();
        var engine = t.Get<VehicleAudio2017>("Truck").audioSource!;
        Assert.Same(t.Get<AudioSource>("Truck"), engine);

        // Half way through gear 0 (0…30 mph): revs settle at 0.5, the pitch at 1.06715.
        Drive(t, 15f, 0f, frames: 150);
        Assert.Equal(0.5f, Controller(t).Revs, 2);
        Assert.Equal(1.06715f, engine.pitch, 2);

        // Through 30 mph: the volume dips to 0.3 for the 0.3 s shift, then gear 1.
        Drive(t, 32f, 1f, frames: 2);
        Assert.Equal(0.3f, engine.volume, 3);
        Assert.Equal(0, Controller(t).CurrentGear);
        // The dip still holds after 14 frames in total and is over after 16, so the 0.3 s shift
        // ends in between. CurrentGear changes only once the shift is complete.
        Drive(t, 32f, 1f, frames: 12);
        Assert.Equal(0.3f, engine.volume, 3);
        Drive(t, 32f, 1f, frames: 2);
        Assert.Equal(1f, engine.volume);
        Assert.Equal(1, Controller(t).CurrentGear);

        // Below 30 again: a one-frame dip to 0.7, then gear 0.
        Drive(t, 28f, 0f, frames: 1);
        Assert.Equal(0.7f, engine.volume, 3);
        Assert.Equal(1, Controller(t).CurrentGear);
        Drive(t, 28f, 0f, frames: 1);
        Assert.Equal(1f, engine.volume);
        Assert.Equal(0, Controller(t).CurrentGear);
    }

    [Fact]
    public void Without_control_nothing_reaches_the_wheels_but_revs_still_follow()
    {
        using var t = Floating();
        // Drive still sends full throttle and steering, so the zeros below show that the
        // controller drops the input. Revs come from the speed, and at 15 mph they climb towards
        // 0.5.
        Controller(t).canControll = false;
        Drive(t, 15f, 1f, steer: 1f, frames: 60);
        Assert.Equal(0f, Wheel(t, "RL").MotorTorque);
        Assert.Equal(0f, Wheel(t, "FL").SteerAngle);
        Assert.True(Controller(t).Revs > 0.3f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void From_a_standstill_either_throttle_pulls_away_instead_of_braking(float throttle)
    {
        using var t = new GameTestHost();
        t.LoadInline(Scene(Placed(t, floating: false), Ground));
        // Lets the truck settle on its wheels before the standstill is checked.
        t.Frames(60);
        var c = Controller(t);
        Assert.False(c.reversing);
        for (int i = 0; i < 100; i++)
        {
            c.Move(throttle, 0f, false);
            t.Frame();
        }
        // CurrentSpeed carries no sign: the backward run must exceed 2 mph as well, and the
        // direction shows in reversing.
        Assert.True(c.CurrentSpeed > 2f, $"speed {c.CurrentSpeed} mph");
        Assert.Equal(throttle < 0f, c.reversing);
        Assert.Equal(throttle < 0f ? 1f : 0f, t.Get<Light>("Truck/ReverseLamp").intensity);
    }

    [Fact]
    public void Too_few_wheels_end_the_frame_without_errors()
    {
        using var t = new GameTestHost();
        // Cuts the collider list to three by exact text match. If the spacing of that list changes
        // in the fixture, nothing is replaced and the truck keeps four wheels.
        t.Content.AddTemplate("test/Short", Truck(floating: true).Replace("\"Wheels/RL\", \"Wheels/RR\"]", "\"Wheels/RL\"]"));
        t.LoadInline(Scene("""{ "template": "test/Short", "name": "Truck", "position": [0, 5, 0] }"""));
        t.Frames(5);
        HoldSpeed(t, 10f);
        t.Frames(3);
        Assert.Equal(0, t.Host.ErrorCount);
        // The body was set to 10 mph, yet the speed reads 0 because the controller gives up the
        // frame before updating it.
        Assert.Equal(0f, Controller(t).CurrentSpeed);
    }
}
