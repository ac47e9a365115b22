using System.Collections.Concurrent;
using Corvalis.Platform;

namespace Corvalis.Atlas;

/// <summary>One line of the model registry: what the menu, the label look-ups and the content check know of a model.</summary>
/// <param name="Draw">adds the model's regions to a builder</param>
/// <param name="Regions">the labelled regions the model must draw, each with a label row in the content</param>
public sealed record AtlasModelEntry(int Number, string Title, string MajorPart, Action<ModelBuilder> Draw, IReadOnlyList<string> Regions);

/// <summary>
/// The atlas models in menu order. Nothing is built until the atlas asks: opening the menu starts drawing its
/// pictures in the background (from the picture cache when this build made them before, so that only the first
/// start builds models for the menu), and opening a model builds it at once if it is not ready yet. A model is
/// built once per process; meshes are plain data shared by every scene.
/// </summary>
public static class AtlasModels
{
    /// <summary>The registry. A new model is one model file, one content file and one line here.</summary>
    public static readonly AtlasModelEntry[] Entries =
    {
        new(0, "Muscular", "Muscular", MuscularModel.Draw, MuscularModel.Regions),
        new(1, "Nervous", "Nervous", NervousModel.Draw, NervousModel.Regions),
        new(2, "Respiratory", "Respiratory", RespiratoryModel.Draw, RespiratoryModel.Regions),
        new(3, "Digestive", "Digestive", DigestiveModel.Draw, DigestiveModel.Regions),
        new(4, "Ear", "Ear", EarModel.Draw, EarModel.Regions),
        new(5, "Eye", "Eye", EyeModel.Draw, EyeModel.Regions),
        new(6, "Male", "Male", MaleModel.Draw, MaleModel.Regions),
        new(7, "Female", "Female", FemaleModel.Draw, FemaleModel.Regions),
        new(8, "Circulatory", "Circulatory", CirculatoryModel.Draw, CirculatoryModel.Regions),
        new(9, "Skeletal", "Skeletal", SkeletalModel.Draw, SkeletalModel.Regions),
    };

    public static int Count => Entries.Length;

    public static readonly string[] Titles = Entries.Select(e => e.Title).ToArray();

    /// <summary>The value matched against <c>majorpart</c> of the label rows; "" for a number no model has.</summary>
    public static string MajorPart(int number) => number >= 0 && number < Entries.Length ? Entries[number].MajorPart : "";

    static readonly string[] CountWords = { "No", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine", "Ten", "Eleven", "Twelve" };

    /// <summary>The main screen's line under the atlas card.</summary>
    public static string CardText => (Count < CountWords.Length ? CountWords[Count] : Count.ToString(System.Globalization.CultureInfo.InvariantCulture)) +
        " body models to turn, zoom and explore";

    static readonly Lazy<AtlasModel>[] Cache = Entries.Select(e => new Lazy<AtlasModel>(() => Build(e))).ToArray();
    static readonly ConcurrentDictionary<int, Texture> Pictures = new();

    static AtlasModel Build(AtlasModelEntry e)
    {
        var b = new ModelBuilder();
        e.Draw(b);
        return b.Build(e.Number, e.Title);
    }

    /// <summary>The model, built now if it is not built yet (waiting for a build already under way).</summary>
    public static AtlasModel Get(int number) => Cache[number].Value;

    public static bool IsBuilt(int number) => Cache[number].IsValueCreated;

    /// <summary>Builds every model on worker threads (the benchmark measures the models ready).</summary>
    public static void BuildAll() => Parallel.For(0, Count, i => _ = Cache[i].Value);

    /// <summary>
    /// Starts drawing the menu pictures in the background, once, in menu order: each comes from the picture cache
    /// in the data folder when it holds one made by this build of the model code, otherwise its model is built and
    /// drawn and the picture stored for the next start.
    /// </summary>
    public static void Prepare()
    {
        if (Interlocked.Exchange(ref _preparing, 1) == 1) return;
        var folder = Path.Combine(Storage.PersistentDataPath ?? Path.GetTempPath(), PictureFolder);
        Task.Run(() =>
        {
            for (int i = 0; i < Count; i++)
            {
                try
                {
                    var cached = LoadPicture(folder, i);
                    if (cached != null) Pictures.TryAdd(i, cached);
                    else SavePicture(folder, i, Picture(i));
                }
                catch (Exception e) { Log.Exception(e, "drawing the atlas model " + Titles[i]); }
            }
            RemoveStalePictures(folder);
        });
    }

    static int _preparing;

    const string PictureFolder = "atlas-pictures";
    const int PictureSize = 192;

    /// <summary>Changes with every build of the model code, so a cached picture never outlives the model it shows.</summary>
    static readonly string CodeVersion = typeof(AtlasModels).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..12];

    static string PicturePath(string folder, int number) => Path.Combine(folder, $"model{number}-{CodeVersion}.rgba");

    internal static Texture LoadPicture(string folder, int number)
    {
        var path = PicturePath(folder, number);
        if (!File.Exists(path)) return null;
        try
        {
            var px = File.ReadAllBytes(path);
            return px.Length == PictureSize * PictureSize * 4 ? new Texture(PictureSize, PictureSize, px, "atlas-" + Titles[number]) : null;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    internal static void SavePicture(string folder, int number, Texture t)
    {
        if (t.Pixels == null || t.Width != PictureSize) return;
        try
        {
            Directory.CreateDirectory(folder);
            var path = PicturePath(folder, number);
            var tmp = path + ".tmp";
            File.WriteAllBytes(tmp, t.Pixels);
            File.Move(tmp, path, overwrite: true);
        }
        catch (IOException e) { Log.Info("atlas picture not cached: " + e.Message); }
        catch (UnauthorizedAccessException e) { Log.Info("atlas picture not cached: " + e.Message); }
    }

    internal static void RemoveStalePictures(string folder)
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var f in Directory.GetFiles(folder))
                if (!Path.GetFileName(f).Contains(CodeVersion, StringComparison.Ordinal)) File.Delete(f);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>The menu's drawing of a model (building the model if need be).</summary>
    public static Texture Picture(int number) =>
        Pictures.GetOrAdd(number, n =>
        {
            var m = Get(n);
            return Snapshot.Draw(m.Mesh, s => s < m.Regions.Count ? m.Regions[s].Color : MeshRenderer.DefaultColor, PictureSize, "atlas-" + m.Title);
        });

    /// <summary>The menu's drawing when it is ready, without waiting.</summary>
    public static Texture PictureIfReady(int number) => Pictures.TryGetValue(number, out var t) ? t : null;
}
