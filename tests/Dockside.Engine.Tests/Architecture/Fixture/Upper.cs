/*
 * Holds the types that the Lower fixture's method bodies refer to.
 */
namespace Dockside.Engine.Tests.Architecture.Fixture.Upper;

public static class Counter
{
    public static int Count { get; set; }
}

public sealed class Marker;
