namespace CageBreakers.Game.Core.Vocabulary;

public static class TagUtils
{
    /// <summary>The tag string of a <see cref="Tag"/>; the empty string for a value outside it.</summary>
    public static string GetTag(Tag tag) => tag switch
    {
        Tag.Player => Const.Player,
        Tag.Enemy => Const.Enemy,
        Tag.Ground => Const.Ground,
        Tag.Collectable => Const.Collectable,
        Tag.Box => Const.Box,
        _ => "",
    };
}
