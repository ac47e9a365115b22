/*
 * Writes the learner's data read from an old copy into a new content database and then proves that
 * it arrived. Carry does all the writing in one transaction and fills a report with counts as it
 * goes. Verify must be called on that same report afterwards, because it reopens the file
 * read-only and compares what it finds with those counts, throwing InvalidDataException on a
 * mismatch. Describe turns the counts, plus what the reader could not recover, into one line of
 * text. The private helpers at the end bind values by position to parameters named $v0, $v1 and so
 * on.
 */
using Microsoft.Data.Sqlite;

namespace Corvalis.Content;

/// <summary>Carries <see cref="CarriedData"/> into a fresh copy of the package, checks the result, and keeps the
/// counts for the log.</summary>
public sealed class CarryReport
{
    /// <summary>
    /// Kept counts each old question the new copy still has, with progress or not; the WithProgress
    /// fields are subsets. With old ids 1, 2, 3 and new ids 2, 3, 4, Kept is 2, Removed 1 and Added
    /// 1.
    /// </summary>
    public int Kept, KeptWithProgress, Added, Removed, RemovedWithProgress;
    public int PendingCarried, PendingDropped, LabelsKept, LabelsDropped;
    public int AnswersCarried;

    /// <summary>Something of the learner's could be read and was carried.</summary>
    public bool AnyProgress => Kept > 0 || Removed > 0 || PendingCarried > 0 || LabelsKept > 0 || AnswersCarried > 0;

    /// <summary>
    /// Null (unreadable) and 0 both count as no progress: 0, null, 0, 0, 0 gives false, while a
    /// single 1 as the favourite gives true.
    /// </summary>
    static bool HasProgress(long?[] v) => v.Any(x => x is long n && n != 0);

