/*
 * Drives the progress, settings, interests and feedback endpoints over HTTP and compares status
 * codes and body text. Each test starts its own host, signs learners up through the API where it
 * needs them, and reads the outcome back through the details and progress endpoints or straight
 * from the database. The update code ties the uploads together: it stands at 0 for a new learner,
 * goes up by one with an accepted upload, and a later upload sends the current value along, so the
 * order of calls within a test matters. Refusals share one body, the bare word error, and the
 * status tells them apart.
 */
using System.Globalization;
using System.Text.Json;
using Corvalis.Server.Data;

namespace Corvalis.Server.Tests;

/// <summary>The user data endpoints end to end, on the database the subclass names.</summary>
public abstract class UserDataTests : BackendTests
{
    [SkippableFact]
    public async Task A_learner_with_no_stored_progress_has_update_code_zero()
    {
        using var host = Start();
        var api = host.Api();
        var ada = await api.SignUp("ada@example.org");
        var (status, body) = await api.Details(ada);
        Assert.Equal(200, status);
        // The code travels as a JSON string, not a number, and the date is an empty string rather
        // than null until something is uploaded; comparing the whole body as text pins both.
        Assert.Equal($"[{{\"userid\":\"{ada.UserId}\",\"updated\":\"0\",\"updateddate\":\"\"}}]", body);
    }

    [SkippableFact]
    public async Task An_upload_stores_its_rows_raises_the_code_by_one_and_answers_the_new_state()
    {
        using var host = Start();
        var api = host.Api();
        var ada = await api.SignUp("ada@example.org");

        // A tuple reads qid, boolfavorite, ai1, ai2, ai3, ai4. Question 12 is sent before question
        // 7, so the progress body below, which lists 7 first, shows that the rows come back in qid
        // order and not in the order sent.
        var (status, body) = await api.Upload(ada, Api.Rows((12, 1, 2, -1, 0, -2), (7, 0, 1, 1, 1, 1)));
        Assert.Equal(200, status);
        var state = JsonDocument.Parse(body).RootElement;
        Assert.Equal(1, state.GetArrayLength());
        Assert.Equal(new[] { "userid", "updated", "updateddate" }, state[0].EnumerateObject().Select(p => p.Name));
        Assert.Equal("1", state[0].GetProperty("updated").GetString());
        // A stamp without an offset is read as UTC; otherwise the result would shift with the time
        // zone of the machine running the test. The comparison is between instants, so the text
        // format of the stamp is left open here.
        var stamped = DateTimeOffset.Parse(state[0].GetProperty("updateddate").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);
        Assert.Equal(host.Clock.Now, stamped);

        // The upload answers with the same text a details call gives, so a client can take the new
        // code and date from either.
        Assert.Equal(body, (await api.Details(ada)).Body);
        Assert.Equal($"[{{\"userid\":\"{ada.UserId}\",\"qid\":7,\"boolfavorite\":0,\"ai1\":1,\"ai2\":1,\"ai3\":1,\"ai4\":1}}," +
                     $"{{\"userid\":\"{ada.UserId}\",\"qid\":12,\"boolfavorite\":1,\"ai1\":2,\"ai2\":-1,\"ai3\":0,\"ai4\":-2}}]", (await api.Progress(ada)).Body);
    }

    [SkippableFact]
    public async Task A_newer_upload_of_a_question_replaces_the_older_and_others_stay()
    {
        using var host = Start();
        var api = host.Api();
        var ada = await api.SignUp("ada@example.org");
        // This brings the code from 0 to 1, which is why the next upload passes code 1.
        await api.Upload(ada, Api.Rows((1, 0, 0, 0, 0, 0), (2, 0, 0, 0, 0, 0)));
        // within one upload the later entry of a question wins too
        var (_, body) = await api.Upload(ada, Api.Rows((2, 1, 1, 1, 1, 1), (2, 1, 2, 2, 2, 2)), code: "1");
        // Two entries for the same question still make one upload, so the code goes from 1 to 2
        // and not to 3.
        Assert.Contains("\"updated\":\"2\"", body);
        var rows = JsonDocument.Parse((await api.Progress(ada)).Body).RootElement;
        Assert.Equal(2, rows.GetArrayLength());
        // Rows come in qid order: rows[0] is question 1, untouched by the second upload, and
        // rows[1] is question 2, whose ai4 must be the 2 of the last entry and not the 1 of the
        // entry before it.
        Assert.Equal(0, rows[0].GetProperty("ai1").GetInt32());
        Assert.Equal(2, rows[1].GetProperty("ai4").GetInt32());
    }

