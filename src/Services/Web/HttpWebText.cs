using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Deepwater.Engine.Diagnostics;
using Deepwater.Game.Platform;

namespace Deepwater.Services.Web;

/// <summary>
/// Downloads short texts (the privacy notice) on a background task: https only (http to this machine),
/// at most <see cref="MaxBytes"/> within <see cref="Timeout"/>, a success status, and text that decodes
/// cleanly; anything else ends the download with the reason as its error, also written to the log.
/// </summary>
public sealed class HttpWebText : IWebText, IDisposable
{
    public const string LogPrefix = "WebText: ";
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    public const int DefaultMaxBytes = 256 * 1024;
    public const int MaxRedirects = 3;

    private readonly HttpClient _client;
    private readonly List<Task> _running = [];

    /// <summary>
    /// A handler passed in keeps its own redirect setting, as AllowAutoRedirect is turned off here
    /// only on the default one.
    /// </summary>
    public HttpWebText(TimeSpan? timeout = null, int maxBytes = DefaultMaxBytes, HttpMessageHandler? handler = null)
    {
        Timeout = timeout ?? DefaultTimeout;
        MaxBytes = maxBytes;
        // Redirects are followed here, so that one never leads to an address the policy refuses.
        _client = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false })
        {
            // The whole download, body included, runs on its own deadline.
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
    }

    public TimeSpan Timeout { get; }
    public int MaxBytes { get; }

    public IWebTextDownload Get(string url)
    {
        var download = new WebTextDownload(url);
        var refusal = WebTextPolicy.Check(url, out var uri);
        if (refusal is not null) download.Fail("refused: " + refusal);
        else
        {
            download.Run(Fetch(uri!));
            lock (_running)
            {
                // A window never waits for them; what is over is dropped here.
                _running.RemoveAll(static t => t.IsCompleted);
                _running.Add(download.Finished);
            }
        }
        return download;
    }

    /// <summary>
    /// Blocks until every download started so far has finished, each within its timeout: a run on a manual
    /// clock calls it after each frame, so that its frames do not outrun the downloads.
    /// </summary>
    public void WaitForDownloads()
    {
        Task[] running;
        lock (_running)
        {
            if (_running.Count == 0) return;
            running = [.. _running];
            _running.Clear();
        }
        Task.WaitAll(running);
    }

    private async Task<string> Fetch(Uri uri)
    {
        // One deadline covers the redirects, the headers and the body together, so a chain of slow
        // hops can't restart the clock.
        using var deadline = new CancellationTokenSource(Timeout);
        try
        {
            using var response = await Follow(uri, deadline.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                throw new WebTextException($"the server answered {((int)response.StatusCode).ToString(CultureInfo.InvariantCulture)} {EchoText.Cut(response.ReasonPhrase)}");
            var type = response.Content.Headers.ContentType;
            // A response without a content type passes on to Decode; "text/html" passes too, while
            // "application/json" is refused here.
            if (type?.MediaType is { } media && !media.StartsWith("text/", StringComparison.OrdinalIgnoreCase))
                throw new WebTextException($"not text (the server sent {EchoText.Cut(media)})");
            // An undeclared length is null and compares as false, so such a body goes on to
            // ReadCapped, which counts the bytes that really arrive.
            if (response.Content.Headers.ContentLength > MaxBytes) throw TooLarge();
            var bytes = await ReadCapped(response.Content, deadline.Token).ConfigureAwait(false);
            return Decode(bytes, type);
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            throw new WebTextException($"no answer within {Timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s");
        }
        catch (HttpRequestException ex)
        {
            throw new WebTextException($"unreachable: {EchoText.Cut(ex.Message)}");
        }
    }

    private async Task<HttpResponseMessage> Follow(Uri uri, CancellationToken token)
    {
        for (var redirects = 0; ; redirects++)
        {
            // Returning after the headers keeps HttpClient from buffering the body before the size
            // checks have run.
            var response = await _client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            var code = (int)response.StatusCode;
            // A 3xx answer without a Location is returned as it is, and Fetch then reports it as
            // an unsuccessful status.
            if (code is < 300 or > 399 || response.Headers.Location is not { } location) return response;
            response.Dispose();
            // With a limit of 3, up to four requests go out; a fourth redirect ends the download.
            if (redirects == MaxRedirects) throw new WebTextException($"more than {MaxRedirects.ToString(CultureInfo.InvariantCulture)} redirects");
            var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
            // The policy is applied again on each hop, so an https address can't lead on to plain
            // http on another machine.
            if (WebTextPolicy.Check(next.OriginalString, out var checkedNext) is { } refusal)
                throw new WebTextException($"redirected to \"{EchoText.Cut(next.OriginalString)}\": {refusal}");
            uri = checkedNext!;
        }
    }

    private async Task<byte[]> ReadCapped(HttpContent content, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        // The one spare byte tells a body of exactly MaxBytes from a longer one: by default 262144
        // bytes pass, and filling all 262145 means too large.
        var buffer = new byte[MaxBytes + 1];
        var length = 0;
        // A read may return fewer bytes than asked for, so the loop goes on until the stream ends
        // with 0 or the buffer is full.
        for (int read; length < buffer.Length && (read = await stream.ReadAsync(buffer.AsMemory(length), token).ConfigureAwait(false)) > 0;)
            length += read;
        if (length > MaxBytes) throw TooLarge();
        return buffer[..length];
    }

    private WebTextException TooLarge() => new($"larger than {(MaxBytes / 1024).ToString(CultureInfo.InvariantCulture)} KB");

    private static string Decode(byte[] bytes, MediaTypeHeaderValue? type)
    {
        Encoding encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
        if (type?.CharSet is { Length: > 0 } charset && !charset.Equals("utf-8", StringComparison.OrdinalIgnoreCase))
        {
            try
            {
                encoding = Encoding.GetEncoding(charset.Trim('"'), EncoderFallback.ExceptionFallback, DecoderFallback.ExceptionFallback);
            }
            // Names it does not know are an argument error; UTF-7, which it no longer reads, a refusal of its own.
            catch (Exception ex) when (ex is ArgumentException or NotSupportedException)
            {
                throw new WebTextException($"not text in a known encoding ({EchoText.Cut(charset)})");
            }
        }
        string text;
        try
        {
            text = encoding.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new WebTextException("not text (bytes that are not " + encoding.WebName + ")");
        }
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        // Text has no nul characters; a file that does is binary.
        if (text.Contains('\0', StringComparison.Ordinal)) throw new WebTextException("not text (it holds nul characters)");
        return text;
    }

    /// <summary>
    /// HttpClient owns its handler here, so one passed to the constructor is disposed with it.
    /// </summary>
    public void Dispose() => _client.Dispose();
}

