using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Storage;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Utils;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Core;

/// <summary>
/// Gives each test empty channels, an empty store, a fixed clock and fresh level state,
/// and collects engine log lines.
/// </summary>
public abstract class CoreState : IDisposable
{
    protected static readonly DateTime Today = new(2024, 3, 5, 14, 30, 0);

    protected readonly MemoryPreferenceStore Store = new();
    protected readonly List<(LogLevel Level, string Text)> LogLines = new();
    readonly Action<LogLevel, string> sink;
    readonly bool bugWasEnabled = Bug.Enabled;

    protected CoreState()
    {
        EventChannels.ResetAll();
        Prefs.Store = Store;
        TimeUtils.Now = () => Today;
        PlayerService.CoinRecorded = 0;
        PlayerService.CurrentLevel = 0;
        PlayerService.LastSelectedChar = ShopCharacterType.Red;
        PlayerService.playerData = new PlayerData<int>();
        Globals.MapBounds = default;
        LevelMap.RandomBoostPopupExists = true;
        Globals.PlayerViewBounds = default;
        sink = (level, text) => LogLines.Add((level, text));
        Log.AddSink(sink);
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        Bug.Enabled = bugWasEnabled;
        EventChannels.ResetAll();
        TimeUtils.Now = () => DateTime.Now;
        GC.SuppressFinalize(this);
    }

    /// <summary>Records every post of one record type for the rest of the test.</summary>
    protected static List<T> Record<T>() where T : class, IEvent
    {
        var posts = new List<T>();
        Event<T>.Subscribe(posts.Add);
        return posts;
    }
}