    [SkippableFact]
    public async Task An_upload_with_no_rows_still_raises_the_code()
    {
        using var host = Start();
        var api = host.Api();
        var ada = await api.SignUp("ada@example.org");
        // The code counts accepted uploads, not changed rows: it reads 1 here although the
        // progress list stays empty.
        Assert.Contains("\"updated\":\"1\"", (await api.Upload(ada, "{\"dataList\":[]}")).Body);
        Assert.Equal("[]", (await api.Progress(ada)).Body);
    }

    /// <summary>
    /// Broken JSON comes first, then wrong shapes, then wrong types and values. Several values lie
    /// just past an accepted one: ai1 may be 2 but not 3, ai2 may be -1 but not -2, and ai4 may be
    /// -2 but not -3, so the ai fields do not share one lower limit. A number given as a string or
    /// with a fraction is refused, not converted.
    /// </summary>
    public static TheoryData<string> RefusedUploads => new()
    {
        "not json",
        "{\"dataList\":",
        "[]",
        "{}",
        "{\"dataList\":{}}",
        "{\"dataList\":[1]}",
        "{\"dataList\":[{\"qid\":\"5\",\"boolfavorite\":0,\"ai1\":0,\"ai2\":0,\"ai3\":0,\"ai4\":0}]}",
        "{\"dataList\":[{\"qid\":5,\"boolfavorite\":0,\"ai1\":0.5,\"ai2\":0,\"ai3\":0,\"ai4\":0}]}",
        "{\"dataList\":[{\"qid\":5,\"boolfavorite\":2,\"ai1\":0,\"ai2\":0,\"ai3\":0,\"ai4\":0}]}",
        "{\"dataList\":[{\"qid\":5,\"boolfavorite\":0,\"ai1\":3,\"ai2\":0,\"ai3\":0,\"ai4\":0}]}",
        "{\"dataList\":[{\"qid\":5,\"boolfavorite\":0,\"ai1\":0,\"ai2\":-2,\"ai3\":0,\"ai4\":0}]}",
        "{\"dataList\":[{\"qid\":5,\"boolfavorite\":0,\"ai1\":0,\"ai2\":0,\"ai3\":0,\"ai4\":-3}]}",
        "{\"dataList\":[{\"qid\":0,\"boolfavorite\":0,\"ai1\":0,\"ai2\":0,\"ai3\":0,\"ai4\":0}]}",
        "{\"dataList\":[{\"boolfavorite\":0}]}",
        // above the server's question-id range
        "{\"dataList\":[{\"qid\":100001,\"boolfavorite\":0}]}",
        "{\"dataList\":[{\"qid\":2147483647,\"boolfavorite\":0}]}",
        "{\"dataList\":[{\"qid\":5,\"userid\":7}]}",
        // one bad row spoils the whole upload
        "{\"dataList\":[{\"qid\":4,\"ai1\":1},{\"qid\":5,\"ai3\":9}]}",
    };

    [SkippableTheory]
    [MemberData(nameof(RefusedUploads))]
    public async Task Bad_input_is_refused_whole_with_error_and_nothing_stored(string json)
    {
        using var host = Start();
        var api = host.Api();
        var ada = await api.SignUp("ada@example.org");
        var (status, body) = await api.Upload(ada, json);
        Assert.Equal("error", body);
        Assert.Equal(400, status);
        // Both the code and the rows must be untouched. The last input shows why: its question 4
        // would be fine alone, so a server that stored rows as it read them would leave one
        // behind.
        Assert.Contains("\"updated\":\"0\"", (await api.Details(ada)).Body);
        Assert.Equal("[]", (await api.Progress(ada)).Body);
    }

    [SkippableFact]
    public async Task Unknown_keys_are_ignored_and_missing_ones_count_as_zero()
    {
        using var host = Start();
        var api = host.Api();
        var ada = await api.SignUp("ada@example.org");
        // Unknown keys are tried at both levels, colour in a row and extra beside dataList. Only
        // qid and ai4 are given, so the other four values in the expected row are filled in as 0.
        var (_, body) = await api.Upload(ada, "{\"dataList\":[{\"qid\":9,\"ai4\":-2,\"colour\":\"red\"}],\"extra\":[1,2]}");
        Assert.Contains("\"updated\":\"1\"", body);
        Assert.Equal($"[{{\"userid\":\"{ada.UserId}\",\"qid\":9,\"boolfavorite\":0,\"ai1\":0,\"ai2\":0,\"ai3\":0,\"ai4\":-2}}]", (await api.Progress(ada)).Body);
    }

