using System.Net.Http;
using System.Text;

namespace Drovella.Platform.Services;

/// <summary>What one page request gave: the status code (0 when the request failed) and the start of the body.</summary>
public readonly record struct WebPageAnswer(int Status, string BodyStart)
{
    public static readonly WebPageAnswer Failed = new(0, "");
}

/// <summary>Fetches the start of one web page; the task ends with the answer, a failure or the time-out.</summary>
public interface IWebPageFetcher
{
    Task<WebPageAnswer> FetchAsync(string address, int maximumCharacters, TimeSpan timeout);
}

/// <summary>
/// The web client for one page request. <see cref="Fetch"/> blocks, so the game asks through
/// <see cref="Begin"/>, which runs it on a worker thread; the frame loop polls the returned request and
/// applies the answer itself. Tests put a stand-in in <see cref="Fetcher"/>.
/// </summary>
public static class WebPageClient
{
    public static IWebPageFetcher Fetcher { get; set; } = HttpWebPageFetcher.Instance;

    /// <summary>The one synchronous page request: blocks until the answer, a failure or the time-out.</summary>
    public static WebPageAnswer Fetch(string address, int maximumCharacters, TimeSpan timeout) =>
        Begin(address, maximumCharacters, timeout).Wait();

    /// <summary>Starts the request off the frame loop.</summary>
    public static WebPageRequest Begin(string address, int maximumCharacters, TimeSpan timeout)
    {
        var fetcher = Fetcher;
        return new WebPageRequest(Task.Run(() => fetcher.FetchAsync(address, maximumCharacters, timeout)));
    }
}

/// <summary>A page request running off the frame loop.</summary>
public sealed class WebPageRequest
{
    private readonly Task<WebPageAnswer> task;

    internal WebPageRequest(Task<WebPageAnswer> task) => this.task = task;

    public bool IsDone => task.IsCompleted;

    /// <summary>The answer once done; a request that threw counts as failed.</summary>
    public WebPageAnswer Answer => task.IsCompletedSuccessfully ? task.Result : WebPageAnswer.Failed;

    /// <summary>Waits for the answer (tests and tools only; the frame loop polls <see cref="IsDone"/>).</summary>
    public WebPageAnswer Wait()
    {
        try
        {
            task.Wait();
        }
        catch (AggregateException)
        {
        }
        return Answer;
    }
}

/// <summary>Plain HTTP(S) GET with a time-out over the whole request; any failure (no network, name, time-out, bad answer) is <see cref="WebPageAnswer.Failed"/>.</summary>
public sealed class HttpWebPageFetcher : IWebPageFetcher
{
    public static readonly HttpWebPageFetcher Instance = new();

    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 5 })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public async Task<WebPageAnswer> FetchAsync(string address, int maximumCharacters, TimeSpan timeout)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return WebPageAnswer.Failed;
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            using var stream = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
            using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            var buffer = new char[Math.Max(0, maximumCharacters)];
            // One read, as a browser's first chunk: what arrived first is enough to recognise the page.
            int read = buffer.Length == 0 ? 0 : await reader.ReadAsync(buffer.AsMemory(), cancel.Token).ConfigureAwait(false);
            return new WebPageAnswer(status, new string(buffer, 0, read));
        }
        catch (Exception error) when (error is HttpRequestException or OperationCanceledException or IOException
                                          or InvalidOperationException or NotSupportedException)
        {
            return WebPageAnswer.Failed;
        }
    }
}
