using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Controls;

namespace CageBreakers.Game.UI.InGame;

/// <summary>
/// The character panel in the top-left corner: the portrait of the character on screen and its hit
/// points as a bar of one mark per point. It follows swaps, damage, healing and revivals, and flashes
/// when the character is hurt.
/// </summary>
public sealed class UICharacterInfo : Behaviour
{
    /// <summary>How long the panel flashes after a hit, and how much it swells.</summary>
    public const float FlashSeconds = 0.35f;
    public const float FlashScale = 0.18f;

    public Slider healthSlider = null!;

    /// <summary>One mark per hit point, laid along the bar; as many as the most hit points any character has.</summary>
    public readonly List<GameObject> listRider = new();

    public ControlArt redSprite = null!, blueSprite = null!, yellowSprite = null!;
    public Color redHealth, blueHealth, yellowHealth;
    public Image characterImg = null!, healthImg = null!;

    /// <summary>The letter on the portrait; may be absent.</summary>
    public Text? initial;

    float flash;

    public bool IsFlashing => flash > 0f;

    protected override void Awake()
    {
        Event<OnShowCharacterHP>.Subscribe(ShowHP);
        Event<OnSwapImposter>.Subscribe(ShowCharacterIcon);
        Event<OnCharacterHurt>.Subscribe(OnCharacterHurt);
    }

    protected override void OnDestroy()
    {
        Event<OnShowCharacterHP>.Unsubscribe(ShowHP);
        Event<OnSwapImposter>.Unsubscribe(ShowCharacterIcon);
        Event<OnCharacterHurt>.Unsubscribe(OnCharacterHurt);
    }

    public void ShowHP(OnShowCharacterHP e) => ShowHP(e.currentHP, e.maxHP);

    /// <summary>The bar holds <paramref name="maxHp"/> segments, filled to <paramref name="currentHp"/>; the
    /// first mark always shows, so an empty bar still reads as a bar.</summary>
    public void ShowHP(int currentHp, int maxHp)
    {
        healthSlider.MaxValue = maxHp;
        foreach (var mark in listRider) mark.SetActive(false);
        if (listRider.Count > 0) listRider[0].SetActive(true);
        var shown = Math.Min(maxHp, listRider.Count);
        for (var i = 0; i < shown; i++)
        {
            listRider[i].SetActive(true);
            // Each mark sits in the middle of its segment.
            var rect = listRider[i].GetComponent<RectTransform>()!;
            rect.AnchorMin = rect.AnchorMax = new Vector2((i + 0.5f) / maxHp, 0.5f);
        }
        healthSlider.Value = currentHp;
    }

    public void ShowCharacterIcon(OnSwapImposter e)
    {
        var (portrait, health, letter) = e.Color switch
        {
            CharacterName.RED => (redSprite, redHealth, "R"),
            CharacterName.BLUE => (blueSprite, blueHealth, "B"),
            CharacterName.YELLOW => (yellowSprite, yellowHealth, "Y"),
            _ => (null, default(Color), ""),
        };
        if (portrait is null) return;
        portrait.ApplyTo(characterImg);
        healthImg.Color = health;
        if (initial is not null) initial.Value = letter;
    }

    void OnCharacterHurt(OnCharacterHurt e) => flash = FlashSeconds;

    protected override void Update()
    {
        if (flash <= 0f) return;
        flash -= Scene.Time.UnscaledDeltaTime;
        var k = MathF.Max(0f, flash) / FlashSeconds;
        // Swells at once and settles; the portrait blinks white while it does.
        Transform.LocalScale = new Vector2(1f + FlashScale * k);
        characterImg.OutlineColor = flash > 0f && (int)(flash / (FlashSeconds / 6f)) % 2 == 0 ? Color.White : ControlIcons.Ink;
    }
}
