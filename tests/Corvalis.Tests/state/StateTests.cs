/*
 * Checks the saved helper record, the mapping from game type to column names, the lookups in
 * Constants, and where build settings take their values from. Tests that change the record open a
 * TestDb first and dispose it when they end. The class belongs to the "AppState" collection, so
 * xUnit does not run it in parallel with other classes of that collection, which would otherwise
 * change the same process-wide record and log.
 */
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Tests;

[Collection("AppState")]
public sealed class StateTests
{
    [Fact]
    public void A_field_set_and_not_saved_is_lost_at_the_next_load()
    {
        using var db = TestDb.Create();
        var d = HelperData.EnsureInstance();
        d.intQuizNoOfQs = 4; d.Save();
        // Changes memory only, so Load has to bring back the saved 4.
        d.intQuizNoOfQs = 6;
        d.Load();
        Assert.Equal(4, d.intQuizNoOfQs);
        // the file holds one record, written through a temporary file
        Assert.False(File.Exists(HelperData.FilePath + ".tmp"));
        Assert.Contains("\"intQuizNoOfQs\": 4", File.ReadAllText(HelperData.FilePath));
    }

    /// <summary>
    /// Type 9 is outside the range 0 to 5 and expects the same pair as 0 and 1; type 5 expects a
    /// single space for both names.
    /// </summary>
    [Theory]
    [InlineData(0, "game1", "ai1")]
    [InlineData(1, "game1", "ai1")]
    [InlineData(2, "game2", "ai2")]
    [InlineData(3, "game3", "ai3")]
    [InlineData(4, "game4", "ai4")]
    [InlineData(5, " ", " ")]
    [InlineData(9, "game1", "ai1")]
    public void Game_type_maps_to_its_columns(int type, string game, string ai)
    {
        using var db = TestDb.Create();
        db.Settings(d => d.intGameType = type);
        Assert.Equal(game, Constants.GetNowGame());
        Assert.Equal(ai, Constants.GetNowAI());
    }

    [Fact]
    public void Colours_and_links()
    {
        // The count of 2 checked below must cover this test's calls alone.
        Log.Clear();
        var c = new Constants();
        Assert.Equal(c.GetColor("gray"), c.GetColor("graydark"));
        Assert.Equal(new Color(0, 0, 0, 255), c.GetColor("red"));
        Assert.Equal(new Color(156, 156, 156, 255), c.Get3DBgColors(3));
        Assert.Equal(new Color(0, 0, 0, 255), c.Get3DBgColors(7));
        Assert.Equal(2, Log.Count("Incorrect Color name"));
        Assert.Equal("Corvalis Learning", Constants.RateAppURL("nope"));
        Assert.StartsWith("An awesome Corvalis Learning app", Constants.RateAppURL("sharemsg"));
        Assert.Equal(2, Constants.GetMaximunCorrectAns());
    }

    [Fact]
    public void Build_settings_come_from_the_file_and_the_environment_wins()
    {
        var file = Path.Combine(Path.GetTempPath(), "corvalis-settings-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(file, "{ \"WebsiteUrl\": \"https://a.example/\", \"FeedbackEmail\": \"x@a.example\" }");
        // The variable belongs to the whole process, so the finally block removes it even when an
        // assertion fails.
        Environment.SetEnvironmentVariable("CORVALIS_FEEDBACKEMAIL", "y@b.example");
        try
        {
            var s = BuildSettings.Load(file);
            Assert.Equal("https://a.example/", s.WebsiteUrl);
            Assert.Equal("y@b.example", s.FeedbackEmail);
        }
        finally { Environment.SetEnvironmentVariable("CORVALIS_FEEDBACKEMAIL", null); File.Delete(file); }
    }
}
