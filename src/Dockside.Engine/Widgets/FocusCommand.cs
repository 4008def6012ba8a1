using System.Numerics;

namespace Dockside.Engine.Widgets;

/// <summary>What the keyboard or the pad asks of the focus ring in one frame.</summary>
internal readonly record struct FocusCommand(int Tab, Vector2 Direction, bool Submit, bool Back)
{
    public bool Any => Tab != 0 || Direction != Vector2.Zero || Submit || Back;
}
