using System.Globalization;
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Content;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Utils;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;
using CageBreakers.Game.Player.Movement;
using CageBreakers.Game.UI;
using CageBreakers.Game.UI.Popups;
using CageBreakers.Game.UI.Theme;

namespace CageBreakers.Game.UI.Boosts;

/// <summary>
/// The indicator of one boost on the in-game display: it counts the boost's seconds down in game time,
/// then greys and offers the same boost again for an advert. The latest boost leads the row.
/// </summary>
public sealed class UIBoost : Behaviour
{
    public static readonly Color Running = new(1, 1, 1, 1);
    public static readonly Color Expired = new(0.5f, 0.5f, 0.5f, 1);

    // The vector art is drawn in its tint, so the running and expired tints scale the art's own colours.
    Color iconColor = Color.White, bgColor = Color.White;
    bool coloursKept;

    public BoostType boostType;
    public Image boostIcon = null!, bg = null!;
    public Picture magnetSprite = null!, shieldSprite = null!, dmg = null!, doubleCoin = null!;
    public Text boostName = null!, bonusBoostTime = null!;
    public GameObject countdownRoot = null!;
    public Text countdownText = null!;
    public GameObject adsButton = null!;

    /// <summary>The team that receives a renewed boost; the one in the scene when not set.</summary>
    public Func<PlayerBehavior?>? team;
    bool counting;
    int secondsLeft;
    float untilTick;
    // Every second's text made when the count starts, so the count itself makes no strings in play.
    string[] secondTexts = [];

    public bool IsCounting => counting;

    protected override void Awake()
    {
        Event<OnBoost>.Subscribe(OnBoostStart);
        Event<OnStartLevel>.Subscribe(OnStartLevel);
        Event<OnRestartLevel>.Subscribe(OnRestart);
        Event<OnLevelEnd>.Subscribe(OnLevelEnd);
    }

    protected override void OnDestroy()
    {
        Event<OnBoost>.Unsubscribe(OnBoostStart);
        Event<OnStartLevel>.Unsubscribe(OnStartLevel);
        Event<OnRestartLevel>.Unsubscribe(OnRestart);
        Event<OnLevelEnd>.Unsubscribe(OnLevelEnd);
    }

    protected override void Start()
    {
        var (icon, name, seconds) = boostType switch
        {
            BoostType.Magnet => (magnetSprite, "Magnet", Const.MagnetBoost),
            BoostType.Shield => (shieldSprite, "Shield", Const.ShieldBoost),
            BoostType.Damage => (dmg, "Damage", Const.DamageBoost),
            BoostType.DoubleCoin => (doubleCoin, "double Coin", Const.DoubleCoinBoost),
            _ => ((Picture?)null, (string?)null, 0f),
        };
        if (icon is not null)
        {
            icon.ApplyTo(boostIcon);
            iconColor = boostIcon.Color;
            bgColor = bg.Color;
            coloursKept = true;
            Tint(CurrentTint);
            boostName.Value = name!;
            bonusBoostTime.Value = string.Format(CultureInfo.InvariantCulture, "+{0}s", (int)seconds);
        }
        // Shown only once its boost starts (a boost of the first frames has shown it already).
        if (!counting) GameObject.SetActive(false);
    }

    protected override void OnEnable() => Transform.SetAsFirstSibling();

    public void OnBoostStart(OnBoost e)
    {
        if (e.type != boostType) return;
        Whitening();
        ShowTime();
        HideAdsButton();
        GameObject.SetActive(true);
        Countdown(e.duration);
    }

    public void Countdown(float time)
    {
        secondsLeft = Math.Max(0, (int)time);
        if (secondTexts.Length <= secondsLeft)
        {
            var known = secondTexts.Length;
            Array.Resize(ref secondTexts, secondsLeft + 1);
            for (var s = known; s <= secondsLeft; s++) secondTexts[s] = TimeUtils.SecToString(s);
        }
        countdownText.Value = secondTexts[secondsLeft];
        untilTick = 1f;
        counting = true;
    }

    protected override void Update()
    {
        if (!counting) return;
        untilTick -= Scene.Time.DeltaTime;
        while (counting && untilTick <= 0f)
        {
            untilTick += 1f;
            if (secondsLeft <= 0)
            {
                counting = false;
                countdownText.Value = "0";
                Darkening();
                HideTime();
                ShowAdsButton();
            }
            else
            {
                secondsLeft--;
                countdownText.Value = secondTexts[secondsLeft];
            }
        }
    }

    /// <summary>Pauses the game for an advert that renews this boost.</summary>
    public void OnButtonAdsClick()
    {
        Scene.Time.TimeScale = 0f;
        AdsService.ShowReward(() =>
        {
            Scene.Time.TimeScale = 1f;
            Boost(team is not null ? team() : Scene.FindObjectOfType<PlayerBehavior>(), boostType);
        }, () => Scene.Time.TimeScale = 1f);
    }

    /// <summary>Gives the team one boost of <paramref name="type"/>; it posts the boost, which starts its indicator.</summary>
    public static void Boost(PlayerBehavior? team, BoostType type)
    {
        if (team is null) return;
        switch (type)
        {
            case BoostType.Magnet: team.OnMagnetBoost(); break;
            case BoostType.Shield: team.OnShieldBoost(); break;
            case BoostType.Damage: team.OnDamageBoost(); break;
            case BoostType.DoubleCoin: team.OnDoubleCoinBoost(); break;
        }
    }

    public void Whitening() => Tint(Running);

    public void Darkening() => Tint(Expired);

    public void ShowTime() => countdownRoot.SetActive(true);

    public void HideTime() => countdownRoot.SetActive(false);

    public void ShowAdsButton() => adsButton.SetActive(true);

    public void HideAdsButton() => adsButton.SetActive(false);

    void Tint(Color tint)
    {
        if (!coloursKept)
        {
            coloursKept = true;
            iconColor = boostIcon.Color;
            bgColor = bg.Color;
        }
        CurrentTint = tint;
        boostIcon.Color = Multiply(iconColor, tint);
        bg.Color = Multiply(bgColor, tint);
    }

    /// <summary>The tint over the art's own colours: <see cref="Running"/> or <see cref="Expired"/>.</summary>
    public Color CurrentTint { get; private set; } = Running;

    static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    void Hide()
    {
        counting = false;
        GameObject.SetActive(false);
    }

    void OnStartLevel(OnStartLevel e) => Hide();

    void OnRestart(OnRestartLevel e) => Hide();

    void OnLevelEnd(OnLevelEnd e) => Hide();
}
