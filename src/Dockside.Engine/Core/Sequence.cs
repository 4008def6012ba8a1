using System.Collections;

namespace Dockside.Engine;

/// <summary>A running timed sequence (a C# iterator) owned by a component.</summary>
public sealed class Sequence
{
    internal readonly Stack<IEnumerator> Steps = new();

    internal Sequence(Component owner, IEnumerator routine, string? name)
    {
        Owner = owner;
        Name = name;
        Steps.Push(routine);
    }

    public Component Owner { get; }

    public string? Name { get; }

    /// <summary>True until the sequence finishes or is stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal object? Wait;
    internal int YieldFrame;
    internal double ResumeAt;

    /// <summary>Cancels the remaining steps.</summary>
    public void Stop() => IsRunning = false;
}

/// <summary>Wait this many seconds of game time (stands still while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Wait this many seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resume at the end of the current frame, after every update and before destruction.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resume after the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Resume on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resume on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
