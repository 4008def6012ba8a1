/*
 * Loads scenes from real folders under the system's temporary path, to check when ContentLibrary
 * parses a file again and how it decodes one. The first test loads the same scene repeatedly while
 * changing what lies behind it, so its steps depend on their order. The second provokes a load
 * error on purpose, because the message shows both the decoded object name and the line number.
 */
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
            // Two loads have run by now, yet both files appear once, so the second load parsed
            // neither. Sorting keeps the check independent of the order in which they were read.
            Assert.Equal(["scenes/yard.json", "templates/Cone.json"], content.ParsedFiles.Order());

            File.WriteAllText(template, """{ "name": "Cone", "children": [ { "name": "Stripe" } ] }""");
            // Moves the write time a minute ahead so that it surely differs from the first one;
            // two quick writes could share a stamp where the file system's clock is coarse.
            File.SetLastWriteTimeUtc(template, DateTime.UtcNow.AddMinutes(1));
            Assert.NotNull(host.Scenes.LoadNow("yard").FindPath("Cone/Stripe"));

            // Text registered under a name wins over the file of that name on disk, and
            // registering again replaces the earlier text, so "Full" is found after "Empty".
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

    [Theory]
    [InlineData("utf-8")]
    [InlineData("utf-8 with its mark")]
    [InlineData("utf-16")]
    [InlineData("latin-1")]
    public void A_file_in_any_encoding_a_text_read_takes_loads_alike_with_its_lines(string encoding)
    {
        string root = Path.Combine(Path.GetTempPath(), "dockside-encoding-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        try
        {
            const string text = """
                { "objects": [
                  { "name": "Café", "components": [ { "type": "Linker", "speed": "fast" } ] } ] }
                """;
            // GetBytes does not write a byte order mark, so the cases that need one put the
            // preamble in front themselves. In Latin-1 the "é" is the single byte E9, which is not
            // valid UTF-8 when a quote follows it.
            var bytes = encoding switch
            {
                "utf-8" => System.Text.Encoding.UTF8.GetBytes(text),
                "utf-8 with its mark" => [.. System.Text.Encoding.UTF8.Preamble, .. System.Text.Encoding.UTF8.GetBytes(text)],
                "utf-16" => [.. System.Text.Encoding.Unicode.Preamble, .. System.Text.Encoding.Unicode.GetBytes(text)],
                _ => System.Text.Encoding.Latin1.GetBytes(text),
            };
            File.WriteAllBytes(Path.Combine(root, "scenes", "yard.json"), bytes);
            var content = new ContentLibrary(root);
            // Makes the component types of this assembly known by name, so that the load gets as
            // far as checking the field.
            content.Types.Add(typeof(KeptFilesTests).Assembly);
            using var host = new GameHost(content);
            using var log = Log.Capture();

            // Latin-1 is not UTF-8: its "é" reads as the replacement character, as a text read makes it.
            string name = encoding == "latin-1" ? "Caf\uFFFD" : "Café";
            Assert.Equal($"scenes/yard.json:2: {name}: Linker.speed: must be a number, not \"fast\"", host.Scenes.LoadNow("yard").LoadError);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
