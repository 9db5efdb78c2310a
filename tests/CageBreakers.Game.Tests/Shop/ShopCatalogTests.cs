/*
 * Checks the loaders of two JSON data files, the shop catalogue and the cat rewards, from both
 * sides. The shipped files go through Load from the repository's content/data folder and must
 * succeed, while the broken ones are passed as text to Read and must fail. Either way the outcome
 * is a result with Succeeded, Value and a list of errors, each naming the field at fault by its
 * path, such as listPacks[0].listRewards. The shipped catalogue is also compared with the ids that
 * the attacks and the character figures depend on.
 */
using CageBreakers.Game.Content.Figures;
using CageBreakers.Game.Content.Shop;
using CageBreakers.Game.Tests.Audio;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Shop;

public class ShopCatalogTests
{
    static string DataFile(string name) => Path.Combine(RepositoryFolder.Find(), "content", "data", name);

    /// <summary>
    /// Asserts success before handing out the value, so a refused catalogue stops the calling test
    /// with the loader's own errors as its message instead of a null reference later on.
    /// </summary>
    static ShopItemData Shipped()
    {
        var result = ShopCatalogFile.Load(DataFile(ShopCatalogFile.FileName));
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        return result.Value!;
    }

    [Fact]
    public void The_shipped_catalogue_gives_each_character_every_type_and_currency_and_keeps_the_special_weapon_ids()
    {
        var items = Shipped().listItem;
        // Ids must run 1, 2, 3 and so on in list order, without gaps. The weapon lookup further
        // down depends on it: id 41 is read from index 40.
        for (var i = 0; i < items.Count; i++) Assert.Equal(i + 1, items[i].id);
        foreach (var character in new[] { ShopCharacterType.Red, ShopCharacterType.Blue, ShopCharacterType.Yellow })
        {
            var own = items.Where(i => i.characterType == character).ToList();
            Assert.True(own.Count >= 8, $"{character} has {own.Count} items");
            Assert.Equal(3, own.Select(i => i.type).Distinct().Count());
            Assert.Equal(3, own.Select(i => i.moneyType).Distinct().Count());
        }
        // The attacks pick their looks and sounds by these ids.
        foreach (var (id, character, icon) in new[]
                 {
                     (41, ShopCharacterType.Red, "red/weapon/saber"), (43, ShopCharacterType.Blue, "blue/weapon/airhorn"),
                     (44, ShopCharacterType.Blue, "blue/weapon/pinkgun"), (45, ShopCharacterType.Blue, "blue/weapon/shuriken"),
                     (46, ShopCharacterType.Red, "red/weapon/fish"), (47, ShopCharacterType.Yellow, "yellow/weapon/hammer"),
                 })
        {
            var item = items[id - 1];
            Assert.Equal((ShopItemType.Weapon, character, icon), (item.type, item.characterType, item.icon));
        }
    }

    [Fact]
    public void Every_figure_item_is_sold_in_the_catalogue()
    {
        // The comparison goes one way only: each figure slot needs a catalogue id, but a catalogue
        // item that no figure uses would still pass here.
        var ids = Shipped().listItem.Select(i => i.id).ToHashSet();
        foreach (var figure in CharacterFigures.All)
            foreach (var slot in figure.Skins.Concat(figure.Weapons).Concat(figure.Accessories))
                Assert.Contains(slot.id, ids);
    }

    /// <summary>
    /// One complete item, kept as a constant so that it can be joined into attribute arguments. The
    /// field cases replace exact fragments of this text, so a change to its spacing or values must
    /// be repeated in their first argument, or the replacement finds nothing and the item stays
    /// unbroken.
    /// </summary>
    const string Good = """{ "id": 1, "name": "Lava Red", "type": "Skin", "characterType": "Red", "unlockLevel": 0, "moneyType": "Coin", "price": 300, "description": "", "icon": "red/skin/lava" }""";

    /// <summary>
    /// In the last case the same item appears twice. The copy at index 1 still has id 1 where
    /// position demands 2, and since its name can be read, the error path carries it: listItem[1]
    /// (Lava Red).id. The entry 3 has no name, so its path is the bare listItem[0].
    /// </summary>
    [Theory]
    [InlineData("{ \"items\": [] }", "listItem", "\"listItem\" array")]
    [InlineData("[ ]", "listItem", "\"listItem\" array")]
    [InlineData("{ \"listItem\": [] }", "listItem", "no items")]
    [InlineData("{ \"listItem\": [ 3 ] }", "listItem[0]", "must be an object")]
    [InlineData("{ \"listItem\": [ " + Good + ", " + Good + " ] }", "listItem[1] (Lava Red).id", "must be 2")]
    public void A_broken_catalogue_is_refused_naming_the_entry_and_field(string json, string field, string message)
    {
        var result = ShopCatalogFile.Read("items.json", json);
        Assert.False(result.Succeeded);
        Assert.Contains(result.Errors, e => e.Field == field && e.Message.Contains(message, StringComparison.Ordinal));
    }

