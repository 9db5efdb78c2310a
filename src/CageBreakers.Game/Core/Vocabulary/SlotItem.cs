namespace CageBreakers.Game.Core.Vocabulary;

/// <summary>A named skin part, such as one of the cat's looks.</summary>
public struct SlotItem
{
    public int id;
    public string itemName;

    public SlotItem(int id, string itemName)
    {
        this.id = id;
        this.itemName = itemName;
    }
}
