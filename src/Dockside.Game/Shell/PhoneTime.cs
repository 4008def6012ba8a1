using Dockside.Engine;
using Dockside.Engine.Widgets;

namespace Dockside.Game.Shell;

/// <summary>Keeps the phone face's clock ("14 : 7") and date texts current from the device clock.</summary>
public sealed class PhoneTime : Component
{
    public Text? timeTXT;
    public Text? dateTXT;

    /// <summary>The device clock; tests put a fixed time here.</summary>
    internal Func<DateTime> Now = () => DateTime.Now;

    protected override void Update()
    {
        var now = Now();
        if (!SceneObject.Alive(timeTXT)) return;
        timeTXT!.text = now.Hour + " : " + now.Minute;
        if (!SceneObject.Alive(dateTXT)) return;
        dateTXT!.text = now.Date.ToString();
    }
}
