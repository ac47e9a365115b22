using System.Globalization;
using Corvalis.Platform;
using Microsoft.Data.Sqlite;

namespace Corvalis.Content;

/// <summary>
/// The learner's data read from an old local copy: levels and favourites by question id, the pending sync rows and
/// the label texts edited in the atlas. Reading is forgiving: a missing table or column, or a damaged stretch of a
/// table, loses only what can't be read. Content (texts, pictures, explanations) is never carried: the new copy takes
/// it whole from the package.
/// </summary>
public sealed class CarriedData
{
    /// <summary>Question id → ai1, ai2, ai3, ai4, boolfavorite; null where the value could not be read.</summary>
    public readonly Dictionary<int, long?[]> Questions = new();
    public static readonly string[] QuestionColumns = { "ai1", "ai2", "ai3", "ai4", "boolfavorite" };

    /// <summary>Pending sync rows in table order: qid, boolfavorite, ai1, ai2, ai3, ai4.</summary>
    public readonly List<long?[]> Pending = new();
    public static readonly string[] PendingColumns = { "qid", "boolfavorite", "ai1", "ai2", "ai3", "ai4" };

    /// <summary>The sync's own columns of each pending row (account, changed fields, values at the last sync), by
    /// the row's place in <see cref="Pending"/>; empty for a copy from before them.</summary>
    public readonly List<object[]> PendingSync = new();

    /// <summary>Rows of the tables that keep other accounts' progress aside, by table, as read.</summary>
    public readonly Dictionary<string, List<object[]>> Kept = new();
    public static readonly (string Table, string[] Columns)[] KeptTables =
    {
        (SyncSchema.KeptProgressTable, new[] { "account", "qid", "boolfavorite", "ai1", "ai2", "ai3", "ai4" }),
        (SyncSchema.KeptAccountsTable, new[] { "account", "localcode", "doupdate" }),
        (SyncSchema.OwnerTable, new[] { "id", "account", "localcode", "doupdate" }),
        (ExamTables.Exams, ExamTables.ExamColumns),
        (ExamTables.Items, ExamTables.ItemColumns),
    };

    public readonly List<(string Majorpart, string Partid, string Name, string Description)> EditedLabels = new();

    /// <summary>Answer history rows in table order, columns as <see cref="AnswerLogTable.Columns"/>; only usable ones.</summary>
    public readonly List<object[]> Answers = new();
    /// <summary>History rows read but missing their key or a value the schedule needs.</summary>
    public int AnswersUnusable;

    /// <summary>What could not be read, for the log.</summary>
    public readonly List<string> Unreadable = new();

    public static CarriedData Nothing(string why)
    {
        var d = new CarriedData();
        d.Unreadable.Add(why);
        return d;
    }

    public static CarriedData Read(string file)
    {
        var d = new CarriedData();
        SqliteConnection con;
        try { con = ContentFile.Open(file, SqliteOpenMode.ReadOnly); }
        catch (SqliteException e) { d.Unreadable.Add(e.Message); return d; }
        using (con)
        {
            Dictionary<string, HashSet<string>> schema;
            try { schema = ContentFile.ReadSchema(con); }
            catch (SqliteException e) { d.Unreadable.Add("the list of tables: " + e.Message); return d; }

            foreach (var row in d.ReadTable(con, schema, "tb_questions", QuestionColumns.Prepend("id").ToArray()))
                if (row[0] is long id && id is > 0 and <= int.MaxValue) d.Questions[(int)id] = row[1..].Select(v => v as long?).ToArray();
            bool withSync = schema.TryGetValue("tb_tempupdateserverquestions", out var pc) && pc.Contains("account");
            var columns = withSync ? PendingColumns.Concat(SyncSchema.ExtraPendingColumns).ToArray() : PendingColumns;
            foreach (var row in d.ReadTable(con, schema, "tb_tempupdateserverquestions", columns, textColumns: AccountText))
            {
                if (row[0] is not long) continue;
                d.Pending.Add(row.Take(PendingColumns.Length).Select(v => v as long?).ToArray());
                if (withSync) d.PendingSync.Add(row[PendingColumns.Length..]);
            }
            foreach (var (table, kept) in KeptTables)
                if (schema.ContainsKey(table)) d.Kept[table] = d.ReadTable(con, schema, table, kept, textColumns: KeptText);
            d.ReadEditedLabels(con, schema);
            // a copy from before the history existed simply has none
            if (schema.ContainsKey(AnswerLogTable.Name))
                foreach (var row in d.ReadTable(con, schema, AnswerLogTable.Name, AnswerLogTable.Columns, textColumns: AnswerLogTable.TextColumns))
                    if (AnswerLogTable.Usable(row)) d.Answers.Add(row);
                    else d.AnswersUnusable++;
        }
        return d;
    }

