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

    // The operation found for the last receiver type and argument type, and for a receiver the bound delegate of an
    // operation without arguments: a call made every frame (a held button) looks nothing up again.
    Type? resolvedFor;
    Type? resolvedArgument;
    bool resolvedWithArgument;
    MethodInfo? method;
    Type? parameterType;
    object? boundReceiver;
    Action? bound;
    Component? foundComponent;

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
        else if (ComponentOnTarget() is { } c) receiver = c;
        else
        {
            Log.Warn($"call {Component}.{Method}: '{Target!.Name}' has no {Component}");
            return;
        }
        object? arg = HasArgument ? Argument : dynamicArgument;
        bool withArg = HasArgument || hasDynamic;
        Resolve(receiver.GetType(), withArg ? arg?.GetType() : null, withArg);
        if (method is null)
        {
            Log.Warn($"call {Component}.{Method}: no such operation on '{Target!.Name}'");
            return;
        }
        if (parameterType is not null)
        {
            method.Invoke(receiver, [Convert(arg, parameterType)]);
            return;
        }
        if (method.ReturnType != typeof(void))
        {
            method.Invoke(receiver, null);
            return;
        }
        if (bound is null || !ReferenceEquals(boundReceiver, receiver))
        {
            bound = method.CreateDelegate<Action>(receiver);
            boundReceiver = receiver;
        }
        bound();
    }

    /// <summary>
    /// The target's first component of the named type. The last one found stays the first while it lives (those
    /// added later come after it), and looking up type names again would allocate whenever the runtime dropped
    /// its type caches.
    /// </summary>
    Component? ComponentOnTarget()
    {
        if (foundComponent is { IsDestroyed: false } known && known.GameObject == Target) return known;
        return foundComponent = Target!.GetComponent(Component);
    }

    void Resolve(Type receiverType, Type? argumentType, bool withArgument)
    {
        if (resolvedFor == receiverType && resolvedArgument == argumentType && resolvedWithArgument == withArgument) return;
        method = FindMethod(receiverType, Method, argumentType, withArgument)
            ?? (!HasArgument && withArgument ? FindMethod(receiverType, Method, null, false) : null);
        var parameters = method?.GetParameters();
        parameterType = parameters is { Length: > 0 } ? parameters[0].ParameterType : null;
        bound = null;
        boundReceiver = null;
        resolvedFor = receiverType;
        resolvedArgument = argumentType;
        resolvedWithArgument = withArgument;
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

    // Copies, so that a call may add or remove calls and listeners; kept, so an event raised every frame leaves no garbage.
    SnapshotBuffer<PersistentCall> callCopy;
    SnapshotBuffer<Action> listenerCopy;

    public void Invoke()
    {
        int count = Calls.Count;
        var calls = callCopy.Take(Calls);
        try
        {
            for (int i = 0; i < count; i++) calls[i].Invoke();
        }
        finally
        {
            callCopy.Give(calls, count);
        }
        count = listeners.Count;
        var copy = listenerCopy.Take(listeners);
        try
        {
            for (int i = 0; i < count; i++) copy[i]();
        }
        finally
        {
            listenerCopy.Give(copy, count);
        }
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

    SnapshotBuffer<PersistentCall> callCopy;
    SnapshotBuffer<Action<T>> listenerCopy;

    public void Invoke(T value)
    {
        int count = Calls.Count;
        var calls = callCopy.Take(Calls);
        try
        {
            for (int i = 0; i < count; i++) calls[i].Invoke(value, hasDynamic: true);
        }
        finally
        {
            callCopy.Give(calls, count);
        }
        count = listeners.Count;
        var copy = listenerCopy.Take(listeners);
        try
        {
            for (int i = 0; i < count; i++) copy[i](value);
        }
        finally
        {
            listenerCopy.Give(copy, count);
        }
    }
}