    /// <summary>
    /// Changing the character to Blue leaves a permitted value in characterType, so the error falls
    /// on id instead: item 1 is a Red skin and Blue has none drawn under that number.
    /// </summary>
    [Theory]
    [InlineData("\"type\": \"Skin\"", "\"type\": \"Hat\"", "type", "\"Hat\" is not allowed")]
    [InlineData("\"type\": \"Skin\"", "\"type\": \"Null\"", "type", "\"Null\" is not allowed")]
    [InlineData("\"characterType\": \"Red\"", "\"characterType\": \"All\"", "characterType", "is not allowed")]
    [InlineData("\"moneyType\": \"Coin\"", "\"moneyType\": \"Gems\"", "moneyType", "is not allowed")]
    [InlineData("\"price\": 300", "\"price\": 0", "price", "at least 1")]
    [InlineData("\"price\": 300", "\"price\": \"300\"", "price", "whole number")]
    [InlineData("\"unlockLevel\": 0", "\"unlockLevel\": -2", "unlockLevel", "at least 0")]
    [InlineData("\"name\": \"Lava Red\", ", "", "name", "is missing")]
    [InlineData("\"icon\": \"red/skin/lava\"", "\"icon\": \"red/skin/ninja\"", "icon", "\"red/skin/lava\"")]
    [InlineData("\"characterType\": \"Red\"", "\"characterType\": \"Blue\"", "id", "Blue has no Skin drawn for item 1")]
    [InlineData("\"price\": 300", "\"price\": 300, \"colour\": 1", "colour", "not a field")]
    public void A_broken_item_field_is_named_with_its_entry(string from, string to, string field, string message)
    {
        var json = "{ \"listItem\": [ " + Good.Replace(from, to, StringComparison.Ordinal) + " ] }";
        var result = ShopCatalogFile.Read("items.json", json);
        Assert.False(result.Succeeded);
        // The path may contain the item's name between index and field, so only its ending is
        // matched here and its start on the next line. Errors on other fields are tolerated, but
        // the field under test must be reported exactly once.
        var error = Assert.Single(result.Errors, e => e.Field.EndsWith("." + field, StringComparison.Ordinal));
        Assert.StartsWith("listItem[0]", error.Field, StringComparison.Ordinal);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.Contains("items.json", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_cat_rewards_load_with_at_least_one_pack()
    {
        var result = CatRewardFile.Load(DataFile(CatRewardFile.FileName));
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        Assert.NotEmpty(result.Value!.listPacks);
        Assert.All(result.Value.listPacks, p => Assert.NotEmpty(p.listRewards));
    }

    /// <summary>
    /// The last text lacks its closing brace, so it fails as JSON before any pack can be named. The
    /// others parse and are refused for their content.
    /// </summary>
    [Theory]
    [InlineData("{ \"listPacks\": [] }", "listPacks", "at least one pack")]
    [InlineData("{ \"listPacks\": [ { \"listRewards\": [] } ] }", "listPacks[0].listRewards", "at least one reward")]
    [InlineData("{ \"listPacks\": [ { \"rewards\": [] } ] }", "listPacks[0].listRewards", "\"listRewards\" array")]
    [InlineData("{ \"listPacks\": [ { \"listRewards\": [ { \"moneyType\": \"Coin\", \"amount\": 0 } ] } ] }", "listPacks[0].listRewards[0].amount", "at least 1")]
    [InlineData("{ \"listPacks\": [ { \"listRewards\": [ { \"moneyType\": \"Null\", \"amount\": 5 } ] } ] }", "listPacks[0].listRewards[0].moneyType", "not allowed")]
    [InlineData("{ \"listPacks\": [ { \"listRewards\": [ { \"amount\": 5 } ] } ] }", "listPacks[0].listRewards[0].moneyType", "is missing")]
    [InlineData("{ \"listPacks\": [ { \"listRewards\": [ 1 ] } ] ", "", "not valid JSON")]
    public void Broken_cat_rewards_are_refused_naming_the_pack_and_field(string json, string field, string message)
    {
        var result = CatRewardFile.Read("cat_rewards.json", json);
        Assert.False(result.Succeeded);
        Assert.Contains(result.Errors, e => e.Field == field && e.Message.Contains(message, StringComparison.Ordinal));
    }
}
