using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Platform.Advertising;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Tests.UI;
using CageBreakers.Game.Ads;
using CageBreakers.Game.Ads.Presentation;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Ads.Presentation;

/// <summary>
/// The adverts manager over the house network, shown by the card presenter on a headless screen, with a
/// full-screen button on an ordinary canvas underneath that counts the touches reaching it.
/// </summary>
public abstract class AdCardFixture : UIFixture
{
    protected readonly AdSettings Settings = new();
    protected AdCardPresenter Presenter = null!;
    protected HouseAdNetwork House = null!;
    protected int Successes, Failures, UnderClicks;

    protected Action Success => () => Successes++;
    protected Action Fail => () => Failures++;

    protected void StartAds(int level = 3)
    {
        Store.SetInt(Const.LEVEL, level);
        var under = UIFactory.CreateCanvas(Scene, "Underneath");
        var button = UIFactory.CreateFill(under.RectTransform, "Everything").GameObject.AddComponent<Image>().GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => UnderClicks++);

        Presenter = AdCardPresenter.Create(Scene);
        House = new HouseAdNetwork(Settings, Presenter, AdsBuildSettings.Current.HouseCard, new RandomSource(1));
        Scene.CreateObject("AdsManager").AddComponent(new AdsManager(House));
        Scene.Tick(Frame);
    }

    protected RectTransform CloseButtonRect => Presenter.CloseButton.GetComponent<RectTransform>()!;

    /// <summary>Presses and releases the mouse at a screen point, one frame each.</summary>
    protected void TapAt(Vector2 screen)
    {
        Input.SetPointer(InputSystem.MousePointerId, screen, true);
        Scene.Tick(Frame);
        Input.SetPointer(InputSystem.MousePointerId, screen, false);
        Scene.Tick(Frame);
    }
}
