using System.Globalization;

namespace Corvalis.Content;

/// <summary>A row of the pending table: the latest favourite flag and levels of a question changed since the last sync.</summary>
public sealed class tb_tempupdateserverquestions
{
    public int id;
    public int boolfavorite;
    public int qid;
    public int ai1;
    public int ai2;
    public int ai3;
    public int ai4;

    // Each label shows its own field's value.
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"[id={id}, qid={qid}, boolfavorite={boolfavorite}, ai1={ai1}, ai2={ai2}, ai3={ai3}, ai4={ai4}]");
}
