namespace Dockside.Engine.Tests.Architecture.Fixture.Lower;

// Each class names the upper namespace only where a look at the signatures would miss it.
public sealed class UsesInClosure
{
    public Func<int> Reader() => () => Upper.Counter.Count;
}

public sealed class UsesAsTypeArgument
{
    public int Count() => new List<Upper.Marker>().Count;
}

public sealed class UsesNothing
{
    public int Value() => 1;
}
