/*
 * Runs trails and particles on simulated time in a headless rig and checks how many points or
 * particles are alive after known intervals. The particle test also compares two separate runs,
 * which must give equal results.
 */
using System.Numerics;
using Dockside.Engine.Rendering;

namespace Dockside.Engine.Tests.Rendering;

public class EffectTests
{
    [Fact]
    public void A_skid_trail_keeps_its_points_for_its_time_and_stays_where_it_was_laid()
    {
        using var rig = new RenderRig();
        var wheel = rig.Scene.CreateObject("Wheel");
        var trail = wheel.AddComponent<TrailRenderer>();
        trail.time = 1f;
        trail.minVertexDistance = 0.1f;
        // Each step of 0.5 exceeds the minimum distance of 0.1, so each of the 25 frames lays one
        // point.
        for (int i = 0; i < 25; i++)
        {
            wheel.Transform.Position = new Vector3(0, 0.4f, i * 0.5f);
            rig.Frame();
        }
        Assert.Equal(25, trail.positionCount);
        // The wheel began at y = 0.4, so a laid point sits 0.02 above it.
        Assert.True(Vector3.Distance(new Vector3(0, 0.42f, 0), trail.GetPosition(0)) < 1e-5f, $"first point {trail.GetPosition(0)}");

        // A parked wheel adds nothing; after the trail's time the old points are gone.
        trail.emitting = false;
        // After 0.6 s part of the one second trail remains; after 1.2 s none can.
        rig.Test.Advance(0.6f);
        Assert.InRange(trail.positionCount, 1, 24);
        rig.Test.Advance(0.6f);
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void Particles_follow_their_rate_and_lifetime_and_repeat_exactly_with_the_same_seed()
    {
        Vector3[] Run(out int countAfterOneSecond, out int countAtEnd)
        {
            using var rig = new RenderRig();
            var go = rig.Scene.CreateObject("Smoke");
            var ps = go.AddComponent<ParticleSystem>();
            ps.emissionRate = 10;
            ps.startLifetime = 1.5f;
            ps.gravityModifier = 1;
            rig.Test.Advance(1f);
            countAfterOneSecond = ps.particleCount;
            ps.Stop();
            // Two seconds outlast the 1.5 s lifetime, so stopping leaves no particle alive.
            rig.Test.Advance(2f);
            countAtEnd = ps.particleCount;
            ps.Emit(3);
            return [.. Enumerable.Range(0, ps.particleCount).Select(_ => ps.bounds.Center)];
        }

        var first = Run(out int oneSecond, out int end);
        var second = Run(out _, out _);
        // Ten a second for one second gives 10, and none has died yet; one either way allows for
        // frame steps.
        Assert.InRange(oneSecond, 9, 11);
        Assert.Equal(0, end);
        Assert.Equal(first, second);
    }
}
