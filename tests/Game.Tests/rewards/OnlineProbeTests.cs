/*
 * Tests the connection check of the rewards menu against a tiny web server on the loopback, so no
 * outside network is needed. Serve answers one request with a prepared text, Probe opens the menu
 * and steps frames until the check ends, and the tests read Connected and the notes it switches.
 * The result has three values: true for the expected page, false for no usable answer, and null
 * when some other page replied. Address, marker and timeout are static settings, so they have to
 * be set before the menu opens and are put back in Dispose.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Drovella.Game.Rewards;
using Drovella.Platform;
using Drovella.Platform.Hosting;

namespace Drovella.Game.Tests.Rewards;

public sealed class OnlineProbeTests : IDisposable
{
    private const string Marker = "drovella-probe";

    public OnlineProbeTests()
    {
        // Keeps the daily bonus panel out of the menu that these tests open.
        DailyBonusSystem.isShowed = true;
        OnlineProbeSettings.Marker = Marker;
    }

    public void Dispose()
    {
        OnlineProbeSettings.Address = "";
        OnlineProbeSettings.Marker = "";
        OnlineProbeSettings.Timeout = TimeSpan.FromSeconds(3);
    }

    /// <summary>A one-answer web server on the loopback: it reads the request and writes <paramref name="answer"/> (null: never answers).</summary>
    private static (string Address, Task Served) Serve(string? answer)
    {
        // Port 0 lets the system pick a free port, which is then read back from the endpoint, so
        // parallel runs don't collide.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var served = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            var stream = client.GetStream();
            // Read the request up to its blank line.
            var request = new StringBuilder();
            var buffer = new byte[1024];
            // A request may arrive in several pieces, so reading goes on until the blank line that
            // ends the headers; a read of 0 means the client has closed.
            while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                int read = await stream.ReadAsync(buffer);
                if (read == 0) break;
                request.Append(Encoding.ASCII.GetString(buffer, 0, read));
            }
            if (answer == null)
            {
                // Two seconds of silence outlast the half-second timeout set by the theory, so the
                // probe has to give up by itself.
                await Task.Delay(2000);
            }
            else
            {
                await stream.WriteAsync(Encoding.ASCII.GetBytes(answer));
                await stream.FlushAsync();
            }
            listener.Stop();
        });
        return ($"http://127.0.0.1:{port}/", served);
    }

    /// <summary>
    /// Closing the connection and giving the exact body length lets the client know where the page
    /// ends.
    /// </summary>
    private static string Page(int status, string body) =>
        $"HTTP/1.1 {status} Whatever\r\nContent-Type: text/html\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}";

    private static NetworkCheck Probe(SceneHarness harness, string address)
    {
        OnlineProbeSettings.Address = address;
        var probe = RewardsMenu.Open(harness, RewardsMenu.Monday).Column.Probe;
        // The frames go on while the request runs on its own thread.
        var watch = Stopwatch.StartNew();
        // The limit of 8 seconds stops a check that never ends from hanging the run; the assertion
        // after the loop then fails instead.
        while (probe.IsChecking && watch.Elapsed < TimeSpan.FromSeconds(8))
        {
            harness.Step(1);
            Thread.Sleep(2);
        }
        Assert.False(probe.IsChecking);
        return probe;
    }

    /// <summary>
    /// Status 298 is the last one accepted and 299 already counts as offline. A good status without
    /// the marker gives null, and so does a marker after 100 other characters, since only the first
    /// 80 are read.
    /// </summary>
    public static TheoryData<string?, bool?> Answers => new()
    {
        { Page(200, "<!doctype html><title>" + Marker + "</title>"), true },
        { Page(298, "<html>" + Marker), true },
        { Page(299, "<html>" + Marker), false },
        { Page(404, "<html>" + Marker), false },
        { Page(200, "<html><title>Please sign in to the hotel network</title>"), null },
        { Page(200, new string('x', 100) + Marker), null },
        { "this is not a web server\r\n\r\n", false },
        { null, false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_probe_reads_the_status_and_the_marker_near_the_page_start(string? answer, bool? connected)
    {
        using var harness = new SceneHarness();
        OnlineProbeSettings.Timeout = TimeSpan.FromSeconds(0.5);
        var (address, _) = Serve(answer);
        var probe = Probe(harness, address);

        // Comparing with == false and == true keeps null apart from both: for a foreign page the
        // notes stay hidden and neither log line appears.
        Assert.Equal(connected, probe.Connected);
        // The offline notes show without a connection, hide with one, and stay as built when another page answered.
        Assert.Equal(connected == false, probe.Online!.ActiveSelf);
        Assert.Equal(connected == false, probe.Purchase!.ActiveSelf);
        Assert.Equal(connected == true, EngineLog.Recent.Contains("Connection Found"));
        Assert.Equal(connected == false, EngineLog.Recent.Contains("Connection Not Found"));
    }

    [Fact]
    public void No_address_means_no_request_and_the_offline_notes_shown()
    {
        using var harness = new SceneHarness();
        var probe = Probe(harness, "");
        // The answer is false and not the undecided null, so the offline notes are switched on.
        Assert.False(probe.Connected);
        Assert.True(probe.Online!.ActiveSelf);
    }

    [Fact]
    public void A_closed_port_counts_as_offline()
    {
        // Opening and closing a listener yields a port number on which nothing is listening, so
        // the connection is refused.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        using var harness = new SceneHarness();
        Assert.False(Probe(harness, $"http://127.0.0.1:{port}/").Connected);
    }

    [Fact]
    public async Task The_page_start_is_80_characters_padded_with_nul()
    {
        var (address, served) = Serve(Page(200, "short page"));
        // GetHtmlFromUri blocks its caller, so it runs on a pool thread while the server task
        // answers.
        string page = await Task.Run(() => NetworkCheck.GetHtmlFromUri(address));
        await served;
        // The ten characters of the body are followed by 70 NUL characters; the length stays 80
        // however short the page is.
        Assert.Equal(80, page.Length);
        Assert.StartsWith("short page\0", page, StringComparison.Ordinal);
        // A file address gives an empty text, so the method doesn't read local files.
        Assert.Equal("", NetworkCheck.GetHtmlFromUri("file:///etc/passwd"));
    }
}
