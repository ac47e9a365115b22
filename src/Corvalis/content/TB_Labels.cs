using System.Globalization;

namespace Corvalis.Content;

/// <summary>A row of tb_Labels: the title and text of one pickable region of a 3D model.</summary>
public sealed class TB_Labels
{
    public int id;
    public string majorpart = "";
    public string partid = "";
    public string name = "";
    public string description = "";

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"[id={id}, majorpart={majorpart}, partid={partid}, name={name}, description={description}]");
}
