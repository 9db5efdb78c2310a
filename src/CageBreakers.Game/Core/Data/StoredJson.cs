using System.Text.Json.Serialization;
using CageBreakers.Engine.Storage;
using CageBreakers.Game.Core.Services;

namespace CageBreakers.Game.Core.Data;

/// <summary>The JSON of records kept in the store (and the item catalogue's record form).</summary>
public static class StoredJson
{
    public static readonly JsonFields Records = new(StoredRecordsContext.Default);
}

/// <summary>Compile-time descriptions of the stored records, so a trimmed build reads and writes them without reflection.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(PlayerData<int>))]
[JsonSerializable(typeof(TutorialService.TutorialData<int>))]
[JsonSerializable(typeof(ShopItemData))]
internal sealed partial class StoredRecordsContext : JsonSerializerContext;