    [SkippableFact]
    public async Task An_oversized_body_is_refused_and_nothing_stored()
    {
        // The limit holds for the whole host, so it must still leave room for the sign-up that
        // comes before the upload.
        using var host = Start(new() { ["MaxBodyBytes"] = "4096" });
        var api = host.Api();
        var ada = await api.SignUp("ada@example.org");
        // 200 rows against 4096 bytes leaves about 20 bytes a row, less than the key names of one
        // full row take, so the body is well over the limit while the rows' values are ordinary.
        var many = Enumerable.Range(1, 200).Select(q => (q, 0, 1, 1, 1, 1)).ToArray();
        Assert.Equal("error", (await api.Upload(ada, Api.Rows(many))).Body);
        Assert.Contains("\"updated\":\"0\"", (await api.Details(ada)).Body);
        Assert.Equal("[]", (await api.Progress(ada)).Body);
    }

    [SkippableFact]
    public async Task An_upload_that_would_pass_the_row_cap_is_refused_whole()
    {
        using var host = Start(new() { ["MaxProgressRows"] = "3" });
        var api = host.Api();
        var ada = await api.SignUp("ada@example.org");
        // Two of the three allowed rows are now used, and the code is 1.
        Assert.Equal(200, (await api.Upload(ada, Api.Rows((1, 0, 0, 0, 0, 0), (2, 0, 0, 0, 0, 0)))).Status);
        // 2 stored and 2 new make 4, over the cap of 3. Question 3 alone would still fit, but the
        // upload is not cut down to what fits.
        Assert.Equal((400, "error"), await api.Upload(ada, Api.Rows((3, 0, 0, 0, 0, 0), (4, 0, 0, 0, 0, 0)), code: "1"));
        // Here the upload by itself is larger than the cap, whatever is stored already.
        Assert.Equal((400, "error"), await api.Upload(ada, Api.Rows((5, 0, 0, 0, 0, 0), (6, 0, 0, 0, 0, 0), (7, 0, 0, 0, 0, 0), (8, 0, 0, 0, 0, 0)), code: "1"));
        // Neither refusal raised the code, so the next upload sends 1 again.
        Assert.Contains("\"updated\":\"1\"", (await api.Details(ada)).Body);
        // rows already stored do not count twice
        Assert.Equal(200, (await api.Upload(ada, Api.Rows((1, 1, 1, 1, 1, 1), (2, 1, 1, 1, 1, 1), (3, 1, 1, 1, 1, 1)), code: "1")).Status);
        // With the cap reached, rows already there can still be changed; only a new question, as
        // in the next upload, is turned away.
        Assert.Equal(200, (await api.Upload(ada, Api.Rows((1, 0, 2, 2, 2, 2), (3, 0, 2, 2, 2, 2)), code: "2")).Status);
        Assert.Equal((400, "error"), await api.Upload(ada, Api.Rows((4, 0, 0, 0, 0, 0)), code: "3"));
        Assert.Equal(3, JsonDocument.Parse((await api.Progress(ada)).Body).RootElement.GetArrayLength());
    }

    [SkippableFact]
    public async Task An_upload_that_fails_half_way_stores_nothing()
    {
        using var host = Start(new() { ["UploadChunkRows"] = "2" });
        var api = host.Api();
        var ada = await api.SignUp("ada@example.org");
        await api.Upload(ada, Api.Rows((1, 1, 1, 1, 1, 1)));
        // Set only after the first upload, so that one goes through. The four rows below are
        // written in chunks of two, so the hook throws once questions 1 and 2 are written and
        // before 3 and 4 are.
        host.Get<ProgressStore>().AfterChunk = written => written >= 2 ? throw new IOException("disk went away") : Task.CompletedTask;

        var (status, body) = await api.Upload(ada, Api.Rows((1, 0, 2, 2, 2, 2), (2, 1, 1, 1, 1, 1), (3, 1, 1, 1, 1, 1), (4, 1, 1, 1, 1, 1)), code: "1");
        // A failure of the server's own answers 500, unlike the 400 for bad input, but with the
        // same body.
        Assert.Equal((500, "error"), (status, body));

        host.Get<ProgressStore>().AfterChunk = null;
        Assert.Contains("\"updated\":\"1\"", (await api.Details(ada)).Body);
        // The broken upload had already reached question 1 with favourite 0 and values of 2.
        // Finding the old 1s shows that overwritten rows are rolled back too, not just added ones.
        Assert.Equal($"[{{\"userid\":\"{ada.UserId}\",\"qid\":1,\"boolfavorite\":1,\"ai1\":1,\"ai2\":1,\"ai3\":1,\"ai4\":1}}]", (await api.Progress(ada)).Body);
    }

