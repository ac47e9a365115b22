using Corvalis.Content;
using Microsoft.Data.Sqlite;

namespace Corvalis.ContentBuilder;

/// <summary>Writes a <see cref="ContentSet"/> as the content database, and reads a database back as comparable rows.</summary>
public static class ContentDatabase
{
    /// <summary>
    /// The tables the app relies on. The working tables are created under their lower-case names because the app
    /// resets their counters by those names, and sqlite_sequence compares names exactly.
    /// </summary>
    public const string Schema = """
        CREATE TABLE TB_Class (id INTEGER PRIMARY KEY AUTOINCREMENT, class_no INTEGER NOT NULL, title TEXT NOT NULL DEFAULT '', description TEXT NOT NULL DEFAULT '');
        CREATE TABLE TB_Topic (id INTEGER PRIMARY KEY AUTOINCREMENT, class_id INTEGER NOT NULL, topic_no INTEGER NOT NULL, title TEXT NOT NULL DEFAULT '', description TEXT NOT NULL DEFAULT '', boolfavorite INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE TB_Subtopic (id_subtopic INTEGER PRIMARY KEY AUTOINCREMENT, topic_id INTEGER NOT NULL, subtopic_no INTEGER NOT NULL, subtopictitle TEXT NOT NULL DEFAULT '', description TEXT NOT NULL DEFAULT '', boolfavorite INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE tb_questions (id INTEGER PRIMARY KEY AUTOINCREMENT, q_no INTEGER NOT NULL DEFAULT 0, level_no INTEGER NOT NULL DEFAULT 0, difficulty1to5 INTEGER NOT NULL DEFAULT 0, class_no INTEGER NOT NULL, topic_no INTEGER NOT NULL, subtopic_no INTEGER NOT NULL, subsubtopic_no INTEGER NOT NULL DEFAULT 0, question TEXT NOT NULL DEFAULT '', a TEXT NOT NULL DEFAULT '', b TEXT NOT NULL DEFAULT '', c TEXT NOT NULL DEFAULT '', ans TEXT NOT NULL DEFAULT '', boolimg INTEGER NOT NULL DEFAULT 0, imgid TEXT NOT NULL DEFAULT '', game1 INTEGER NOT NULL DEFAULT 0, game2 INTEGER NOT NULL DEFAULT 0, game3 INTEGER NOT NULL DEFAULT 0, game4 INTEGER NOT NULL DEFAULT 0, comments TEXT NOT NULL DEFAULT '', ai1 INTEGER NOT NULL DEFAULT 0, ai2 INTEGER NOT NULL DEFAULT 0, ai3 INTEGER NOT NULL DEFAULT 0, ai4 INTEGER NOT NULL DEFAULT 0, boolfavorite INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE tb_Labels (id INTEGER PRIMARY KEY AUTOINCREMENT, majorpart TEXT NOT NULL DEFAULT '', partid TEXT NOT NULL DEFAULT '', name TEXT NOT NULL DEFAULT '', description TEXT NOT NULL DEFAULT '');
        CREATE TABLE tb_tempstselection (id INTEGER PRIMARY KEY AUTOINCREMENT, Subtopic_id INTEGER NOT NULL DEFAULT 0, Topic_id INTEGER NOT NULL DEFAULT 0, Class_id INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE tb_tempsstselection (id INTEGER PRIMARY KEY AUTOINCREMENT, SubSubtopic_id INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE tb_temprepeatgame (id INTEGER PRIMARY KEY AUTOINCREMENT, question_id INTEGER NOT NULL DEFAULT 0, replay INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE tb_tempupdateserverquestions (id INTEGER PRIMARY KEY AUTOINCREMENT, boolfavorite INTEGER NOT NULL DEFAULT 0, qid INTEGER NOT NULL DEFAULT 0, ai1 INTEGER NOT NULL DEFAULT 0, ai2 INTEGER NOT NULL DEFAULT 0, ai3 INTEGER NOT NULL DEFAULT 0, ai4 INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE tb_contentversion (version INTEGER NOT NULL, digest TEXT NOT NULL);
        CREATE TABLE tb_contentlabels (majorpart TEXT NOT NULL, partid TEXT NOT NULL, fingerprint TEXT NOT NULL);
        CREATE TABLE tb_explanations (question_id INTEGER PRIMARY KEY, text TEXT NOT NULL);
        """;

