using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Tweening;

namespace CageBreakers.Game;

/// <summary>The "!" over an enemy that has seen a character: its drawings fade together.</summary>
public sealed class EnemyAlertSign : Component, IAlphaTarget
{
    readonly List<Renderer> renderers = new();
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
