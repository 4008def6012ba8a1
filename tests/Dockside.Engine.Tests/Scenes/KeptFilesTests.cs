using Dockside.Engine.Scenes;

namespace Dockside.Engine.Tests.Scenes;

/// <summary>Scene and template files are parsed once and kept, yet a file changed since is read again.</summary>
public class KeptFilesTests
{
    [Fact]
    public void A_second_load_uses_the_kept_files_until_one_changes_on_disk_or_is_registered_again()
    {
        string root = Path.Combine(Path.GetTempPath(), "dockside-kept-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        Directory.CreateDirectory(Path.Combine(root, "templates"));
        try
        {
            string scene = Path.Combine(root, "scenes", "yard.json");
            string template = Path.Combine(root, "templates", "Cone.json");
            File.WriteAllText(scene, """{ "objects": [ { "template": "Cone", "name": "Cone" } ] }""");
            File.WriteAllText(template, """{ "name": "Cone", "children": [ { "name": "Tip" } ] }""");
            var content = new ContentLibrary(root);
            using var host = new GameHost(content);

            Assert.NotNull(host.Scenes.LoadNow("yard").FindPath("Cone/Tip"));
            Assert.NotNull(host.Scenes.LoadNow("yard").FindPath("Cone/Tip"));
            Assert.Equal(["scenes/yard.json", "templates/Cone.json"], content.ParsedFiles.Order());

            File.WriteAllText(template, """{ "name": "Cone", "children": [ { "name": "Stripe" } ] }""");
            File.SetLastWriteTimeUtc(template, DateTime.UtcNow.AddMinutes(1));
            Assert.NotNull(host.Scenes.LoadNow("yard").FindPath("Cone/Stripe"));

            content.AddScene("yard", """{ "objects": [ { "name": "Empty" } ] }""");
            Assert.NotNull(host.Scenes.LoadNow("yard").FindPath("Empty"));
            content.AddScene("yard", """{ "objects": [ { "name": "Full" } ] }""");
            Assert.NotNull(host.Scenes.LoadNow("yard").FindPath("Full"));
            Assert.Equal(0, host.ErrorCount);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