    /// <summary>
    /// Created after the rows are committed, so the inserts need not maintain them. The text is
    /// part of the digest, so an edit here changes the digest even when the content is the same.
    /// </summary>
    public const string Indexes = """
        CREATE INDEX idx_questions_subtopic ON tb_questions(subtopic_no);
        CREATE INDEX idx_questions_topic ON tb_questions(topic_no);
        CREATE INDEX idx_questions_subsubtopic ON tb_questions(subsubtopic_no);
        CREATE INDEX idx_questions_class ON tb_questions(class_no);
        """;

    /// <summary>
    /// Spelled exactly as in the schema, because Write stores these names as text in
    /// sqlite_sequence. A working table added to the schema needs its name here to get a counter,
    /// and in AllTables to be compared.
    /// </summary>
    public static readonly string[] WorkingTables =
        { "tb_tempstselection", "tb_tempsstselection", "tb_temprepeatgame", "tb_tempupdateserverquestions" };

    /// <summary>Tables compared by <see cref="ReadRows"/>, in a fixed order.</summary>
    public static readonly string[] AllTables =
    {
        "TB_Class", "TB_Topic", "TB_Subtopic", "tb_questions", "tb_Labels", "tb_contentversion", "tb_contentlabels", "tb_explanations",
        "tb_tempstselection", "tb_tempsstselection", "tb_temprepeatgame", "tb_tempupdateserverquestions", "sqlite_sequence",
    };

    /// <summary>Writes <paramref name="set"/> as content version 1 (generated content that has no record).</summary>
    public static void Write(ContentSet set, string path) => Write(set, path, 1, null);

    /// <summary>Writes the database to <paramref name="path"/> through a temporary file, so a failed build
    /// never leaves half a database, stamped with the content version. The same content always gives the same bytes.</summary>
    public static void Write(ContentSet set, string path, int version, string digest)
    {
        // A null digest means the caller has none on record, so it is computed from the set. The
        // set is enumerated again for the inserts and must not change in between.
        digest ??= Digest(set);
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Next to the target, so the final move stays on one volume and is a rename, not a copy.
        var tmp = full + ".building";
        // A file left by an interrupted run already holds tables, and CREATE TABLE would fail on
        // it. Deleting a file that does not exist is no error.
        File.Delete(tmp);
        try
        {
            // This block must end before the move, because disposing the connection is what
            // releases the file.
            using (var con = Open(tmp, SqliteOpenMode.ReadWriteCreate))
            {
                // Page size and encoding can only be chosen while the database is still empty, so
                // this runs before the schema.
                Exec(con, "PRAGMA page_size = 4096; PRAGMA journal_mode = DELETE; PRAGMA encoding = 'UTF-8';");
                // If anything throws before the commit, disposing the transaction rolls it back.
                using (var tx = con.BeginTransaction())
                {
                    Exec(con, Schema, tx);
                    foreach (var (sql, rows) in Tables(set)) Insert(con, tx, sql, rows);
                    // Kept out of Tables because Digest hashes everything Tables yields: the
                    // digest cannot contain itself, and a new version number alone must not change
                    // it.
                    Insert(con, tx, "INSERT INTO tb_contentversion (version, digest) VALUES ($1, $2)", new[] { new object[] { version, digest } });
                    // The working tables start empty but their counters exist, so the app's counter reset always finds its row.
                    Insert(con, tx, "INSERT INTO sqlite_sequence (name, seq) SELECT $1, 0 WHERE NOT EXISTS (SELECT 1 FROM sqlite_sequence WHERE name = $1)",
                        WorkingTables.Select(t => new object[] { t }));
                    // VACUUM cannot run inside a transaction, so everything has to be committed by
                    // here.
                    tx.Commit();
                }
                Exec(con, Indexes);
                // ANALYZE comes after the indexes so its statistics cover them; VACUUM then
                // rewrites the file compactly.
                Exec(con, "ANALYZE; VACUUM;");
            }
            // Reached only when every step above succeeded, so an existing database stays in place
            // until its replacement is complete.
            File.Move(tmp, full, overwrite: true);
        }
        finally
        {
            // After a successful move there is nothing left to delete; after a failure this
            // removes the partial database and its rollback journal.
            File.Delete(tmp);
            File.Delete(tmp + "-journal");
        }
    }