    /// <summary>
    /// ExpiredSession and LoggedOut both use ada's own token; they differ in what is done to the
    /// session before the requests are made.
    /// </summary>
    public enum Caller { NoSession, OtherLearner, ExpiredSession, LoggedOut, MadeUpToken }

    /// <summary>
    /// 401 means there is no valid session behind the request; 403 means the session is valid but
    /// belongs to somebody else.
    /// </summary>
    [SkippableTheory]
    [InlineData(Caller.NoSession, 401)]
    [InlineData(Caller.MadeUpToken, 401)]
    [InlineData(Caller.OtherLearner, 403)]
    [InlineData(Caller.ExpiredSession, 401)]
    [InlineData(Caller.LoggedOut, 401)]
    public async Task Only_the_learners_own_session_reads_or_writes_their_progress(Caller caller, int expected)
    {
        using var host = Start();
        var api = host.Api();
        var ada = await api.SignUp("ada@example.org");
        var bob = await api.SignUp("bob@example.org");
        await api.Upload(ada, Api.Rows((3, 1, 2, 2, 2, 2)));
        string? bearer = caller switch
        {
            Caller.NoSession => null,
            Caller.MadeUpToken => "not-a-session",
            Caller.OtherLearner => bob.Token,
            _ => ada.Token,
        };
        // Moving the test clock 31 days on outlives the session without any waiting.
        if (caller == Caller.ExpiredSession) host.Clock.Now = host.Clock.Now.AddDays(31);
        if (caller == Caller.LoggedOut) Assert.Equal(200, (await api.Post("/auth/logout", ada.Token)).Status);

        Assert.Equal((expected, "error"), await api.Details(ada, bearer));
        Assert.Equal((expected, "error"), await api.Progress(ada, bearer));
        // The code sent is the current one, so nothing but the session stands in the way of this
        // write.
        Assert.Equal((expected, "error"), await api.Upload(ada, Api.Rows((3, 0, 0, 0, 0, 0)), bearer, code: "1"));

        // Undoes the jump of the expired case. A new login follows because ada's first token no
        // longer works once she has logged out.
        host.Clock.Now = new TestClock().Now;
        var fresh = Api.ReadLearner((await api.Post("/auth/login", null, ("email", "ada@example.org"), ("password", "correct horse"))).Body);
        // Had the refused upload gone through, the code would be 2 and ai1 would be 0.
        Assert.Contains("\"updated\":\"1\"", (await api.Details(fresh)).Body);
        Assert.Contains("\"ai1\":2", (await api.Progress(fresh)).Body);
    }

