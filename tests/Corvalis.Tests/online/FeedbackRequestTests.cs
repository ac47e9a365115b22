/*
 * Checks what ControllerGetVeskUserInfo.Post hands to its callback for each kind of outcome. Each
 * test starts SceneMain and, apart from one that runs a real HttpListener on the loopback address,
 * any test needing a web client puts a FuncWebClient in AppServices.Current.Web after the start.
 * PostAndWait runs host frames until the callback arrives and turns its arguments into a return
 * value. The success flag tells whether an answer came at all: a body sent with status 500 still
 * counts as success, while a network failure or an unusable address does not.
 */
using System.Net;
using Corvalis.Online;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Tests;

/// <summary>The request component: one callback per post, on the main thread.</summary>
[Collection("AppState")]
public sealed class FeedbackRequestTests
{
    /// <summary>
    /// Returns the callback's arguments, the thread it ran on and how often it ran. The callback
    /// arrives while frames run, so up to 1000 frames are stepped with 5 ms of sleep before each,
    /// at least five seconds in all before the wait gives up. A null ok means that no callback has
    /// come yet.
    /// </summary>
    static (bool ok, string text, int thread, int calls) PostAndWait(HeadlessHost host, string url, Dictionary<string, string> form)
    {
        bool? ok = null; string text = null; int thread = -1, calls = 0;
        ControllerGetVeskUserInfo.Post(url, form, (s, t) => { ok = s; text = t; thread = Environment.CurrentManagedThreadId; calls++; });
        for (int i = 0; i < 1000 && ok == null; i++) { Thread.Sleep(5); host.Frame(); }
        // Five more frames after the first callback give a second one the chance to show up in
        // calls.
        for (int i = 0; i < 5; i++) host.Frame();
        Assert.NotNull(ok);
        return (ok.Value, text, thread, calls);
    }

    [Fact]
    public void An_answer_is_a_success_with_its_body_on_the_main_thread()
    {
        using var app = new AppTestHost(settings: d => d.boolFirstDone = true);
        app.Start("SceneMain");
        IReadOnlyDictionary<string, string> sent = null;
        AppServices.Current.Web = new FuncWebClient((_, f) => { sent = f; return Task.FromResult("[{\"id\":1}]"); });
        var r = PostAndWait(app.Host, "https://api.example.org/userdata/x.php", new() { ["jsondata"] = "{}" });
        Assert.Equal((true, "[{\"id\":1}]", Environment.CurrentManagedThreadId, 1), r);
        Assert.Equal("{}", sent["jsondata"]);
        var c = ControllerGetVeskUserInfo.Instance;
        Assert.Equal("WebRequest", c.gameObject.name);
        Assert.True(c.gameObject.IsPersistent);
        // Asking for the instance again must give the same component, so posts do not pile up new
        // WebRequest objects.
        Assert.Same(c, ControllerGetVeskUserInfo.Instance);
    }

    [Fact]
    public void A_network_failure_is_not_a_success()
    {
        using var app = new AppTestHost(settings: d => d.boolFirstDone = true);
        app.Start("SceneMain");
        AppServices.Current.Web = new FuncWebClient((_, _) => throw new HttpRequestException("Name or service not known"));
        var r = PostAndWait(app.Host, "https://nowhere.invalid/userdata/x.php", new());
        Assert.False(r.ok);
        Assert.Equal("Name or service not known", r.text);
        Assert.Equal(1, r.calls);
    }

    /// <summary>
    /// No FuncWebClient is set here, so the post travels over real HTTP to the listener below.
    /// </summary>
    [Theory]
    [InlineData(200, "error")]
    [InlineData(500, "server broke")]
    public async Task Any_http_answer_is_passed_on_as_its_body(int status, string body)
    {
        using var app = new AppTestHost(settings: d => d.boolFirstDone = true);
        app.Start("SceneMain");
        int port = FreePort();
        using var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        string form = null;
        var serve = Task.Run(async () =>
        {
            var ctx = await listener.GetContextAsync();
            using (var rd = new StreamReader(ctx.Request.InputStream)) form = await rd.ReadToEndAsync();
            ctx.Response.StatusCode = status;
            var bytes = System.Text.Encoding.UTF8.GetBytes(body);
            await ctx.Response.OutputStream.WriteAsync(bytes);
            ctx.Response.Close();
        });
        var r = PostAndWait(app.Host, $"http://127.0.0.1:{port}/userdata/questionfeedbacklazy.php", new() { ["jsondata"] = "{\"Qid\":1}" });
        // Waiting for the listener task makes sure form has been filled, and brings any exception
        // from that task into the test.
        await serve.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(r.ok);
        Assert.Equal(body, r.text);
        // The body is form encoded: { becomes %7B, the quote %22, the colon %3A and } %7D.
        Assert.Equal("jsondata=%7B%22Qid%22%3A1%7D", form);
    }

    /// <summary>
    /// An empty text and a bare file name have no scheme, and file: is absolute but not a web
    /// address. None of them may reach the web client.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("questionfeedbacklazy.php")]
    [InlineData("file:///etc/passwd")]
    public void An_unusable_url_fails_without_a_request(string url)
    {
        using var app = new AppTestHost(settings: d => d.boolFirstDone = true);
        app.Start("SceneMain");
        bool called = false;
        AppServices.Current.Web = new FuncWebClient((_, _) => { called = true; return Task.FromResult("x"); });
        var r = PostAndWait(app.Host, url, new());
        Assert.False(r.ok);
        Assert.False(called);
    }

    /// <summary>
    /// Even a refusal known at once must not call back from inside Post, so callers can rely on the
    /// same order for every outcome. The count is 0 right after the call and 1 within three frames.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ftp://api.example.org/userdata/x.php")]
    public void An_unusable_url_answers_after_post_has_returned(string url)
    {
        using var app = new AppTestHost(settings: d => d.boolFirstDone = true);
        app.Start("SceneMain");
        int calls = 0;
        bool? ok = null;
        ControllerGetVeskUserInfo.Post(url, new Dictionary<string, string>(), (s, _) => { calls++; ok = s; });
        Assert.Equal(0, calls);
        for (int i = 0; i < 3; i++) app.Host.Frame();
        Assert.Equal(1, calls);
        Assert.False(ok);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_access_token_is_never_logged(bool reachable)
    {
        using var app = new AppTestHost(settings: d => d.boolFirstDone = true);
        app.Start("SceneMain");
        const string token = "qwertyuio";
        AppServices.Current.Web = new FuncWebClient((_, _) => reachable ? Task.FromResult("[]") : throw new HttpRequestException("connection refused"));
        // Clearing the log here limits the search below to lines written from this post on.
        Log.Clear();
        var r = PostAndWait(app.Host, "https://api.example.org/userdata/dataconfigsettings.php", new() { ["accesstoken"] = token });
        Assert.Equal(reachable, r.ok);
        Assert.DoesNotContain(Log.Lines, l => l.Contains(token));
    }

    /// <summary>
    /// An HttpListener prefix needs a definite port number. Binding to port 0 lets the system pick
    /// an unused one, and stopping the listener releases it for the test to bind.
    /// </summary>
    static int FreePort()
    {
        var l = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int p = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return p;
    }
}
