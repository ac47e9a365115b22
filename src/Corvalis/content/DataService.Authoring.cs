namespace Corvalis.Content;

public sealed partial class DataService
{
    public const string SqlQuestionById = "SELECT * FROM tb_questions WHERE id = $id";

    /// <summary>The question with this id, or null when there is none.</summary>
    public TB_Questions GetQuestion(int qid) => Query<TB_Questions>(SqlQuestionById, ("$id", qid)).FirstOrDefault();
}
