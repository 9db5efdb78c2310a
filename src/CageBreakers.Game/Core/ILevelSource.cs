using CageBreakers.Engine;
using CageBreakers.Game.Core.Data;

namespace CageBreakers.Game.Core;

/// <summary>Where the game manager gets its levels: how many the list holds, and a template for each.</summary>
public interface ILevelSource
{
    int LevelCount { get; }

    /// <summary>The template of the level at <paramref name="index"/> (0 is level 1), or the errors that keep it from being played.</summary>
    LevelResult<Template> LoadTemplate(int index);

    /// <summary>A template holding every kind of object the levels may hold, copied once behind the loading
    /// screen so that no level's first start runs code for the first time; null when there is none.</summary>
    Template? WarmUpTemplate => null;
}
