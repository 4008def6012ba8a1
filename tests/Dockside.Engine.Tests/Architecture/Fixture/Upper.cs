namespace Dockside.Engine.Tests.Architecture.Fixture.Upper;

public static class Counter
{
    public static int Count;
}

public sealed class Marker;
