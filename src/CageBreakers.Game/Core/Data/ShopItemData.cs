
namespace CageBreakers.Game.Core.Data;

/// <summary>The item catalogue. Item ids are 1-based positions in <see cref="listItem"/>.</summary>
public sealed class ShopItemData
{
    public List<ShopItem> listItem = new();

    public ShopItem GetItem(int id) => listItem[id - 1];

    public static bool TryLoad(string json, out ShopItemData data, out string error)
    {
        if (StoredJson.Records.TryDeserialize<ShopItemData>(json, out var read, out error))
        {
            data = read;
            return true;
        }
        data = new ShopItemData();
        return false;
    }
}
