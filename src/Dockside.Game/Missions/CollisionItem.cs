using System.Collections;
using Dockside.Engine;
using Dockside.Engine.Physics;
using Dockside.Game.Career;
using Dockside.Game.Common;

namespace Dockside.Game.Missions;

/// <summary>
/// An obstacle of a parking level: each hit by the driven vehicle counts a penalty (one per item every
/// <see cref="LockSeconds"/>); the fourth penalty fails the level.
/// </summary>
public class CollisionItem : Component, ICollisionHandler
{
    /// <summary>Seconds an item ignores contacts after a counted hit, so one scrape counts once.</summary>
    public const float LockSeconds = 3.0f;

    /// <summary>Penalty count that fails the level.</summary>
    public const int FailingCount = 4;

    public ParkingManager? triggerManager;

    bool CanCollid;

    /// <summary>True while the item ignores contacts after a counted hit.</summary>
    public bool IsLocked => CanCollid;

    protected override void Start()
    {
        var manager = FindWithTag(Tags.Manager)?.GetComponent<ParkingManager>();
        if (manager is not null) triggerManager = manager;
    }

    void ICollisionHandler.OnCollisionEnter(Collision collision)
    {
        if (CanCollid) return;
        if (!collision.GameObject.CompareTag(Tags.Player)) return;
        Penalise();
    }

    void Penalise()
    {
        // Contacts that arrive after a collision failure still count: the manager object stays, only its component goes.
        var manager = triggerManager;
        if (manager is null) return;
        manager.CollisionCount++;
        Prefs.SetInt(PrefKeys.TotalCollisions, Prefs.GetInt(PrefKeys.TotalCollisions) + 1);
        if (!SceneObject.Alive(manager.AlarmSound)) return;
        manager.AlarmSound!.Stop();
        manager.AlarmSound.Play();
        if (!OnCounted()) return;

        CanCollid = true;
        StartSequence(Rearm(), nameof(Rearm));

        if (!SceneObject.Alive(manager.CollistionCountText)) return;
        manager.CollistionCountText!.text = manager.CollisionCount.ToString();
        if (manager.CollisionCount >= FailingCount) FailLevel(manager);
    }

    /// <summary>Extra reaction of the item to a counted hit; false ends the penalty procedure.</summary>
    protected virtual bool OnCounted() => true;

    IEnumerator Rearm()
    {
        yield return new WaitForSeconds(LockSeconds);
        CanCollid = false;
    }

    void FailLevel(ParkingManager manager)
    {
        if (!SceneObject.Alive(manager.FailedMenu)) return;
        manager.FailureReason = ParkingManager.FourHits;
        manager.FailedMenu!.SetActive(true);
        if (!SceneObject.Alive(manager.Controller)) return;
        manager.Controller!.SetActive(false);
        var body = FindWithTag(Tags.Player)?.GetComponent<Rigidbody>();
        if (body is null) return;
        body.IsKinematic = true;
        Prefs.SetInt(PrefKeys.TotalFailed, Prefs.GetInt(PrefKeys.TotalFailed) + 1);
        Destroy(manager);
    }
}
