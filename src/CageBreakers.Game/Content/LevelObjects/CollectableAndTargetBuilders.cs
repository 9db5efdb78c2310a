/*
 * Ties the pickup, target and light types of a level to the methods that build them, so the
 * registry can find a builder for each. It builds nothing itself: the work lies in
 * CollectableBuilders, TargetBuilders and LightBuilders.
 */
using CageBreakers.Game.Content.Levels;
namespace CageBreakers.Game.Content.LevelObjects;

/// <summary>Gives the pickups, the cat, the cage, the checkpoint and the lights their builders in a level registry.</summary>
public static class CollectableAndTargetBuilders
{
    /// <summary>
    /// Methods are passed directly, so each must take the object, its description and the context.
    /// A new pickup needs a line here besides its builder.
    /// </summary>
    public static void Register(LevelObjectRegistry registry)
    {
        registry.SetBuilder(StandardLevelObjects.Coin, CollectableBuilders.BuildCoin);
        registry.SetBuilder(StandardLevelObjects.Key, CollectableBuilders.BuildKey);
        registry.SetBuilder(StandardLevelObjects.Health, CollectableBuilders.BuildHealth);
        registry.SetBuilder(StandardLevelObjects.Magnet, CollectableBuilders.BuildMagnet);
        registry.SetBuilder(StandardLevelObjects.Shield, CollectableBuilders.BuildShield);
        registry.SetBuilder(StandardLevelObjects.DmgBoost, CollectableBuilders.BuildDmgBoost);
        registry.SetBuilder(StandardLevelObjects.DoubleCoin, CollectableBuilders.BuildDoubleCoin);
        registry.SetBuilder(StandardLevelObjects.Cat, TargetBuilders.BuildCat);
        registry.SetBuilder(StandardLevelObjects.Cage, TargetBuilders.BuildCage);
        registry.SetBuilder(StandardLevelObjects.CheckPoint, TargetBuilders.BuildCheckPoint);
        registry.SetBuilder(StandardLevelObjects.Light, LightBuilders.BuildLight);
    }
}
