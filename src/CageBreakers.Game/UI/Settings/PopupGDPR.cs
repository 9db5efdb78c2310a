using CageBreakers.Engine;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Content;
using CageBreakers.Game.Content.Data;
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

namespace CageBreakers.Game.UI.Settings;

/// <summary>
/// The consent screen of the first launch: the answer decides whether adverts may be personalised.
/// It stays only until answered; its backdrop keeps presses off whatever lies under it.
/// </summary>
public sealed class PopupGDPR : Behaviour
{
    public const string TitleFormat = "Thanks for playing \n ";

    public string GameName = "Cage Breakers";
    /// <summary>Passes the stored answer on to the advertising layer.</summary>
    public Action? applyConsent;
    public Text title = null!;
    public string termsUrl = "";

    public static bool IsAnswered => Prefs.Store.HasKey(Const.GDPR);

    protected override void Awake()
    {
        if (IsAnswered) GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (IsAnswered) GameObject.SetActive(false);
    }

    protected override void Start() => title.Value = TitleFormat + GameName;

    public void OnAgree() => Answer(1);

    public void OnDisagree() => Answer(0);

    public void OnTerms() => BuildSettings.Open(termsUrl);

    void Answer(int agreed)
    {
        Prefs.Store.SetInt(Const.GDPR, agreed);
        GameObject.SetActive(false);
        applyConsent?.Invoke();
    }
}
