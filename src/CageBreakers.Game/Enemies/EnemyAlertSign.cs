using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Tweening;

namespace CageBreakers.Game.Enemies;

/// <summary>The "!" over an enemy that has seen a character: its drawings fade together.</summary>
public sealed class EnemyAlertSign : Component, IAlphaTarget
{
    // Made with the sign, which wakes at its first pop in play.
    readonly List<Renderer> renderers = new(4);
    float alpha = 1f;

    protected override void Awake() => GameObject.GetComponentsInChildren(renderers, includeInactive: true);

    public float Alpha
    {
        get => alpha;
        set
        {
            alpha = value;
            if (renderers.Count == 0) GameObject.GetComponentsInChildren(renderers, includeInactive: true);
            foreach (var r in renderers) r.Color = r.Color.WithAlpha(value);
        }
    }
}
