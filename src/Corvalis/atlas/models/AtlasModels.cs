using System.Collections.Concurrent;
using Corvalis.Platform;

namespace Corvalis.Atlas;

/// <summary>The nine models, in menu order, each built once per process (meshes are plain data shared by every scene).</summary>
public static class AtlasModels
{
    public const int Count = 9;

    public static readonly string[] Titles =
        { "Muscular", "Nervous", "Respiratory", "Digestive", "Ear", "Eye", "Male", "Female", "Circulatory" };

    static readonly Func<AtlasModel>[] Builders =
    {
        MuscularModel.Build, NervousModel.Build, RespiratoryModel.Build, DigestiveModel.Build, EarModel.Build,
        EyeModel.Build, MaleModel.Build, FemaleModel.Build, CirculatoryModel.Build,
    };

    static readonly Lazy<AtlasModel>[] Cache = Builders.Select(b => new Lazy<AtlasModel>(b)).ToArray();
    static readonly ConcurrentDictionary<int, Texture> Pictures = new();

    public static AtlasModel Get(int number) => Cache[number].Value;

    /// <summary>Builds every model on worker threads, so the menu opens on models that are ready.</summary>
    public static void BuildAll() => Parallel.For(0, Count, i => _ = Cache[i].Value);

    /// <summary>Starts building the models in the background (once), so that opening the atlas does not wait.</summary>
    public static void Prepare()
    {
        if (Interlocked.Exchange(ref _preparing, 1) == 1) return;
        Task.Run(() =>
        {
            try { BuildAll(); }
            catch (Exception e) { Log.Exception(e, "building the atlas models"); }
        });
    }

    static int _preparing;

    /// <summary>The menu's drawing of a model.</summary>
    public static Texture Picture(int number, int size = 192) =>
        Pictures.GetOrAdd(number, n =>
        {
            var m = Get(n);
            return Snapshot.Draw(m.Mesh, s => s < m.Regions.Count ? m.Regions[s].Color : MeshRenderer.DefaultColor, size, "atlas-" + m.Title);
        });
}
