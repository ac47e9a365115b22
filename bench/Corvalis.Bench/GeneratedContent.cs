/*
 * Builds a content set in memory from a seeded Random, for both benchmarks to write out as a
 * database. Classes and topics come first, then each subtopic with its questions, linked by ids
 * computed from the loop counters. The content depends on the order of the random draws, so adding
 * or moving one changes what follows it.
 */
using Corvalis.Content;
using Corvalis.ContentBuilder;

namespace Corvalis.Bench;

/// <summary>A large, deterministic content set shaped like the real one: 100 topics of 20 subtopics of 50 questions.</summary>
public static class GeneratedContent
{
    public const int Subtopics = 2000, QuestionsPerSubtopic = 50, SubtopicsPerTopic = 20;

    public static ContentSet Create(int seed = 42, int subtopics = Subtopics)
    {
        var rnd = new Random(seed);
        var set = new ContentSet();
        for (int c = 1; c <= 6; c++) set.Classes.Add(new TB_Class { id = c, class_no = c, title = "Class " + c });
        // Pass a multiple of SubtopicsPerTopic: this division drops a remainder, while the loop
        // below would still number a further topic.
        int topics = subtopics / SubtopicsPerTopic;
        for (int t = 1; t <= topics; t++)
            set.Topics.Add(new TB_Topic { id = t, class_id = 1 + (t - 1) % 6, topic_no = t, title = "Topic " + t });
        string Word(int len) => new(Enumerable.Range(0, len).Select(_ => (char)('a' + rnd.Next(26))).ToArray());
        var details = new DataImageDetails { strImageName = "eye", boolArrow = 1, fltArrowX = 40, fltArrowY = 10, fltArrowW = 1, fltArrowH = 1, boolLines = 1 }.ToJson();
        int id = 0;
        for (int s = 1; s <= subtopics; s++)
        {
            // Subtopics 1 to 20 give topic 1 and 21 gives topic 2, where subtopic_no starts at 1
            // again.
            int topic = 1 + (s - 1) / SubtopicsPerTopic;
            set.Subtopics.Add(new TB_Subtopic { id_subtopic = s, topic_id = topic, subtopic_no = 1 + (s - 1) % SubtopicsPerTopic, subtopictitle = "Subtopic " + s });
            for (int k = 1; k <= QuestionsPerSubtopic; k++)
            {
                bool pic = rnd.Next(10) == 0;
                var a = Word(4 + rnd.Next(18));
                // Ids run from 1 without gaps, which lets the benchmarks pick questions by
                // arithmetic. The upper bound of Next is exclusive: ai1 to ai3 are -1 to 2, ai4 is
                // -2 to 2.
                set.Questions.Add(new TB_Questions
                {
                    id = ++id, q_no = k, class_no = 1 + (topic - 1) % 6, topic_no = topic, subtopic_no = s,
                    subsubtopic_no = pic ? 1 + rnd.Next(12) : 0, question = "Which structure " + Word(20 + rnd.Next(30)) + "?",
                    a = a, b = Word(8), c = Word(9), boolimg = pic, imgid = pic ? details : "",
                    game1 = 1, game2 = 1, game3 = ContentParser.AnagramOk(a) ? 1 : 0, game4 = pic ? 0 : 1,
                    ai1 = rnd.Next(-1, 3), ai2 = rnd.Next(-1, 3), ai3 = rnd.Next(-1, 3), ai4 = rnd.Next(-2, 3),
                    boolfavorite = rnd.Next(10) == 0 ? 1 : 0,
                });
            }
        }
        return set;
    }
}
