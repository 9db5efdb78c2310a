/*
 * Serves levels by index from a list, handing the reading and building to the shared loader. The
 * constructor installs the level map builder on that loader, so templates made afterwards carry a
 * LevelMap. The warm-up template is made on first request and then kept.
 */
using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;

namespace CageBreakers.Game.Content.Levels;

/// <summary>The levels of a level list, each read from its file and built by a loader that gives it its level map.</summary>
public sealed class LevelListSource : ILevelSource
{
    public LevelListSource(LevelDataHolder list, LevelLoader loader)
    {
        List = list;
        Loader = loader;
        LevelMapBuilder.Install(loader);
    }

    public LevelDataHolder List { get; }
    public LevelLoader Loader { get; }

    public int LevelCount => List.listLevel.Count;

    public Template? WarmUpTemplate
    {
        get
        {
            // The flag is set before the attempt, so a failed sampler is logged once and later
            // reads return null without retrying.
            if (warmUpMade) return warmUp;
            warmUpMade = true;
            var sampler = LevelKindsSampler.Load(Loader, out var fault);
            if (sampler is null) Log.Warning($"No warm-up of the level objects: {fault}");
            else warmUp = Loader.Factory.Create(sampler, 0);
            return warmUp;
        }
    }

    Template? warmUp;
    bool warmUpMade;

    public LevelResult<Template> LoadTemplate(int index)
    {
        var result = Loader.LoadTemplate(List, index);
        return result.Succeeded ? LevelResult<Template>.Success(result.Value!.Template) : LevelResult<Template>.Failure(result.Errors);
    }
}
