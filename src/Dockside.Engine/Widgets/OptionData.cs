namespace Dockside.Engine.Widgets;

/// <summary>One entry of a drop-down list: its text and an optional picture.</summary>
public sealed class OptionData
{
    public OptionData()
    {
    }

    public OptionData(string text, Sprite? image = null)
    {
        this.text = text;
        this.image = image;
    }

    public string text { get; set; } = "";

    public Sprite? image { get; set; }

    public override string ToString() => text;
}
