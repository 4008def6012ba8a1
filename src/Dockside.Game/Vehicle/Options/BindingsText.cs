using System.Text.RegularExpressions;
using Dockside.Engine;
using Dockside.Engine.Widgets;

namespace Dockside.Game.Vehicle.Options;

/// <summary>
/// Writes the player's current bindings into a text whenever it is shown: in <see cref="format"/>, "{Throttle}"
/// becomes the action's first key and "{Throttle*}" all its keys and its pad control ("W / Up · RT").
/// </summary>
public sealed partial class BindingsText : Component
{
    public Text? target;

    public string format = "";

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (target is null || target.IsDestroyed || format.Length == 0) return;
        var bindings = KeyBindings.Load(Prefs);
        target.text = Placeholder().Replace(format, m =>
        {
            if (!Enum.TryParse<DriveAction>(m.Groups[1].Value, out var action)) return m.Value;
            if (m.Groups[2].Success) return bindings.Label(action);
            var keys = bindings.KeysOf(action);
            return keys.Count == 0 ? "-" : KeyBindings.KeyLabel(keys[0]);
        });
    }

    [GeneratedRegex(@"\{([A-Za-z]+)(\*)?\}")]
    private static partial Regex Placeholder();
}