    public static CarryReport Carry(string file, CarriedData old)
    {
        var report = new CarryReport();
        using var con = ContentFile.Open(file, SqliteOpenMode.ReadWrite);
        using var tx = con.BeginTransaction();
        // The ids in the new copy decide the fate of old questions and pending rows: those whose
        // question is absent here are counted and left out.
        var ids = new HashSet<int>(ContentFile.Strings(con, "SELECT id FROM tb_questions").Select(int.Parse));

        // COALESCE keeps the new copy's own value wherever the old one could not be read, so a
        // null never overwrites a column.
        using (var cmd = Command(con, tx, "UPDATE tb_questions SET ai1 = COALESCE($v0, ai1), ai2 = COALESCE($v1, ai2), ai3 = COALESCE($v2, ai3), ai4 = COALESCE($v3, ai4), boolfavorite = COALESCE($v4, boolfavorite) WHERE id = $id", 5))
        {
            foreach (var (id, values) in old.Questions.OrderBy(q => q.Key))
            {
                if (!ids.Contains(id))
                {
                    report.Removed++;
                    if (HasProgress(values)) report.RemovedWithProgress++;
                    continue;
                }
                Run(cmd, values, ("$id", id));
                report.Kept++;
                if (HasProgress(values)) report.KeptWithProgress++;
            }
        }
        // A question whose old row could not be read also lands here, since only the ids that were
        // read are known.
        report.Added = ids.Count(id => !old.Questions.ContainsKey(id));

        // A value the old pending row lacks is taken from the question as carried; the sync's own columns come along.
        SyncSchema.Ensure(con, tx);
        // Selecting from tb_questions lets the fallbacks see the progress written by the update
        // above, so this insert has to come after it. $v0 to $v5 are the pending row, $v6 to $v12
        // the sync's own columns, in the order of the two column lists.
        using (var cmd = Command(con, tx, "INSERT INTO tb_tempupdateserverquestions (qid, boolfavorite, ai1, ai2, ai3, ai4, account, changed, sync_boolfavorite, sync_ai1, sync_ai2, sync_ai3, sync_ai4) " +
                                          "SELECT id, COALESCE($v1, boolfavorite), COALESCE($v2, ai1), COALESCE($v3, ai2), COALESCE($v4, ai3), COALESCE($v5, ai4), " +
                                          "COALESCE($v6, ''), COALESCE($v7, " + SyncSchema.AllFields + "), $v8, $v9, $v10, $v11, $v12 FROM tb_questions WHERE id = $v0", 13))
        {
            for (int i = 0; i < old.Pending.Count; i++)
            {
                var row = old.Pending[i];
                // An old copy without the sync columns gets nulls here, which the insert turns
                // into an empty account and the AllFields value.
                var extra = i < old.PendingSync.Count ? old.PendingSync[i] : new object[SyncSchema.ExtraPendingColumns.Length];
                // The upper bound is tested before the cast, as a larger number would wrap:
                // 4294967297 would become question 1.
                if (row[0] is long qid && qid <= int.MaxValue && ids.Contains((int)qid)) { Run(cmd, row.Select(v => (object)v).Concat(extra).ToArray()); report.PendingCarried++; }
                else report.PendingDropped++;
            }
        }
        ExamTables.Ensure(con, tx);
        foreach (var (table, columns) in CarriedData.KeptTables)
        {
            if (!old.Kept.TryGetValue(table, out var rows)) continue;
            // exams from before the uid get one here, so none is left behind for lacking it
            if (table == ExamTables.Exams) rows = rows.Select(ExamTables.Completed).ToList();
            var names = string.Join(", ", columns);
            var values = string.Join(", ", columns.Select((_, i) => "$v" + i));
            using var cmd = Command(con, tx, "INSERT OR REPLACE INTO " + table + " (" + names + ") VALUES (" + values + ")", columns.Length);
            // A row with any null is skipped whole, including one whose column the old table
            // lacked.
            foreach (var row in rows.Where(r => r.All(v => v != null))) Run(cmd, row);
        }

        using (var cmd = Command(con, tx, "UPDATE tb_Labels SET name = $v0, description = $v1 WHERE majorpart = $v2 AND partid = $v3", 4))
        {
            foreach (var (major, part, name, description) in old.EditedLabels)
            {
                // No row updated means the new copy has no label with that majorpart and partid;
                // the edit is then counted as dropped, not inserted.
                if (Run(cmd, new object[] { name, description, major, part }) > 0) report.LabelsKept++;
                else report.LabelsDropped++;
            }
        }

        // The whole history goes along, answers to removed questions too: it is the learner's, not the content's.
        // The memory state is not carried; it is rebuilt from these rows on first use.
        Exec(con, tx, AnswerLogTable.Schema);
        // Adding up the affected rows, not the attempts, keeps the count equal to what is stored:
        // a second row with the same uid is ignored and adds 0.
        using (var cmd = Command(con, tx, AnswerLogTable.Insert, AnswerLogTable.Columns.Length))
            foreach (var row in old.Answers)
                report.AnswersCarried += Run(cmd, row);

        // Topic and subtopic marks follow the carried favourites.
        Exec(con, tx, "UPDATE TB_Topic SET boolfavorite = EXISTS(SELECT 1 FROM tb_questions q WHERE q.topic_no = TB_Topic.id AND q.boolfavorite = 1)");
        // EXISTS gives 1 or 0, so a mark is also cleared when none of its questions is a
        // favourite. It reads the updated questions, hence its place after them.
        Exec(con, tx, "UPDATE TB_Subtopic SET boolfavorite = EXISTS(SELECT 1 FROM tb_questions q WHERE q.subtopic_no = TB_Subtopic.id_subtopic AND q.boolfavorite = 1)");
        // An exception before this point disposes the transaction uncommitted, which rolls back
        // everything written above.
        tx.Commit();
        return report;
    }

