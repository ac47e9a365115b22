/*
 * Reads authored text files line by line into a content set, then runs the checks that need the
 * whole of it. Parse drives everything: ParseLine splits each line into fields and hands it to the
 * method for its keyword, and these methods share the current class, topic and subtopic as reading
 * state. A refused line adds an error and its item stays out of the set, so the returned set can
 * be incomplete and Errors must be looked at first. Lookups that need later files, such as fresh
 * ids, wait until all files are read. An instance fills one set and is meant for one Parse call.
 */
using System.Globalization;
using System.Text.Json;
using Corvalis.Content;

namespace Corvalis.ContentBuilder;

/// <summary>
/// Reads the authored content (*.txt under the content folder, ordinal path order) into a <see cref="ContentSet"/>,
/// collecting every refusal with its file and line instead of stopping at the first.
/// </summary>
public sealed class ContentParser
{
    /// <summary>
    /// The limit for game3: an answer of 18 characters is accepted, one of 19 is not.
    /// </summary>
    public const int MaxAnagramLength = 18;
    /// <summary>
    /// A text prompt longer than this starts with game4 off, though an explicit game4=1 still turns
    /// it on.
    /// </summary>
    public const int MaxMatchPromptLength = 60;
    /// <summary>Diagram sets the app's diagram grid can show.</summary>
    public const int MaxDiagrams = 36;

    readonly string _contentDir;
    readonly string _picturesDir;
    readonly ContentSet _set = new();
    /// <summary>
    /// Holds only classes declared with a title. _classFirstUse also records bare `class N` lines,
    /// and Parse compares the two to find classes that never got a title.
    /// </summary>
    readonly Dictionary<int, TB_Class> _classes = new();
    readonly Dictionary<int, SourceRef> _classDeclared = new();
    readonly Dictionary<int, SourceRef> _classFirstUse = new();
    /// <summary>
    /// Topic ids are read with Int, which does not look for duplicates, so this map does.
    /// </summary>
    readonly Dictionary<int, SourceRef> _topicDeclared = new();
    /// <summary>
    /// Parsed layout files by picture name. A null value marks a file that could not be read, so
    /// its fault is reported once and not for every question that uses it.
    /// </summary>
    readonly Dictionary<string, Dictionary<string, JsonElement>> _layouts = new(StringComparer.Ordinal);
    /// <summary>
    /// Accepted questions so far in each subtopic, from which q_no is numbered.
    /// </summary>
    readonly Dictionary<int, int> _questionsPerSubtopic = new();
    /// <summary>
    /// Held back until all files are read, because an id that looks free now may be used further
    /// on.
    /// </summary>
    readonly List<(SourceRef At, string Kind)> _missingIds = new();
    readonly ReleasedIds _released;
    readonly PointerCheck _pointers;
    /// <summary>
    /// Filled by Parse before the first content file, since ParseQuestion looks up its layout here.
    /// </summary>
    Dictionary<int, AuthoredEntry> _authored = new();

    /// <summary>Each picture question's picture and, for a picture#structure image, the structure it asks about.</summary>
    public Dictionary<int, (string Picture, string Structure, SourceRef At)> PictureQuestions { get; } = new();
    /// <summary>Authored layouts by question id, as the content folder holds them (before <see cref="Parse"/>: none).</summary>
    public IReadOnlyDictionary<int, AuthoredEntry> Authored => _authored;
    /// <summary>
    /// One item for each accepted question, gathered for the checks that compare questions with
    /// each other at the end of Parse.
    /// </summary>
    readonly List<QuestionChecks.Item> _checkItems = new();
    readonly List<(SourceRef, string)> _titles = new();

    public List<ContentIssue> Errors { get; } = new();
    /// <summary>Questions still without an explanation or a difficulty, while the content only counts them.</summary>
    public List<SourceRef> Unexplained { get; } = new();
    public List<ContentIssue> Warnings { get; } = new();

    // Reading state; reset at the start of every file so a file never adds to another file's topic by accident.
    int? _class;
    /// <summary>
    /// The topic that following subtopic lines belong to; while it is null they are refused.
    /// </summary>
    TB_Topic _topic;
    TB_Subtopic _subtopic;

    /// <param name="released">The record of ids already released; null when nothing has been.</param>
    public ContentParser(string contentDir, string picturesDir, ReleasedIds released = null)
    {
        // An empty record stands in for null, so the later calls on it need no null test.
        _released = released ?? new ReleasedIds();
        _contentDir = Path.GetFullPath(contentDir);
        _picturesDir = Path.GetFullPath(picturesDir);
        _pointers = new PointerCheck(_picturesDir);
    }

