using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Content.Figures;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Core.Utils;

namespace CageBreakers.Game.Content.Shop;

/// <summary>
/// The shop's item catalogue (content/data/items.json). A catalogue with any fault is refused whole,
/// with every fault named by entry and field: a half-read catalogue would shift item ids.
/// </summary>
public static class ShopCatalogFile
{
    public const string FileName = "items.json";

    static readonly string[] Fields = ["id", "name", "type", "characterType", "unlockLevel", "moneyType", "price", "description", "icon"];

    public static LevelResult<ShopItemData> Load(string path)
    {
        if (!ContentJson.TryReadText(path, out var json, out var error))
            return LevelResult<ShopItemData>.Failure(new LevelError(path, null, null, "", error));
        return Read(path, json);
    }

    /// <summary>Parses and checks the catalogue; every item must also be drawn on its character's figure.</summary>
    public static LevelResult<ShopItemData> Read(string file, string json)
    {
        var errors = new List<LevelError>();
        using var document = EntryReader.Parse(file, json, errors);
        if (document is null) return LevelResult<ShopItemData>.Failure(errors);
        if (EntryReader.RootArray(file, document.RootElement, "listItem", errors) is not { } list) return LevelResult<ShopItemData>.Failure(errors);

        var data = new ShopItemData();
        var index = 0;
        foreach (var element in list.EnumerateArray())
        {
            var entry = new EntryReader(file, $"listItem[{index}]", element, errors);
            index++;
            if (element.ValueKind != System.Text.Json.JsonValueKind.Object)
            {
                entry.Fault("", "an entry must be an object");
                continue;
            }
            var item = new ShopItem { id = entry.Int("id", 1) };
            item.name = entry.Text("name");
            if (item.name.Length > 0) entry.Label = $"listItem[{index - 1}] ({item.name})";
            // Ids are positions: the stored record and the special weapons refer to items by them.
            if (entry.Clean && item.id != index) entry.Fault("id", $"must be {index}, its place in the list, not {item.id}");
            item.type = entry.Name("type", ShopItemType.Skin, ShopItemType.Weapon, ShopItemType.Accesory);
            item.characterType = entry.Name("characterType", ShopCharacterType.Red, ShopCharacterType.Blue, ShopCharacterType.Yellow);
            item.unlockLevel = entry.Int("unlockLevel", 0);
            item.moneyType = entry.Name("moneyType", MoneyType.Coin, MoneyType.Ticket, MoneyType.Cat);
            item.price = entry.Int("price", 1);
            item.description = entry.Text("description", allowEmpty: true);
            item.icon = entry.Text("icon");
            entry.NoOtherFields(Fields);
            if (entry.Clean) CheckDrawn(entry, item);
            data.listItem.Add(item);
        }
        if (errors.Count == 0 && data.listItem.Count == 0) errors.Add(new LevelError(file, null, null, "listItem", "the catalogue has no items"));
        return errors.Count > 0 ? LevelResult<ShopItemData>.Failure(errors) : LevelResult<ShopItemData>.Success(data);
    }

    // An item the figure cannot wear would sell nothing; its icon is the skin it wears.
    static void CheckDrawn(EntryReader entry, ShopItem item)
    {
        var figure = CharacterFigures.For(item.characterType);
        var worn = item.type switch
        {
            ShopItemType.Weapon => figure.Weapons,
            ShopItemType.Accesory => figure.Accessories,
            _ => figure.Skins,
        };
        string? skin = null;
        foreach (var slot in worn)
            if (slot.id == item.id) skin = slot.itemName;
        if (skin is null) entry.Fault("id", $"{item.characterType} has no {item.type} drawn for item {item.id}");
        else if (item.icon != skin) entry.Fault("icon", $"\"{item.icon}\" is not the look of item {item.id}; it is \"{skin}\"");
    }
}
