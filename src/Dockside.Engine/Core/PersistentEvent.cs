using System.Reflection;

namespace Dockside.Engine;

/// <summary>A call stored in scene data: the target object, one of its components, an operation and an optional argument.</summary>
public sealed class PersistentCall
{
    public GameObject? Target { get; init; }
    public string Component { get; init; } = "";
    public string Method { get; init; } = "";
    public object? Argument { get; init; }
    public bool HasArgument { get; init; }

    internal PersistentCall WithTarget(GameObject? target) => new()
    {
        Target = target,
        Component = Component,
        Method = Method,
        Argument = Argument,
        HasArgument = HasArgument,
    };

    /// <summary>Runs the call; a missing target or operation is logged and skipped.</summary>
    public void Invoke(object? dynamicArgument = null, bool hasDynamic = false)
    {
        if (!SceneObject.Alive(Target))
        {
            Log.Warn($"call {Component}.{Method}: target is missing");
            return;
        }
        object receiver;
        if (Component is "GameObject" or "") receiver = Target!;
        else if (Target!.GetComponent(Component) is { } c) receiver = c;
        else
        {
            Log.Warn($"call {Component}.{Method}: '{Target!.Name}' has no {Component}");
            return;
        }
        object? arg = HasArgument ? Argument : dynamicArgument;
        bool withArg = HasArgument || hasDynamic;
        var method = FindMethod(receiver.GetType(), Method, withArg ? arg?.GetType() : null, withArg)
            ?? (!HasArgument && hasDynamic ? FindMethod(receiver.GetType(), Method, null, false) : null);
        if (method is null)
        {
            Log.Warn($"call {Component}.{Method}: no such operation on '{Target!.Name}'");
            return;
        }
        var parameters = method.GetParameters();
        method.Invoke(receiver, parameters.Length == 0 ? null : [Convert(arg, parameters[0].ParameterType)]);
    }

    /// <summary>The public operation with no argument, or with one argument the value converts to.</summary>
    internal static MethodInfo? FindMethod(Type type, string name, Type? argType, bool withArg)
    {
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != name) continue;
            var ps = m.GetParameters();
            if (!withArg && ps.Length == 0) return m;
            if (withArg && ps.Length == 1 && (argType is null ? !ps[0].ParameterType.IsValueType : Accepts(ps[0].ParameterType, argType))) return m;
        }
        return null;
    }

    static bool Accepts(Type parameter, Type argument) =>
        parameter.IsAssignableFrom(argument) ||
        (parameter == typeof(float) && (argument == typeof(int) || argument == typeof(double))) ||
        (parameter == typeof(int) && argument == typeof(long)) ||
        (typeof(Component).IsAssignableFrom(parameter) && argument == typeof(GameObject));

    static object? Convert(object? value, Type to)
    {
        if (value is null || to.IsInstanceOfType(value)) return value;
        if (value is GameObject go && typeof(Component).IsAssignableFrom(to)) return go.GetComponent(to);
        return System.Convert.ChangeType(value, to, System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// <summary>A button-style event: calls bound in scene data plus listeners added at run time.</summary>
public class PersistentEvent
{
    readonly List<Action> listeners = [];

    public List<PersistentCall> Calls { get; } = [];

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public int PersistentCount => Calls.Count;

    public void Invoke()
    {
        foreach (var call in Calls.ToArray()) call.Invoke();
        foreach (var l in listeners.ToArray()) l();
    }
}

/// <summary>An event with a value (toggle, slider, drop-down): calls without their own argument receive the value.</summary>
public class PersistentEvent<T>
{
    readonly List<Action<T>> listeners = [];

    public List<PersistentCall> Calls { get; } = [];

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var call in Calls.ToArray()) call.Invoke(value, hasDynamic: true);
        foreach (var l in listeners.ToArray()) l(value);
    }
}
