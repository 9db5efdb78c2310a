using CageBreakers.Engine.Storage;

namespace CageBreakers.Game;

/// <summary>The stored JSON form of the player record.</summary>
public static class JsonUtils
{
    public static string PlayerDataToJson(PlayerService.PlayerData<int> record) => JsonFields.Serialize(record);

    /// <summary>Throws <see cref="FormatException"/> on a damaged record; see <see cref="TryJsonToPlayerData"/>.</summary>
    public static PlayerService.PlayerData<int> JsonToPlayerData(string json) =>
        JsonFields.Deserialize<PlayerService.PlayerData<int>>(json);

    public static bool TryJsonToPlayerData(string json, out PlayerService.PlayerData<int> record, out string error)
    {
        if (JsonFields.TryDeserialize<PlayerService.PlayerData<int>>(json, out var read, out error))
        {
            record = read;
            return true;
        }
        record = new PlayerService.PlayerData<int>();
        return false;
    }
}
