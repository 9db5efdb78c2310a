using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;

namespace CageBreakers.Game.Level;

/// <summary>Gives the pictures of its direct children one mask behaviour at a time, for level data to switch.</summary>
public sealed class SpriteMaskCollector : Behaviour
{
    public readonly List<Renderer> listSpite = new();

    protected override void Awake()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var sprite = FirstPicture(Transform.GetChild(i).GameObject);
            if (sprite is not null) listSpite.Add(sprite);
        }
    }

    /// <summary>0 normal, 1 only inside masks, 2 only outside masks; other values are ignored.</summary>
    public void SetVisible(int visibleType)
    {
        if (visibleType is < 0 or > 2) return;
        foreach (var sprite in listSpite) sprite.MaskInteraction = (MaskInteraction)visibleType;
    }

    static Renderer? FirstPicture(GameObject child)
    {
        var renderers = new List<Renderer>();
        child.GetComponents(renderers);
        foreach (var renderer in renderers)
            if (renderer is not SpriteMask) return renderer;
        return null;
    }
}
