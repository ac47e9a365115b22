/*
 * Exercises the services around the engine: web posts, the main-thread queue, the log, file
 * storage, picture and sound lookup, and scripted input. Work that is posted or scripted takes
 * effect only in Host.Frame(), so those tests set something up, run a frame and then read the
 * outcome. Log, Storage and Resources hold static state; the tests that redirect folders put them
 * back in a finally block, and Dispose closes the log file and removes the test's folder.
 */
using System.Numerics;

namespace Corvalis.Platform.Tests;

public sealed class ServicesTests : EngineTest
{
    /// <summary>
    /// Only the path is made here; a test that needs the folder creates it. xUnit builds a new
    /// instance for each test case, so the fresh GUID keeps their files apart.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "corvalis-platform-tests-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        // The log file lies under _dir, and on Windows a file still open would make the recursive
        // delete fail. This also covers a test that failed before its own CloseFile.
        Log.CloseFile();
        // Directory.Delete throws when the folder is missing, and many tests here never create it.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
        base.Dispose();
    }

    /// <summary>
    /// Waits without running a frame, so the answer stays queued and the caller can still check
    /// that nothing was delivered. After 30 seconds SpinUntil returns false, which turns a lost
    /// answer into a failed test instead of a hang.
    /// </summary>
    void FramesUntilPosted()
    {
        // the post runs on the thread pool; its answer is queued for the main thread
        Assert.True(SpinWait.SpinUntil(() => Host.MainThread.Pending > 0, TimeSpan.FromSeconds(30)), "no answer was queued");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_form_post_answers_on_the_main_thread_in_the_next_frame(bool fail)
    {
        IReadOnlyDictionary<string, string> sent = null;
        var web = new FuncWebClient((url, fields) =>
        {
            sent = fields;
            // The lambda is not async, so the exception leaves the call itself and no faulted task
            // is returned. PostForm has to catch it there for the callback to get "no network".
            return fail ? throw new HttpRequestException("no network") : Task.FromResult("ok:" + url);
        });
        var answers = new List<string>();
        // This thread plays the main thread because it is the one that calls Host.Frame() below.
        int mainThread = Environment.CurrentManagedThreadId;
        web.PostForm("https://example.org/progress", new Dictionary<string, string> { ["score"] = "7" },
            (ok, body) => answers.Add($"{ok} {body} {Environment.CurrentManagedThreadId == mainThread}@{Time.frameCount}"));

        FramesUntilPosted();
        // The answer is already queued at this point, so an empty list shows that the callback
        // waits for the frame.
        Assert.Empty(answers);
        Host.Frame();

        Assert.Equal(new[] { (fail ? "False no network" : "True ok:https://example.org/progress") + " True@1" }, answers);
        Assert.Equal("7", sent["score"]);
    }

    [Theory]
    [InlineData("http://sync.example.org/userdata/getuserdetails.php", false)]
    [InlineData("http://10.0.0.7:5080/userdata/getuserdetails.php", false)]
    [InlineData("https://sync.example.org/userdata/getuserdetails.php", true)]
    [InlineData("http://127.0.0.1:5080/userdata/getuserdetails.php", true)]
    [InlineData("http://localhost:5080/admin/saveqimagedetails.php", true)]
    [InlineData("http://[::1]:5080/userdata/getuserprogress.php", true)]
    public void Plain_http_is_sent_only_to_this_machine(string url, bool sent)
    {
        bool reached = false;
        // The flag tells a post that was refused before reaching the client from one that was sent
        // and failed.
        var web = new FuncWebClient((_, _) => { reached = true; return Task.FromResult("ok"); });
        var answers = new List<(bool, string)>();
        web.PostForm(url, new Dictionary<string, string> { ["userid"] = "u1" }, (ok, body) => answers.Add((ok, body)));
        FramesUntilPosted();
        Host.Frame();

        Assert.Equal(sent, reached);
        // A refused post still answers through the queue, with false and a fixed text, so the
        // caller is not left waiting. Assert.Single also fails if the callback ran twice.
        Assert.Equal(sent ? (true, "ok") : (false, WebRequests.PlainHttpRefused), Assert.Single(answers));
        Assert.Equal(!sent, Log.Contains("web request not sent: http://"));
        // The posted user id must stay out of the log whether the request was sent or refused.
        Assert.False(Log.Contains("u1"));
    }

    [Fact]
    public void Posted_work_that_throws_is_logged_and_the_rest_runs()
    {
        // The failing action is posted first; if its exception ended the draining of the queue,
        // "second" would be missing.
        Host.MainThread.Post(() => throw new InvalidOperationException("posted broke"));
        Host.MainThread.Post(() => Calls.Add("second"));
        Host.Frame();
        Assert.Equal(new[] { "second" }, Calls);
        Assert.True(Log.Contains("posted broke"));
    }

    [Fact]
    public void The_log_keeps_lines_in_memory_and_appends_them_to_its_file()
    {
        var file = Path.Combine(_dir, "logs", "app.log");
        // Nothing has created _dir or its logs folder yet, so opening the file has to make both.
        Log.OpenFile(file);
        Log.Info("first line");
        Log.Warning("careful");
        Log.Error("broken");
        // Closing before the read makes sure the lines are on disk and the file is not locked.
        Log.CloseFile();

        // In memory a line has its level prefix but no time; the file puts a timestamp in front of
        // the same text.
        Assert.Equal(new[] { "first line", "warning: careful", "error: broken" }, Log.Lines);
        Assert.Equal(1, Log.Count("warning: careful"));
        var lines = File.ReadAllLines(file);
        Assert.Equal(3, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} first line$", lines[0]);
    }

    [Fact]
    public void An_atomic_write_replaces_the_whole_file_and_leaves_no_temporary()
    {
        Directory.CreateDirectory(_dir);
        var file = Path.Combine(_dir, "datafile.dat");
        Storage.WriteAllTextAtomic(file, "{\"old\":true}");
        // The second text is shorter on purpose: writing over the old bytes in place would leave
        // {}old":true} behind.
        Storage.WriteAllTextAtomic(file, "{}");
        Assert.Equal("{}", File.ReadAllText(file));
        // The listing covers the whole folder, so a temporary file left beside the target would
        // show up.
        Assert.Equal(new[] { file }, Directory.GetFiles(_dir));
    }

    [Fact]
    public void The_data_folder_follows_the_environment_and_is_made_on_first_use()
    {
        // The variable belongs to the whole process, so its earlier value is kept and restored.
        var before = Environment.GetEnvironmentVariable("CORVALIS_DATA");
        try
        {
            Environment.SetEnvironmentVariable("CORVALIS_DATA", Path.Combine(_dir, "data"));
            Assert.Equal(Path.Combine(_dir, "data"), Storage.DefaultDataPath());
            Storage.PersistentDataPath = Path.Combine(_dir, "override");
            Assert.True(Directory.Exists(Storage.PersistentDataPath));
        }
        finally
        {
            Environment.SetEnvironmentVariable("CORVALIS_DATA", before);
            // The property is static; a leftover override would send later tests into a folder
            // that Dispose deletes.
            Storage.PersistentDataPath = null;
        }
    }

    [Fact]
    public void Pictures_are_found_by_path_with_their_size_and_a_missing_one_warns_once()
    {
        var assets = Storage.AssetsPath;
        try
        {
            Directory.CreateDirectory(Path.Combine(_dir, "Pictures"));
            var png = new byte[24];
            new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }.CopyTo(png, 0);
            // PNG keeps the width in bytes 16 to 19 and the height in 20 to 23, highest byte
            // first, so the height is 1 * 256 + 44 = 300. These 24 bytes hold no pixels, so the
            // size has to come from the header alone.
            png[19] = 120; png[22] = 1; png[23] = 44; // 120 x 300
            File.WriteAllBytes(Path.Combine(_dir, "Pictures", "heart.png"), png);
            File.WriteAllBytes(Path.Combine(_dir, "chime.wav"), new byte[8]);
            Storage.AssetsPath = _dir;
            // Cached results from the previous assets folder would otherwise answer for this one.
            Resources.ClearCache();

            var t = Resources.LoadTexture("Pictures/heart");
            Assert.Equal((120, 300), (t.Width, t.Height));
            Assert.Same(t, Resources.LoadTexture("Pictures/heart"));
            Assert.Null(Resources.LoadTexture("Pictures/none"));
            Assert.Null(Resources.LoadTexture("Pictures/none"));
            Assert.Equal(1, Log.Count("warning: missing picture Pictures/none"));
            // each picture found is offered once for uploading ahead of its first draw
            Assert.True(Resources.TryTakeFresh(out var fresh));
            Assert.Same(t, fresh);
            Assert.False(Resources.TryTakeFresh(out _));
            // one the host dropped to save memory is offered again when a screen asks for it, and only once
            t.HostHandle = Texture.Dropped;
            Assert.Same(t, Resources.LoadTexture("Pictures/heart"));
            Assert.Same(t, Resources.LoadTexture("Pictures/heart"));
            Assert.True(Resources.TryTakeFresh(out fresh));
            Assert.Same(t, fresh);
            Assert.Null(t.HostHandle);
            Assert.False(Resources.TryTakeFresh(out _));
            // The clip's path is the name asked for, without the extension. Eight zero bytes are
            // enough because loading does not check the sound data.
            Assert.Equal("chime", Resources.LoadAudio("chime").Path);
            Assert.Null(Resources.LoadAudio("silence"));
        }
        finally
        {
            Storage.AssetsPath = assets;
            Resources.ClearCache();
        }
    }

    [Fact]
    public void Urls_and_sounds_are_recorded_by_the_headless_host()
    {
        Engine.Services.Urls.Open("https://example.org/privacy");
        var src = new SceneObject("audio").AddComponent<AudioSource>();
        // The first argument is what the host records on Play; x.wav need not exist.
        src.clip = new AudioClip("Sounds/SoundCorrect", "x.wav");
        src.Play();
        Assert.Equal(new[] { "https://example.org/privacy" }, Host.Urls.Opened);
        Assert.Equal(new[] { "Sounds/SoundCorrect" }, Host.Audio.Played);
    }

    /// <summary>
    /// Case does not matter, a digit gives the Alpha key, and an unknown name gives None instead of
    /// an exception.
    /// </summary>
    [Theory]
    [InlineData("a", KeyCode.A)]
    [InlineData("Z", KeyCode.Z)]
    [InlineData("7", KeyCode.Alpha7)]
    [InlineData("escape", KeyCode.Escape)]
    [InlineData("Backspace", KeyCode.Backspace)]
    [InlineData("Hyper", KeyCode.None)]
    public void Key_names_parse(string name, KeyCode key) => Assert.Equal(key, ScriptedInput.Parse(name));

    [Fact]
    public void Scripted_input_shows_presses_for_one_frame_and_the_pointer_axes()
    {
        // This frame sets the starting position, so the next one measures a move from (100, 100)
        // and not from wherever the pointer began.
        Host.Scripted.Pointer = new(100, 100);
        Host.Frame();
        Host.Scripted.Press(KeyCode.Space);
        Host.Scripted.Press(KeyCode.Enter);
        Host.Scripted.Pointer = new(130, 90);
        Host.Scripted.Held = true;
        Host.Frame();
        Assert.True(Input.GetKeyDown(KeyCode.Space));
        Assert.False(Input.GetKeyDown(KeyCode.Enter)); // one press per frame
        Assert.True(Input.GetMouseButtonDown(0));
        // 130 - 100 = 30 across. Down the screen it is 90 - 100 = -10, which the axis turns round
        // to +10.
        Assert.Equal(30, Input.GetAxis("Mouse X"));
        Assert.Equal(10, Input.GetAxis("Mouse Y")); // up is positive
        Host.Frame();
        // A press is down for one frame and up in the next, the same frame in which the queued
        // Enter goes down.
        Assert.True(Input.GetKeyUp(KeyCode.Space));
        Assert.True(Input.GetKeyDown(KeyCode.Enter));
        Assert.True(Input.GetMouseButton(0));
        Assert.False(Input.GetMouseButtonDown(0));
        Host.Scripted.Held = false;
        Host.Frame();
        Assert.True(Input.GetMouseButtonUp(0));
        // The pointer has stayed at (130, 90), so the earlier movement must not linger.
        Assert.Equal(Vector2.Zero, Engine.Input.mouseDelta);
    }
}
