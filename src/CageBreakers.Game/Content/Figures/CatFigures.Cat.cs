/*
 * Builds the cat that the player frees: one skeleton whose fur, outfit and face are swapped
 * separately. Coat and outfit skins are registered under the names that the two public lists
 * offer, while the faces live only in the default skin and are switched by the clips. The same
 * drawing routine runs once for each coat with other tones, so the coats share one outline. The
 * skeleton is built on the first read of its property and reused after that.
 */
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Engine.Skeleton;
using static CageBreakers.Game.Content.Figures.FigureStyle;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Content.Figures;

/// <summary>The cat waiting at the end of each level, its cage and the cage's key.</summary>
public static partial class CatFigures
{
    /// <summary>
    /// These names are both the keys the clips are registered under and what a player of the figure
    /// must ask for.
    /// </summary>
    public const string Scare = "scare";
    public const string Happy = "happy";
    public const string Idle = "idle";

    /// <summary>
    /// Holds the single shared cat; the builder runs only when the property is first read.
    /// </summary>
    static readonly Lazy<SkeletonData> cat = new(BuildCat);

    /// <summary>The cat: coat skins ("cat/…") worn under outfit skins ("outfit/…"), combined into "mix".</summary>
    public static SkeletonData Cat => cat.Value;

    /// <summary>The coats a level's cat draws from (its <c>listCat</c>).</summary>
    public static readonly IReadOnlyList<SlotItem> CatSkins =
        [new(0, "cat/ginger"), new(1, "cat/grey"), new(2, "cat/black"), new(3, "cat/calico")];

    /// <summary>The outfits a level's cat draws from (its <c>listOutfit</c>); "outfit/none" wears nothing.</summary>
    public static readonly IReadOnlyList<SlotItem> CatOutfits =
        [new(0, "outfit/none"), new(1, "outfit/bow"), new(2, "outfit/scarf"), new(3, "outfit/beanie")];

