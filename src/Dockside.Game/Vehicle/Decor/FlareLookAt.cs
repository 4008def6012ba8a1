using System.Collections;
using Dockside.Engine;
using Dockside.Engine.Physics;
using Dockside.Engine.Rendering;

namespace Dockside.Game.Vehicle.Decor;

/// <summary>Turns a flare quad toward the main camera while it is seen, and hides it while something stands between the two.</summary>
public sealed class FlareLookAt : Component
{
    bool canCompute;
    Transform? cam;
    MeshRenderer? renderM;

    /// <summary>Seconds between two line tests toward the camera.</summary>
    public float updateInterval = 0.3f;

    /// <summary>Hide the flare when a collider blocks the view.</summary>
    public bool Raycast = true;

    protected override void Start()
    {
        cam = Dockside.Engine.Rendering.Camera.Main(Scene)?.Transform;
        renderM = GetComponent<MeshRenderer>();
        if (Raycast) StartSequence(CheckView(), "flare view");
    }

    protected override void OnBecameVisible() => canCompute = true;
    protected override void OnBecameInvisible() => canCompute = false;

    protected override void Update()
    {
        if (canCompute && cam is { IsDestroyed: false }) Transform.LookAt(cam.Position);
    }

    IEnumerator CheckView()
    {
        while (true)
        {
            yield return new WaitForSeconds(updateInterval);
            if (cam is null || cam.IsDestroyed || renderM is null) continue;
            bool blocked = Physics.Linecast(this, Transform.Position, cam.Position);
            renderM.Enabled = !blocked;
        }
    }
}
