using CageBreakers.Engine.Platform;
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
/// It stays only until answered. While it shows, game time stands still (a first launch's level waits
/// under it), its backdrop keeps presses off what lies under it, and Enter agrees and Esc refuses
/// instead of pressing the screens underneath.
/// </summary>
public sealed class PopupGDPR : Behaviour
{
    public const string TitleFormat = "Thanks for playing \n ";

    public string GameName = "Cage Breakers";
    /// <summary>Passes the stored answer on to the advertising layer.</summary>
    public Action? applyConsent;
    public Text title = null!;
    public string termsUrl = "";
    bool holdsTime;
    bool settled;
    ScreenKeys? screenKeys;

    public static bool IsAnswered => Prefs.Store.HasKey(Const.GDPR);

    protected override void Awake()
    {
        if (IsAnswered) GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (IsAnswered)
        {
            GameObject.SetActive(false);
            return;
        }
        holdsTime = true;
        settled = false;
        Scene.Time.TimeScale = 0f;
        screenKeys ??= GetComponentInParent<ScreenKeys>();
        if (screenKeys is not null) screenKeys.Enabled = false;
    }

    protected override void Update()
    {
        // The key that was down when it appeared does not answer it.
        if (!settled)
        {
            settled = true;
            return;
        }
        if (Scene.GetSystem<InputSystem>() is not { } input) return;
        if (input.WasKeyPressed(Key.Enter) || input.WasPadPressed(PadButton.A)) OnAgree();
        else if (input.WasKeyPressed(Key.Escape) || input.WasPadPressed(PadButton.B)) OnDisagree();
    }

    protected override void Start() => title.Value = TitleFormat + GameName;

    public void OnAgree() => Answer(1);

    public void OnDisagree() => Answer(0);

    public void OnTerms() => BuildSettings.Open(termsUrl);

    void Answer(int agreed)
    {
        Prefs.Store.SetInt(Const.GDPR, agreed);
        GameObject.SetActive(false);
        if (holdsTime) Scene.Time.TimeScale = 1f;
        holdsTime = false;
        if (screenKeys is not null) screenKeys.Enabled = true;
        applyConsent?.Invoke();
    }
}
