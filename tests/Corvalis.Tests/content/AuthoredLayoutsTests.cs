/*
 * Checks how hand-made arrow layouts reach the built content: saved with AuthoredLayouts, merged
 * from stored rows or an offline save by LayoutPull, then read back through ContentBuild. The
 * tests share one small set of content lines and the Lens layout, which is sound as it stands, so
 * each test changes just the field it is about. A layout can be accepted, accepted with a warning,
 * or refused, and a refused one must leave the earlier layout in place. The last test covers
 * fetching, where the address decides whether a request with the admin token is sent at all.
 */
using Corvalis.Authoring;
using Corvalis.Content;
using Corvalis.ContentBuilder;

namespace Corvalis.Tests.Content;

/// <summary>Layouts from the authoring screen taking the place of the computed ones, with the builder's checks.</summary>
public sealed class AuthoredLayoutsTests
{
    /// <summary>
    /// Question 1 shows the picture eye and points at its lens; question 2 is text without a
    /// picture. The tests rely on these ids and on 77 being absent.
    /// </summary>
    static readonly string[] Lines =
    {
        "class 1 | Skeleton", "topic 1 | 1 | T", "subtopic 1 | 1 | S",
        "pic 1 | 1 | eye#lens | Name it | Lens | Cornea | Iris",
        "q 2 | Bone of the arm | Humerus | Femur | Tibia",
    };

    /// <summary>The lens layout moved a little: the tip stays on the lens, the lines are new.</summary>
    static DataImageDetails Lens(Action<DataImageDetails> change = null)
    {
        // Built anew on each call, so a change made by one test cannot leak into another or into
        // the expected value.
        var d = new DataImageDetails
        {
            strImageName = "eye", boolArrow = 1, fltArrowX = 42, fltArrowY = 12, fltArrowW = 0.8f, fltArrowH = 0.8f, fltArrowZ = 170, boolLines = 1,
            fltSeg1x = 230, fltSeg1y = 120, fltSeg1w = 0.5f, fltSeg1h = 1, fltSeg1z = 180,
            fltSeg2x = 180, fltSeg2y = 120, fltSeg2w = 1.5f, fltSeg2h = 1, fltSeg2z = -130,
        };
        // Runs after the defaults are set, so a test's value wins.
        change?.Invoke(d);
        return d;
    }

    /// <summary>
    /// A layout as a pull receives it: the details as JSON text plus the time of receipt, which
    /// Merge uses to tell newer from older.
    /// </summary>
    static AuthoredLayout Stored(int qid, DataImageDetails d, string at = "2026-03-01T09:00:00.000Z") => new(qid, d.ToJson(), at);

    [Fact]
    public void An_authored_layout_takes_the_place_of_the_computed_one()
    {
        using var c = new ContentFolder(Lines);
        AuthoredLayouts.Save(c.Dir, new[] { new AuthoredEntry(1, Lens(), "2026-03-01T09:00:00.000Z") });
        var r = c.Read();
        Assert.True(r.Ok, string.Join("\n", r.Errors));
        Assert.Empty(r.Warnings);
        // The question carries its layout as JSON in imgid, so comparing the text covers all the
        // serialised fields, not just the arrow.
        Assert.Equal(Lens().ToJson(), r.Content.Questions.Single(q => q.id == 1).imgid);
    }

    [Theory]
    [InlineData("outside", "the tip (300, 0) is outside the picture")]
    [InlineData("background", "the tip (-235, 175) is on the background, not on 'lens'")]
    [InlineData("picture", "names the picture 'ear', but the question's picture is 'eye'")]
    [InlineData("size", "the arrow has no size")]
    [InlineData("length", "a line segment has no length")]
    public void An_authored_layout_that_misses_its_structure_is_refused(string fault, string message)
    {
        using var c = new ContentFolder(Lines);
        var d = Lens(x =>
        {
            // One fault per case on an otherwise sound layout, so the single error expected below
            // can come from nothing else. A tip at (-235, 175) is still within the picture but on
            // no structure, unlike (300, 0).
            switch (fault)
            {
                case "outside": x.fltArrowX = 300; x.fltArrowY = 0; break;
                case "background": x.fltArrowX = -235; x.fltArrowY = 175; break;
                case "picture": x.strImageName = "ear"; break;
                case "size": x.fltArrowW = 0; break;
                // The "length" case: a negative width counts as no length, just as zero does for
                // the arrow's size.
                default: x.fltSeg2w = -0.5f; break;
            }
        });
        AuthoredLayouts.Save(c.Dir, new[] { new AuthoredEntry(1, d, "2026-03-01T09:00:00.000Z") });
        var e = Assert.Single(c.Read().Errors);
        Assert.Equal(AuthoredLayouts.RelativePath + ":2", e.Where.ToString());
        Assert.Contains("question 1: " + message, e.Message);
    }

