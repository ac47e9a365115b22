namespace Corvalis.Content;

public sealed partial class DataService
{
    /// <summary>A class with its question count, for the main scene's class buttons.</summary>
    public sealed class ClassSummary
    {
        public int class_no;
        public string title = "";
        public int questions;
    }

    public const string SqlClassSummaries =
        "SELECT c.class_no AS class_no, c.title AS title, (SELECT COUNT(*) FROM tb_questions q WHERE q.class_no = c.class_no) AS questions FROM TB_Class c ORDER BY c.class_no";

    public List<ClassSummary> GetClassSummaries() => Query<ClassSummary>(SqlClassSummaries);
}
