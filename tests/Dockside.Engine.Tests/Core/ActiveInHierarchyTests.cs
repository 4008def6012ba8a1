/*
 * Compares the kept ActiveInHierarchy answer with one worked out afresh from the parents. The test
 * builds a small tree, then runs a list of changes in order, and after each one checks all the
 * objects, not just the one that was changed.
 */
namespace Dockside.Engine.Tests.Core;

/// <summary>Whether an object is active in its hierarchy is kept between reads: every change must show at once.</summary>
public class ActiveInHierarchyTests
{
    /// <summary>
    /// The reference answer: an object is active when it and all its parents are switched on and
    /// not destroyed. It keeps nothing between calls, so it cannot go stale.
    /// </summary>
    static bool Walked(GameObject go) =>
        go.ActiveSelf && !go.IsDestroyed && (go.Transform.Parent is not { } p || Walked(p.GameObject));

    [Fact]
    public void Activity_follows_every_change_of_activation_parent_and_destruction_above()
    {
        using var test = new TestHost();
        var scene = test.Load();
        var yard = scene.CreateObject("Yard");
        var crane = scene.CreateObject("Crane");
        var hook = scene.CreateObject("Hook");
        var shed = scene.CreateObject("Shed");
        crane.Transform.SetParent(yard.Transform);
        hook.Transform.SetParent(crane.Transform);
        GameObject[] all = [yard, crane, hook, shed];

        // Order matters, since each change starts from the state the last one left. The crane
        // moves while the shed is off, so the move alone must turn the crane and the hook
        // inactive, and switching the shed on must bring them back.
        var changes = new (string What, Action Change)[]
        {
            ("the yard is switched off", () => yard.SetActive(false)),
            ("the yard is switched on", () => yard.SetActive(true)),
            ("the shed is switched off", () => shed.SetActive(false)),
            ("the crane moves under the switched-off shed", () => crane.Transform.SetParent(shed.Transform)),
            ("the shed is switched on", () => shed.SetActive(true)),
            ("the crane becomes a root", () => crane.Transform.SetParent(null)),
            ("the crane is switched off while built", () => crane.SetActiveSilently(false)),
            ("the crane is switched on while built", () => crane.SetActiveSilently(true)),
            ("the crane is destroyed", () => test.Host.DestroyNow(crane)),
        };
        foreach (var (what, change) in changes)
        {
            // Read every answer first, so each change has to break a kept one.
            foreach (var go in all) _ = go.ActiveInHierarchy;
            change();
            foreach (var go in all)
                Assert.True(Walked(go) == go.ActiveInHierarchy, $"after '{what}': {go.Name} says {go.ActiveInHierarchy}");
        }
        // The hook was never switched off itself; it is inactive because the crane above it is
        // destroyed.
        Assert.False(hook.ActiveInHierarchy);
    }
}
