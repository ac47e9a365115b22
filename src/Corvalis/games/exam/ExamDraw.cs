using Corvalis.Content;

namespace Corvalis.Games.Exam;

/// <summary>
/// Draws an exam's questions from the selection: each group (a subtopic, or a diagram) gets a share in proportion to
/// its size, and within a group the draw goes round the difficulty levels so easy and hard questions both come in.
/// No question is drawn twice.
/// </summary>
public static class ExamDraw
{
    /// <summary>At most <paramref name="count"/> distinct questions of <paramref name="rows"/>, shuffled.</summary>
    public static List<TB_Questions> Draw(IReadOnlyList<TB_Questions> rows, int count, Func<TB_Questions, int> group, Random random)
    {
        var distinct = rows.GroupBy(q => q.id).Select(g => g.First()).ToList();
        count = Math.Clamp(count, 0, distinct.Count);
        var groups = distinct.GroupBy(group).OrderBy(g => g.Key).Select(g => g.ToList()).ToList();
        var shares = Shares(groups.Select(g => g.Count).ToList(), count);
        var drawn = new List<TB_Questions>();
        for (int i = 0; i < groups.Count; i++) drawn.AddRange(OverLevels(groups[i], shares[i], random));
        Shuffle(drawn, random);
        return drawn;
    }

    /// <summary>
    /// Splits <paramref name="count"/> over groups of the given sizes in proportion (largest remainders get the
    /// leftover seats, larger groups first on a tie); no group gets more than it holds.
    /// </summary>
    public static int[] Shares(IReadOnlyList<int> sizes, int count)
    {
        int total = sizes.Sum();
        var shares = new int[sizes.Count];
        if (total == 0 || count <= 0) return shares;
        count = Math.Min(count, total);
        var remainders = new (double rest, int size, int index)[sizes.Count];
        for (int i = 0; i < sizes.Count; i++)
        {
            double exact = (double)sizes[i] * count / total;
            shares[i] = (int)Math.Floor(exact);
            remainders[i] = (exact - shares[i], sizes[i], i);
        }
        int left = count - shares.Sum();
        foreach (var r in remainders.OrderByDescending(r => r.rest).ThenByDescending(r => r.size).ThenBy(r => r.index))
        {
            if (left == 0) break;
            if (shares[r.index] < sizes[r.index]) { shares[r.index]++; left--; }
        }
        return shares;
    }

    /// <summary><paramref name="take"/> questions of one group, taken in turn from each difficulty level.</summary>
    static IEnumerable<TB_Questions> OverLevels(List<TB_Questions> group, int take, Random random)
    {
        var levels = group.GroupBy(q => Math.Clamp(q.difficulty1to5, 0, 5)).OrderBy(g => g.Key)
            .Select(g => { var l = g.ToList(); Shuffle(l, random); return new Queue<TB_Questions>(l); }).ToList();
        // the round starts at a random level, so a small share is not always the easiest questions
        int start = levels.Count == 0 ? 0 : random.Next(levels.Count);
        var taken = new List<TB_Questions>();
        for (int i = 0; taken.Count < take && levels.Any(l => l.Count > 0); i++)
        {
            var level = levels[(start + i) % levels.Count];
            if (level.Count > 0) taken.Add(level.Dequeue());
        }
        return taken;
    }

    public static void Shuffle<T>(IList<T> list, Random random)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
