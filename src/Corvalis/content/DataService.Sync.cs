namespace Corvalis.Content;

public sealed partial class DataService
{
    /// <summary>
    /// Writes the server's values of a download and then, as one transaction, lays the waiting rows of
    /// <paramref name="account"/> on top of them field by field: a field this device changed since its last sync keeps
    /// this device's value, every other field takes the server's. The waiting rows then hold the server's values in
    /// their unchanged fields and note the server's values as those of the last sync. Waiting rows of other accounts
    /// are not touched. Favourite marks of the touched topics and subtopics follow the questions. Returns the number of
    /// waiting rows of the account.
    /// </summary>
    public int ApplyServerProgress(IEnumerable<(int qid, int bf, int a1, int a2, int a3, int a4)> rows, string account)
    {
        int pending = 0;
        InTransaction(() =>
        {
            var touched = new HashSet<int>();
            var server = new Dictionary<int, int[]>();
            foreach (var r in rows ?? Enumerable.Empty<(int, int, int, int, int, int)>())
            {
                UpdateLocalQwithVeskData(r.qid, r.bf, r.a1, r.a2, r.a3, r.a4);
                server[r.qid] = new[] { r.bf, r.a1, r.a2, r.a3, r.a4 };
                touched.Add(r.qid);
            }
            var waiting = GetUpDatedQuestions(account);
            foreach (var p in waiting)
            {
                int mask = p.NetChanged;
                var mine = p.Values;
                // a question the server holds no row for stands at its values here
                var theirs = server.TryGetValue(p.qid, out var s) ? s : Current(p.qid) ?? mine;
                var merged = new int[5];
                for (int i = 0; i < 5; i++) merged[i] = (mask & (1 << i)) != 0 ? mine[i] : theirs[i];
                UpdateLocalQwithVeskData(p.qid, merged[0], merged[1], merged[2], merged[3], merged[4]);
                Execute("UPDATE tb_tempupdateserverquestions SET boolfavorite = $v0, ai1 = $v1, ai2 = $v2, ai3 = $v3, ai4 = $v4, changed = $mask, " +
                        "sync_boolfavorite = $s0, sync_ai1 = $s1, sync_ai2 = $s2, sync_ai3 = $s3, sync_ai4 = $s4 WHERE id = $id",
                    ("$v0", merged[0]), ("$v1", merged[1]), ("$v2", merged[2]), ("$v3", merged[3]), ("$v4", merged[4]), ("$mask", mask),
                    ("$s0", theirs[0]), ("$s1", theirs[1]), ("$s2", theirs[2]), ("$s3", theirs[3]), ("$s4", theirs[4]), ("$id", p.id));
                touched.Add(p.qid);
            }
            pending = waiting.Count;
            RefreshFavoriteMarks(touched);
        });
        return pending;
    }

    /// <summary>As <see cref="ApplyServerProgress(IEnumerable{ValueTuple{int, int, int, int, int, int}}, string)"/> for the account of the local progress.</summary>
    public int ApplyServerProgress(IEnumerable<(int qid, int bf, int a1, int a2, int a3, int a4)> rows) => ApplyServerProgress(rows, SyncAccount.Current);

    int[] Current(int qid)
    {
        var q = Query<TB_Questions>(SqlPendingSource, ("$qid", qid));
        return q.Count == 0 ? null : new[] { q[0].boolfavorite, q[0].ai1, q[0].ai2, q[0].ai3, q[0].ai4 };
    }