    /// <summary>The digest of everything a build writes for <paramref name="set"/> (schema and content rows);
    /// equal digests mean equal content.</summary>
    public static string Digest(ContentSet set)
    {
        // Raw string literals carry the line endings of the source file, so a checkout with CRLF
        // would otherwise give a different digest from one with LF.
        var sb = new System.Text.StringBuilder(Schema.ReplaceLineEndings("\n")).Append('\n').Append(Indexes.ReplaceLineEndings("\n")).Append('\n');
        foreach (var (sql, rows) in Tables(set))
        {
            // The statement is hashed even when it has no rows, so a changed column list alters
            // the digest and one table's rows cannot run into the next.
            sb.Append(sql).Append('\n');
            // The separator keeps the cells "ab", "c" apart from "a", "bc", and the invariant
            // culture keeps numbers the same on every machine. A null hashes like an empty text,
            // which matches what Insert stores.
            foreach (var row in rows)
                sb.Append(string.Join("\u001f", row.Select(v => Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture)))).Append('\n');
        }
        return ContentFingerprint.Hex(sb.ToString());
    }

    /// <summary>The content rows of every table, as insert statements with their rows.</summary>
    static IEnumerable<(string Sql, IEnumerable<object[]> Rows)> Tables(ContentSet set)
    {
        // Here and below, $1, $2 and so on are positions in the row array, so the column list and
        // the array must keep the same order. The rows are evaluated only when the caller
        // enumerates them.
        yield return ("INSERT INTO TB_Class (id, class_no, title, description) VALUES ($1, $2, $3, $4)",
            set.Classes.Select(c => new object[] { c.id, c.class_no, c.title, c.description }));

        // A topic counts as a favourite when at least one of its questions does. A question's
        // topic_no holds the topic's id, not its number: a favourite question with topic_no 12
        // marks the topic whose id is 12.
        var favTopics = set.Questions.Where(q => q.boolfavorite == 1).Select(q => q.topic_no).ToHashSet();
        // The same for subtopics, where a question's subtopic_no holds id_subtopic.
        var favSubs = set.Questions.Where(q => q.boolfavorite == 1).Select(q => q.subtopic_no).ToHashSet();
        yield return ("INSERT INTO TB_Topic (id, class_id, topic_no, title, description, boolfavorite) VALUES ($1, $2, $3, $4, $5, $6)",
            set.Topics.OrderBy(t => t.id).Select(t => new object[]
            {
                t.id, t.class_id, t.topic_no, t.title, t.description, favTopics.Contains(t.id) ? 1 : 0,
            }));
        yield return ("INSERT INTO TB_Subtopic (id_subtopic, topic_id, subtopic_no, subtopictitle, description, boolfavorite) VALUES ($1, $2, $3, $4, $5, $6)",
            set.Subtopics.OrderBy(s => s.id_subtopic).Select(s => new object[] { s.id_subtopic, s.topic_id, s.subtopic_no, s.subtopictitle, s.description, favSubs.Contains(s.id_subtopic) ? 1 : 0 }));
        // Missing texts become empty because the columns are NOT NULL. The parser puts a
        // question's file and line in comments, so moving a question to another line changes its
        // row and the digest.
        yield return ("INSERT INTO tb_questions (id, q_no, level_no, difficulty1to5, class_no, topic_no, subtopic_no, subsubtopic_no, question, a, b, c, ans, boolimg, imgid, game1, game2, game3, game4, comments, ai1, ai2, ai3, ai4, boolfavorite) VALUES ($1, $2, $3, $4, $5, $6, $7, $8, $9, $10, $11, $12, $13, $14, $15, $16, $17, $18, $19, $20, $21, $22, $23, $24, $25)",
            set.Questions.OrderBy(q => q.id).Select(q => new object[]
            {
                q.id, q.q_no, q.level_no, q.difficulty1to5, q.class_no, q.topic_no, q.subtopic_no, q.subsubtopic_no,
                q.question ?? "", q.a ?? "", q.b ?? "", q.c ?? "", q.ans ?? "", q.boolimg ? 1 : 0, q.imgid ?? "",
                q.game1, q.game2, q.game3, q.game4, q.comments ?? "", q.ai1, q.ai2, q.ai3, q.ai4, q.boolfavorite,
            }));
        // Labels keep their reading order, since a label without an id of its own is numbered by
        // its position.
        yield return ("INSERT INTO tb_Labels (id, majorpart, partid, name, description) VALUES ($1, $2, $3, $4, $5)",
            set.Labels.Select(l => new object[] { l.id, l.majorpart, l.partid, l.name, l.description }));
        // The fingerprint of each label's text as shipped, so an upgrade can tell the texts a learner edited.
        yield return ("INSERT INTO tb_contentlabels (majorpart, partid, fingerprint) VALUES ($1, $2, $3)",
            set.Labels.Select(l => new object[] { l.majorpart, l.partid, ContentFingerprint.Exact(l.name, l.description) }));
        // The dictionary is sorted, so rows come out by ascending question id; a question without
        // an explanation has no row.
        yield return ("INSERT INTO tb_explanations (question_id, text) VALUES ($1, $2)",
            set.Explanations.Select(e => new object[] { e.Key, e.Value }));
    }

    /// <summary>
    /// Runs one prepared statement for all rows. The first row sets the number of parameters, so
    /// all rows of a statement must have the same width; with no rows nothing is executed.
    /// </summary>
    static void Insert(SqliteConnection con, SqliteTransaction tx, string sql, IEnumerable<object[]> rows)
    {
        using var cmd = con.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        SqliteParameter[] ps = null;
        foreach (var row in rows)
        {
            if (ps == null)
            {
                ps = new SqliteParameter[row.Length];
                for (int i = 0; i < row.Length; i++) ps[i] = cmd.Parameters.Add(new SqliteParameter("$" + (i + 1), null));
                cmd.Prepare();
            }
            // Null is written as an empty text, never as NULL, which the NOT NULL columns would
            // reject.
            for (int i = 0; i < row.Length; i++) ps[i].Value = row[i] ?? "";
            cmd.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// Pooling is off so that Dispose really closes the file. A pooled connection could keep it
    /// open and block the move or the delete.
    /// </summary>
    static SqliteConnection Open(string path, SqliteOpenMode mode)
    {
        var con = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString());
        con.Open();
        return con;
    }

    /// <summary>
    /// The text may hold several statements. While a transaction is open on the connection it must
    /// be passed in, or the provider refuses the command.
    /// </summary>
    static void Exec(SqliteConnection con, string sql, SqliteTransaction tx = null)
    {
        using var cmd = con.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>Every row of every table the app uses, plus the schema, as text lines in a fixed order;
    /// two databases with equal lines hold the same content.</summary>
    public static List<string> ReadRows(string path)
    {
        var lines = new List<string>();
        using var con = Open(path, SqliteOpenMode.ReadOnly);
        using (var cmd = con.CreateCommand())
        {
            // The statistics tables left by ANALYZE are not content and are skipped. SQLite stores
            // no SQL for the indexes it makes itself, hence the null test below.
            cmd.CommandText = "SELECT type, name, sql FROM sqlite_master WHERE name NOT LIKE 'sqlite_stat%' ORDER BY type, name";
            using var r = cmd.ExecuteReader();
            while (r.Read()) lines.Add("schema " + r.GetString(0) + " " + r.GetString(1) + ": " + (r.IsDBNull(2) ? "" : r.GetString(2)));
        }
        // A database that lacks one of these tables makes the query throw, so it is not reported
        // as a difference.
        foreach (var table in AllTables)
        {
            using var cmd = con.CreateCommand();
            cmd.CommandText = table == "sqlite_sequence" ? "SELECT * FROM sqlite_sequence ORDER BY name" : $"SELECT * FROM {table} ORDER BY 1";
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                var cells = new string[r.FieldCount];
                // Text is quoted so that the text '5' differs from the number 5, and the text
                // 'NULL' from a real null.
                for (int i = 0; i < cells.Length; i++)
                    cells[i] = r.GetName(i) + "=" + (r.IsDBNull(i) ? "NULL" : r.GetFieldType(i) == typeof(string) ? "'" + r.GetString(i) + "'" : r.GetValue(i).ToString());
                lines.Add(table + " " + string.Join(", ", cells));
            }
        }
        return lines;
    }
}
