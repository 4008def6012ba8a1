/*
 * Builds small content folders on disk, runs the app's `lint` command over them through
 * CommandLineRunTests.RunApp, and checks the exit code, the findings on standard output and the
 * summary on standard error. One test lints a whole folder full of planted errors and expects
 * failure; the other lints a single scene that earns only warnings and expects success. Finding
 * lines are counted inside the raw strings, so adding or removing a line in a scene shifts the
 * numbers the tests expect.
 */
namespace Dockside.App.Tests;

/// <summary>`dockside lint` over a small content folder with planted faults.</summary>
public class LintRunTests
{
    // Each fault sits on its own line; the expected findings name those lines.
    const string Faulty = """
        {
          "objects": [
            { "name": "Menu", "components": [ { "type": "NoSuchThing" } ] },
            { "name": "Sign", "components": [ { "type": "Light", "intensity": "bright" } ] },
            { "name": "Bay", "children": [
              { "name": "Zone1", "components": [ { "type": "ParkingTrigger", "tNum": 1 } ] } ] },
            { "name": "Truck", "components": [ { "type": "VehicleController2017" } ] },
            { "name": "Manager", "components": [ { "type": "ParkingManager",
              "FinishMenu": "Nowhere/Else" } ] },
            { "template": "props/Broken", "name": "Crate" }
          ]
        }
        """;

    const string Broken = """
        {
          "name": "Crate",
          "components": [ { "type": "Light", "range": [1, 2] } ]
        }
        """;

    /// <summary>
    /// Lays out one scene and the broken template under a new temporary root. The template is
    /// written for every caller, so a test that wants no errors has to remove it.
    /// </summary>
    static string ContentWith(string sceneName, string scene)
    {
        var root = Directory.CreateTempSubdirectory("dockside-lint-").FullName;
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        Directory.CreateDirectory(Path.Combine(root, "templates", "props"));
        File.WriteAllText(Path.Combine(root, "scenes", sceneName + ".json"), scene);
        File.WriteAllText(Path.Combine(root, "templates", "props", "Broken.json"), Broken);
        return root;
    }

    [Fact]
    public void Every_fault_is_reported_with_its_file_and_line_and_the_run_fails()
    {
        var root = ContentWith("faulty", Faulty);
        var (code, output, err) = CommandLineRunTests.RunApp("lint", root);
        Assert.True(code == 1, err);
        string scene = Path.Combine(root, "scenes", "faulty.json");
        string template = Path.Combine(root, "templates", "props", "Broken.json");
        string[] expected =
        [
            $"{scene}:3: Menu: components[0]: unknown component type 'NoSuchThing'",
            $"{scene}:4: Sign: Light.intensity: must be a number",
            $"{scene}:6: Bay/Zone1: ParkingTrigger.tManager: a bay volume without a parking manager",
            $"{scene}:7: Truck: VehicleController2017.Wheel_Colliders: a vehicle without wheels",
            $"{scene}:9: Manager: ParkingManager.FinishMenu: no object at 'Nowhere/Else'",
            $"{scene}:8: Manager: ParkingManager.FailedMenu: warning: must be set, but is empty",
            $"{template}:3: (root): Light.range: must be a number",
        ];
        foreach (var line in expected) Assert.Contains(line, output);
        // The template's fault is reported once, though the scene places it and the template is checked on its own.
        Assert.Single(output.Split('\n'), l => l.Contains("Light.range"));
        // A reference that failed to bind is an error, not also a warning.
        Assert.DoesNotContain("ParkingManager.FinishMenu: warning", output);
        // The two files are the scene and the template.
        Assert.Contains("2 files,", err);
    }

    [Fact]
    public void Warnings_alone_do_not_fail_the_run()
    {
        var root = ContentWith("quiet", """
            { "objects": [
              { "name": "Manager", "components": [ { "type": "ParkingManager" } ] } ] }
            """);
        // Removes the one planted error, leaving just the manager's empty references to report.
        File.Delete(Path.Combine(root, "templates", "props", "Broken.json"));
        var (code, output, err) = CommandLineRunTests.RunApp("lint", Path.Combine(root, "scenes", "quiet.json"));
        Assert.True(code == 0, err + output);
        Assert.Contains(":2: Manager: ParkingManager.FinishMenu: warning: must be set, but is empty", output);
        Assert.Contains("0 errors", err);
    }
}