    /// <summary>Topic id range of each class.</summary>
    public static (int From, int To)? TopicIdRange(int classNo) => classNo switch
    {
        1 => (1, 6), 2 => (11, 19), 3 => (21, 29), 4 => (31, 39), 5 => (41, 49), 6 => (51, 86), _ => null,
    };

    /// <summary>
    /// Paths are relative with forward slashes and sorted by character code, so the reading order
    /// and the places in messages are the same on every platform.
    /// </summary>
    public static IEnumerable<string> ContentFiles(string contentDir)
    {
        var root = Path.GetFullPath(contentDir);
        // A missing folder gives no files here; Parse reports it as an error itself.
        if (!Directory.Exists(root)) return Array.Empty<string>();
        return Directory.EnumerateFiles(root, "*.txt", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(root, p).Replace('\\', '/'))
            .OrderBy(p => p, StringComparer.Ordinal);
    }

    public ContentSet Parse()
    {
        if (!Directory.Exists(_contentDir))
            Errors.Add(new ContentIssue(new SourceRef(_contentDir, 0), "content folder not found"));
        _authored = AuthoredLayouts.Load(_contentDir, Errors);
        foreach (var rel in ContentFiles(_contentDir))
        {
            _class = null; _topic = null; _subtopic = null;
            var lines = File.ReadAllLines(Path.Combine(_contentDir, rel));
            for (int i = 0; i < lines.Length; i++)
            {
                var t = lines[i].Trim();
                // Only a '#' at the start of a line makes a comment; further on it is content, as
                // in picture#structure.
                if (t.Length == 0 || t[0] == '#') continue;
                ParseLine(new SourceRef(rel, i + 1), t);
            }
        }
        // A bare `class N` may come before the file that declares the title, so this can only be
        // judged after the last file.
        foreach (var (no, where) in _classFirstUse.OrderBy(k => k.Key))
            if (!_classes.ContainsKey(no))
                Errors.Add(new ContentIssue(where, $"class {no} is used but never declared with a title (`class {no} | Title`)"));
        _set.Classes.AddRange(_classes.Values.OrderBy(c => c.class_no));
        // An authored layout for an id that no pic line uses is harmless to the result, so it is a
        // warning and not an error.
        foreach (var e in _authored.Values.Where(e => !PictureQuestions.ContainsKey(e.Qid)).OrderBy(e => e.Qid))
            Warn(new SourceRef(AuthoredLayouts.RelativePath, e.Line), $"question {e.Qid} is not a picture question of the content; its layout is not used");
        // Needs the full set, or a suggested id could belong to a question in a later file.
        ReportMissingIds();
        Errors.AddRange(QuestionChecks.Run(_contentDir, _checkItems, _titles, Warnings));
        Errors.AddRange(Explanations.Check(_contentDir, _checkItems, Warnings));
        // A difficulty of 0 means none was given, since the flag only accepts 1 to 5.
        var lacking = _checkItems.Where(q => q.Why == null || q.Difficulty == 0).ToList();
        // While explanations are not required, the gaps are only listed in Unexplained. Once they
        // are, each is an error, and a question that lacks both gets the message about the
        // explanation first.
        if (Explanations.Required(_contentDir, Errors))
            foreach (var q in lacking)
                Error(q.At, q.Why == null ? $"question {q.Id} has no explanation (add a last field '{Explanations.Prefix} ...')"
                                          : $"question {q.Id} has no difficulty (add {Explanations.DifficultyFlag}1 to {Explanations.DifficultyFlag}5 to its flags)");
        else Unexplained.AddRange(lacking.Select(q => q.At));
        DuplicateChecks.Run(_contentDir, _checkItems, Errors, Warnings);
        var (pictureErrors, pictureWarnings) = PictureChecks.Check(_contentDir, _set);
        Errors.AddRange(pictureErrors); Warnings.AddRange(pictureWarnings);
        Errors.AddRange(_released.Check(_set));
        // in the order of the files, whatever check found them
        var ordered = Errors.OrderBy(e => e.Where.File, StringComparer.Ordinal).ThenBy(e => e.Where.Line).ToList();
        // The sorted copy is already a list of its own, so clearing is possible here. The sort is
        // stable: several errors on one line keep the order in which they were found.
        Errors.Clear();
        Errors.AddRange(ordered);
        return _set;
    }