    /// <summary>
    /// Removes the waiting rows an upload carried, those still holding the values it sent; a row changed again while
    /// the upload was under way stays for the next one, with the sent values noted as the server's. Returns the number
    /// of rows of the account left.
    /// </summary>
    public int RemoveSentPending(IEnumerable<tb_tempupdateserverquestions> sent, string account)
    {
        int left = 0;
        InTransaction(() =>
        {
            foreach (var r in sent ?? Enumerable.Empty<tb_tempupdateserverquestions>())
            {
                int gone = Execute("DELETE FROM tb_tempupdateserverquestions WHERE qid = $qid AND account = $acc AND boolfavorite = $bf AND ai1 = $a1 AND ai2 = $a2 AND ai3 = $a3 AND ai4 = $a4",
                    ("$qid", r.qid), ("$acc", account ?? ""), ("$bf", r.boolfavorite), ("$a1", r.ai1), ("$a2", r.ai2), ("$a3", r.ai3), ("$a4", r.ai4));
                if (gone == 0)
                    Execute("UPDATE tb_tempupdateserverquestions SET sync_boolfavorite = $bf, sync_ai1 = $a1, sync_ai2 = $a2, sync_ai3 = $a3, sync_ai4 = $a4 WHERE qid = $qid AND account = $acc",
                        ("$qid", r.qid), ("$acc", account ?? ""), ("$bf", r.boolfavorite), ("$a1", r.ai1), ("$a2", r.ai2), ("$a3", r.ai3), ("$a4", r.ai4));
            }
            left = GetUpDatedQuestions(account).Count;
            if (GetUpDatedQuestions().Count == 0) updateSequenceTable("tb_tempupdateserverquestions");
        });
        return left;
    }

    /// <summary>As <see cref="RemoveSentPending(IEnumerable{tb_tempupdateserverquestions}, string)"/> for the account of the local progress.</summary>
    public int RemoveSentPending(IEnumerable<tb_tempupdateserverquestions> sent) => RemoveSentPending(sent, SyncAccount.Current);

    /// <summary>Removes every waiting row of <paramref name="account"/> (the server's copy replaced them).</summary>
    public void DeletePending(string account) => InTransaction(() =>
    {
        Execute("DELETE FROM tb_tempupdateserverquestions WHERE account = $acc", ("$acc", account ?? ""));
        if (GetUpDatedQuestions().Count == 0) updateSequenceTable("tb_tempupdateserverquestions");
    });

    /// <summary>
    /// Hands the local progress from one account to another as one transaction: the favourites and levels of
    /// <paramref name="from"/> (with its update code and pending flag) are kept aside, every question goes back to no
    /// progress, and what was kept aside for <paramref name="to"/> on this device, if anything, comes back. Waiting rows
    /// stay with the account they were made under. Returns the update code and pending flag <paramref name="to"/>
    /// starts from here, and whether its progress came back; the new owner is recorded with them.
    /// </summary>
    public (int Code, bool DoUpdate, bool CameBack) SwitchProgress(string from, int fromCode, bool fromDoUpdate, string to)
    {
        (int, bool, bool) result = default;
        InTransaction(() =>
        {
            Execute("DELETE FROM " + SyncSchema.KeptProgressTable + " WHERE account = $acc", ("$acc", from));
            Execute("INSERT INTO " + SyncSchema.KeptProgressTable + " (account, qid, boolfavorite, ai1, ai2, ai3, ai4) " +
                    "SELECT $acc, id, boolfavorite, ai1, ai2, ai3, ai4 FROM tb_questions WHERE boolfavorite <> 0 OR ai1 <> 0 OR ai2 <> 0 OR ai3 <> 0 OR ai4 <> 0", ("$acc", from));
            Execute("INSERT OR REPLACE INTO " + SyncSchema.KeptAccountsTable + " (account, localcode, doupdate) VALUES ($acc, $code, $do)",
                ("$acc", from), ("$code", fromCode), ("$do", fromDoUpdate ? 1 : 0));
            Execute("UPDATE tb_questions SET boolfavorite = 0, ai1 = 0, ai2 = 0, ai3 = 0, ai4 = 0 WHERE boolfavorite <> 0 OR ai1 <> 0 OR ai2 <> 0 OR ai3 <> 0 OR ai4 <> 0");
            Execute("UPDATE tb_questions SET boolfavorite = k.boolfavorite, ai1 = k.ai1, ai2 = k.ai2, ai3 = k.ai3, ai4 = k.ai4 FROM " + SyncSchema.KeptProgressTable +
                    " k WHERE k.account = $acc AND k.qid = tb_questions.id", ("$acc", to));
            Execute("DELETE FROM " + SyncSchema.KeptProgressTable + " WHERE account = $acc", ("$acc", to));
            var kept = Query<KeptAccount>("SELECT localcode, doupdate FROM " + SyncSchema.KeptAccountsTable + " WHERE account = $acc", ("$acc", to));
            Execute("DELETE FROM " + SyncSchema.KeptAccountsTable + " WHERE account = $acc", ("$acc", to));
            Execute("UPDATE TB_Topic SET boolfavorite = EXISTS(SELECT 1 FROM tb_questions q WHERE q.topic_no = TB_Topic.id AND q.boolfavorite = 1)");
            Execute("UPDATE TB_Subtopic SET boolfavorite = EXISTS(SELECT 1 FROM tb_questions q WHERE q.subtopic_no = TB_Subtopic.id_subtopic AND q.boolfavorite = 1)");
            // the code counts syncs from the values kept (or from nothing); the waiting rows of the account form its batch
            int based = kept.Count > 0 ? kept[0].localcode - (kept[0].doupdate != 0 ? 1 : 0) : 0;
            bool waiting = GetUpDatedQuestions(to).Count > 0;
            result = (based + (waiting ? 1 : 0), waiting, kept.Count > 0);
            RecordOwner(to, result.Item1, waiting);
        });
        return result;
    }