    [Fact]
    public void A_tip_nearer_another_structure_and_a_layout_for_a_text_question_are_noted()
    {
        using var c = new ContentFolder(Lines);
        AuthoredLayouts.Save(c.Dir, new[]
        {
            new AuthoredEntry(1, Lens(x => { x.fltArrowX = 115; x.fltArrowY = 0; }), "2026-03-01T09:00:00.000Z"),
            new AuthoredEntry(2, Lens(), "2026-03-01T09:00:00.000Z"),
        });
        // Both findings are warnings, so the read still succeeds; they come in the order of the
        // question ids.
        var r = c.Read();
        Assert.True(r.Ok, string.Join("\n", r.Errors));
        Assert.Equal(2, r.Warnings.Count);
        Assert.Contains("nearer 'cornea' than 'lens'", r.Warnings[0].Message);
        Assert.Contains("question 2 is not a picture question", r.Warnings[1].Message);
    }

    [Fact]
    public void A_pull_takes_the_newest_sound_layout_per_question_and_leaves_the_rest()
    {
        using var c = new ContentFolder(Lines);
        var older = Lens(x => x.fltArrowX = 41);
        var newer = Lens(x => x.fltArrowX = 43);
        var broken = Lens(x => x.fltArrowX = 400);
        // The newer row is listed first, so 43 can win by its time of receipt but not by being
        // last in the list.
        var r = LayoutPull.Merge(c.Dir, TestDb.FixturePictures, new[]
        {
            Stored(1, newer, "2026-03-02T10:00:00.000Z"), Stored(1, older, "2026-03-01T10:00:00.000Z"), Stored(2, Lens()), Stored(77, Lens()),
        });
        Assert.Equal(new[] { 1 }, r.Taken.Select(t => t.Qid));
        Assert.Equal(2, r.Refused.Count);
        // Loaded again from the folder, which shows that Merge saved the layout and did not merely
        // report it.
        Assert.Equal(43f, AuthoredLayouts.Load(c.Dir, new())[1].Details.fltArrowX);

        // a later pull of an older or a broken layout changes nothing that is there
        var again = LayoutPull.Merge(c.Dir, TestDb.FixturePictures, new[] { Stored(1, older, "2026-03-01T11:00:00.000Z"), Stored(1, broken, "2026-03-03T10:00:00.000Z") });
        // The first row is older than the stored one of 2 March. The second is newer, but its tip
        // at x 400 is outside the picture, so a later date does not help a layout that fails the
        // checks.
        Assert.Empty(again.Taken);
        Assert.Contains(again.Refused, x => x.Contains("outside the picture"));
        Assert.Equal(43f, AuthoredLayouts.Load(c.Dir, new())[1].Details.fltArrowX);
    }

    [Fact]
    public void An_offline_save_imports_the_same_way()
    {
        using var c = new ContentFolder(Lines);
        var file = Path.Combine(c.Dir, "authored-layouts.json");
        AuthoredLayoutFile.Append(file, 1, Lens(), new DateTimeOffset(2026, 3, 1, 9, 0, 0, TimeSpan.Zero));
        var r = LayoutPull.Merge(c.Dir, TestDb.FixturePictures, AuthoredLayoutFile.Parse(File.ReadAllText(file)));
        // Append writes the time as UTC text with milliseconds, the form the stored rows use, so
        // times from both sources can be compared.
        Assert.Equal((1, "2026-03-01T09:00:00.000Z"), (r.Taken.Single().Qid, r.Taken.Single().ReceivedAt));
        // A full release build must accept the merged layout too, not just the merge's own checks.
        Assert.True(c.Release().Ok);
    }

    /// <summary>
    /// Stands in for the network: it counts the requests and answers each with an empty JSON list,
    /// so an accepted address completes with no layouts.
    /// </summary>
    sealed class Recording : HttpMessageHandler
    {
        public int Sent;
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Sent++;
            return Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = new StringContent("[]") });
        }
    }

    [Theory]
    [InlineData("http://layouts.example.org/admin/", false)]
    [InlineData("http://192.168.1.20:5080/admin", false)]
    [InlineData("ftp://127.0.0.1/admin", false)]
    [InlineData("https://layouts.example.org/admin/", true)]
    [InlineData("http://127.0.0.1:5080/admin/", true)]
    [InlineData("http://localhost:5080/admin", true)]
    public async Task Pulling_layouts_sends_the_admin_token_only_over_https_or_to_this_machine(string adminBase, bool sent)
    {
        var handler = new Recording();
        using var http = new HttpClient(handler);
        if (sent) await Corvalis.ContentBuilder.LayoutPull.FetchAsync(http, adminBase, "token");
        else
        {
            var e = await Assert.ThrowsAsync<InvalidDataException>(() => Corvalis.ContentBuilder.LayoutPull.FetchAsync(http, adminBase, "token"));
            Assert.Contains(Corvalis.ContentBuilder.LayoutPull.RefusedUrl, e.Message);
        }
        // The exception alone would not prove that the token stayed here; a count of 0 shows that
        // the refusal came before any request.
        Assert.Equal(sent ? 1 : 0, handler.Sent);
    }
}
