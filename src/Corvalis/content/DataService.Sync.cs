namespace Corvalis.Content;

public sealed partial class DataService
{
    /// <summary>
    /// Writes the server's values of a download and then, as one transaction, the pending rows again on top of them:
    /// pending rows are changes made on this device after its last sync, so they are newer than anything the server
    /// sent. The pending table is left as it is. Favourite marks of the touched topics and subtopics follow the
    /// questions. Returns the number of pending rows.
    /// </summary>
    public int ApplyServerProgress(IEnumerable<(int qid, int bf, int a1, int a2, int a3, int a4)> rows)
    {
        int pending = 0;
        InTransaction(() =>
        {
            var touched = new HashSet<int>();
            foreach (var r in rows ?? Enumerable.Empty<(int, int, int, int, int, int)>())
            {
                UpdateLocalQwithVeskData(r.qid, r.bf, r.a1, r.a2, r.a3, r.a4);
                touched.Add(r.qid);
            }
            var waiting = GetUpDatedQuestions();
            foreach (var p in waiting)
            {
                UpdateLocalQwithVeskData(p.qid, p.boolfavorite, p.ai1, p.ai2, p.ai3, p.ai4);
                touched.Add(p.qid);
            }
            pending = waiting.Count;
            RefreshFavoriteMarks(touched);
        });
        return pending;
    }

    /// <summary>
    /// Removes the pending rows an upload carried, those still holding the values it sent; a row changed again while
    /// the upload was under way stays for the next one. Returns the number of rows left.
    /// </summary>
    public int RemoveSentPending(IEnumerable<tb_tempupdateserverquestions> sent)
    {
        int left = 0;
        InTransaction(() =>
        {
            foreach (var r in sent ?? Enumerable.Empty<tb_tempupdateserverquestions>())
                Execute("DELETE FROM tb_tempupdateserverquestions WHERE qid = $qid AND boolfavorite = $bf AND ai1 = $a1 AND ai2 = $a2 AND ai3 = $a3 AND ai4 = $a4",
                    ("$qid", r.qid), ("$bf", r.boolfavorite), ("$a1", r.ai1), ("$a2", r.ai2), ("$a3", r.ai3), ("$a4", r.ai4));
            left = GetUpDatedQuestions().Count;
            if (left == 0) updateSequenceTable("tb_tempupdateserverquestions");
        });
        return left;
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
