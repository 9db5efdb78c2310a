using CageBreakers.Engine;
using CageBreakers.Engine.Tweening;

namespace CageBreakers.Game.Level;

/// <summary>
/// A level figure of plain shapes: each animation is a recipe that starts tweens on the figure's
/// parts, each skin a recipe that recolours them. Starting an animation ends the one before.
/// </summary>
public sealed class ShapeFigure : Behaviour, ILevelFigure
{
    readonly Dictionary<string, (float Length, Action<bool> Play)> animations = new(StringComparer.Ordinal);
    readonly Dictionary<string, Action> skins = new(StringComparer.Ordinal);
    readonly List<string> skinNames = new();
    readonly List<Transform> parts = new();

    /// <summary>The animation playing now, or null.</summary>
    public string? CurrentAnimation { get; private set; }

    /// <summary>The skin worn now (the mix's name), or null.</summary>
    public string? CurrentSkin { get; private set; }

    public IReadOnlyList<string> SkinNames => skinNames;

    /// <summary>A part whose tweens a new animation kills; parts are put back in their set-up pose first.</summary>
    public Transform AddPart(Transform part)
    {
        parts.Add(part);
        return part;
    }

    /// <summary>An animation of <paramref name="length"/> seconds; the recipe gets whether it loops.</summary>
    public void AddAnimation(string name, float length, Action<bool> play) => animations[name] = (length, play);

    public void AddSkin(string name, Action apply)
    {
        if (!skins.ContainsKey(name)) skinNames.Add(name);
        skins[name] = apply;
    }

    public float PlayAnimation(string name, bool loop)
    {
        if (!animations.TryGetValue(name, out var clip)) return -1f;
        foreach (var part in parts) part.KillTweens();
        CurrentAnimation = name;
        clip.Play(loop);
        return clip.Length;
    }

    public bool SetMixSkin(string mixName, string firstSkin, string secondSkin)
    {
        if (!skins.TryGetValue(firstSkin, out var first) || !skins.TryGetValue(secondSkin, out var second)) return false;
        first();
        second();
        CurrentSkin = mixName;
        return true;
    }

    protected override void OnDisable()
    {
        foreach (var part in parts) part.KillTweens();
    }
}
