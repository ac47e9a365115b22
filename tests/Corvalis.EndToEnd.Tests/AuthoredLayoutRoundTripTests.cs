/*
 * Runs the real chain for one question's layout: the authoring screen posts it over HTTP, the
 * service stores it, LayoutPull fetches and merges it into a copy of the content, and ContentBuild
 * writes the database that is queried at the end. The JSON text taken from the screen is the value
 * followed through every stage. A second test checks that the service turns away a pull with a
 * wrong token. The tests share static application state, so the class belongs to a collection
 * whose tests don't run in parallel.
 */
using System.Net;
using Corvalis.Authoring;
using Corvalis.Content;
using Corvalis.ContentBuilder;
using Corvalis.Platform;
using Corvalis.Scenes;
using Corvalis.Server.Tests;
using Corvalis.State;
using Corvalis.Tests;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;

namespace Corvalis.EndToEnd.Tests;

/// <summary>
/// A layout placed on the authoring screen travels to the web service on a loopback port, comes back through the
/// content builder's pull, and ships in a freshly built content database.
/// </summary>
[Collection("AppState")]
public sealed class AuthoredLayoutRoundTripTests
{
    /// <summary>
    /// Used on both sides of the trip: the screen sends it through BuildSettings, and the pull
    /// passes it directly.
    /// </summary>
    const string AdminToken = "admin-secret-for-tests";

    [Fact]
    public async Task A_layout_sent_from_the_screen_is_pulled_into_the_content_and_built()
    {
        using var server = new ServerHost(Backend.Sqlite);
        var adminBase = Listen(server) + "/admin/";

        // The settings are static, so they are put back in the finally block even when a step on
        // the screen fails; otherwise later tests would keep pointing at this server.
        var saved = BuildSettings.Current;
        BuildSettings.Current = new BuildSettings { AdminBaseUrl = adminBase, AdminToken = AdminToken };
        string sent;
        try
        {
            using var app = new AppTestHost(copied: true);
            app.Start(SceneAuthoringBuilder.Name);
            app.Advance(0.1f);
            var tool = SceneObject.FindObjectsOfType<MenualLine>().Single();
            app.Click("inputQID");
            app.Host.Scripted.Type(Fixture.QLens.ToString());
            app.Host.Frame();
            app.Host.Key(KeyCode.Enter);
            // Shows that the question was loaded before the buttons below start to change its
            // layout.
            Assert.Equal("eye", tool.strImageName);
            // the arrow a little up and right, still on the lens; the red segment turned with it
            foreach (var b in new[] { "ClickSelectLine", "ClickSelectLine", "ClickMoveLineXPlus", "ClickMoveLineYPlus", "ClickSelectLine", "ClickAngelChangePlus", "ClickDatabaseInfo", "ClickCheckInfo" })
                app.Click(b);
            // The reply crosses a real socket, so the loop waits in real time and runs a frame
            // each turn for the screen to take it in. It gives up after 2000 turns of 5 ms, at
            // least 10 s, and the next assert then shows the last status.
            for (int i = 0; i < 2000 && !tool.LastStatus.Contains("Received"); i++) { Thread.Sleep(5); app.Host.Frame(); }
            Assert.Equal("saveqimagedetails.php: Received: saved", tool.LastStatus);
            sent = tool.dataImageUse.ToJson();
        }
        finally { BuildSettings.Current = saved; }

        // The merge writes into the content folder, so it works on a copy and the shared fixture
        // stays unchanged.
        var content = CopyFixtureContent();
        try
        {
            using var http = new HttpClient();
            var stored = await LayoutPull.FetchAsync(http, adminBase, AdminToken);
            Assert.Equal(Fixture.QLens, stored.Single().qid);
            var pulled = LayoutPull.Merge(content, TestDb.FixturePictures, stored);
            Assert.Empty(pulled.Refused);
            Assert.Equal(new[] { Fixture.QLens }, pulled.Taken.Select(t => t.Qid));

            var db = Path.Combine(content, "out.db");
            var built = ContentBuild.Build(content, TestDb.FixturePictures, db);
            Assert.True(built.Ok, string.Join("\n", built.Errors));
            // Without pooling, disposing the connection closes the file, so the finally block can
            // delete the folder on systems that lock open files.
            using var c = new SqliteConnection("Data Source=" + db + ";Pooling=False");
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT imgid FROM tb_questions WHERE id = $id";
            cmd.Parameters.AddWithValue("$id", Fixture.QLens);
            // Compares the whole text, so a stage that reformatted the JSON would fail here even
            // if the numbers were the same.
            Assert.Equal(sent, (string)cmd.ExecuteScalar()!);
            Assert.True(DataImageDetails.TryParse(sent, out var d));
            Assert.Equal((45f, 15f), (d.fltArrowX, d.fltArrowY));
        }
        finally { try { Directory.Delete(content, true); } catch (IOException) { } }
    }

    [Fact]
    public async Task A_pull_with_a_wrong_token_is_refused_by_the_service()
    {
        using var server = new ServerHost(Backend.Sqlite);
        var address = Listen(server);
        using var http = new HttpClient();
        // The base address has no trailing slash here but has one in the test above, so the pull
        // is exercised with both forms.
        var e = await Assert.ThrowsAsync<InvalidDataException>(() => LayoutPull.FetchAsync(http, address + "/admin", "not-the-token"));
        Assert.Contains("401", e.Message);
    }

    /// <summary>Starts the service on a free loopback port; returns its address without a trailing slash.</summary>
    static string Listen(ServerHost server)
    {
        // Port 0 lets the system choose a free port. The real number is known only once the server
        // has started, which is why the address is read after StartServer.
        server.UseKestrel(k => k.Listen(IPAddress.Loopback, 0));
        server.StartServer();
        return server.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/');
    }

    static string CopyFixtureContent()
    {
        // The fresh GUID keeps runs apart, and File.Copy, which refuses to overwrite, never meets
        // an earlier file.
        var dir = Path.Combine(Path.GetTempPath(), "corvalis-e2e-" + Guid.NewGuid().ToString("N"));
        foreach (var f in Directory.EnumerateFiles(TestDb.FixtureContent, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(dir, Path.GetRelativePath(TestDb.FixtureContent, f));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(f, to);
        }
        return dir;
    }
}