    sealed class KeptAccount
    {
        public int localcode = 0, doupdate = 0;
    }

    sealed class OwnerRow
    {
        public string account = "";
        public int localcode = 0, doupdate = 0;
    }

    /// <summary>
    /// Gives the waiting rows made before any account to <paramref name="account"/>, which starts from code 0 (1 with
    /// such rows: they are its first batch); the new owner is recorded. Returns the number of rows.
    /// </summary>
    public int AdoptUnownedPending(string account)
    {
        int n = 0;
        InTransaction(() =>
        {
            n = Execute("UPDATE tb_tempupdateserverquestions SET account = $acc WHERE account = ''", ("$acc", account ?? ""));
            RecordOwner(account ?? "", n > 0 ? 1 : 0, n > 0);
        });
        return n;
    }

    void RecordOwner(string account, int code, bool doUpdate) =>
        Execute("INSERT OR REPLACE INTO " + SyncSchema.OwnerTable + " (id, account, localcode, doupdate) VALUES (1, $acc, $code, $do)",
            ("$acc", account), ("$code", code), ("$do", doUpdate ? 1 : 0));

    /// <summary>The account the last hand-over gave the progress to, with the code and pending flag it started from; null before any.</summary>
    public (string Account, int Code, bool DoUpdate)? RecordedOwner()
    {
        var rows = Query<OwnerRow>("SELECT account, localcode, doupdate FROM " + SyncSchema.OwnerTable + " WHERE id = 1");
        return rows.Count == 0 ? null : (rows[0].account, rows[0].localcode, rows[0].doupdate != 0);
    }

    /// <summary>Sets the favourite marks of the questions' subtopics and topics from the questions they hold.</summary>
    void RefreshFavoriteMarks(IReadOnlyCollection<int> qids)
    {
        if (qids.Count == 0) return;
        var topics = new HashSet<int>();
        var subtopics = new HashSet<int>();
        foreach (var qid in qids)
        {
            var q = Query<TB_Questions>("SELECT topic_no,subtopic_no FROM tb_questions WHERE id = $qid", ("$qid", qid));
            if (q.Count == 0) continue;
            topics.Add(q[0].topic_no);
            subtopics.Add(q[0].subtopic_no);
        }
        foreach (var s in subtopics)
            Execute("UPDATE tb_subtopic SET boolfavorite = EXISTS (SELECT 1 FROM tb_questions WHERE boolfavorite = 1 AND subtopic_no = $s) WHERE id_subtopic = $s", ("$s", s));
        foreach (var t in topics)
            Execute("UPDATE tb_topic SET boolfavorite = EXISTS (SELECT 1 FROM tb_questions WHERE boolfavorite = 1 AND topic_no = $t) WHERE id = $t", ("$t", t));
    }
}
