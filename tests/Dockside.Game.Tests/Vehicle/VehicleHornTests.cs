/*
 * Checks which clip VehicleHorn puts on the HornSource object when the horn is pressed and
 * released. The chosen horn comes from preferences, which each test writes before loading the
 * scene.
 */
using Dockside.Engine.Audio;
using Dockside.Game.Vehicle;

namespace Dockside.Game.Tests.Vehicle;

public class VehicleHornTests
{
    const string Scene = """
        { "objects": [
          { "name": "HornSource", "components": [ { "type": "AudioSource", "playOnAwake": false } ] },
          { "name": "Control", "components": [ { "type": "VehicleHorn",
              "horn": ["horn0", "horn1", "horn2", "horn3", "horn4", "horn5"], "airBrake": "airbrake" } ] } ] }
        """;

    [Fact]
    public void Horn_plays_the_fitted_clip_is_not_restarted_and_release_hisses_once()
    {
        using var t = new GameTestHost();
        t.Prefs.SetInt("TruckID", 2);
        // The key starts with the truck number: TruckID 2 reads "2HornID", and its value 4 picks
        // horn4.
        t.Prefs.SetInt("2HornID", 4);
        t.LoadInline(Scene);
        t.Frame();
        var horn = t.Get<VehicleHorn>("Control");
        var source = t.Get<AudioSource>("HornSource");

        horn.HornOn();
        Assert.Equal("horn4", source.clip?.Name);
        t.Frames(5);
        float played = source.time;
        Assert.True(played > 0f, $"horn time {played}");
        horn.HornOn();
        Assert.True(source.time >= played, "a sounding horn was restarted");

        horn.HornOff();
        Assert.Equal("airbrake", source.clip?.Name);
        Assert.True(source.isPlaying);
        // No frame has passed since the release, so the hiss is still sounding and this press must
        // not replace it.
        horn.HornOn();
        Assert.Equal("airbrake", source.clip?.Name);
    }

    [Fact]
    public void A_fitted_horn_without_a_clip_stays_silent()
    {
        using var t = new GameTestHost();
        // TruckID is left unset, which counts as truck 0. Index 9 lies past the six clips, 0 to 5.
        t.Prefs.SetInt("0HornID", 9);
        t.LoadInline(Scene);
        t.Frame();
        t.Get<VehicleHorn>("Control").HornOn();
        Assert.False(t.Get<AudioSource>("HornSource").isPlaying);
    }
}
