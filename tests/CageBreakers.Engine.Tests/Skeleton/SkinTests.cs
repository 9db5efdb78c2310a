/*
 * Checks which skin supplies the attachment in each slot when skins are combined, swapped or
 * cleared. Each test builds fresh data with Figure, puts a skin on a new skeleton and asks
 * SourceOf for the name of the skin that owns the attachment now showing. The combined skin is not
 * part of the data, so SourceOf can only name one of the source skins, and this works only while
 * combining passes on the same attachment objects.
 */
using System.Numerics;
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Engine.Skeleton;
using Skel = CageBreakers.Engine.Skeleton.Skeleton;

namespace CageBreakers.Engine.Tests.Skeleton;

public class SkinTests
{
    // Slots: body, weapon, hat. The default skin dresses body and weapon; outfit skins replace parts.
    static SkeletonData Figure() => new SkeletonBuilder("hero")
        .Bone("root")
        .Slot("body", "root", attachment: "body")
        .Slot("weapon", "root", attachment: "weapon")
        .Slot("hat", "root", attachment: "hat")
        .Skin("default", s => s.Shapes("body", "body", Dot()).Shapes("weapon", "weapon", Dot()))
        .Skin("skin_red", s => s.Shapes("body", "body", Dot()))
        .Skin("sword", s => s.Shapes("weapon", "weapon", Dot()))
        .Skin("axe", s => s.Shapes("weapon", "weapon", Dot()))
        .Skin("cap", s => s.Shapes("hat", "hat", Dot()))
        .Build();

    static VectorShape Dot() => EllipseShape.Circle(Vector2.Zero, 0.1f);

    [Theory]
    // skins combined in order -> skin each slot's attachment comes from ("-" = nothing)
    [InlineData("", "default", "default", "-")]
    [InlineData("skin_red", "skin_red", "default", "-")]
    [InlineData("skin_red,sword,cap", "skin_red", "sword", "cap")]
    [InlineData("sword,axe", "default", "axe", "-")]
    [InlineData("axe,sword", "default", "sword", "-")]
    [InlineData("cap", "default", "default", "cap")]
    public void Combined_skin_takes_later_skins_first_then_falls_back_to_default(string skins, string body, string weapon, string hat)
    {
        var data = Figure();
        // An empty list splits into no names, so the mix is empty and each slot falls back to the
        // default skin.
        var mix = Skin.Combine("skinMix", skins.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(n => data.FindSkin(n)!));
        var skeleton = new Skel(data);

        skeleton.SetSkin(mix);
        skeleton.SetSlotsToSetupPose();

        Assert.Equal(body, SourceOf(data, skeleton, "body"));
        Assert.Equal(weapon, SourceOf(data, skeleton, "weapon"));
        Assert.Equal(hat, SourceOf(data, skeleton, "hat"));
    }

    [Fact]
    public void Changing_skin_shows_the_new_outfit_without_a_setup_pose()
    {
        var data = Figure();
        var skeleton = new Skel(data);
        // The hat slot names an attachment, but the default skin has no shape for it, so nothing
        // shows.
        Assert.Null(skeleton.FindSlot("hat")!.Attachment);

        skeleton.SetSkin(Skin.Combine("skinMix", data.FindSkin("cap")!, data.FindSkin("axe")!));
        Assert.Equal("cap", SourceOf(data, skeleton, "hat"));
        Assert.Equal("axe", SourceOf(data, skeleton, "weapon"));

        // The cast picks the Skin overload; a bare null would also fit the one taking a name.
        skeleton.SetSkin((Skin?)null);
        Assert.Equal("default", SourceOf(data, skeleton, "weapon"));
        Assert.Equal("-", SourceOf(data, skeleton, "hat"));
    }

    [Fact]
    public void Combining_leaves_the_source_skins_untouched()
    {
        var data = Figure();
        var sword = data.FindSkin("sword")!;
        var mix = Skin.Combine("skinMix", sword);
        mix.AddSkin(data.FindSkin("cap")!);
        // The mix held a weapon and a hat, so one entry is left. Sword still counting one shows
        // that the mix keeps its own entries.
        mix.RemoveAttachment(data.FindSlot("weapon")!.Index, "weapon");

        Assert.Equal(1, sword.Count);
        Assert.Equal(1, mix.Count);
        Assert.False(new Skel(data).SetSkin("no_such_skin"));
    }

    static string SourceOf(SkeletonData data, Skel skeleton, string slot)
    {
        var attachment = skeleton.FindSlot(slot)!.Attachment;
        if (attachment is null) return "-";
        // First throws if no skin in the data owns this object, so a copied attachment fails the
        // test.
        var index = data.FindSlot(slot)!.Index;
        // Identify the skin by reference: each skin built its own attachment objects.
        return data.Skins.First(s => ReferenceEquals(s.GetAttachment(index, attachment.Name), attachment)).Name;
    }
}
