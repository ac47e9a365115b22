using System.Globalization;

namespace Corvalis.Content;

/// <summary>A row of tb_questions: one question with its per-game flags, mastery levels and favourite flag.</summary>
public sealed class TB_Questions
{
    public int id;
    public int q_no;
    public int level_no;
    public int difficulty1to5;
    public int class_no;
    public int topic_no;
    public int subtopic_no;
    public int subsubtopic_no;
    public string question = "";
    public string a = "";
    public string b = "";
    public string c = "";
    public string ans = "";
    public bool boolimg;
    public string imgid = "";
    public int game1;
    public int game2;
    public int game3;
    public int game4;
    public string comments = "";
    public int ai1;
    public int ai2;
    public int ai3;
    public int ai4;
    public int boolfavorite;

    // Each label shows its own field's value; invariant so a negative level keeps its ASCII minus.
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"[id={id}, q_no={q_no}, level_no={level_no}, difficulty1to5={difficulty1to5}, class_no={class_no}, topic_no={topic_no}, subtopic_no={subtopic_no}, subsubtopic_no={subsubtopic_no}, question={question}, a={a}, b={b}, c={c}, ans={ans}, boolimg={boolimg}, imgid={imgid}, game1={game1}, game2={game2}, game3={game3}, game4={game4},  comments={comments},boolfavorite={boolfavorite}, ai1={ai1},ai2={ai2},ai3={ai3},ai4={ai4}]");
}
