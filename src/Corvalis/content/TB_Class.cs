/*
 * Carries one class row; RowMapper fills it by matching public field names to result columns.
 */
using System.Globalization;

namespace Corvalis.Content;

/// <summary>A row of TB_Class: one body system.</summary>
public sealed class TB_Class
{
    public int id;
    /// <summary>
    /// GetClass looks up by this number and returns id.
    /// </summary>
    public int class_no;
    public string title = "";
    public string description = "";

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"[id={id}, class_no={class_no},  title={title}, description={description}]");
}
