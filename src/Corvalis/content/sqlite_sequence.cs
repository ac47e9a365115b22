using System.Globalization;

namespace Corvalis.Content;

/// <summary>A row of SQLite's autoincrement counter table; name is the key.</summary>
public sealed class sqlite_sequence
{
    /// <summary>Key: the table whose counter this is.</summary>
    public string name = "";
    public string seq = "";

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"[name={name}, seq={seq}]");
}
