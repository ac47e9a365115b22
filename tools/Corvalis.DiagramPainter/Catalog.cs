namespace Corvalis.DiagramPainter;

public sealed record Diagram(int No, string Title, string Slug, string Description);

public static class Catalog
{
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
    };

    public static readonly List<Picture> All = new();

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
    }
}
