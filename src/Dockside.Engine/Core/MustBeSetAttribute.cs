namespace Dockside.Engine;

/// <summary>
/// Marks a reference of a component that scene data must fill (an object, a component, a clip, or a list of
/// them). The game still runs with it empty, but <c>dockside lint</c> warns about it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class MustBeSetAttribute : Attribute;
