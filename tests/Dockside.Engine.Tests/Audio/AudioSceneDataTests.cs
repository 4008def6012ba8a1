/*
 * Loads audio sources from scene JSON and checks what they become at run time. The first test
 * follows one source through its life: its clip is looked up by name, it starts by itself, its
 * level is measured on the capture device, and it falls silent and starts again with its object.
 * The second feeds in bad clip values and reads the scene's load error.
 */
using Dockside.Engine.Audio;

namespace Dockside.Engine.Tests.Audio;

public class AudioSceneDataTests
{
    [Fact]
    public void A_source_in_scene_data_names_its_clip_and_plays_on_start_until_its_object_is_deactivated()
    {
        using var rig = new AudioRig("""
            { "objects": [
              { "name": "Camera", "components": [ { "type": "AudioListener" } ] },
              { "name": "Beeper", "position": [0, 0, 4],
                "components": [ { "type": "AudioSource", "clip": "beeper", "loop": true, "volume": 0.5, "spatialBlend": 1, "minDistance": 2 } ] },
              { "name": "Quiet", "components": [ { "type": "AudioSource", "clip": "horn2", "playOnAwake": false } ] }
            ] }
            """);
        var beeper = rig.Scene.Find("Beeper")!.GetComponent<AudioSource>()!;
        var quiet = rig.Scene.Find("Quiet")!.GetComponent<AudioSource>()!;
        Assert.Same(ClipLibrary.Get("beeper"), beeper.clip);
        Assert.Same(ClipLibrary.Get("horn2"), quiet.clip);

        rig.Frames(10);
        Assert.True(beeper.isPlaying);
        Assert.False(quiet.isPlaying);
        // Half volume at twice the min distance: a quarter of the clip's level.
        float expected = 0.25f * Signal.Peak(ClipLibrary.Get("beeper").Samples);
        // The first 882 frames are left out, so the start of the sound does not count.
        Assert.InRange(Signal.Peak(rig.Device.Left(AudioRig.FramesPerStep)), expected * 0.97f, expected * 1.01f);

        beeper.GameObject.SetActive(false);
        Assert.False(beeper.isPlaying);
        // Drops what was captured while the beeper still sounded, so the zero peak judges only the
        // frames after deactivation.
        rig.Device.Clear();
        rig.Frames(3);
        Assert.Equal(0f, Signal.Peak(rig.Device.Left()));

        beeper.GameObject.SetActive(true);
        Assert.True(beeper.isPlaying);
    }

    [Theory]
    [InlineData("\"horn9\"", "no clip 'horn9'")]
    [InlineData("3", "must be a clip name")]
    public void A_bad_clip_in_scene_data_names_the_field_and_the_problem(string value, string problem)
    {
        // The value goes into the JSON as it stands, so its quotes matter: one case is a string
        // with an unknown name, the other a bare number.
        using var test = new TestHost($$"""{ "objects": [ { "name": "Horn", "components": [ { "type": "AudioSource", "clip": {{value}} } ] } ] }""");
        using var log = Log.Capture();
        var scene = test.Load();
        // A failed load does not throw here; the scene comes back carrying the error text.
        Assert.NotNull(scene.LoadError);
        Assert.Contains("clip", scene.LoadError);
        Assert.Contains(problem, scene.LoadError);
    }
}
