/*
 * Fills a scrolling grid with the shop items of one character and keeps the buttons current. Start
 * calls InitItemData, which sorts matching items into three lists, builds buttons in that order
 * and sizes the content to its rows. From then on, Update handles the mouse wheel, ScrollTo brings
 * a chosen row into view, and the bought, equipped and unlocked events are passed on to the
 * buttons they concern.
 */
using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.UI.Shop;

/// <summary>The list of one character's items: body skins, then weapons, then accessories.</summary>
public sealed class ShopScroll : Behaviour
{
    public ShopCharacterType characterType;
    public ShopItemData data = new();
    public ScrollRect scroll = null!;
    /// <summary>
    /// Makes an empty button under the given parent; it must be set before InitItemData runs, which
    /// then fills the button through SetData.
    /// </summary>
    public Func<RectTransform, ShopItemButton> itemButton = null!;
    public readonly List<ShopItemButton> listItemButtons = new();
    public readonly List<ShopItem> listSkin = new();
    public readonly List<ShopItem> listWeapon = new();
    public readonly List<ShopItem> listAccesory = new();

    /// <summary>Canvas units of one row of the grid, so the list knows how far it scrolls.</summary>
    public float rowHeight = 250f;
    public int columns = 4;

    protected override void Awake()
    {
        Event<OnItemBought>.Subscribe(OnItemBought);
        Event<OnItemEquip>.Subscribe(OnItemEquip);
        Event<OnCharacterUnlocked>.Subscribe(OnCharacterUnlocked);
    }

    protected override void OnDestroy()
    {
        Event<OnItemBought>.Unsubscribe(OnItemBought);
        Event<OnItemEquip>.Unsubscribe(OnItemEquip);
        Event<OnCharacterUnlocked>.Unsubscribe(OnCharacterUnlocked);
    }

    protected override void Start()
    {
        input = Scene.GetSystem<InputSystem>();
        InitItemData();
    }

    /// <summary>Canvas units one notch of the mouse wheel scrolls: half a row.</summary>
    public float WheelStep => rowHeight * 0.5f;

    InputSystem? input;

    // The wheel scrolls the list the mouse is over; up shows the items above.
    protected override void Update()
    {
        if (input is not { ScrollWheel: not 0f } || !input.TryGetPointer(InputSystem.MousePointerId, out var mouse)) return;
        var view = scroll.GetComponent<RectTransform>()!;
        if (!view.ContainsScreenPoint(mouse.Position)) return;
        var content = scroll.Content!;
        // A larger y moves the content up. With content 1020 high in a view of 600, y stays within
        // 0 to 420, and a wheel value of -1 takes it from 0 to 125. Content shorter than the view
        // gives an upper limit of 0, so it stays put.
        var y = Math.Clamp(content.AnchoredPosition.Y - input.ScrollWheel * WheelStep, 0f, Math.Max(0f, content.SizeDelta.Y - view.Rect.Height));
        content.AnchoredPosition = new System.Numerics.Vector2(content.AnchoredPosition.X, y);
        // Ends the scroll's own motion, which could otherwise carry the list away from the
        // position just set.
        scroll.StopMovement();
    }

    public void InitItemData()
    {
        // Buttons already built are kept, so a repeated call adds no duplicates.
        if (listItemButtons.Count > 0) return;
        foreach (var item in data.listItem)
        {
            if (item.characterType != characterType) continue;
            switch (item.type)
            {
                case ShopItemType.Skin: listSkin.Add(item); break;
                case ShopItemType.Accesory: listAccesory.Add(item); break;
                case ShopItemType.Weapon: listWeapon.Add(item); break;
            }
        }
        var content = scroll.Content!;
        foreach (var item in listSkin.Concat(listWeapon).Concat(listAccesory))
        {
            var button = itemButton(content);
            button.SetData(item);
            listItemButtons.Add(button);
        }
        // Rounds up so a part-filled row counts: 9 items in 4 columns give (9 + 3) / 4 = 3 rows,
        // and a height of 3 * 250 + 20 = 770.
        var rows = (listItemButtons.Count + columns - 1) / columns;
        content.SizeDelta = new System.Numerics.Vector2(content.SizeDelta.X, rows * rowHeight + 20);
    }

    /// <summary>Scrolls just enough that the row of button <paramref name="index"/> shows whole.</summary>
    public void ScrollTo(int index)
    {
        var content = scroll.Content!;
        var view = scroll.GetComponent<RectTransform>()!.Rect.Height;
        // The integer division comes first and drops the column: index 9 with 4 columns is row 2,
        // whose top is at 500.
        var top = index / columns * rowHeight;
        var y = content.AnchoredPosition.Y;
        // A row above the view is aligned to its top edge, one below to its bottom edge, and one
        // already whole leaves y alone. For top 500, y 0 and a view of 600, 770 passes 600, so y
        // becomes 170.
        if (top < y) y = top;
        else if (top + rowHeight + 20 > y + view) y = top + rowHeight + 20 - view;
        y = Math.Clamp(y, 0f, Math.Max(0f, content.SizeDelta.Y - view));
        content.AnchoredPosition = new System.Numerics.Vector2(content.AnchoredPosition.X, y);
        scroll.StopMovement();
    }

    void OnItemBought(OnItemBought e)
    {
        foreach (var button in listItemButtons)
            if (button.id == e.id) button.ShowBought(true);
    }

    void OnItemEquip(OnItemEquip e)
    {
        // Equipping replaces the item of the same character and type, so the mark moves within
        // that group and a new weapon leaves the skin's mark alone.
        foreach (var button in listItemButtons)
            if (button.characterType == e.character && button.itemType == e.itemType) button.equip.SetActive(button.id == e.id);
    }

    void OnCharacterUnlocked(OnCharacterUnlocked e)
    {
        if (e.color != characterType) return;
        // Owning the character is one of two conditions, so CheckUnlock decides per button and
        // items above the player's level stay locked.
        foreach (var button in listItemButtons) button.CheckUnlock();
    }
}