    void ReportMissingIds()
    {
        // The next id to suggest for each kind. NextFreeId is asked once per kind and the number
        // then counts up, so two questions without ids are told, say, 412 and 413 and not 412
        // twice.
        var next = new Dictionary<string, int>();
        foreach (var (at, kind) in _missingIds)
        {
            // Questions are filed under "q" in Entries, while messages call them "question".
            var entryKind = kind == "question" ? "q" : kind;
            if (!next.TryGetValue(entryKind, out var id)) id = _released.NextFreeId(entryKind, _set);
            next[entryKind] = id + 1;
            Error(at, kind == "question"
                ? $"question without an id; write it after the keyword, e.g. a fresh one: {id}"
                : $"subtopic without an id (subtopic ID | NO | Title); a fresh one: {id}");
        }
    }

    void Error(SourceRef at, string message) => Errors.Add(new ContentIssue(at, message));
    void Warn(SourceRef at, string message) => Warnings.Add(new ContentIssue(at, message));

    void ParseLine(SourceRef at, string line)
    {
        // Every '|' separates, so no text can contain one. `q 12 | Prompt | A | B | C` gives five
        // fields, the first being "q 12".
        var f = line.Split('|').Select(s => s.Trim()).ToArray();
        // A null separator splits on any whitespace, here into at most two parts: "q 12" gives the
        // keyword "q" and the argument "12". A keyword alone leaves the argument null.
        var head = f[0].Split((char[])null, 2, StringSplitOptions.RemoveEmptyEntries);
        var keyword = head.Length > 0 ? head[0] : "";
        var arg = head.Length > 1 ? head[1].Trim() : null;
        switch (keyword)
        {
            case "class": ParseClass(at, arg, f); break;
            case "topic": ParseTopic(at, arg, f); break;
            case "subtopic": ParseSubtopic(at, arg, f); break;
            case "q": ParseQuestion(at, arg, f, picture: false); break;
            case "pic": ParseQuestion(at, arg, f, picture: true); break;
            case "label": ParseLabel(at, arg, f); break;
            default: Error(at, $"unknown directive '{keyword}' (expected class, topic, subtopic, q, pic or label)"); break;
        }
    }

    /// <summary>
    /// The keyword field counts as one of the fields. On false the error has been added already, so
    /// the caller just returns.
    /// </summary>
    bool FieldCount(SourceRef at, string keyword, string[] f, int min, int max, string shape)
    {
        if (f.Length >= min && f.Length <= max) return true;
        Error(at, $"{keyword} needs {(min == max ? min.ToString() : min + " to " + max)} fields separated by ' | ' ({shape}), found {f.Length}");
        return false;
    }

