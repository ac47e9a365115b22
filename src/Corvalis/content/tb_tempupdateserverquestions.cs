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
    /// <summary>The account the change was made under ("" before any).</summary>
    public string account = "";
    /// <summary>The fields this device changed (<see cref="SyncSchema"/> bits).</summary>
    public int changed = SyncSchema.AllFields;
    /// <summary>The fields' values at the last sync; <see cref="Unknown"/> where not known.</summary>
    public int sync_boolfavorite = Unknown, sync_ai1 = Unknown, sync_ai2 = Unknown, sync_ai3 = Unknown, sync_ai4 = Unknown;

    public const int Unknown = int.MinValue;

    /// <summary>The five fields in the protocol's order: favourite flag, ai1..ai4.</summary>
    public int[] Values => new[] { boolfavorite, ai1, ai2, ai3, ai4 };
    public int[] SyncedValues => new[] { sync_boolfavorite, sync_ai1, sync_ai2, sync_ai3, sync_ai4 };

    /// <summary>
    /// The fields this device really changed: marked as changed and not back at their value of the last sync.
    /// </summary>
    public int NetChanged
    {
        get
        {
            int mask = 0;
            var v = Values;
            var s = SyncedValues;
            for (int i = 0; i < 5; i++)
                if ((changed & (1 << i)) != 0 && (s[i] == Unknown || s[i] != v[i])) mask |= 1 << i;
            return mask;
        }
    }

    // Each label shows its own field's value.
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"[id={id}, qid={qid}, boolfavorite={boolfavorite}, ai1={ai1}, ai2={ai2}, ai3={ai3}, ai4={ai4}]");
}
