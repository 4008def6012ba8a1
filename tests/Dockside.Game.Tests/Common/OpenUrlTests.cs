using Dockside.Game.Common;

namespace Dockside.Game.Tests.Common;

public class OpenUrlTests
{
    sealed class RecordingOpener : ILinkOpener
    {
        public List<string> Opened { get; } = [];

        public void Open(string checkedUrl) => Opened.Add(checkedUrl);
    }

    [Theory]
    [InlineData("https://store.example.com/app?id=dockside&hl=en", "https://store.example.com/app?id=dockside&hl=en")]
    [InlineData("http://store.example.com/dev/Dockside", "https://store.example.com/dev/Dockside")]
    [InlineData("HTTPS://Store.Example.com/a#top", "HTTPS://Store.Example.com/a#top")]
    public void Https_links_are_opened_and_http_is_upgraded(string link, string opened)
    {
        var opener = new RecordingOpener();
        ButtonOperations.OpenURL(null, link, opener);
        Assert.Equal([opened], opener.Opened);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("-https://store.example.com")]
    [InlineData("--help")]
    [InlineData("ftp://store.example.com/a")]
    [InlineData("https://store.example.com/$(rm -rf ~)")]
    [InlineData("https://store.example.com/;reboot")]
    [InlineData("https://store.example.com/`id`")]
    [InlineData("https://store.example.com/a|sh")]
    [InlineData("https://store.example.com/\"; rm x")]
    [InlineData("https://store.example.com/a'b")]
    [InlineData("https://store.example.com/a>out")]
    [InlineData("https://store.example.com/a\nhttps://evil.example.com")]
    [InlineData("https://store.example.com/a\u0000b")]
    [InlineData("https://store.example.com/a b")]
    [InlineData("https://user:pass@store.example.com/")]
    [InlineData("https://")]
    [InlineData("store.example.com")]
    [InlineData("")]
    public void Other_links_are_refused_with_a_log_line(string link)
    {
        var opener = new RecordingOpener();
        using var log = Log.Capture();
        ButtonOperations.OpenURL(null, link, opener);
        Assert.Empty(opener.Opened);
        Assert.True(log.Contains("OpenURL refused"), string.Join("\n", log.Lines));
    }

    [Fact]
    public void The_system_opener_runs_the_platform_program_with_the_link_as_its_only_argument()
    {
        var started = new List<(string Program, IReadOnlyList<string> Arguments)>();
        var opener = new SystemLinkOpener { Start = (program, args) => { started.Add((program, args.ToList())); return null; } };
        ButtonOperations.OpenURL(null, "https://store.example.com/app?id=1&x=2", opener);
        var (program, arguments) = Assert.Single(started);
        Assert.Equal(SystemLinkOpener.OpenerProgram, program);
        Assert.DoesNotContain(program, new[] { "sh", "bash", "cmd", "cmd.exe", "/bin/sh" });
        Assert.Equal(["https://store.example.com/app?id=1&x=2"], arguments);
    }

    [Fact]
    public void A_missing_opener_program_is_a_logged_no_op()
    {
        var opener = new SystemLinkOpener { Start = (_, _) => throw new System.ComponentModel.Win32Exception(2, "No such file or directory") };
        using var log = Log.Capture();
        ButtonOperations.OpenURL(null, "https://store.example.com/", opener);
        Assert.True(log.Contains("could not be started"));
    }

    [Fact]
    public void Headless_hosts_only_log_the_link()
    {
        using var t = new GameTestHost();
        using var log = Log.Capture();
        Assert.IsType<LoggingLinkOpener>(LinkOpeners.For(t.Host));
        Assert.IsType<LoggingLinkOpener>(LinkOpeners.For(null));
        ButtonOperations.OpenURL(t.Host, "https://store.example.com/");
        Assert.True(log.Contains("would open https://store.example.com/"));
    }

    [Fact]
    public void The_real_start_hands_the_link_over_as_an_argument_without_a_shell()
    {
        var info = SystemLinkOpener.StartInfo("xdg-open", ["https://store.example.com/a&b"]);
        Assert.False(info.UseShellExecute);
        Assert.Equal("xdg-open", info.FileName);
        Assert.Equal("", info.Arguments);
        Assert.Equal(["https://store.example.com/a&b"], info.ArgumentList);
    }
}