    /// <summary>
    /// Digits only: a sign, a space, a thousands separator or a value too large for an int makes it
    /// false.
    /// </summary>
    static bool IsWholeNumber(string text) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _);

    /// <summary>
    /// Accepts a number above 0 that no accepted item of the same kind has. Each kind has its own
    /// numbers, so subtopic 5 and question 5 can both exist. An id on a refused line stays free,
    /// because only accepted items are in Entries.
    /// </summary>
    bool Id(SourceRef at, string kind, string text, out int value)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0)
        {
            var entryKind = kind == "question" ? "q" : kind;
            if (_set.Entries.TryGetValue((entryKind, value), out var first))
            {
                Error(at, $"duplicate {kind} id {value} (first at {first.At})");
                return false;
            }
            return true;
        }
        Error(at, $"{kind} id must be a whole number above 0, found '{text}'");
        return false;
    }

    /// <summary>Missing ids are reported after the whole content is read, each with a fresh id to use.</summary>
    void MissingId(SourceRef at, string kind) => _missingIds.Add((at, kind));

    /// <summary>
    /// Unlike Id this allows 0 and does not look for duplicates. A sign is refused, so the value is
    /// never negative.
    /// </summary>
    bool Int(SourceRef at, string what, string text, out int value)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value)) return true;
        Error(at, $"{what} must be a whole number, found '{text}'");
        return false;
    }

    void ParseClass(SourceRef at, string arg, string[] f)
    {
        if (!FieldCount(at, "class", f, 1, 3, "class N | Title | description")) return;
        if (!Int(at, "class number", arg ?? "", out var no)) return;
        if (no < 1 || no > 7) { Error(at, $"class number {no} out of range 1..7"); return; }
        // Recorded before the title is looked at, so a bare `class N` counts as use; TryAdd keeps
        // the first place for the message.
        _classFirstUse.TryAdd(no, at);
        // The class becomes current even if its title is refused below, so the topics under it are
        // still checked against the right range.
        _class = no; _topic = null; _subtopic = null;
        // A bare `class N` only selects the class for the lines that follow; its title may stand
        // in another file.
        if (f.Length == 1) return;
        if (f[1].Length == 0) { Error(at, $"class {no} has an empty title"); return; }
        if (_classDeclared.TryGetValue(no, out var first))
        {
            Error(at, $"class {no} is declared with a title twice (first at {first})");
            return;
        }
        _classDeclared[no] = at;
        _classes[no] = new TB_Class { id = no, class_no = no, title = f[1], description = f.Length > 2 ? f[2] : "" };
    }

    void ParseTopic(SourceRef at, string arg, string[] f)
    {
        if (!FieldCount(at, "topic", f, 3, 4, "topic ID | NO | Title | description")) return;
        _topic = null; _subtopic = null;
        if (_class is not int cls) { Error(at, "topic before any `class N` line in this file"); return; }
        // The single | evaluates both sides, so a line with a bad id and a bad number gets both
        // errors at once.
        if (!Int(at, "topic id", arg ?? "", out var id) | !Int(at, "topic number", f[1], out var no)) return;
        var range = TopicIdRange(cls);
        // Class 7 passes ParseClass but has no id range, so a topic under it ends here.
        if (range is null) { Error(at, $"class {cls} has no topics"); return; }
        if (id < range.Value.From || id > range.Value.To)
        {
            Error(at, $"topic id {id} is outside class {cls}'s range {range.Value.From}..{range.Value.To}");
            return;
        }
        if (_topicDeclared.TryGetValue(id, out var dup)) { Error(at, $"duplicate topic id {id} (first at {dup})"); return; }
        if (f[2].Length == 0) { Error(at, $"topic {id} has an empty title"); return; }
        // A repeated topic number is only a warning, because subtopics and questions refer to the
        // topic by id.
        if (_set.Topics.Any(t => t.class_id == cls && t.topic_no == no))
            Warn(at, $"topic number {no} is used twice in class {cls}");
        var topic = new TB_Topic { id = id, class_id = cls, topic_no = no, title = f[2], description = f.Length > 3 ? f[3] : "" };
        _topicDeclared[id] = at;
        // The first fingerprint is the class and the second the title, so a topic that gets a new
        // title is still known by its class.
        _set.Entries[("topic", id)] = new ContentEntry(at, ContentFingerprint.Loose("class " + cls), ContentFingerprint.Loose(topic.title));
        _set.Topics.Add(topic);
        _titles.Add((at, topic.title + " " + topic.description));
        _topic = topic;
    }

    void ParseSubtopic(SourceRef at, string arg, string[] f)
    {
        // Cleared before any check, so questions under a refused subtopic are refused too and do
        // not land in the subtopic above.
        _subtopic = null;
        // In `subtopic 3 | Cells` the second field is a title, so the 3 is the subtopic's number
        // and the id is missing. With an id the second field is a whole number.
        if (arg != null && f.Length >= 2 && !IsWholeNumber(f[1]))
        {
            // the shape before subtopics carried their ids: `subtopic NO | Title`
            MissingId(at, "subtopic");
            return;
        }
        if (!FieldCount(at, "subtopic", f, 3, 4, "subtopic ID | NO | Title | description")) return;
        if (_topic == null) { Error(at, "subtopic before any topic in this file"); return; }
        if (arg == null) { MissingId(at, "subtopic"); return; }
        // Both sides run here as well, so a bad id does not hide a bad number.
        if (!Id(at, "subtopic", arg, out var id) | !Int(at, "subtopic number", f[1], out var no)) return;
        if (f[2].Length == 0) { Error(at, $"subtopic {id} has an empty title"); return; }
        if (_set.Subtopics.Any(s => s.topic_id == _topic.id && s.subtopic_no == no))
            Warn(at, $"subtopic number {no} is used twice in topic {_topic.id}");
        var sub = new TB_Subtopic
        {
            id_subtopic = id, topic_id = _topic.id, subtopic_no = no, subtopictitle = f[2],
            description = f.Length > 3 ? f[3] : "",
        };
        // Known by its parent topic and its title, so either may change while the id stays
        // recognisable.
        _set.Entries[("subtopic", id)] = new ContentEntry(at, ContentFingerprint.Loose("topic " + _topic.id), ContentFingerprint.Loose(sub.subtopictitle));
        _set.Subtopics.Add(sub);
        _titles.Add((at, sub.subtopictitle + " " + sub.description));
        _subtopic = sub;
    }

    /// <summary>
    /// Reads a text or picture question. The steps go from the line's shape to its id, its place,
    /// its answers, its image and its flags, and each refusal returns before the question is added
    /// to the set.
    /// </summary>
    void ParseQuestion(SourceRef at, string arg, string[] f, bool picture)
    {
        var kw = picture ? "pic" : "q";
        // the explanation is the last field and says what it is, so the fields before it keep their places
        string why = null;
        // Finds the first field that starts with the prefix, so a prompt or an answer starting
        // with it is refused as a misplaced explanation.
        var whyAt = Array.FindIndex(f, x => x.StartsWith(Explanations.Prefix, StringComparison.Ordinal));
        if (whyAt >= 0)
        {
            if (whyAt != f.Length - 1) { Error(at, $"the explanation ({Explanations.Prefix} ...) must be the last field"); return; }
            why = f[whyAt][Explanations.Prefix.Length..].Trim();
            if (why.Length == 0) { Error(at, $"the explanation after '{Explanations.Prefix}' is empty"); return; }
            // With the explanation cut off, the field counts and positions below are the same
            // whether or not there was one.
            f = f[..whyAt];
        }
        if (picture ? !FieldCount(at, kw, f, 7, 8, "pic ID | D | IMAGE | prompt | correct | wrong 1 | wrong 2 | flags | why: explanation")
                    : !FieldCount(at, kw, f, 5, 6, "q ID | prompt | correct | wrong 1 | wrong 2 | flags | why: explanation")) return;
        if (arg == null) { MissingId(at, "question"); return; }
        if (!Id(at, "question", arg, out var id)) return;
        if (_subtopic == null)
        {
            Error(at, _topic == null ? $"question before any topic in this file (its topic does not exist)"
                                     : $"question before any subtopic of topic {_topic.id} (its subtopic does not exist)");
            return;
        }
        // A pic line has two more fields, D and IMAGE, before the prompt. The prompt is f[1] on a
        // q line and f[3] on a pic line, and the flags are f[5] and f[7].
        int o = picture ? 2 : 0;
        // topic_no and subtopic_no take the ids, not the numbers shown to the reader; only
        // class_no is both at once. The database writer relies on this when it marks favourite
        // topics.
        var q = new TB_Questions
        {
            class_no = _class ?? 0, topic_no = _topic.id, subtopic_no = _subtopic.id_subtopic,
            question = f[1 + o], a = f[2 + o], b = f[3 + o], c = f[4 + o], boolimg = picture, comments = at.ToString(),
        };
        var flags = f.Length > 5 + o ? f[5 + o] : "";
        if (q.a.Length == 0) { Error(at, "the correct answer is empty"); return; }
        if (q.question.Length == 0 && !picture) { Error(at, "the prompt is empty"); return; }
        if (picture)
        {
            if (!Int(at, "diagram subtopic", f[1], out var d)) return;
            if (d < 1 || d > MaxDiagrams) { Error(at, $"diagram subtopic {d} out of range 1..{MaxDiagrams}"); return; }
            q.subsubtopic_no = d;
            // ResolveImage has its own error messages, so a null only means that this question is
            // dropped.
            var details = ResolveImage(at, f[2]);
            if (details == null) return;
            // A literal JSON object may contain a '#' that separates nothing, so it is not
            // searched. Such an image has no structure, and its picture name comes from the
            // details.
            var hash = f[2].StartsWith('{') ? -1 : f[2].IndexOf('#');
            var (pictureName, structure) = hash > 0 ? (f[2][..hash], f[2][(hash + 1)..]) : (details.strImageName, null);
            // Recorded before the authored layout is checked, so a layout that fails is reported
            // for its fault and not also as unused.
            PictureQuestions[id] = (pictureName, structure, at);
            if (_authored.TryGetValue(id, out var authored))
            {
                // the author's placement replaces the computed one, once it passes the same checks
                var where = new SourceRef(AuthoredLayouts.RelativePath, authored.Line);
                var (errors, warnings) = CheckAuthored(authored.Details, pictureName, structure);
                foreach (var w in warnings) Warn(where, $"question {id}: {w}");
                // These errors point at the layouts file, where the correction belongs. One of
                // them is enough to drop the question, while warnings let it through.
                if (errors.Count > 0) { foreach (var e in errors) Error(where, $"question {id}: {e}"); return; }
                details = authored.Details;
            }
            q.imgid = details.ToJson();
        }

        // The defaults for the four games come from the question itself and the flags then
        // override them. With the answers "Aorta", "aorta" and "Vein" this is false, so game2
        // starts at 0.
        bool quizOk = ThreeDistinctAnswers(q.a, q.b, q.c);
        q.game1 = 1;
        q.game2 = quizOk ? 1 : 0;
        q.game3 = AnagramOk(q.a) ? 1 : 0;
        // Counted in characters as SQLite counts them: a prompt of 60 is still in, one of 61 is
        // not.
        q.game4 = !picture && Length(q.question) <= MaxMatchPromptLength ? 1 : 0;
        bool game2Off = false, stemOk = false;
        // Flags are separated by whitespace and read from left to right, so of two settings for
        // the same game the later one holds.
        foreach (var tok in flags.Split((char[])null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (tok == QuestionChecks.StemOkFlag && !picture) { stemOk = true; continue; }
            if (tok.StartsWith(Explanations.DifficultyFlag, StringComparison.Ordinal))
            {
                var level = tok[Explanations.DifficultyFlag.Length..];
                // Exactly one digit from 1 to 5. A 0 is refused because 0 is how a missing
                // difficulty is recognised, both just below and in Parse.
                if (level.Length != 1 || level[0] < '1' || level[0] > '5') { Error(at, $"difficulty '{tok}' must be d=1 to d=5"); return; }
                if (q.difficulty1to5 != 0) { Error(at, "the difficulty is given twice"); return; }
                q.difficulty1to5 = level[0] - '0';
                continue;
            }
            // "game3=0" splits into "game3" and "0"; the fifth character of the first part is the
            // game's number.
            var kv = tok.Split('=');
            if (kv.Length != 2 || kv[0].Length != 5 || !kv[0].StartsWith("game", StringComparison.Ordinal)
                || kv[0][4] < '1' || kv[0][4] > '4' || (kv[1] != "0" && kv[1] != "1"))
            {
                Error(at, $"unknown flag override '{tok}' (expected game1..game4 = 0 or 1, d=1..d=5, or {QuestionChecks.StemOkFlag} on a text question)");
                return;
            }
            int game = kv[0][4] - '0', on = kv[1] == "1" ? 1 : 0;
            // Turning a game off is always allowed; turning it on must not put a question into a
            // game that cannot show it. Game 2 needs three distinct answers, game 3 a term that
            // fits and game 4 a text question.
            if (on == 1 && game == 2 && !quizOk) { Error(at, "game2=1 on a quiz question without three distinct non-empty answers"); return; }
            if (on == 1 && game == 3 && !AnagramOk(q.a))
            {
                Error(at, $"game3=1 on the term '{q.a}', which {AnagramProblem(q.a)}");
                return;
            }
            if (on == 1 && game == 4 && picture) { Error(at, "game4=1 on a picture question (match has no pictures)"); return; }
            // Remembers that the author left the quiz on purpose, which silences the warning after
            // the loop.
            if (game == 2 && on == 0) game2Off = true;
            switch (game) { case 1: q.game1 = on; break; case 2: q.game2 = on; break; case 3: q.game3 = on; break; default: q.game4 = on; break; }
        }
        if (!quizOk && !game2Off)
            Warn(at, "not in the quiz: the answers are not three distinct non-empty texts (add game2=0 to say so)");

        // Nothing has been added to the set up to here; from this line on nothing can be refused,
        // so a question is stored whole or not at all.
        q.id = id;
        // A picture question is known by its picture and caption, a text question by its prompt; the second
        // fingerprint is the correct answer.
        _set.Entries[("q", id)] = new ContentEntry(at, ContentFingerprint.Loose(picture ? f[2] + " " + q.question : q.question), ContentFingerprint.Loose(q.a));
        _checkItems.Add(new QuestionChecks.Item(at, picture, q.question, q.a, q.b, q.c, stemOk, id, q.subtopic_no, why, q.difficulty1to5));
        if (why != null) _set.Explanations[id] = why;
        // A subtopic without questions yet leaves n at 0, so its first question gets number 1.
        // Refused lines use up no number.
        _questionsPerSubtopic.TryGetValue(_subtopic.id_subtopic, out var n);
        q.q_no = _questionsPerSubtopic[_subtopic.id_subtopic] = n + 1;
        _set.Questions.Add(q);
    }

    /// <summary>Atlas regions' stable ids: answers to find-it rounds are kept against them, apart from the questions'.</summary>
    public const int FirstRegionId = 90000, LastRegionId = 99999;

    /// <summary>
    /// Labels do not depend on the current class or topic and may stand anywhere. The id is
    /// optional and marks an atlas region.
    /// </summary>
    void ParseLabel(SourceRef at, string arg, string[] f)
    {
        int id = 0;
        if (arg != null)
        {
            if (!Id(at, "label", arg, out id)) return;
            if (id < FirstRegionId || id > LastRegionId) { Error(at, $"label id {id} is outside the atlas regions' range {FirstRegionId}–{LastRegionId}"); return; }
        }
        if (!FieldCount(at, "label", f, 4, 5, "label [ID] | majorpart | partid | name | description")) return;
        if (f[1].Length == 0 || f[2].Length == 0 || f[3].Length == 0) { Error(at, "label needs a majorpart, a partid and a name"); return; }
        // Compared by major part and partid only, so the same pair with another name still counts
        // as a repeat; both labels are kept.
        if (_set.Labels.Any(l => l.majorpart == f[1] && l.partid == f[2]))
            Warn(at, $"label for {f[1]}/{f[2]} appears twice");
        // On a repeat the first place is kept.
        _set.LabelAt.TryAdd((f[1], f[2]), at);
        // a region keeps its id for good: it stands for the region (major part and partid), whatever its text says
        if (id > 0) _set.Entries[("label", id)] = new ContentEntry(at, ContentFingerprint.Loose(f[1] + " " + f[2]), ContentFingerprint.Loose(f[1] + " " + f[2]));
        // Without an id the label takes its position, so the third label read gets 3. Explicit ids
        // start at 90000, far above these.
        _set.Labels.Add(new TB_Labels
        {
            id = id > 0 ? id : _set.Labels.Count + 1, majorpart = f[1], partid = f[2], name = f[3], description = f.Length > 4 ? f[4] : "",
        });
    }

    /// <summary>The checks an authored layout for a question on <paramref name="picture"/> must pass; a structure of null
    /// (a question whose image is a literal JSON object) only has its picture and sizes checked.</summary>
    public (List<string> errors, List<string> warnings) CheckAuthored(DataImageDetails d, string picture, string structure)
    {
        // PictureFault returns null when there is nothing to report, which becomes an empty error
        // list.
        if (structure == null)
            return (PointerCheck.PictureFault(d, picture) is { } fault ? new List<string> { fault } : new List<string>(), new List<string>());
        var layout = Layout(new SourceRef(AuthoredLayouts.RelativePath, 0), picture) ?? new Dictionary<string, JsonElement>();
        return _pointers.Check(d, picture, structure, layout);
    }

    /// <summary>
    /// Turns the IMAGE field, a literal JSON object or picture#structure, into image details whose
    /// picture exists. A null means the question cannot be used.
    /// </summary>
    DataImageDetails ResolveImage(SourceRef at, string image)
    {
        DataImageDetails details;
        if (image.StartsWith('{'))
        {
            if (!DataImageDetails.TryParse(image, out details)) { Error(at, "the image details are not valid image-details JSON"); return null; }
        }
        else
        {
            var hash = image.IndexOf('#');
            // The first '#' separates and needs text on both sides: "heart#" and "#aorta" are
            // refused.
            if (hash <= 0 || hash == image.Length - 1)
            {
                Error(at, $"image '{image}' must be picturename#structure or an image-details JSON object");
                return null;
            }
            var pictureName = image[..hash];
            var key = image[(hash + 1)..];
            // The name becomes part of a file path, so it has to be checked before Layout uses it.
            if (!SimpleName(pictureName)) { Error(at, $"picture name '{pictureName}' must be a plain file name"); return null; }
            var layout = Layout(at, pictureName);
            // The fault was added when the layout was first loaded, so nothing more is reported
            // for this line.
            if (layout == null) return null;
            if (!layout.TryGetValue(key, out var el))
            {
                Error(at, $"no structure '{key}' in diagrams/layouts/{pictureName}.json");
                return null;
            }
            if (!DataImageDetails.TryParse(el.GetRawText(), out details))
            {
                Error(at, $"structure '{key}' in diagrams/layouts/{pictureName}.json is not a valid image-details object");
                return null;
            }
            // A layout entry may leave out its picture; it then takes the name before the '#'.
            if (string.IsNullOrEmpty(details.strImageName)) details.strImageName = pictureName;
        }
        if (string.IsNullOrEmpty(details.strImageName)) { Error(at, "the image details name no picture (strImageName is empty)"); return null; }
        // Checked again because this name can come from inside the JSON and not from the part
        // before the '#'.
        if (!SimpleName(details.strImageName)) { Error(at, $"picture name '{details.strImageName}' must be a plain file name"); return null; }
        if (!File.Exists(Path.Combine(_picturesDir, details.strImageName + ".png")))
        {
            Error(at, $"picture '{details.strImageName}' is missing (no {details.strImageName}.png in {_picturesDir})");
            return null;
        }
        return details;
    }

    /// <summary>
    /// Loads the layout of a picture once and serves it from the cache afterwards. Null means the
    /// file is missing or malformed.
    /// </summary>
    Dictionary<string, JsonElement> Layout(SourceRef at, string pictureName)
    {
        if (_layouts.TryGetValue(pictureName, out var cached)) return cached;
        var rel = $"diagrams/layouts/{pictureName}.json";
        var path = Path.Combine(_contentDir, "diagrams", "layouts", pictureName + ".json");
        Dictionary<string, JsonElement> map = null;
        if (!File.Exists(path)) Error(at, $"layout file {rel} not found");
        else
        {
            try
            {
                // The document is disposed at the end of this block, so each element is cloned to
                // stay usable in the cache.
                using var doc = JsonDocument.Parse(File.ReadAllText(path));
                if (doc.RootElement.ValueKind != JsonValueKind.Object)
                    Error(new SourceRef(rel, 1), "a layout file must hold one JSON object mapping structure keys to image details");
                else
                    map = doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone(), StringComparer.Ordinal);
            }
            catch (JsonException e)
            {
                Error(new SourceRef(rel, (int)(e.LineNumber ?? 0) + 1), $"not valid JSON ({e.Message}); used at {at}");
            }
        }
        // A failed load is stored too, as null, which is what keeps its error from repeating.
        _layouts[pictureName] = map;
        return map;
    }

    /// <summary>
    /// The backslash and the colon are listed by hand because the platform's own list of invalid
    /// characters does not contain them everywhere.
    /// </summary>
    static bool SimpleName(string name) =>
        name.Length > 0 && name != "." && name != ".." && name.IndexOfAny(new[] { '/', '\\', ':' }) < 0
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    /// <summary>Length as SQLite's LENGTH() counts it: characters, not UTF-16 units.</summary>
    public static int Length(string s) => s.EnumerateRunes().Count();

    /// <summary>
    /// Case is ignored, so "Vein" and "vein" count as the same answer. The texts must not be null.
    /// </summary>
    public static bool ThreeDistinctAnswers(string a, string b, string c) =>
        a.Length > 0 && b.Length > 0 && c.Length > 0
        && !string.Equals(a, b, StringComparison.OrdinalIgnoreCase)
        && !string.Equals(a, c, StringComparison.OrdinalIgnoreCase)
        && !string.Equals(b, c, StringComparison.OrdinalIgnoreCase);

    public static bool AnagramOk(string a) => AnagramProblem(a) == null;

    /// <summary>
    /// Returns the end of a sentence for the error message ("which starts with a digit"), or null
    /// when the term can be used. An empty text passes, but ParseQuestion has refused an empty
    /// answer by then.
    /// </summary>
    static string AnagramProblem(string a)
    {
        if (a.Length > 0 && a[0] >= '0' && a[0] <= '9') return "starts with a digit";
        if (Length(a) > MaxAnagramLength) return $"is longer than {MaxAnagramLength} characters";
        // This counts UTF-16 units without whitespace, where the test above counts whole
        // characters. It matters for characters that take two units: ten of them pass the first
        // test as 10 and fail here as 20.
        if (a.Count(ch => !char.IsWhiteSpace(ch)) > MaxAnagramLength) return $"has more than {MaxAnagramLength} letters";
        return null;
    }
}
