namespace CageBreakers.Game.Core;

/// <summary>A pickup as the level map sees it: in a dark level it is drawn only inside the light.</summary>
public interface ILevelCollectable
{
    /// <summary>0 draws it whatever the masks, 1 only inside a light, 2 only outside one.</summary>
    void SetData(int visibleType);
}