/// <summary>Why a download has no text, in a few words.</summary>
internal sealed class WebTextException(string message) : Exception(message);

/// <summary>One download; finished on a background task, read by the game's frame.</summary>
internal sealed class WebTextDownload(string url) : IWebTextDownload
{
    /// <summary>
    /// Written last and read first: a reader that sees true also sees the _error or _text stored
    /// before it.
    /// </summary>
    private volatile bool _done;
    private string? _error;
    private string _text = "";

    public bool IsDone => _done;
    public string? Error => _done ? _error : null;
    public string Text => _done ? _text : "";

    /// <summary>Completes when the download has finished.</summary>
    internal Task Finished { get; private set; } = Task.CompletedTask;

    public void Fail(string error)
    {
        _error = error;
        Log.Write($"{HttpWebText.LogPrefix}\"{EchoText.Cut(url)}\": {error}");
        _done = true;
    }

    /// <summary>
    /// The continuation handles success, fault and cancellation alike, so the download gets done in
    /// each case. Finished completes only after the result is published, and the default scheduler
    /// keeps this work off the caller's own scheduler.
    /// </summary>
    public void Run(Task<string> fetch) => Finished = fetch.ContinueWith(t =>
    {
        if (!t.IsCompletedSuccessfully)
        {
            var failure = t.Exception?.InnerException;
            Fail(failure is WebTextException reason ? reason.Message : "failed: " + EchoText.Cut(failure?.Message));
            return;
        }
        _text = t.Result;
        _done = true;
    }, TaskScheduler.Default);
}
