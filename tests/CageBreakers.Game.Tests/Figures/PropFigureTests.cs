/*
 * Checks the figures of cats, cages, keys and other props: that the named clips exist, that cat
 * skins combine, and that the flag finishes raised. The clip theory passes figures by short text
 * names, which Figure turns into skeleton data. The other two tests pose a new Skeleton and read
 * its slots and bones.
 */
using CageBreakers.Engine.Skeleton;
using CageBreakers.Game.Content.Figures;

namespace CageBreakers.Game.Tests.Figures;

public class PropFigureTests
{
    public static TheoryData<string, string> Clips => new()
    {
        { "cat", CatFigures.Scare }, { "cat", CatFigures.Happy }, { "cat", CatFigures.Idle },
        { "cage", CatFigures.CageOpen }, { "cage", CatFigures.CageClosed }, { "key", CatFigures.Idle },
        { "dummy", PropFigures.Idle }, { "dummy", PropFigures.Hit }, { "dummy", PropFigures.Die },
        { "coin", PropFigures.Spin },
        { "checkpoint", PropFigures.FlagDown }, { "checkpoint", PropFigures.FlagRaise }, { "checkpoint", PropFigures.FlagRaised },
    };

    /// <summary>
    /// Any name not listed falls through to the checkpoint flag, so a new prop needs its own arm
    /// here as well as its rows in Clips.
    /// </summary>
    static SkeletonData Figure(string name) => name switch
    {
        "cat" => CatFigures.Cat,
        "cage" => CatFigures.Cage,
        "key" => CatFigures.Key,
        "dummy" => PropFigures.TargetDummy,
        "coin" => PropFigures.Coin,
        _ => PropFigures.CheckpointFlag,
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void The_prop_has_the_clip(string figure, string clip)
    {
        var animation = Figure(figure).FindAnimation(clip);
        Assert.NotNull(animation);
        Assert.True(animation.Duration > 0f);
    }

    [Fact]
    public void Every_cat_coat_combines_with_every_outfit()
    {
        var cat = CatFigures.Cat;
        foreach (var coat in CatFigures.CatSkins)
        foreach (var outfit in CatFigures.CatOutfits)
        {
            var mix = Skin.Combine("mix", cat.FindSkin(coat.itemName)!, cat.FindSkin(outfit.itemName)!);
            var skeleton = new Skeleton(cat);
            skeleton.SetSkin(mix);
            // The coat supplies the body, and adding an outfit must not replace it; Same demands
            // the coat's own attachment object.
            Assert.Same(cat.FindSkin(coat.itemName)!.GetAttachment(cat.FindSlot("body")!.Index, "body"), skeleton.FindSlot("body")!.Attachment);
            var worn = skeleton.FindSlot("outfit")!.Attachment;
            // "outfit/none" is a real skin that can be found and combined, but it leaves the
            // outfit slot empty.
            if (outfit.itemName == "outfit/none") Assert.Null(worn);
            else Assert.NotNull(worn);
        }
    }

    [Fact]
    public void The_raised_flag_ends_at_the_top_of_the_pole_in_green()
    {
        var data = PropFigures.CheckpointFlag;
        var skeleton = new Skeleton(data);
        var raise = data.FindAnimation(PropFigures.FlagRaise)!;
        // Applying the clip at its full duration gives the final pose directly, with no need to
        // play the frames in between.
        raise.Apply(skeleton, raise.Duration);
        Assert.True(skeleton.FindBone("flag")!.Y > 1.4f);
        Assert.Equal("flag_up", skeleton.FindSlot("flag")!.AttachmentName);
    }
}
