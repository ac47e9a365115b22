/*
 * Brings the database's tables to the layout that the stores in this namespace query, so
 * ApplyAsync has to finish before they are used. It reads the highest number in schema_version,
 * runs each entry of Steps above it in array order, and records each one as it goes. Dialect fills
 * the markers in a step's SQL just before it is sent. What has been applied is remembered only in
 * the database, so a start on an up-to-date schema runs no step.
 */
using System.Data.Common;

namespace Corvalis.Server.Data;

/// <summary>
/// Versioned schema changes, applied at start in one transaction. The same steps run on both databases; only
/// the spelling of an identity column differs. Several processes starting at once take turns (an advisory lock
/// on PostgreSQL, the write lock on SQLite), so each step runs exactly once.
/// </summary>
public static class Migrations
{
    /// <summary>Append new steps at the end; never edit one that has shipped.</summary>
    internal static readonly (int Version, string Sql)[] Steps =
    {
        (1, """
            CREATE TABLE accounts (
                userid TEXT PRIMARY KEY,
                email TEXT NOT NULL UNIQUE,
                displayname TEXT NOT NULL,
                password_hash TEXT NOT NULL,
                created_at TEXT NOT NULL);
            CREATE TABLE sessions (
                token_hash TEXT PRIMARY KEY,
                userid TEXT NOT NULL REFERENCES accounts(userid),
                created_at TEXT NOT NULL,
                expires_at TEXT NOT NULL);
            CREATE INDEX sessions_userid ON sessions(userid);
            CREATE TABLE reset_tokens (
                token_hash TEXT PRIMARY KEY,
                userid TEXT NOT NULL REFERENCES accounts(userid),
                created_at TEXT NOT NULL,
                expires_at TEXT NOT NULL,
                used_at TEXT NULL);
            CREATE TABLE user_state (
                userid TEXT PRIMARY KEY,
                updated INTEGER NOT NULL,
                updateddate TEXT NOT NULL);
            CREATE TABLE progress (
                userid TEXT NOT NULL,
                qid INTEGER NOT NULL,
                boolfavorite INTEGER NOT NULL,
                ai1 INTEGER NOT NULL,
                ai2 INTEGER NOT NULL,
                ai3 INTEGER NOT NULL,
                ai4 INTEGER NOT NULL,
                updated_at TEXT NOT NULL,
                PRIMARY KEY (userid, qid)){clustered};
            CREATE TABLE interests (
                id {identity},
                userid TEXT NULL,
                topic1 INTEGER NOT NULL, topic2 INTEGER NOT NULL, topic3 INTEGER NOT NULL,
                topic4 INTEGER NOT NULL, topic5 INTEGER NOT NULL,
                received_at TEXT NOT NULL);
            CREATE TABLE question_feedback (
                id {identity},
                userid TEXT NULL,
                qid INTEGER NOT NULL,
                question TEXT NOT NULL,
                email TEXT NOT NULL,
                reason1 INTEGER NOT NULL, reason2 INTEGER NOT NULL, reason3 INTEGER NOT NULL,
                reason4 INTEGER NOT NULL, reason5 INTEGER NOT NULL,
                received_at TEXT NOT NULL);
            CREATE TABLE image_layouts (
                id {identity},
                qid INTEGER NOT NULL,
                image_details TEXT NOT NULL,
                received_at TEXT NOT NULL);
            CREATE INDEX image_layouts_qid ON image_layouts(qid);
            CREATE TABLE config_settings (
                id INTEGER PRIMARY KEY,
                settingskey TEXT NOT NULL,
                settingsvalue TEXT NOT NULL,
                description TEXT NOT NULL);
            """),
        (2, """
            ALTER TABLE user_state ADD COLUMN progress_rows BIGINT NOT NULL DEFAULT 0;
            UPDATE user_state SET progress_rows = (SELECT COUNT(*) FROM progress p WHERE p.userid = user_state.userid);
            CREATE TABLE answer_state (
                userid TEXT PRIMARY KEY,
                last_seq BIGINT NOT NULL,
                answer_rows BIGINT NOT NULL);
            CREATE TABLE answers (
                userid TEXT NOT NULL,
                seq BIGINT NOT NULL,
                uid TEXT NOT NULL,
                qid INTEGER NOT NULL,
                game TEXT NOT NULL,
                correct INTEGER NOT NULL,
                rating INTEGER NOT NULL,
                answered_at BIGINT NOT NULL,
                elapsed_ms BIGINT NOT NULL,
                device TEXT NOT NULL,
                received_at TEXT NOT NULL,
                PRIMARY KEY (userid, seq)){clustered};
            CREATE UNIQUE INDEX answers_uid ON answers(userid, uid);
            """),
        (3, """
            ALTER TABLE accounts ADD COLUMN confirmed_at TEXT NULL;
            ALTER TABLE reset_tokens ADD COLUMN purpose TEXT NOT NULL DEFAULT 'reset';
            CREATE INDEX reset_tokens_userid ON reset_tokens(userid);
            CREATE INDEX sessions_expires ON sessions(expires_at);
            CREATE TABLE rate_counters (
                counter TEXT NOT NULL,
                window_start BIGINT NOT NULL,
                hits BIGINT NOT NULL,
                PRIMARY KEY (counter, window_start));
            CREATE TABLE outbox (
                id {identity},
                kind TEXT NOT NULL,
                target TEXT NOT NULL,
                created_at TEXT NOT NULL,
                due_at TEXT NOT NULL,
                attempts INTEGER NOT NULL,
                done_at TEXT NULL);
            CREATE INDEX outbox_due ON outbox(done_at, due_at);
            CREATE TABLE health_probe (
                node TEXT PRIMARY KEY,
                probed_at TEXT NOT NULL);
            """),
        (4, """
            CREATE TABLE exam_state (
                userid TEXT PRIMARY KEY,
                last_seq BIGINT NOT NULL,
                exam_rows BIGINT NOT NULL);
            CREATE TABLE exams (
                userid TEXT NOT NULL,
                seq BIGINT NOT NULL,
                uid TEXT NOT NULL,
                started BIGINT NOT NULL,
                finished BIGINT NOT NULL,
                settings TEXT NOT NULL,
                score INTEGER NOT NULL,
                items TEXT NOT NULL,
                received_at TEXT NOT NULL,
                PRIMARY KEY (userid, seq)){clustered};
            CREATE UNIQUE INDEX exams_uid ON exams(userid, uid);
            """),
    };

