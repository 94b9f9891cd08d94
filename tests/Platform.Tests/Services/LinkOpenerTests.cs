/*
 * Checks which addresses LinkOpener accepts and what process it would start for them. The static
 * Starter is replaced by a RecordingStarter in the constructor and set back to the system one in
 * Dispose; xUnit makes a new instance for each case, so the recorded list starts empty.
 */
using System.Diagnostics;
using Drovella.Platform.Services;

namespace Drovella.Platform.Tests.Services;

/// <summary>Records what the link opener would start, instead of starting it.</summary>
internal sealed class RecordingStarter : IProcessStarter
{
    public readonly List<ProcessStartInfo> Started = new();

    public bool Start(ProcessStartInfo start)
    {
        Started.Add(start);
        return true;
    }
}

public sealed class LinkOpenerTests : IDisposable
{
    private readonly RecordingStarter starter = new();

    public LinkOpenerTests() => LinkOpener.Starter = starter;

    public void Dispose() => LinkOpener.Starter = SystemProcessStarter.Instance;

    /// <summary>
    /// The scheme matches in any case, https needs its two slashes, and a space or line break
    /// inside the address is refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/drovella", true)]
    [InlineData("HTTPS://example.org/", true)]
    [InlineData("mailto:support@example.org?subject=Support%20for%20Drovella", true)]
    [InlineData("http://example.org/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/", false)]
    [InlineData("https:/relative-looking", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\n--help", false)]
    [InlineData("--version", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OpensOnlyHttpsAndMailto(string? address, bool opened)
    {
        Assert.Equal(opened, LinkOpener.Open(address));
        // A refusal must also leave the starter untouched, beyond returning false.
        Assert.Equal(opened ? 1 : 0, starter.Started.Count);
    }

    [Fact]
    public void TheAddressIsTheOpenersOneArgumentWithNoShellInBetween()
    {
        const string address = "https://example.org/page?x=1&y=$(reboot);`id`";
        Assert.True(LinkOpener.Open(address));
        var start = Assert.Single(starter.Started);
        Assert.False(start.UseShellExecute);
        // Arguments must stay empty, since Process.Start rejects a start info that fills both it
        // and ArgumentList.
        Assert.Equal("", start.Arguments);
        Assert.Equal(new[] { address }, start.ArgumentList);
        string expected = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        Assert.Equal(expected, start.FileName);
    }
}
