/*
 * Holds the table of numbered diagrams and the list of pictures that belong to them. The two are
 * linked by number alone: each picture carries the number of its diagram, and one diagram may have
 * several, as the brain does with two under 8. First use of the class fills the list by calling
 * every drawing class once.
 */
namespace Corvalis.DiagramPainter;

/// <summary>
/// No is the value that pictures refer to, so renumbering an entry means changing the pictures that
/// carry it too.
/// </summary>
public sealed record Diagram(int No, string Title, string Slug, string Description);

public static class Catalog
{
    /// <summary>
    /// Numbers run from 1 to 24 without a gap, so an entry's index is its number minus one.
    /// </summary>
    public static readonly Diagram[] Diagrams =
    {
        new(1, "Skeleton", "skeleton", "Bones of the body and the structure of bone"),
        new(2, "Skull", "skull", "Bones and landmarks of the skull"),
        new(3, "Muscles", "muscles", "Skeletal muscles of the trunk and limbs"),
        new(4, "Heart", "heart", "Surface, chambers and valves of the heart"),
        new(5, "Lungs and Airways", "lungs", "The respiratory tract down to the alveoli"),
        new(6, "Digestive Tract", "digestive", "Organs of digestion from mouth to rectum"),
        new(7, "Kidney and Nephron", "kidney", "Urinary organs, the kidney and the nephron"),
        new(8, "Brain", "brain", "Lobes and inner parts of the brain"),
        new(9, "Eye", "eye", "The eyeball and the visible parts of the eye"),
        new(10, "Ear", "ear", "Outer, middle and inner ear"),
        new(11, "Skin", "skin", "Layers and appendages of the skin"),
        new(12, "Neuron", "neuron", "The nerve cell and the synapse"),
        new(13, "Male Reproductive Organs", "male-reproductive", "The male pelvis in median section"),
        new(14, "Female Reproductive Organs", "female-reproductive", "Uterus, uterine tubes, ovaries and vagina"),
        new(15, "Endocrine Glands", "endocrine", "The hormone-making glands of the body"),
        new(16, "Muscles of the Upper Limb", "upper-limb-muscles", "Muscles of the arm and forearm from the front"),
        new(17, "Muscles of the Lower Limb", "lower-limb-muscles", "Muscles of the thigh and leg from the front"),
        new(18, "Knee Joint", "knee", "Bones, menisci and ligaments of the knee"),
        new(19, "Lymphatic System", "lymphatic", "Lymph nodes, ducts and lymphoid organs"),
        new(20, "Cell", "cell", "An animal cell and its organelles"),
        new(21, "Urinary Tract", "urinary-tract", "Kidneys, ureters, bladder and urethra with their vessels"),
        new(22, "Spinal Cord", "spinal-cord", "The spinal cord in cross-section with its roots"),
        new(23, "Tooth", "tooth", "A molar tooth in its socket, in section"),
        new(24, "Conducting System of the Heart", "heart-conduction", "How the heartbeat spreads through the heart"),
    };

    /// <summary>
    /// The reference is fixed but the list itself can still be changed by any caller.
    /// </summary>
    public static readonly List<Picture> All = new();

    /// <summary>
    /// Runs once, after the field initialisers, so All already exists when it is passed on.
    /// Pictures end up in call order. An exception in one of these calls would make the whole class
    /// unusable for the rest of the process. A new drawing class needs a call here to appear in the
    /// list.
    /// </summary>
    static Catalog()
    {
        Skeleton.Add(All);
        Skull.Add(All);
        Muscles.Add(All);
        Heart.Add(All);
        Lungs.Add(All);
        Digestive.Add(All);
        Kidney.Add(All);
        Brain.Add(All);
        Eye.Add(All);
        Ear.Add(All);
        Skin.Add(All);
        Neuron.Add(All);
        Reproductive.AddMale(All);
        Reproductive.AddFemale(All);
        Cell.Add(All);
        SpinalCord.Add(All);
        Tooth.Add(All);
        Conduction.Add(All);
        Urinary.Add(All);
        Endocrine.Add(All);
        Knee.Add(All);
        Lymphatic.Add(All);
        Limbs.AddUpper(All);
        Limbs.AddLower(All);
    }
}
