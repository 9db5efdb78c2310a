using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Game.Core.Services;

namespace CageBreakers.Desktop.Hosting;

/// <summary>
/// Developer mode only: keys that ask for what is otherwise hard to reach from the menu, so input
/// scripts and window tests can drive it. F7 asks the advertising layer for a rewarded video through
/// the game's own service and logs which callback ran; with adverts that never fill, the same request
/// shows the game's "no ads" message.
/// </summary>
sealed class DeveloperKeys : Behaviour
{
    public const Key RequestRewardedAdvert = Key.F7;

    Action? rewarded;
    Action? failed;

    protected override void Update()
    {
        if (Scene.GetSystem<InputSystem>() is not { } input || !input.WasKeyPressed(RequestRewardedAdvert)) return;
        Log.Info("Developer: rewarded advert requested.");
        AdsService.ShowReward(
            rewarded ??= () => Log.Info("Developer: rewarded advert watched to the end, reward granted."),
            failed ??= () => Log.Info("Developer: rewarded advert could not be shown."));
    }
}
