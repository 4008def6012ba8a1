using Dockside.Engine;

namespace Dockside.Game.City.Lights;

/// <summary>Switching a lamp of every head of a group, in array order.</summary>
internal static class LampGroup
{
    /// <summary>Applies the switch to each head; a missing group or head stops there and gives false.</summary>
    public static bool Each<T>(T?[]? group, Action<T> change) where T : TLGraphicsControl
    {
        if (group is null) return false;
        foreach (var head in group)
        {
            if (!SceneObject.Alive(head)) return false;
            change(head!);
        }
        return true;
    }
}
