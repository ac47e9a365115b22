/*
 * Checks the app's sources by reading them as text. Sources lists the .cs files of a folder; one
 * test searches them for namespaces a layer may not name, the other for scene names written as
 * string literals. Both collect what they find and fail with that list as the message.
 */
using System.Text.RegularExpressions;
using Corvalis.ContentBuilder;

namespace Corvalis.Tests;

/// <summary>The layers point one way, and scene names are written in one place.</summary>
public sealed class LayerTests
{
    static string App => Path.Combine(RepoPaths.FindRoot(), "src", "Corvalis");

    static IEnumerable<string> Sources(string folder) =>
        Directory.EnumerateFiles(Path.Combine(App, folder), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar));

    /// <summary>The lower layers and the app namespaces each may name.</summary>
    [Theory]
    [InlineData("ui", "")]
    [InlineData("state", "Ui")]
    [InlineData("content", "State Ui")]
    [InlineData("learning", "State Content Ui")]
    public void A_lower_layer_names_no_namespace_above_it(string folder, string allowed)
    {
        var own = char.ToUpperInvariant(folder[0]) + folder[1..];
        // For state this allows Ui, State, Platform and ContentBuilder, so Corvalis.Content fails
        // there, even inside a comment, since the search is on plain text.
        var may = allowed.Split(' ', StringSplitOptions.RemoveEmptyEntries).Append(own).Append("Platform").Append("ContentBuilder").ToHashSet();
        var found = Sources(folder)
            .SelectMany(f => Regex.Matches(File.ReadAllText(f), @"\bCorvalis\.(\w+)").Select(m => (File: Path.GetFileName(f), Ns: m.Groups[1].Value)))
            .Where(x => !may.Contains(x.Ns))
            .Select(x => x.File + " names Corvalis." + x.Ns).Distinct().ToList();
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    [Fact]
    public void Scene_names_are_written_only_in_the_scene_names()
    {
        var literal = new Regex("\"Scene(Splash|Main|Game|Score|Login|3D|Authoring)\"");
        // The dot takes in the whole app folder. Lines that start as comments are passed over, but
        // a quoted name in a comment after code still counts.
        var found = Sources(".")
            .Where(f => Path.GetFileName(f) != "SceneNames.cs")
            .SelectMany(f => File.ReadAllLines(f).Select((line, i) => (File: Path.GetFileName(f), Line: i + 1, Text: line)))
            .Where(x => literal.IsMatch(x.Text) && !x.Text.TrimStart().StartsWith("///") && !x.Text.TrimStart().StartsWith("//"))
            .Select(x => x.File + ":" + x.Line).ToList();
        Assert.True(found.Count == 0, "scene names written out: " + string.Join(", ", found));
    }
}
