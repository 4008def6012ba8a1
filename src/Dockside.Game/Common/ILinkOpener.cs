namespace Dockside.Game.Common;

/// <summary>Hands a checked https link to the browser (or only writes it down).</summary>
public interface ILinkOpener
{
    void Open(string checkedUrl);
}
