using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Storage;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Core.Services;

/// <summary>Which guided steps the player has completed, and the requests that start them.</summary>
public static class TutorialService
{
    /// <summary>The stored record: the ids of the completed steps, in completion order.</summary>
    public sealed class TutorialData<T>
    {
        public List<T> TutorialCompleted = new();
    }

    /// <summary>The stored record; none when the key is missing. A record that cannot be read counts as none, and is logged.</summary>
    public static TutorialData<int>? LoadTutorialData()
    {
        if (!Prefs.Store.HasKey(Const.TutorialData)) return null;
        var json = Prefs.Store.GetString(Const.TutorialData);
        if (StoredJson.Records.TryDeserialize<TutorialData<int>>(json, out var data, out var error))
        {
            data.TutorialCompleted ??= new List<int>();
            return data;
        }
        Log.Warning($"{Const.TutorialData} could not be read ({error}); the tutorials start over.");
        return null;
    }

    public static void SaveTutorialProgress(TutorialData<int> data) => Prefs.Store.SetString(Const.TutorialData, StoredJson.Records.Serialize(data));

    /// <summary>Adds the id to the completed steps (a repeat is stored again).</summary>
    public static void SaveTutorialProgressById(int id)
    {
        var data = LoadTutorialData() ?? new TutorialData<int>();
        data.TutorialCompleted.Add(id);
        SaveTutorialProgress(data);
    }

    public static bool IsCompleted(int id) => LoadTutorialData()?.TutorialCompleted.Contains(id) == true;

    /// <summary>Starts the step of that id wherever it is on screen (the rescue scenes ask for 1 and 3).</summary>
    public static void PlayTutorial(int id) => Event<OnTutorial>.Post(new OnTutorial(id));

    /// <summary>Asks every tutorial manager to offer its first step not yet completed whose condition holds.</summary>
    public static void CheckProgress() => Event<OnCheckTutorialProgress>.Post(new OnCheckTutorialProgress());
}