    [SkippableFact]
    public async Task A_request_without_a_form_or_userid_is_refused()
    {
        using var host = Start();
        var api = host.Api();
        var ada = await api.SignUp("ada@example.org");
        // The session is valid here, so the 400 comes from the missing userid.
        Assert.Equal((400, "error"), await api.Post("/userdata/getuserdetails.php", ada.Token));
        using var json = new StringContent("{\"userid\":\"x\"}", System.Text.Encoding.UTF8, "application/json");
        // Sent without a token and as JSON instead of a form; only the error body is checked, not
        // the status.
        var resp = await api.Http.PostAsync("/userdata/getuserprogress.php", json);
        Assert.Equal("error", await resp.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// The token must match exactly: one letter short, empty or in capitals is refused.
    /// </summary>
    [SkippableTheory]
    [InlineData("sesamebox", true)]
    [InlineData("sesamebo", false)]
    [InlineData("", false)]
    [InlineData("SESAMEBOX", false)]
    public async Task Server_settings_answer_only_the_right_access_token(string token, bool answered)
    {
        using var host = Start();
        // The row is written directly to the table, and the connection is closed at the end of the
        // block, before the request is made.
        await using (var c = await host.Get<Database>().OpenAsync())
        await using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = "INSERT INTO config_settings (id, settingskey, settingsvalue, description) VALUES (1, 'minversion', '3', 'oldest app served')";
            await cmd.ExecuteNonQueryAsync();
        }
        var (_, body) = await host.Api().Post("/userdata/dataconfigsettings.php", null, ("accesstoken", token));
        Assert.Equal(answered ? "[{\"id\":1,\"settingskey\":\"minversion\",\"settingsvalue\":\"3\",\"description\":\"oldest app served\"}]" : "error", body);
    }

    [SkippableFact]
    public async Task Server_settings_refuse_everyone_when_no_access_token_is_set()
    {
        using var host = Start(new() { ["AccessToken"] = "" });
        Assert.Equal("error", (await host.Api().Post("/userdata/dataconfigsettings.php", null, ("accesstoken", ""))).Body);
    }

    [SkippableFact]
    public async Task Interests_and_question_feedback_are_stored_with_the_time_they_came()
    {
        using var host = Start();
        var api = host.Api();
        var ada = await api.SignUp("ada@example.org");
        // Sent without a session, which is why the stored userid is expected to be null below.
        Assert.Equal((200, "saved"), await api.Post("/userdata/interestslazy.php", null, ("jsondata", "{\"Topic1\":1,\"Topic2\":0,\"Topic3\":0,\"Topic4\":1,\"Topic5\":0}")));
        // The JSON carries no user id, so the one found in the stored row must come from the
        // session.
        Assert.Equal((200, "saved"), await api.Post("/userdata/questionfeedbacklazy.php", ada.Token,
            ("jsondata", "{\"Qid\":41,\"Question\":\"What is the encephalon?\",\"Email\":\"\",\"Reason1\":0,\"Reason2\":1,\"Reason3\":0,\"Reason4\":0,\"Reason5\":1}")));

        await using var c = await host.Get<Database>().OpenAsync();
        await using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT userid, topic1, topic4, received_at FROM interests";
        // The block closes the reader before the same command is given its second query; a command
        // cannot be run again while its reader is open.
        await using (var r = await cmd.ExecuteReaderAsync())
        {
            Assert.True(await r.ReadAsync());
            Assert.True(r.IsDBNull(0));
            // GetValue returns whatever integer type the database driver uses, long on SQLite for
            // instance, so the values are converted before comparing.
            Assert.Equal((1, 1), (Convert.ToInt32(r.GetValue(1)), Convert.ToInt32(r.GetValue(2))));
            // Times are stored as UTC text with three decimals, written even when they are zero;
            // the value is the test clock's starting time.
            Assert.Equal("2026-03-01T09:00:00.000Z", r.GetString(3));
        }
        cmd.CommandText = "SELECT userid, qid, question, reason2, reason5, received_at FROM question_feedback";
        await using (var r = await cmd.ExecuteReaderAsync())
        {
            Assert.True(await r.ReadAsync());
            Assert.Equal(ada.UserId, r.GetString(0));
            Assert.Equal(41, Convert.ToInt32(r.GetValue(1)));
            Assert.Equal("What is the encephalon?", r.GetString(2));
            Assert.Equal((1, 1), (Convert.ToInt32(r.GetValue(3)), Convert.ToInt32(r.GetValue(4))));
            Assert.Equal("2026-03-01T09:00:00.000Z", r.GetString(5));
        }
    }

    /// <summary>
    /// The calls carry no session and still expect 400, not 401, so it is the JSON that is refused.
    /// The cases cover values out of range, numbers sent as strings, text sent as a number and a
    /// missing Qid.
    /// </summary>
    [SkippableTheory]
    [InlineData("/userdata/interestslazy.php", "{\"Topic1\":2}")]
    [InlineData("/userdata/interestslazy.php", "{\"Topic1\":\"1\"}")]
    [InlineData("/userdata/interestslazy.php", "nope")]
    [InlineData("/userdata/questionfeedbacklazy.php", "{\"Qid\":\"41\",\"Question\":\"q\"}")]
    [InlineData("/userdata/questionfeedbacklazy.php", "{\"Qid\":41,\"Question\":5}")]
    [InlineData("/userdata/questionfeedbacklazy.php", "{\"Question\":\"no id\"}")]
    [InlineData("/userdata/questionfeedbacklazy.php", "{\"Qid\":41,\"Reason5\":-1}")]
    public async Task Bad_interests_or_feedback_are_refused(string path, string json)
    {
        using var host = Start();
        Assert.Equal((400, "error"), await host.Api().Post(path, null, ("jsondata", json)));
    }
}

/// <summary>
/// The test runner does not run the abstract class itself; a test added there runs once for each of
/// these subclasses.
/// </summary>
public sealed class UserDataTestsOnSqlite : UserDataTests { protected override Backend Backend => Backend.Sqlite; }
public sealed class UserDataTestsOnPostgres : UserDataTests { protected override Backend Backend => Backend.Postgres; }
