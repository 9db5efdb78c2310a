using CageBreakers.Engine;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Content.Data;

namespace CageBreakers.Game.UI.Settings;

/// <summary>
/// The consent screen of the first launch: the answer decides whether adverts may be personalised.
/// It stays only until answered; its backdrop keeps presses off whatever lies under it.
/// </summary>
public sealed class PopupGDPR : Behaviour
{
    public const string TitleFormat = "Thanks for playing \n ";

    public string GameName = "Cage Breakers";
    public AdsManager? AdsManager;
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
        AdsManager?.SetConsent();
    }
}
