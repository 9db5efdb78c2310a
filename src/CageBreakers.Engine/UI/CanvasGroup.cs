using CageBreakers.Engine.Tweening;
namespace CageBreakers.Engine.UI;

/// <summary>Transparency and input switches for a whole subtree of the interface.</summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    float alpha = 1f;

    /// <summary>Multiplies into every graphic below; a hidden group still takes touches unless it stops raycasts.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>When false, buttons, sliders and toggles below ignore presses (they still block them).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, nothing below can be hit: touches go to what lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the groups above from affecting this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }
}
