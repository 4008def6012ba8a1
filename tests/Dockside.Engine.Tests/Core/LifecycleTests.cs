/*
 * Checks which lifecycle callbacks a component receives, and in what order, as its object is
 * loaded, activated, created mid-frame and destroyed. Recorder writes one "label:callback" line
 * per call into a static list, and the tests compare that list with an expected sequence. The test
 * class sets the static in its constructor and clears it in Dispose, so hosts must be loaded
 * between the two. Nothing advances by itself: each Frame or Frames call on the TestHost drives
 * the callbacks.
 */
namespace Dockside.Engine.Tests.Core;

public sealed class Recorder : Component
{
    /// <summary>
    /// Static so that components built from scene text reach the running test's list. While it is
    /// null, Note drops the line.
    /// </summary>
    public static List<string>? Journal { get; set; }
    public string label = "";

    /// <summary>
    /// Without a label the object's name is used, which is how the Recorder added by Spawner logs
    /// as "s".
    /// </summary>
    void Note(string what) => Journal?.Add($"{(label.Length > 0 ? label : Name)}:{what}");

    protected internal override void Awake() => Note("awake");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void Start() => Note("start");
    protected internal override void FixedUpdate() => Note("fixed");
    protected internal override void Update() => Note("update");
    protected internal override void LateUpdate() => Note("late");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnDestroy() => Note("destroy");
}

public sealed class Spawner : Component
{
    protected internal override void Update()
    {
        // The exact match makes this spawn once, during the second frame; a looser test would add
        // another object on later frames.
        if (Time.FrameCount != 2) return;
        Scene!.CreateObject("s").AddComponent<Recorder>();
    }
}

public sealed class LifecycleTests : IDisposable
{
    readonly List<string> journal = [];

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one starts with an empty
    /// journal.
    /// </summary>
    public LifecycleTests() => Recorder.Journal = journal;

    public void Dispose() => Recorder.Journal = null;

    const string Scene = """
        { "objects": [
            { "name": "A", "components": [ { "type": "Recorder", "label": "a" } ] },
            { "name": "B", "active": false, "components": [ { "type": "Recorder", "label": "b" } ] }
        ] }
        """;

    [Fact]
    public void Order_is_awake_enable_start_then_fixed_update_late_and_destroy_at_frame_end()
    {
        using var t = new TestHost(Scene);
        t.Load();
        // Loading alone runs awake and enable; start waits for the first frame.
        Assert.Equal(["a:awake", "a:enable"], journal);
        t.Frame();
        Assert.Equal(["a:awake", "a:enable", "a:start", "a:fixed", "a:update", "a:late"], journal);

        journal.Clear();
        var a = t.Scene.Find("A")!;
        // Destruction is deferred: the journal stays empty here, and the object still gets a full
        // round of updates before disable and destroy at the end of the frame.
        t.Host.Destroy(a);
        Assert.Empty(journal);
        t.Frame();
        Assert.Equal(["a:fixed", "a:update", "a:late", "a:disable", "a:destroy"], journal);
        Assert.Null(t.Scene.Find("A"));
    }

    [Fact]
    public void Inactive_objects_wake_only_when_activated_and_get_no_updates_before()
    {
        using var t = new TestHost(Scene);
        t.Load();
        t.Frames(3);
        Assert.DoesNotContain(journal, l => l.StartsWith("b:"));

        t.Scene.FindPath("B")!.SetActive(true);
        Assert.Equal(["b:awake", "b:enable"], journal.Where(l => l.StartsWith("b:")));
        t.Frame();
        Assert.Contains("b:start", journal);
        Assert.Contains("b:update", journal);

        journal.Clear();
        t.Scene.FindPath("B")!.SetActive(false);
        t.Frame();
        Assert.Equal(["b:disable"], journal.Where(l => l.StartsWith("b:")));
    }

    [Fact]
    public void An_object_created_during_update_starts_before_its_first_update_next_frame()
    {
        using var t = new TestHost("""{ "objects": [ { "name": "S", "components": [ { "type": "Spawner" } ] } ] }""");
        t.Load();
        t.Frames(2);
        Assert.Equal(["s:awake", "s:enable"], journal);
        t.Frame();
        Assert.Equal(["s:awake", "s:enable", "s:start", "s:fixed", "s:update", "s:late"], journal);
    }

    [Fact]
    public void Disabled_component_gets_no_updates_and_start_waits_for_enable()
    {
        using var t = new TestHost("""{ "objects": [ { "name": "A", "components": [ { "type": "Recorder", "label": "a", "enabled": false } ] } ] }""");
        t.Load();
        t.Frames(2);
        // Awake depends on the object being active, not on the component being enabled, so it has
        // already run here while enable and start have not.
        Assert.Equal(["a:awake"], journal);
        t.Scene.FindPath("A")!.GetComponent<Recorder>()!.Enabled = true;
        t.Frame();
        Assert.Equal(["a:awake", "a:enable", "a:start", "a:fixed", "a:update", "a:late"], journal);
    }

    [Fact]
    public void Physics_steps_follow_the_fixed_step_with_an_accumulator()
    {
        // The first 0.05 s frame takes two 0.02 s steps and carries 0.01 s over, so the second has
        // 0.06 s to spend and takes three.
        using var t = new TestHost(Scene, frameSeconds: 0.05f);
        t.Load();
        t.Frames(4);
        // 0.2 s of frames at a 0.02 s step: ten physics steps, spread 2-3-2-3.
        Assert.Equal(10, journal.Count(l => l == "a:fixed"));
        Assert.Equal(4, journal.Count(l => l == "a:update"));
    }
}
