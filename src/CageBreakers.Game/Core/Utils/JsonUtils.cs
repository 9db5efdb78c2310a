using CageBreakers.Game.Core.Data;

namespace CageBreakers.Game.Core.Utils;

/// <summary>The stored JSON form of the player record.</summary>
public static class JsonUtils
{
    public static string PlayerDataToJson(PlayerData<int> record) => StoredJson.Records.Serialize(record);

    /// <summary>Throws <see cref="FormatException"/> on a damaged record; see <see cref="TryJsonToPlayerData"/>.</summary>
    public static PlayerData<int> JsonToPlayerData(string json) =>
        StoredJson.Records.Deserialize<PlayerData<int>>(json);

    public static bool TryJsonToPlayerData(string json, out PlayerData<int> record, out string error)
    {
        if (StoredJson.Records.TryDeserialize<PlayerData<int>>(json, out var read, out error))
        {
            record = read;
            return true;
        }
        record = new PlayerData<int>();
        return false;
    }
}
