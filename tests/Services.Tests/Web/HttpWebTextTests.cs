/*
 * Downloads texts over real HTTP from a server on this machine and checks both outcomes: the
 * decoded text, or an empty text with a reason. A test registers an answer for a path, then calls
 * Get, which waits for the download to finish and returns error and text as a pair. Failures are
 * therefore compared as values and not caught as exceptions. The two clients share a size cap and
 * differ in how long they wait.
 */
using Deepwater.Services.Web;
using static Deepwater.Tests.LocalWebServer;

namespace Deepwater.Services.Tests.Web;

public sealed class HttpWebTextTests : IDisposable
{
    /// <summary>
    /// In bytes. The expected "larger than 4 KB" is this number, so the two change together.
    /// </summary>
    private const int Cap = 4096;

    private readonly LocalWebServer _server = new();
    // Patient enough for a busy machine; the slow servers get the impatient one.
    private readonly HttpWebText _web = new(TimeSpan.FromSeconds(20), Cap);
    /// <summary>
    /// The 300 ms reappear in the expected reason as "0.3 s".
    /// </summary>
    private readonly HttpWebText _impatient = new(TimeSpan.FromMilliseconds(300), Cap);

    public void Dispose()
    {
        _web.Dispose();
        _impatient.Dispose();
        _server.Dispose();
    }

    private async Task<(string? Error, string Text)> Get(string url, HttpWebText? web = null)
    {
        // The cast gives access to Finished, the task to wait on.
        var download = (WebTextDownload)(web ?? _web).Get(url);
        // Longer than the patient client's 20 seconds, so a slow download ends with the client's
        // own reason before this guard throws.
        await download.Finished.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.True(download.IsDone);
        return (download.Error, download.Text);
    }

    [Fact]
    public async Task A_text_is_downloaded_in_its_encoding()
    {
        // The text starts with a byte order mark, which the expected result lacks: decoding has to
        // drop it.
        _server.On("/notice", "200 OK", "Content-Type: text/plain; charset=utf-8\r\n", LocalWebServer.Text("\uFEFFWe care about your privacy. Café."));
        // The last byte is "é" in this charset but incomplete as UTF-8, so the word comes out
        // right only if the header is obeyed.
        _server.On("/latin", "200 OK", "Content-Type: text/plain; charset=iso-8859-1\r\n", [.. "Caf"u8, 0xE9]);
        // The Location is relative, so it has to be resolved against the address that was asked
        // for.
        _server.On("/moved", "301 Moved Permanently", "Location: /notice\r\n", []);

        Assert.Equal((null, "We care about your privacy. Café."), await Get(_server.Url("/notice")));
        Assert.Equal((null, "Café"), await Get(_server.Url("/latin")));
        Assert.Equal((null, "We care about your privacy. Café."), await Get(_server.Url("/moved")));
    }

    public static TheoryData<string, LocalWebServer.Answer> SlowServers => new()
    {
        { "no answer", async (_, stop) => await Task.Delay(System.Threading.Timeout.Infinite, stop) },
        {
            "a body that trickles", async (client, stop) =>
            {
                // Promises 100 bytes, and one every 100 ms would take about ten seconds. Data
                // keeps arriving well within 300 ms, so the limit has to cover the whole download
                // and not the gap between reads.
                await client.WriteAsync("HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nContent-Length: 100\r\n\r\n"u8.ToArray(), stop);
                for (;;)
                {
                    // The endless loop ends when the server stops or when a write fails because
                    // the client has gone.
                    await client.WriteAsync("a"u8.ToArray(), stop);
                    await Task.Delay(100, stop);
                }
            }
        },
    };

    [Theory]
    [MemberData(nameof(SlowServers))]
    public async Task A_server_too_slow_to_answer_or_to_finish_runs_out_of_time(string label, LocalWebServer.Answer answer)
    {
        _server.On("/privacy.txt", answer);

        var (reason, text) = await Get(_server.Url("/privacy.txt"), _impatient);

        Assert.True(reason == "no answer within 0.3 s", $"{label}: {reason}");
        // Bytes that came before the time ran out are not handed back as a partial text.
        Assert.Equal("", text);
    }

