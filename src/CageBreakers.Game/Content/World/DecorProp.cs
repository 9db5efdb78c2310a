namespace CageBreakers.Game.Content.World;

/// <summary>What a level's <c>Decor</c> object draws (its <c>prop</c> property).</summary>
public enum DecorProp { tree, pine, bush, rock, flower, grass, mushroom, sign, fence, lamp, cloud, crystal }
