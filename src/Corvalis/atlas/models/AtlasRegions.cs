namespace Corvalis.Atlas;

/// <summary>
/// The labelled regions of every model, by major part, from the model registry. The models must build exactly
/// these, and the content builder refuses label rows that are not here and regions here that have no row.
/// </summary>
public static class AtlasRegions
{
    public static readonly IReadOnlyDictionary<string, string[]> ByMajorPart =
        AtlasModels.Entries.ToDictionary(e => e.MajorPart, e => e.Regions.ToArray());

    /// <summary>Whether a (major part, partid) pair names a labelled region of some model.</summary>
    public static bool Has(string majorPart, string partId) =>
        ByMajorPart.TryGetValue(majorPart ?? "", out var ids) && ids.Contains(partId);
}