    static SkeletonData BuildCat()
    {
        // The paws, tail and head hang from the body bone, so its breathing and trembling carry
        // them along. The outfit slot hangs from the head, which means scarf and bow follow the
        // head's tilt too.
        var builder = new SkeletonBuilder("cat")
            .Bone("root")
            .Bone("body", "root", y: 0.18f)
            .Bone("tail", "body", x: -0.2f, y: 0.02f)
            .Bone("paw_back", "body", x: -0.1f, y: -0.1f)
            .Bone("paw_front", "body", x: 0.12f, y: -0.1f)
            .Bone("head", "body", x: 0.1f, y: 0.22f)
            .Slot("tail", "tail", "tail")
            .Slot("paw_back", "paw_back", "paw")
            .Slot("body", "body", "body")
            .Slot("paw_front", "paw_front", "paw")
            .Slot("head", "head", "head")
            .Slot("face", "head", "face")
            .Slot("outfit", "head", "outfit");

        // The names here must match those in CatSkins, because a level's choice reaches the skin
        // by its name. A new coat needs an entry in both places.
        var coats = new (string Name, Tone Fur, Tone Patch)[]
        {
            ("cat/ginger", Tone.Of("#FF9F43"), Tone.Of("#FFF1DC", 0.88f)),
            ("cat/grey", Tone.Of("#9AA4B5"), Tone.Of("#F2F4F8", 0.88f)),
            ("cat/black", Tone.Of("#3A3445"), Tone.Of("#6B6478", 0.85f)),
            ("cat/calico", Tone.Of("#F4F1EA", 0.86f), Tone.Of("#FF9F43")),
        };
        // The default skin wears the first coat, ginger, so the cat has a body even when no coat
        // skin is chosen.
        builder.Skin(SkeletonData.DefaultSkinName, s => Coat(s, coats[0].Fur, coats[0].Patch));
        foreach (var coat in coats) builder.Skin(coat.Name, s => Coat(s, coat.Fur, coat.Patch));
        // This adds the faces to the default skin, which already received a coat above. Coats and
        // outfits define no face shapes, so the face names used by the clips have to be found
        // here.
        builder.Skin(SkeletonData.DefaultSkinName, Faces);

        // An empty skin lets "outfit/none" be looked up like the other outfits, with no special
        // case for a bare cat.
        builder.Skin("outfit/none", _ => { });
        builder.Skin("outfit/bow", s => s.Shapes("outfit", "outfit",
            Poly(Tone.Of("#FF5FA8"), V(0.02f, 0.2f), V(-0.12f, 0.28f), V(-0.12f, 0.12f)),
            Poly(Tone.Of("#FF5FA8"), V(0.02f, 0.2f), V(0.14f, 0.3f), V(0.15f, 0.12f)),
            Oval(0.02f, 0.2f, 0.035f, 0.035f, Tone.Of("#FF5FA8"), 6)));
        builder.Skin("outfit/scarf", s => s.Shapes("outfit", "outfit",
            Poly(Tone.Of("#2F8BEF"), V(-0.1f, -0.14f), V(-0.02f, -0.3f), V(0.06f, -0.28f), V(0f, -0.14f)),
            Bar(-0.2f, 0.2f, -0.15f, 0.07f, Tone.Of("#2F8BEF"))));
        builder.Skin("outfit/beanie", s => s.Shapes("outfit", "outfit",
            Poly(Tone.Of("#5DBB46"), V(-0.18f, 0.1f), V(0.17f, 0.1f), V(0.13f, 0.22f), V(0.0f, 0.27f), V(-0.14f, 0.22f)),
            Oval(0.0f, 0.3f, 0.045f, 0.045f, Tone.Of("#F6F2EA", 0.85f), 7)));

        // A breath of 1.6 s: the body widens to 1.03 as it sinks to 0.96, and the first and last
        // keys agree so the clip can repeat without a jump.
        builder.Animation(Idle, a =>
        {
            a.Scale("body", 0f, 1f, 1f, Curve.EaseInOut).Scale("body", 0.8f, 1.03f, 0.96f, Curve.EaseInOut).Scale("body", 1.6f, 1f, 1f);
            a.Rotate("tail", 0f, 10f, Curve.EaseInOut).Rotate("tail", 0.8f, 30f, Curve.EaseInOut).Rotate("tail", 1.6f, 10f);
            // Single keys at time 0 reset what the other clips change: the head's tilt, the height
            // of the hop and the face.
            a.Rotate("head", 0f, 0f).Translate("root", 0f, 0f, 0f).Attachment("face", 0f, "face");
        });
        builder.Animation(Scare, a =>
        {
            // Trembling with a pleading look: quick small shakes and a drooping tail.
            for (var i = 0; i <= 8; i++) a.Rotate("body", i * 0.06f, i % 2 == 0 ? -3f : 3f);
            // The nod peaks at 0.24 s, halfway through the shaking, and both end at 0.48 s on
            // their starting values.
            a.Rotate("head", 0f, 6f, Curve.EaseInOut).Rotate("head", 0.24f, 12f, Curve.EaseInOut).Rotate("head", 0.48f, 6f);
            a.Rotate("tail", 0f, -40f).Rotate("tail", 0.48f, -40f);
            a.Scale("body", 0f, 1f, 0.95f).Translate("root", 0f, 0f, 0f).Attachment("face", 0f, "face_scared");
        });
        // A hop of half a second. The root rises 0.18 by 0.25 s and is back down at 0.5 s, while
        // the body is squashed (1.1 by 0.9) on the ground and stretched (0.95 by 1.06) near the
        // top.
        builder.Animation(Happy, a =>
        {
            a.Translate("root", 0f, 0f, 0f, Curve.EaseOut).Translate("root", 0.25f, 0f, 0.18f, Curve.EaseIn).Translate("root", 0.5f, 0f, 0f);
            a.Scale("body", 0f, 1.1f, 0.9f, Curve.EaseOut).Scale("body", 0.2f, 0.95f, 1.06f).Scale("body", 0.45f, 1.1f, 0.9f).Scale("body", 0.5f, 1.1f, 0.9f);
            a.Rotate("tail", 0f, 40f).Rotate("tail", 0.25f, 60f).Rotate("tail", 0.5f, 40f);
            a.Rotate("head", 0f, -5f).Rotate("head", 0.25f, 8f).Rotate("head", 0.5f, -5f);
            // The zero key undoes the tilt that the scared clip puts on the body.
            a.Rotate("body", 0f, 0f).Attachment("face", 0f, "face_happy");
        });
        return builder.Build();
    }

