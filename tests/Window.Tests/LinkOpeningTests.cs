/*
 * Checks how DesktopAppServices.OpenURL hands a link to an opener program. One test uses a small
 * script that records its arguments in a file, then tries a file: link, which must be refused; the
 * other names an opener that does not exist and expects false and a warning.
 */
using CarWash.Desktop;
using CarWash.Platform;

namespace CarWash.Window.Tests;

public class LinkOpeningTests
{
    [Fact]
    public void A_link_reaches_the_opener_as_one_untouched_argument_without_a_shell()
    {
        if (OperatingSystem.IsWindows()) return;
        var dir = Path.Combine(Path.GetTempPath(), "cw-link-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var opener = Path.Combine(dir, "opener");
        var record = Path.Combine(dir, "args");
        // Written aside and renamed, so the test never reads a half-written record.
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s|' \"$@\" > '{record}.tmp' && mv '{record}.tmp' '{record}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var log = new DebugLog();
        var app = new DesktopAppServices(log, dir, offline: false, opener);

        // If the link were split or run through a shell, the space, the semicolon or $( ) would
        // change the record. The expected AbsoluteUri has the space escaped.
        const string url = "https://example.com/a;b?x=$(touch%20/tmp/pwned)&y=1 --new-window";
        Assert.True(app.OpenURL(url));
        // The opener may still be running when OpenURL returns, so the test waits up to 100 × 50
        // ms = 5 s for its record.
        for (int i = 0; i < 100 && !File.Exists(record); i++) Thread.Sleep(50);
        Assert.Equal(new Uri(url).AbsoluteUri + "|", File.ReadAllText(record));

        Assert.False(app.OpenURL("file:///etc/passwd"));
        Assert.Contains(log.Lines, l => l.Text.StartsWith("Refused to open link 'file:///etc/passwd'", StringComparison.Ordinal));
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void A_missing_opener_is_logged_as_an_error_and_the_game_goes_on()
    {
        var log = new DebugLog();
        var app = new DesktopAppServices(log, Path.GetTempPath(), offline: true, "/nonexistent/opener");
        Assert.False(app.OpenURL("https://example.com"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("Could not open link"));
        Assert.Equal(NetworkReachability.NotReachable, app.InternetReachability);
    }
}