    /// <summary>
    /// Takes the last entry, not the largest number, so it is right only while Steps stays in
    /// ascending order; with the last entry numbered 4 it gives 4.
    /// </summary>
    public static int Latest => Steps[^1].Version;

    /// <summary>Brings the schema up to date (or up to <paramref name="upTo"/>, for tests of older data); returns the version it started from.</summary>
    public static async Task<int> ApplyAsync(Database db, TimeProvider clock, CancellationToken ct = default, int upTo = int.MaxValue)
    {
        // This runs ahead of the migration transaction, and its connection is disposed at the end
        // of the block, before that transaction begins.
        if (!db.IsPostgres)
        {
            // readers never wait for the writer; the setting stays with the file
            await using var c = await db.OpenAsync(ct);
            // Passed null for the transaction because SQLite cannot switch to WAL inside one.
            // Repeating it on a file already in that mode changes nothing.
            await c.ExecAsync(null, "PRAGMA journal_mode = WAL");
        }
        // One transaction covers the version check and all pending steps: if step 4 fails, steps 2
        // and 3 from the same run are undone too, and schema_version still matches the tables.
        return await db.InTransactionAsync(async (c, tx) =>
        {
            // Must come before the version is read: a second process waits here until the first
            // has committed, then reads the new version and skips the steps. PostgreSQL releases
            // the lock when the transaction ends, so there is no unlock call. The number is just a
            // key that all competing processes must share.
            if (db.IsPostgres) await c.ExecAsync(tx, "SELECT pg_advisory_xact_lock(5080271)");
            // Created here and not in a step, because it must exist before the version can be
            // read.
            await c.ExecAsync(tx, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, applied_at TEXT NOT NULL)");
            // MAX over an empty table is NULL, which COALESCE turns into 0, below the first step's
            // number, so a new database gets them all. Convert accepts whichever integer type the
            // provider returns.
            int current = Convert.ToInt32(await c.ScalarAsync(tx, "SELECT COALESCE(MAX(version), 0) FROM schema_version") ?? 0);
            // Without this check a database at version 5 under a Latest of 4 would skip every step
            // and the server would run on a schema it does not know. Equal versions pass.
            if (current > Latest)
                throw new InvalidOperationException($"The database has schema version {current}, newer than this server knows ({Latest}). Run a newer server.");
            // Order matters, as later steps build on earlier ones: step 2 alters user_state, which
            // step 1 creates, and fills progress_rows from the progress rows already there.
            foreach (var (version, sql) in Steps)
            {
                // With current 2 and upTo 3, steps 1 and 2 are skipped as done, 3 runs and 4 is
                // left out.
                if (version <= current || version > upTo) continue;
                await c.ExecAsync(tx, Dialect(sql, db.IsPostgres));
                // Shares the step's transaction, so a version is recorded only if its changes are
                // kept.
                await c.ExecAsync(tx, "INSERT INTO schema_version (version, applied_at) VALUES (@v, @t)", ("v", version), ("t", Sql.Stamp(clock.GetUtcNow())));
            }
            // The version found before the loop: a new database returns 0 even though it now
            // stands at the last step applied.
            return current;
        }, ct);
    }

    /// <summary>
    /// Steps are plain raw strings, not interpolated, so the markers reach this method literally.
    /// The identity text already contains PRIMARY KEY, so such a column must not declare it again.
    /// The clustered marker directly follows a table's closing parenthesis, hence the leading space
    /// in SQLite's text.
    /// </summary>
    static string Dialect(string sql, bool postgres) => sql
        .Replace("{identity}", postgres ? "BIGINT GENERATED BY DEFAULT AS IDENTITY PRIMARY KEY" : "INTEGER PRIMARY KEY AUTOINCREMENT")
        // SQLite: rows kept in key order, one tree to update instead of table and index
        .Replace("{clustered}", postgres ? "" : " WITHOUT ROWID");
}