    /// <summary>
    /// Draws a complete coat into one skin from two tones. Slot and shape names must be the same
    /// for each coat, since the slots refer to them by name; a part left out here would be missing
    /// from that skin.
    /// </summary>
    static void Coat(SkinBuilder s, Tone fur, Tone patch)
    {
        s.Shapes("tail", "tail", Poly(fur, V(0f, -0.03f), V(-0.12f, 0.02f), V(-0.2f, 0.16f), V(-0.17f, 0.3f), V(-0.11f, 0.3f),
            V(-0.12f, 0.16f), V(-0.05f, 0.07f), V(0.02f, 0.04f)));
        // Both paws use the name "paw" but in different slots, so they stay separate shapes. The
        // far one takes the tone's Behind variant to set it apart from the near one.
        s.Shapes("paw_back", "paw", Oval(0f, -0.06f, 0.06f, 0.045f, fur.Behind, 7));
        s.Shapes("paw_front", "paw", Oval(0f, -0.06f, 0.065f, 0.05f, fur, 7));
        s.Shapes("body", "body", Oval(0f, 0.02f, 0.22f, 0.16f, fur, 14, band: 0.3f), Oval(0.06f, -0.01f, 0.1f, 0.1f, patch, 9, outline: 0f));
        s.Shapes("head", "head",
            Poly(fur, V(-0.16f, 0.06f), V(-0.15f, 0.25f), V(-0.04f, 0.13f)),
            Poly(fur, V(0.05f, 0.13f), V(0.15f, 0.25f), V(0.17f, 0.05f)),
            Oval(0f, 0f, 0.18f, 0.15f, fur, 14, band: 0.25f),
            Oval(0.04f, -0.05f, 0.1f, 0.07f, patch, 9, outline: 0f));
    }

    /// <summary>
    /// Fills the one face slot with three alternatives, which the clips select by name. Showing a
    /// face therefore replaces the whole of the previous one, eyes and mouth together.
    /// </summary>
    static void Faces(SkinBuilder s)
    {
        // Scared eyes are taller (0.05 against 0.045) and their pupils sit lower (0 against
        // 0.015); the pupils are listed after the whites so they lie on top.
        VectorShape[] Eyes(bool scared) =>
        [
            LinedOval(-0.04f, 0.02f, 0.035f, scared ? 0.05f : 0.045f, Palettes.EyeWhite, 8),
            LinedOval(0.07f, 0.02f, 0.035f, scared ? 0.05f : 0.045f, Palettes.EyeWhite, 8),
            FlatOval(-0.03f, scared ? 0.0f : 0.015f, 0.02f, 0.03f, Palettes.Ink, 6),
            FlatOval(0.08f, scared ? 0.0f : 0.015f, 0.02f, 0.03f, Palettes.Ink, 6),
        ];
        var nose = FlatPoly(Color.FromHex("#FF7D93"), V(0.0f, -0.035f), V(0.04f, -0.035f), V(0.02f, -0.06f));
        s.Shapes("face", "face", [.. Eyes(false), nose]);
        var tear = FlatOval(-0.07f, -0.05f, 0.015f, 0.025f, Color.FromHex("#7DE3FF"), 6);
        var frown = FlatPoly(Palettes.Ink, V(-0.01f, -0.1f), V(0.02f, -0.085f), V(0.05f, -0.1f), V(0.05f, -0.09f), V(0.02f, -0.075f), V(-0.01f, -0.09f));
        s.Shapes("face", "face_scared", [.. Eyes(true), nose, tear, frown]);
        // The happy face has arcs in place of open eyes. Each is a crescent between two curves:
        // the outer peaks at 0.5 * 0.07 + 0.5 * 0.01 = 0.04 and the inner at 0.0275, leaving a
        // line about 0.0125 thick in the middle.
        s.Shapes("face", "face_happy",
            FlatPath(new ShapePath(-0.075f, 0.01f).QuadTo(V(-0.04f, 0.07f), V(-0.005f, 0.01f)).LineTo(-0.02f, 0.01f).QuadTo(V(-0.04f, 0.045f), V(-0.06f, 0.01f)), Palettes.Ink),
            FlatPath(new ShapePath(0.035f, 0.01f).QuadTo(V(0.07f, 0.07f), V(0.105f, 0.01f)).LineTo(0.09f, 0.01f).QuadTo(V(0.07f, 0.045f), V(0.05f, 0.01f)), Palettes.Ink),
            nose,
            new PolygonShape(V(-0.01f, -0.07f), V(0.05f, -0.07f), V(0.04f, -0.11f), V(0.0f, -0.11f)) { Fill = Palettes.Mouth });
    }
}
