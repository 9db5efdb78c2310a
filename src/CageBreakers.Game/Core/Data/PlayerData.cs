namespace CageBreakers.Game.Core.Data;

/// <summary>
/// The shop state stored as JSON under "Shop_data". Equip lists are [skin, weapon, accessory];
/// try and try-time lists are [weapon, skin, accessory]. The field order is the stored key order.
/// </summary>
public sealed class PlayerData<T>
{
    public List<T> listBought = new();
    public List<T> listRedEquip = new();
    public List<T> listBlueEquip = new();
    public List<T> listYellowEquip = new();
    public List<T> spinWeight = new();
    public List<T> listRedTry = new();
    public List<T> listBlueTry = new();
    public List<T> listYellowTry = new();
    public List<T> listRedTryTime = new();
    public List<T> listBlueTryTime = new();
    public List<T> listYellowTryTime = new();
}
