using Dockside.Engine;
using Dockside.Engine.Widgets;

namespace Dockside.Game.Shell;

/// <summary>Shows built-in avatar <see cref="index"/> on the image of its object (the avatar buttons).</summary>
public sealed class BuiltInAvatar : Component
{
    public int index;

    protected override void Awake()
    {
        if (GetComponent<Image>() is not { } image) return;
        if (index < 0 || index >= AvatarPictures.Count)
        {
            Log.Warn($"{Transform.Path}: no built-in avatar {index}");
            return;
        }
        image.sprite = AvatarPictures.Get(index);
    }
}
