using Drovella.Platform;
using Drovella.Platform.Services;

namespace Drovella.Game.Rewards;

/// <summary>
/// The online probe: asks for a well-known page and shows the menu's online-only notices
/// (<see cref="Online"/>, <see cref="Purchase"/>) when there is no connection, hides them when the page
/// answers. The request runs off the frame loop with a short time-out; its answer is applied in a frame.
/// </summary>
public sealed class NetworkCheck : Component
{
    /// <summary>How much of the page is read: enough to find the marker near its start.</summary>
    public const int PageStartLength = 80;

    public SceneObject? Online;
    public SceneObject? Purchase;

    private WebPageRequest? running;

    /// <summary>Connected after the last probe: true found, false not found, null not known (yet, or another page answered).</summary>
    public bool? Connected { get; private set; }

    public bool IsChecking => running != null;

    public override void Start() => CheckIn();

    public override void Update()
    {
        if (running == null || !running.IsDone) return;
        var answer = running.Answer;
        running = null;
        Apply(PageStart(answer));
    }

    /// <summary>Starts a probe unless one is running; with no address set nothing is asked and the notices show.</summary>
    public void CheckIn()
    {
        if (running != null) return;
        string address = OnlineProbeSettings.Address;
        if (address.Length == 0)
        {
            Apply("");
            return;
        }
        running = WebPageClient.Begin(address, PageStartLength, OnlineProbeSettings.Timeout);
    }

    /// <summary>The page's first 80 characters, NUL-padded, or empty when it did not answer with 200..298. Blocks: not for the frame loop.</summary>
    public static string GetHtmlFromUri(string resource) =>
        PageStart(WebPageClient.Fetch(resource, PageStartLength, OnlineProbeSettings.Timeout));

    /// <summary>An answer as the probe reads it: a status of 200..298 gives the start of the body in an 80-character buffer.</summary>
    public static string PageStart(WebPageAnswer answer)
    {
        if (answer.Status < 200 || answer.Status > 298) return "";
        var buffer = new char[PageStartLength];
        answer.BodyStart.AsSpan(0, Math.Min(answer.BodyStart.Length, PageStartLength)).CopyTo(buffer);
        return new string(buffer);
    }

    private void Apply(string page)
    {
        if (page.Length == 0)
        {
            EngineLog.Info("Connection Not Found");
            SetNotices(true);
            Connected = false;
            return;
        }
        if (page.Contains(OnlineProbeSettings.Marker, StringComparison.Ordinal))
        {
            EngineLog.Info("Connection Found");
            SetNotices(false);
            Connected = true;
        }
        // Some other page answered (a login portal, say): leave things as they are.
    }

    private void SetNotices(bool shown)
    {
        Online?.SetActive(shown);
        Purchase?.SetActive(shown);
    }
}
