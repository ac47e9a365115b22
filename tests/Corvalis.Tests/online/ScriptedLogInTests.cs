/*
 * Runs text scripts through AutomationRunner on the headless host and checks the steps that wait.
 * One test signs up an account on a loopback server, then lets a script log in through the forms
 * and wait for the sync. The others make waits run out or fail to parse, and compare the exit code
 * and the message. Run joins them: it feeds a script line by line and returns the code, 0 for
 * success and 1 for a failed step, with the captured output.
 */
using Corvalis.Online;
using Corvalis.Platform;

namespace Corvalis.Tests;

/// <summary>Automation scripts that wait for a real server's answers: wait-until and wait-idle, on the headless host.</summary>
[Collection("AppState")]
public sealed class ScriptedLogInTests
{
    /// <summary>
    /// Shared by the sign-up request and the script, so the typed login matches the account.
    /// </summary>
    const string Email = "ada@example.org", Password = "correct horse battery";

    /// <summary>
    /// A quoted target is looked for in visible text, a bare one as an object's name, and the
    /// number after it is the limit in seconds.
    /// </summary>
    static readonly string LogIn = $$"""
        click "Sign in"
        wait-until BtnClickedAreadyMember 5
        wait 1.2
        click BtnClickedAreadyMember
        wait-until BtnClickedEmailOptions 5
        wait 1.2
        click BtnClickedEmailOptions
        click inputInEmail
        type {{Email}}
        click inputInPassword
        type {{Password}}
        click btnClickedEmailSignInFormSubmit
        wait-until "Profile" 20
        wait-idle 20
        expect-scene SceneMain
        """;

    static (int rc, string output) Run(AppTestHost app, string script)
    {
        var output = new StringWriter();
        int rc = new AutomationRunner(app.Host, output).Run(script.Split('\n'));
        return (rc, output.ToString());
    }

    [Fact]
    public async Task A_script_logs_in_against_a_local_server_and_waits_until_the_sync_is_done()
    {
        await using var server = new LoopbackServer();
        await server.StartAsync();
        using (var http = new HttpClient())
        {
            // The account is made by a plain request outside the app, so the app starts signed out
            // and the script has only to log in.
            var made = await http.PostAsync(server.Root + "/auth/signup", new FormUrlEncodedContent(new Dictionary<string, string>
            {
                ["displayname"] = "Ada", ["email"] = Email, ["password"] = Password,
            }));
            Assert.True(made.IsSuccessStatusCode, await made.Content.ReadAsStringAsync());
        }
        using var app = QuizTestKit.MainScene();

        var (rc, output) = Run(app, LogIn);

        // The output goes along as the failure message, so a broken script shows which step
        // stopped it.
        Assert.True(rc == 0, output);
        Assert.True(LogInManager.SignedIn);
        // nothing left to wait for once the script has ended
        Assert.False(OnlineModule.Instance.IsSyncing);
        Assert.Equal(0, app.Host.MainThread.RequestsUnderWay);
    }

    /// <summary>
    /// The first three steps run out of time. The last three are refused for their arguments: no
    /// number, too long a wait, no target.
    /// </summary>
    [Theory]
    [InlineData("wait-until \"Nowhere to be seen\" 0.2", "waited 0.2 s for a visible text containing \"Nowhere to be seen\"")]
    [InlineData("wait-until NoSuchObject 0.1", "waited 0.1 s for NoSuchObject to be shown")]
    [InlineData("wait-idle 0.2", "waited 0.2 s for the web requests to end; 1 still under way")]
    [InlineData("wait-idle soon", "the time to wait needs seconds")]
    [InlineData("wait-until \"Sign in\" 1e9", "a wait of 1e9 s is longer than a script needs")]
    [InlineData("wait-until", "wait-until needs TARGET")]
    public void A_wait_that_runs_out_fails_the_script_naming_what_it_waited_for(string step, string why)
    {
        using var app = QuizTestKit.MainScene();
        // A request that stays open until the test completes it, which gives wait-idle its "1
        // still under way".
        var never = new TaskCompletionSource<string>();
        var web = new FuncWebClient((_, _) => never.Task);
        try
        {
            web.PostForm("https://example.org/never", new Dictionary<string, string>(), (_, _) => { });
            // The first step succeeds once the main scene shows, so the step under test is number
            // 2 in the message.
            var (rc, output) = Run(app, "wait-until \"Sign in\" 2\n" + step);
            Assert.Equal(1, rc);
            Assert.Contains("step 2 failed: " + why, output);
        }
        finally { never.SetResult(""); }
    }

    [Fact]
    public void Wait_until_takes_real_time_on_the_fixed_clock_too()
    {
        using var app = QuizTestKit.MainScene();
        // A stopwatch measures real time, which the host's fixed clock does not. Only the lower
        // bound is checked, as a slow machine may take longer.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var (rc, _) = Run(app, "wait-until \"Nowhere\" 0.5");
        Assert.Equal(1, rc);
        Assert.True(clock.Elapsed.TotalSeconds >= 0.5, "waited only " + clock.Elapsed.TotalSeconds + " s");
    }
}
