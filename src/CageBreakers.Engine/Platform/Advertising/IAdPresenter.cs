namespace CageBreakers.Engine.Platform.Advertising;

/// <summary>
/// Puts house adverts on screen. For a full-screen advert the presenter shows the card with its
/// countdown, calls <see cref="AdPresentation.FinishCountdown"/> when the countdown reaches zero and
/// <see cref="AdPresentation.Close"/> when the player presses the close button, which it offers only
/// while <see cref="AdPresentation.CanClose"/> holds. It must not finish the presentation inside
/// <see cref="Present"/>, and it counts in real time: game time is stopped while an advert is open.
/// </summary>
public interface IAdPresenter
{
    void Present(AdPresentation presentation);

    void ShowBanner(AdCreative creative, BannerPosition position);

    void HideBanner();
}
