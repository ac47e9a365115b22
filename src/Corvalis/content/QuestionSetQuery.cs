using Corvalis.State;

namespace Corvalis.Content;

/// <summary>
/// Which questions a round plays and in what order: the game's columns, the selection (favourites, pictures only),
/// the replay and repeat flags and the mastery order. The round builds it; the data service runs it.
/// </summary>
public sealed record QuestionSetQuery(GameColumns Game, bool Favorites, bool MasteryOrder, bool Replay, bool Repeat, bool Diagrams)
{
    /// <summary>The query the settings record describes for <paramref name="game"/> (null: a game without columns).</summary>
    public static QuestionSetQuery FromSettings(HelperData d, GameColumns game, bool favorites) =>
        new(game, favorites, d.boolAi, d.boolReplayQSet, d.boolRepeatGame, d.boolDiagrams);

    /// <summary>
    /// The statement. Only fixed text goes into it. Mastery ordering needs a mastery column, so for a game without
    /// one the order is random.
    /// </summary>
    public string Statement()
    {
        var order = MasteryOrder && Game is { Judged: true } ? "ORDER BY " + Game.MasteryColumn + " ASC" : "ORDER BY RANDOM()";
        var game = " " + (Game?.QuestionFilter ?? "");
        var cond = Replay ? " WHERE replay = 1" : "";
        if (Repeat)
            return "SELECT* FROM  tb_questions WHERE  id IN(SELECT question_id FROM tb_temprepeatgame " + cond + ") " + game + " ORDER BY RANDOM()";
        if (!Favorites && Diagrams)
            return "SELECT* FROM  tb_questions WHERE  subsubtopic_no IN(SELECT SubSubTopic_id FROM tb_tempsstselection)  AND boolimg = 1 " + game + order;
        if (!Favorites)
            return "SELECT* FROM  tb_questions WHERE  subtopic_no IN(SELECT SubTopic_id FROM tb_tempstselection) " + game + order;
        if (Diagrams)
            return "SELECT* FROM  tb_questions WHERE  subsubtopic_no IN(SELECT SubSubTopic_id FROM tb_tempsstselection) " + game + " AND boolimg = 1 AND boolfavorite = 1 " + order;
        return "SELECT* FROM  tb_questions WHERE  subtopic_no IN(SELECT SubTopic_id FROM tb_tempstselection) " + game + " AND boolfavorite = 1 " + order;
    }
}
