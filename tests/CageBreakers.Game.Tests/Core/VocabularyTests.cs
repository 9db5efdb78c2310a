/*
 * Holds fixed the names, numbers and constants that other code relies on: tag strings, the main
 * menu's popup name, the screen ratio limits and the step between the two character enums.
 */
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Core;

public class VocabularyTests
{
    [Theory]
    [InlineData(0, "Player")]
    [InlineData(1, "Enemy")]
    [InlineData(2, "Ground")]
    [InlineData(3, "Collectable")]
    [InlineData(4, "Box")]
    [InlineData(5, "")]
    [InlineData(-1, "")]
    public void GetTag_names_each_tag_and_nothing_else(int tag, string expected)
    {
        // A cast accepts numbers the enum does not define, so 5 and -1 reach GetTag and must give
        // an empty string.
        Assert.Equal(expected, TagUtils.GetTag((Tag)tag));
        Assert.Equal(expected, PlayerService.GetTag((Tag)tag));
    }

    [Fact]
    public void The_main_menu_is_addressed_as_UIMenu()
    {
        Assert.Equal("UIMenu", UIMenuName.UIMainMenu);
    }

    [Fact]
    public void Screen_ratios_keep_their_exact_single_precision_values()
    {
        // Compared without a tolerance, so a constant that rounds to another float fails.
        Assert.Equal(0.5625f, Const.MaxResolution);
        Assert.Equal(0.40909091f, Const.MinResolution);
    }

    [Theory]
    [InlineData(ShopCharacterType.Red, CharacterName.RED)]
    [InlineData(ShopCharacterType.Blue, CharacterName.BLUE)]
    [InlineData(ShopCharacterType.Yellow, CharacterName.YELLOW)]
    public void A_characters_play_number_is_its_shop_number_plus_one(ShopCharacterType shop, CharacterName play)
    {
        Assert.Equal((int)play, (int)shop + 1);
    }
}
