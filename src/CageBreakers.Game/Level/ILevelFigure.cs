namespace CageBreakers.Game.Level;

/// <summary>
/// The animated figure of a level object (cat, cage, checkpoint), as the object sees it: named
/// animations on one track and skins to combine. Tests stand in their own figures.
/// </summary>
public interface ILevelFigure
{
    /// <summary>Plays a named animation; returns its length in seconds, or a negative number when the figure has none of that name.</summary>
    float PlayAnimation(string name, bool loop);

    /// <summary>The names of the skins the figure can wear.</summary>
    IReadOnlyList<string> SkinNames { get; }

    /// <summary>Wears a new skin made of two of its skins and puts its slots back in the set-up pose; false when either is missing.</summary>
    bool SetMixSkin(string mixName, string firstSkin, string secondSkin);
}