    /// <summary>Refuses the new copy unless SQLite finds it sound, it is the packaged version and every carried
    /// value and row is in it.</summary>
    public void Verify(string file, CarriedData old, ContentFile package)
    {
        using var con = ContentFile.Open(file, SqliteOpenMode.ReadOnly);
        var check = ContentFile.Strings(con, "PRAGMA integrity_check");
        // A sound file yields the single row "ok"; otherwise each row names a problem, and the
        // first three go into the message.
        if (check.Count != 1 || check[0] != "ok") throw new InvalidDataException("the new copy failed its integrity check: " + string.Join("; ", check.Take(3)));
        var stamp = ContentFile.Strings(con, "SELECT version || ' ' || digest FROM tb_contentversion");
        if (stamp.Count != 1 || stamp[0] != package.Version + " " + package.Digest) throw new InvalidDataException("the new copy is not the packaged version");

        // the explanations are content: the package's, all of them, whatever the old copy had
        if (package.Explanations >= 0)
        {
            var explanations = long.Parse(ContentFile.Strings(con, "SELECT COUNT(*) FROM " + ContentFile.ExplanationsTable)[0]);
            if (explanations != package.Explanations) throw new InvalidDataException($"{explanations} explanations instead of the package's {package.Explanations}");
        }

        // Only values that could be read are compared, in the column order of the query. Removed
        // questions find no row and are passed over, so the total must equal Kept.
        int matching = 0;
        using (var cmd = con.CreateCommand())
        {
            cmd.CommandText = "SELECT ai1, ai2, ai3, ai4, boolfavorite FROM tb_questions WHERE id = $id";
            var p = cmd.Parameters.Add("$id", SqliteType.Integer);
            foreach (var (id, values) in old.Questions)
            {
                p.Value = id;
                using var r = cmd.ExecuteReader();
                if (!r.Read()) continue;
                bool same = true;
                for (int i = 0; i < values.Length; i++)
                    if (values[i] is long v && r.GetInt64(i) != v) same = false;
                if (same) matching++;
            }
        }
        if (matching != Kept) throw new InvalidDataException($"{Kept - matching} of {Kept} carried questions do not hold their old values");
        // The whole table is counted, so this holds only if it had no rows before the carry.
        var pending = long.Parse(ContentFile.Strings(con, "SELECT COUNT(*) FROM tb_tempupdateserverquestions")[0]);
        if (pending != PendingCarried) throw new InvalidDataException($"{pending} pending sync rows instead of {PendingCarried}");
        var answers = long.Parse(ContentFile.Strings(con, "SELECT COUNT(*) FROM sqlite_master WHERE name = 'tb_answerlog'")[0]) > 0
            ? long.Parse(ContentFile.Strings(con, "SELECT COUNT(*) FROM tb_answerlog")[0]) : 0;
        if (answers != AnswersCarried) throw new InvalidDataException($"{answers} history rows instead of {AnswersCarried}");
    }

    public string Describe(CarriedData old)
    {
        var text = $"{Kept} questions kept with their progress ({KeptWithProgress} with levels or a favourite), {Added} new, " +
                   $"{Removed} removed ({RemovedWithProgress} with progress dropped); {PendingCarried} pending sync rows carried" +
                   (PendingDropped > 0 ? $" ({PendingDropped} of removed questions dropped)" : "") +
                   $"; {LabelsKept} edited labels kept" + (LabelsDropped > 0 ? $" ({LabelsDropped} no longer in the content)" : "") +
                   (AnswersCarried > 0 || old.AnswersUnusable > 0 ? $"; {AnswersCarried} answers of the history carried" : "") +
                   (old.AnswersUnusable > 0 ? $" ({old.AnswersUnusable} unreadable rows left out)" : "");
        return old.Unreadable.Count == 0 ? text : text + "; could not read: " + string.Join("; ", old.Unreadable);
    }

    static SqliteCommand Command(SqliteConnection con, SqliteTransaction tx, string sql, int values)
    {
        var cmd = con.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        for (int i = 0; i < values; i++) cmd.Parameters.Add(new SqliteParameter("$v" + i, null));
        return cmd;
    }

    static int Run(SqliteCommand cmd, IReadOnlyList<object> values, params (string Name, object Value)[] extra)
    {
        // The provider rejects a parameter whose value is a plain null, hence DBNull. Parameters
        // keep their values between runs, so a list shorter than the command's would reuse the
        // previous row's.
        for (int i = 0; i < values.Count; i++) cmd.Parameters["$v" + i].Value = values[i] ?? DBNull.Value;
        foreach (var (n, v) in extra)
        {
            if (!cmd.Parameters.Contains(n)) cmd.Parameters.Add(new SqliteParameter(n, null));
            cmd.Parameters[n].Value = v;
        }
        return cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// An array of long? can't pass as a list of objects, because variance doesn't cover value
    /// types, so each value is boxed first.
    /// </summary>
    static int Run(SqliteCommand cmd, long?[] values, params (string Name, object Value)[] extra) =>
        Run(cmd, values.Select(v => (object)v).ToArray(), extra);

    /// <summary>
    /// The text may hold several statements, as the history schema does with its table and indexes;
    /// one call runs them all.
    /// </summary>
    static void Exec(SqliteConnection con, SqliteTransaction tx, string sql)
    {
        using var cmd = con.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
