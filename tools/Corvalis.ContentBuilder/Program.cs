/*
 * Runs the content builder from the command line: it parses the options into paths and a mode,
 * then does one of three jobs. Main fills in missing paths from the repository layout, then hands
 * over to Layouts for a pull or import, compares the existing database with the content for
 * --check, or builds it. Both the check and the build pass their result through Report before
 * looking at Ok, so warnings and errors are printed even when the content is refused. Scripts can
 * rely on the exit code: 0 for success, 1 for a job that failed or found a difference, 2 for a
 * command line or setup that cannot be run.
 */
namespace Corvalis.ContentBuilder;

public static class Program
{
    const string Usage = "usage: Corvalis.ContentBuilder [--content DIR] [--out FILE] [--pictures DIR] [--check | --no-record]\n" +
        "  builds the database and records the released ids in the content folder; --no-record leaves the record as it is\n" +
        "       Corvalis.ContentBuilder --pull-layouts ADMIN_BASE_URL [--content DIR] [--pictures DIR]\n" +
        "  takes the layouts stored on the admin service into content/" + AuthoredLayouts.RelativePath + " (token from $" + LayoutPull.TokenVariable + ")\n" +
        "       Corvalis.ContentBuilder --import-layouts FILE [--content DIR] [--pictures DIR]\n" +
        "  the same from a file the authoring screen saved offline (authored-layouts.json in its data folder)";

    public static int Main(string[] args)
    {
        // Null means "not given" for the paths and the layout sources; the ??= defaults and the
        // choice of mode below depend on it.
        string content = null, output = null, pictures = null;
        string pull = null, import = null;
        bool check = false, record = true;
        for (int i = 0; i < args.Length; i++)
        {
            // Advances the loop's own index, so the value is not read again as an option: with
            // `--out a.db --check`, i goes from 0 to 1 here and the loop moves on to 2. When
            // nothing follows, i stays put and the message names the option itself.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
            try
            {
                switch (args[i])
                {
                    case "--content": content = Next(); break;
                    case "--out": output = Next(); break;
                    case "--pictures": pictures = Next(); break;
                    case "--check": check = true; break;
                    case "--pull-layouts": pull = Next(); break;
                    case "--import-layouts": import = Next(); break;
                    case "--no-record": record = false; break;
                    case "-h": case "--help": Console.WriteLine(Usage); return 0;
                    default: Console.Error.WriteLine("unknown option " + args[i]); Console.Error.WriteLine(Usage); return 2;
                }
            }
            catch (ArgumentException e) { Console.Error.WriteLine(e.Message); Console.Error.WriteLine(Usage); return 2; }
        }
        // The repository is searched for only when a path is missing, so the tool runs outside it
        // if all three are given. Paths that were given win over the defaults.
        if (content == null || output == null || pictures == null)
        {
            string root;
            try { root = RepoPaths.FindRoot(); }
            catch (DirectoryNotFoundException e) { Console.Error.WriteLine(e.Message + "; pass --content, --out and --pictures"); return 2; }
            content ??= RepoPaths.Content(root);
            output ??= RepoPaths.ShippedDb(root);
            pictures ??= RepoPaths.Pictures(root);
        }

        // Comes before the check and the build, so --check, --out and --no-record have no effect
        // on a layout run.
        if (pull != null || import != null) return Layouts(content, pictures, pull, import);

        if (check)
        {
            var ok = ContentBuild.IsUpToDate(content, pictures, output, out var checkedResult, out var difference, Atlas.AtlasRegions.ByMajorPart);
            Report(checkedResult);
            if (!checkedResult.Ok) return 1;
            if (ok) { Console.WriteLine(output + " is up to date with " + content); return 0; }
            Console.Error.WriteLine(output + " is out of date: " + difference);
            Console.Error.WriteLine("rebuild it with: dotnet run --project tools/Corvalis.ContentBuilder");
            return 1;
        }

        var result = ContentBuild.Build(content, pictures, output, release: record, atlasRegions: Atlas.AtlasRegions.ByMajorPart);
        Report(result);
        if (!result.Ok) return 1;
        var c = result.Content;
        var removed = result.RemovedQuestions.ToList();
        if (removed.Count > 0) Console.WriteLine($"removed since the last release: {removed.Count} question(s), ids {string.Join(", ", removed)} (kept reserved)");
        Console.WriteLine($"wrote {output}: {c.Classes.Count} classes, {c.Topics.Count} topics, {c.Subtopics.Count} subtopics, " +
                          $"{c.Questions.Count} questions ({c.Questions.Count(q => q.boolimg)} with pictures), {c.Labels.Count} labels; content version {result.Version}");
        return 0;
    }

    /// <summary>
    /// Merges stored layouts into the content folder; pull wins when both sources are given. One
    /// refusal is enough for exit code 1, even if other layouts were taken.
    /// </summary>
    static int Layouts(string content, string pictures, string pull, string import)
    {
        List<Corvalis.Authoring.AuthoredLayout> incoming;
        try
        {
            if (pull != null)
            {
                var token = Environment.GetEnvironmentVariable(LayoutPull.TokenVariable);
                if (string.IsNullOrEmpty(token)) { Console.Error.WriteLine("set " + LayoutPull.TokenVariable + " to the admin token first"); return 2; }
                using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
                // Main is synchronous, so this blocks. GetResult rethrows the original exception
                // where Wait or Result would wrap it in an AggregateException, which the filter
                // below would not match.
                incoming = LayoutPull.FetchAsync(http, pull, token).GetAwaiter().GetResult();
            }
            else incoming = Corvalis.Authoring.AuthoredLayoutFile.Parse(File.ReadAllText(import));
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidDataException or IOException or UnauthorizedAccessException or UriFormatException or InvalidOperationException)
        {
            // An HttpClient timeout lands here too, as a TaskCanceledException. Exception types
            // outside the filter pass through to the caller.
            Console.Error.WriteLine("could not read the layouts: " + e.Message);
            return 1;
        }
        var r = LayoutPull.Merge(content, pictures, incoming);
        foreach (var n in r.Notes) Console.WriteLine("warning: " + n);
        foreach (var x in r.Refused) Console.Error.WriteLine("refused: " + x);
        Console.WriteLine($"{incoming.Count} stored layout(s) read; {r.Taken.Count} taken into {AuthoredLayouts.RelativePath}" +
                          (r.Taken.Count > 0 ? " (questions " + string.Join(", ", r.Taken.Select(t => t.Qid)) + "); rebuild to ship them" : ""));
        return r.Refused.Count == 0 ? 0 : 1;
    }

    static void Report(BuildResult r)
    {
        foreach (var w in r.Warnings) Console.WriteLine("warning: " + w);
        // One line per file keeps the output short: three questions in one file and two in another
        // give two lines, then a total of 5.
        foreach (var file in r.Unexplained.GroupBy(u => u.File))
            Console.WriteLine($"warning: {file.Key}: {file.Count()} question(s) without an explanation or a difficulty (first at line {file.First().Line})");
        if (r.Unexplained.Count > 0)
            Console.WriteLine($"warning: {r.Unexplained.Count} question(s) in all without an explanation or a difficulty " +
                              $"(refused once {QuestionChecks.Folder}/{Explanations.RulesFile} says `{Explanations.RequiredRule} = required`)");
        foreach (var e in r.Errors) Console.Error.WriteLine("error: " + e);
        if (!r.Ok) Console.Error.WriteLine($"content refused: {r.Errors.Count} error(s); nothing written");
    }
}