    void ReadEditedLabels(SqliteConnection con, Dictionary<string, HashSet<string>> schema)
    {
        var labels = ReadTable(con, schema, "tb_Labels", new[] { "majorpart", "partid", "name", "description" }, text: true);
        if (labels.Count == 0) return;
        var shipped = new Dictionary<(string, string), string>();
        foreach (var row in ReadTable(con, schema, "tb_contentlabels", new[] { "majorpart", "partid", "fingerprint" }, text: true))
            shipped.TryAdd(((string)row[0], (string)row[1]), (string)row[2]);
        if (shipped.Count == 0)
        {
            // A copy from before shipped label texts were recorded: edits can't be told from the shipped texts.
            Unreadable.Add("which labels were edited (no record of the shipped label texts)");
            return;
        }
        foreach (var row in labels)
        {
            string major = (string)row[0], part = (string)row[1], name = (string)row[2] ?? "", description = (string)row[3] ?? "";
            if (major == null || part == null) continue;
            if (shipped.TryGetValue((major, part), out var fp) && fp != ContentFingerprint.Exact(name, description))
                EditedLabels.Add((major, part, name, description));
        }
    }

    /// <summary>
    /// The given columns of every row that can be read, in table order; a column the table lacks reads as null.
    /// When a damaged page stops the scan, the table is read again from its end, so only the damaged stretch is lost.
    /// </summary>
    static readonly ISet<string> AccountText = new HashSet<string> { "account" };
    static readonly ISet<string> KeptText = new HashSet<string>(ExamTables.TextColumns.Append("account"));

    List<object[]> ReadTable(SqliteConnection con, Dictionary<string, HashSet<string>> schema, string table, string[] columns, bool text = false,
        ISet<string> textColumns = null)
    {
        var rows = new SortedDictionary<long, object[]>();
        if (!schema.TryGetValue(table, out var have)) { Unreadable.Add("table " + table + " (missing)"); return new List<object[]>(); }
        var present = columns.Where(have.Contains).ToArray();
        foreach (var c in columns.Where(c => !have.Contains(c))) Unreadable.Add(table + "." + c + " (missing)");
        if (present.Length == 0) return new List<object[]>();
        // Names come from the fixed lists above, checked against the file's own schema.
        var select = "SELECT rowid, " + string.Join(", ", present.Select(c => "\"" + c + "\"")) + " FROM \"" + table + "\" ORDER BY rowid ";
        bool broken = false;
        foreach (var direction in new[] { "ASC", "DESC" })
        {
            try
            {
                using var cmd = con.CreateCommand();
                cmd.CommandText = select + direction;
                using var r = cmd.ExecuteReader();
                while (r.Read())
                {
                    var key = r.GetInt64(0);
                    if (direction == "DESC" && rows.ContainsKey(key)) break; // met the rows read from the start
                    var row = new object[columns.Length];
                    for (int i = 0; i < present.Length; i++)
                        row[Array.IndexOf(columns, present[i])] = text || textColumns?.Contains(present[i]) == true ? TextOf(r, i + 1) : IntegerOf(r, i + 1);
                    rows[key] = row;
                }
                if (!broken) break;
            }
            catch (SqliteException e)
            {
                if (!broken) Unreadable.Add("part of " + table + ": " + e.Message);
                broken = true;
            }
        }
        if (broken) Log.Warning($"content database: {table} is damaged; {rows.Count} of its rows could still be read");
        return rows.Values.ToList();
    }

    static object IntegerOf(SqliteDataReader r, int i)
    {
        if (r.IsDBNull(i)) return null;
        var v = r.GetValue(i);
        if (v is long l) return l;
        if (v is double d && d == Math.Floor(d) && Math.Abs(d) < int.MaxValue) return (long)d;
        return long.TryParse(Convert.ToString(v, CultureInfo.InvariantCulture), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var p) ? p : null;
    }

    static object TextOf(SqliteDataReader r, int i) => r.IsDBNull(i) ? null : Convert.ToString(r.GetValue(i), CultureInfo.InvariantCulture);
}
