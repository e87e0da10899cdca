/*
 * Checks which addresses may leave the game and how they are handed to the desktop.
 * RecordingUrlOpener covers the accept and refuse rules, as it keeps the accepted addresses in a
 * list instead of opening them. SystemUrlOpener takes a delegate in place of the real process
 * start, so the tests can inspect the start info, count starts or throw without launching
 * anything. Either way OpenUrl returns false and logs a warning when an address does not go out.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace CactusCove.Engine.Tests;

public class UrlOpenerTests
{
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.example.cove")]
    [InlineData("http://example.com")]
    [InlineData("HTTPS://EXAMPLE.COM/Privacy")]
    [InlineData("https://example.com/a%20b#top")]
    [InlineData("mailto:support@example.com")]
    [InlineData("mailto:support@example.com?subject=Cove")]
    public void Web_and_mail_addresses_are_opened(string url)
    {
        var log = new MemoryLog();
        var opener = new RecordingUrlOpener(log);

        Assert.True(opener.OpenUrl(url));
        Assert.Equal([url], opener.Opened);
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// The rule is an allow list: an absolute http or https address with a host, or a mailto with a
    /// recipient. Leading spaces, inner spaces and line breaks are refused rather than trimmed, so
    /// text that could read as an extra option does not get through.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("privacy.html")]
    [InlineData("/etc/passwd")]
    [InlineData("./run.sh")]
    [InlineData("C:\\Windows\\System32\\calc.exe")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/html,<b>hi</b>")]
    [InlineData("ftp://example.com/file")]
    [InlineData("-a Calculator")]
    [InlineData("--help")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com/ --new-window")]
    [InlineData("https://example.com/\n-evil")]
    [InlineData("https://")]
    [InlineData("http:///nohost")]
    [InlineData("mailto:")]
    [InlineData("//example.com/path")]
    public void Anything_else_is_refused_with_a_warning(string? url)
    {
        var log = new MemoryLog();
        var opener = new RecordingUrlOpener(log);

        Assert.False(opener.OpenUrl(url));
        Assert.Empty(opener.Opened);
        Assert.StartsWith("Refused to open address", LogAssert.SingleWarning(log).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_overlong_address_is_refused()
    {
        var opener = new RecordingUrlOpener();

        // The prefix adds 20 characters to MaxLength, so length is the only thing wrong with this
        // address.
        Assert.False(opener.OpenUrl("https://example.com/" + new string('a', UrlPolicy.MaxLength)));
    }

    [Theory]
    [InlineData(nameof(HostOs.Linux), "xdg-open")]
    [InlineData(nameof(HostOs.MacOS), "open")]
    public void The_address_goes_to_the_desktop_opener_as_one_argument(string os, string program)
    {
        var started = new List<ProcessStartInfo>();
        // The delegate records the start info and returns null. OpenUrl still reports success, so
        // a null process is not treated as a failure.
        var opener = new SystemUrlOpener(new MemoryLog(), Enum.Parse<HostOs>(os), psi => { started.Add(psi); return null; });
        // Shell metacharacters must reach the opener as plain text.
        const string url = "https://example.com/?q=a;rm&b=$(x)|`y`";

        Assert.True(opener.OpenUrl(url));

        var psi = Assert.Single(started);
        Assert.Equal(program, psi.FileName);
        Assert.False(psi.UseShellExecute);
        // ArgumentList passes the address as one argument with no shell to split it. Arguments
        // must stay empty, because Process.Start rejects start info that fills both.
        Assert.Equal([url], psi.ArgumentList);
        Assert.Empty(psi.Arguments);
    }

    [Fact]
    public void On_windows_the_shell_opens_the_address_itself()
    {
        // Here the address itself is the file name and the shell picks the program for it, so
        // UseShellExecute must be true, unlike on the other systems.
        var psi = SystemUrlOpener.StartInfoFor("https://example.com", HostOs.Windows);

        Assert.Equal("https://example.com", psi.FileName);
        Assert.True(psi.UseShellExecute);
        Assert.Empty(psi.ArgumentList);
    }

    [Fact]
    public void A_refused_address_never_starts_a_process()
    {
        var starts = 0;
        var opener = new SystemUrlOpener(new MemoryLog(), HostOs.Linux, _ => { starts++; return null; });

        Assert.False(opener.OpenUrl("file:///etc/passwd"));
        Assert.Equal(0, starts);
    }

    [Fact]
    public void A_missing_opener_is_a_warning_not_a_crash()
    {
        var log = new MemoryLog();
        // Process.Start throws Win32Exception when the program cannot be found. The opener has to
        // catch it, and name both the program and the reason in its warning.
        var opener = new SystemUrlOpener(log, HostOs.Linux, _ => throw new Win32Exception(2, "No such file or directory"));

        Assert.False(opener.OpenUrl("https://example.com"));
        var warning = LogAssert.SingleWarning(log).Message;
        Assert.Contains("xdg-open", warning, StringComparison.Ordinal);
        Assert.Contains("No such file", warning, StringComparison.Ordinal);
    }
}
