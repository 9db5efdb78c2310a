using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Platform.Advertising;
using CageBreakers.Engine.Rendering;

namespace CageBreakers.Game.Ads.Presentation;

/// <summary>Wires the advertising manager to the house network, which shows its adverts through the card presenter.</summary>
public static class HouseAds
{
    /// <summary>
    /// Creates the advert canvas and the manager's object; suits <see cref="GameHostServices.CreateAdvertising"/>.
    /// The manager starts the network when its object first runs its hooks.
    /// </summary>
    public static AdsManager Create(Scene scene, AdSettings settings, ITextMeasurer? textMeasurer = null, RandomSource? random = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(settings);
        var presenter = AdCardPresenter.Create(scene, textMeasurer);
        var network = new HouseAdNetwork(settings, presenter, AdsBuildSettings.Current.HouseCard, random);
        return scene.CreateObject("AdsManager").AddComponent(new AdsManager(network));
    }
}
