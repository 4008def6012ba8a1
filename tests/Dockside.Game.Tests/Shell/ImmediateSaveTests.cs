using Dockside.Engine.Prefs;

namespace Dockside.Game.Tests.Shell;

/// <summary>
/// The start menu's flags and the dozer chain's way back to the menu reach the file at once: a game closed (or
/// crashed) right after the press keeps them, without waiting for the next scene change or the exit.
/// </summary>
public sealed class ImmediateSaveTests : IDisposable
{
    const string Scene = """
        { "objects": [
          { "name": "Switch", "components": [ { "type": "kontrol" } ] },
          { "name": "Results", "components": [ { "type": "Success" } ] } ] }
        """;

    readonly string dataDir = Directory.CreateTempSubdirectory("dockside-flush-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Theory]
    [InlineData("Switch", "kontrol", "kayitsistemi", "kayit")]
    [InlineData("Switch", "kontrol", "kayitsistemi", "perbilgisi")]
    [InlineData("Switch", "kontrol", "ratekapat", "rate")]
    [InlineData("Switch", "kontrol", "egitimtest", "egitimbuton")]
    [InlineData("Results", "Success", "son", "egitimbuton")]
    public void The_flag_is_in_the_file_right_after_the_press(string path, string component, string operation, string key)
    {
        using var t = new GameTestHost(PrefStore.Open(dataDir));
        t.LoadInline(Scene);
        t.Frame();
        Assert.Equal(0, PrefStore.Open(dataDir).GetInt(key));

        // Called by name, as the scene's buttons do.
        var target = t.Object(path).GetComponent(component)!;
        target.GetType().GetMethod(operation)!.Invoke(target, null);

        Assert.Equal(1, PrefStore.Open(dataDir).GetInt(key));
    }
}
