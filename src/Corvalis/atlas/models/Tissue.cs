/*
 * Holds the tissue colours that the model builders pass to ModelBuilder as region colours, and
 * that ModelFactory turns into materials. Editing a value recolours each region built with it,
 * across models. The fields are set once when the type is first used and cannot be reassigned.
 */
using Corvalis.Platform;

namespace Corvalis.Atlas;

/// <summary>The colours atlases use for tissues, so every model reads the same way.</summary>
public static class Tissue
{
    public static readonly Color Muscle = new(178, 64, 56);
    /// <summary>
    /// Brighter than Muscle in all three channels. Neighbours such as biceps and triceps take one
    /// each so that their border shows.
    /// </summary>
    public static readonly Color MuscleLight = new(198, 86, 72);
    /// <summary>
    /// Colours the body under the muscles, dark enough for the gaps between them to read as depth.
    /// </summary>
    public static readonly Color MuscleDeep = new(112, 44, 40);
    public static readonly Color Tendon = new(226, 214, 190);
    public static readonly Color Nerve = new(238, 204, 72);
    /// <summary>
    /// Sets branches apart from the nerves beside them, as with the fibular nerve next to the
    /// tibial.
    /// </summary>
    public static readonly Color NerveDeep = new(214, 176, 52);
    public static readonly Color Brain = new(232, 178, 170);
    public static readonly Color BrainDeep = new(206, 150, 146);
    public static readonly Color Artery = new(204, 38, 40);
    public static readonly Color Vein = new(52, 86, 178);
    public static readonly Color Heart = new(176, 52, 52);
    public static readonly Color Bone = new(236, 226, 200);
    public static readonly Color Cartilage = new(196, 216, 222);
    public static readonly Color Skin = new(232, 190, 164);
    public static readonly Color SkinDeep = new(214, 168, 142);
    public static readonly Color Lung = new(232, 150, 156);
    /// <summary>
    /// Used for the lower lobes against Lung above. The right middle lobe's own colour lies between
    /// these two in each channel, so keep that order when changing either.
    /// </summary>
    public static readonly Color LungDeep = new(214, 128, 138);
    public static readonly Color Airway = new(206, 210, 214);
    public static readonly Color Mucosa = new(222, 128, 128);
    public static readonly Color Liver = new(128, 52, 40);
    public static readonly Color Gallbladder = new(74, 140, 76);
    public static readonly Color Stomach = new(220, 138, 120);
    public static readonly Color Bowel = new(232, 168, 140);
    public static readonly Color Colon = new(206, 150, 110);
    public static readonly Color Pancreas = new(236, 196, 120);
    public static readonly Color Gland = new(220, 170, 120);
    public static readonly Color Fat = new(240, 214, 140);
    public static readonly Color Membrane = new(236, 206, 188);
    public static readonly Color Eye = new(244, 242, 236);
    public static readonly Color Iris = new(86, 120, 164);
    public static readonly Color Pupil = new(24, 22, 26);
    public static readonly Color Lens = new(214, 224, 236);
    public static readonly Color Choroid = new(112, 58, 52);
    public static readonly Color Retina = new(226, 120, 92);
    public static readonly Color Vitreous = new(206, 222, 232);
    public static readonly Color Bladder = new(226, 186, 96);
    public static readonly Color Reproductive = new(222, 146, 150);
    /// <summary>
    /// Differs from Bladder only in blue, 170 against 96, so the two are told apart by that channel
    /// alone.
    /// </summary>
    public static readonly Color Ligament = new(226, 186, 170);
}
