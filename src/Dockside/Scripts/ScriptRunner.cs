using Dockside.Engine;
using Dockside.Engine.Platform;

namespace Dockside.Scripts;

/// <summary>Runs an input script between frames (placeholder until the script commands land).</summary>
internal sealed class ScriptRunner
{
    public string? FirstScene { get; private set; }
    public bool Failed { get; private set; }
    public string? Failure { get; private set; }

    public static ScriptRunner? Load(string path, out string? problem)
    {
        problem = $"input scripts are not supported yet ({path})";
        return null;
    }

    /// <summary>Acts before a frame; false ends the run.</summary>
    public bool BeforeFrame(GameHost host, IFrontend frontend)
    {
        _ = host;
        _ = frontend;
        return !Failed;
    }
}
