namespace Corvalis.Atlas;

/// <summary>
/// The labelled regions of every model, by major part. The models must build exactly these, and the content
/// builder refuses label rows that are not here and regions here that have no row.
/// </summary>
public static class AtlasRegions
{
    public static readonly IReadOnlyDictionary<string, string[]> ByMajorPart = new Dictionary<string, string[]>
    {
        ["Muscular"] = new[] { "Deltoid", "PectoralisMajor", "BicepsBrachii", "TricepsBrachii", "RectusAbdominis", "ExternalOblique", "Trapezius", "LatissimusDorsi", "GluteusMaximus", "QuadricepsFemoris", "Sartorius", "Hamstrings", "Gastrocnemius", "TibialisAnterior", "Sternocleidomastoid" },
        ["Nervous"] = new[] { "Cerebrum", "Cerebellum", "Brainstem", "SpinalCord", "BrachialPlexus", "RadialNerve", "MedianNerve", "UlnarNerve", "IntercostalNerves", "SciaticNerve", "FemoralNerve", "TibialNerve", "CommonFibularNerve" },
        ["Respiratory"] = new[] { "NasalCavity", "Pharynx", "Larynx", "Trachea", "RightMainBronchus", "LeftMainBronchus", "RightSuperiorLobe", "RightMiddleLobe", "RightInferiorLobe", "LeftSuperiorLobe", "LeftInferiorLobe", "Diaphragm" },
        ["Digestive"] = new[] { "Esophagus", "Stomach", "Liver", "Gallbladder", "Pancreas", "Duodenum", "SmallIntestine", "Cecum", "Appendix", "AscendingColon", "TransverseColon", "DescendingColon", "SigmoidColon", "Rectum" },
        ["Ear"] = new[] { "Auricle", "ExternalAcousticMeatus", "TympanicMembrane", "Malleus", "Incus", "Stapes", "SemicircularCanals", "Vestibule", "Cochlea", "VestibulocochlearNerve", "AuditoryTube" },
        ["Eye"] = new[] { "Cornea", "Sclera", "Iris", "Pupil", "Lens", "CiliaryBody", "Choroid", "Retina", "VitreousBody", "OpticNerve", "SuperiorRectus", "LateralRectus" },
        ["Male"] = new[] { "Testis", "Epididymis", "DuctusDeferens", "SeminalVesicle", "Prostate", "BulbourethralGland", "Urethra", "Penis", "Scrotum", "UrinaryBladder" },
        ["Female"] = new[] { "Ovary", "UterineTube", "Fimbriae", "Uterus", "Endometrium", "Myometrium", "Cervix", "Vagina", "UrinaryBladder", "BroadLigament" },
        ["Circulatory"] = new[] { "Heart", "AorticArch", "DescendingAorta", "SuperiorVenaCava", "InferiorVenaCava", "PulmonaryTrunk", "CommonCarotidArtery", "InternalJugularVein", "SubclavianArtery", "BrachialArtery", "RadialArtery", "FemoralArtery", "FemoralVein", "GreatSaphenousVein" },
    };

    /// <summary>Whether a (major part, partid) pair names a labelled region of some model.</summary>
    public static bool Has(string majorPart, string partId) =>
        ByMajorPart.TryGetValue(majorPart ?? "", out var ids) && ids.Contains(partId);
}