    /// <summary>
    /// The first two rows reach the cap by different ways: a declared length of 10 MB with no body
    /// behind it, and 4097 bytes with no length, where the closing connection marks the end. The
    /// nul row needs a check of its own, because nul characters are valid UTF-8.
    /// </summary>
    public static TheoryData<string, LocalWebServer.Answer, string> Failures => new()
    {
        { "a length over the cap", Whole("200 OK", "Content-Type: text/plain\r\nContent-Length: 10485760\r\n", []), "larger than 4 KB" },
        { "a body over the cap without a length", Whole("200 OK", "Content-Type: text/plain\r\n", new byte[Cap + 1].Select(_ => (byte)'a').ToArray()), "larger than 4 KB" },
        { "not found", Whole("404 Not Found", "Content-Length: 0\r\n", []), "the server answered 404 Not Found" },
        { "a server error", Whole("500 Internal Server Error", "Content-Length: 0\r\n", []), "the server answered 500 Internal Server Error" },
        { "a picture", Whole("200 OK", "Content-Type: image/png\r\n", [0x89, .. "PNG"u8]), "not text (the server sent image/png)" },
        { "bytes that are not UTF-8", Whole("200 OK", "Content-Type: text/plain\r\n", [0xC3, 0x28, 0xFF]), "not text (bytes that are not utf-8)" },
        { "binary junk called text", Whole("200 OK", "Content-Type: text/plain\r\n", [0x50, 0x4B, 0x03, 0x04, 0x00, 0x00]), "not text (it holds nul characters)" },
        { "an unknown encoding", Whole("200 OK", "Content-Type: text/plain; charset=x-martian\r\n", "hi"u8.ToArray()), "not text in a known encoding (x-martian)" },
        // The runtime refuses this one with its own text and a web link.
        { "an encoding the runtime no longer reads", Whole("200 OK", "Content-Type: text/plain; charset=utf-7\r\n", "hi"u8.ToArray()), "not text in a known encoding (utf-7)" },
        {
            "a redirect to plain http elsewhere", Whole("302 Found", "Location: http://192.0.2.1/privacy.txt\r\n", []),
            "redirected to \"http://192.0.2.1/privacy.txt\": plain http is only used for this machine; the address must be https"
        },
        {
            "a redirect to a file", Whole("302 Found", "Location: file:///etc/passwd\r\n", []),
            "redirected to \"file:///etc/passwd\": the scheme 'file' is not allowed; the address must be https"
        },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task What_a_server_gets_wrong_ends_the_download_with_the_reason(string label, LocalWebServer.Answer answer, string error)
    {
        _server.On("/privacy.txt", answer);

        var (reason, text) = await Get(_server.Url("/privacy.txt"));

        // Assert.True lets the message name the row along with the reason received.
        Assert.True(error == reason, $"{label}: {reason}");
        Assert.Equal("", text);
    }

    /// <summary>
    /// The address rules match those for redirects above, but the reason starts with "refused:"
    /// because the address came from the caller and not from a server.
    /// </summary>
    [Theory]
    [InlineData("", "refused: the address is empty")]
    [InlineData("privacy.txt", "refused: not an absolute web address")]
    [InlineData("ftp://127.0.0.1/privacy.txt", "refused: the scheme 'ftp' is not allowed; the address must be https")]
    [InlineData("http://192.0.2.1/privacy.txt", "refused: plain http is only used for this machine; the address must be https")]
    [InlineData("file:///etc/passwd", "refused: the scheme 'file' is not allowed; the address must be https")]
    [InlineData("https://studio.example/privacy.txt", "refused: the address is not configured yet (studio.example is a placeholder); set a real one in services.json")]
    public async Task Addresses_outside_the_rules_are_refused_without_a_connection(string url, string error)
    {
        Assert.Equal((error, ""), await Get(url));
    }
}
