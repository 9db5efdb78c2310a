/*
 * Gives screen tests a shared scene, canvas and event recorders. A derived test builds a screen
 * with Build, advances it with Run, then reads the recorded lists. This constructor runs before
 * that of a derived class, so the recorders already listen when the first screen is built.
 */
using CageBreakers.Engine;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI;
using CageBreakers.Game.Core.Data;

namespace CageBreakers.Game.Tests.UI;

/// <summary>
/// A headless scene with a canvas to build screens on, a frame clock, and rewarded adverts answered
/// by the test: each request runs its success or failure callback as <see cref="AdvertSucceeds"/> says.
/// </summary>
public abstract class ScreenState : CoreState
{
    protected const float Frame = 1f / 60f;

    protected readonly Scene scene = new() { RethrowHookExceptions = true };
    protected readonly Canvas canvas;
    protected readonly List<OnUIShowPopup> popupsShown;
    protected readonly List<OnUIShowMenu> menusShown;
    protected readonly List<OnLevelEnd> levelEnds;
    protected readonly List<OnShowMessage> messages;
    protected bool AdvertSucceeds = true;
    protected int advertRequests;

    protected ScreenState()
    {
        canvas = UIFactory.CreateCanvas(scene);
        popupsShown = Record<OnUIShowPopup>();
        menusShown = Record<OnUIShowMenu>();
        levelEnds = Record<OnLevelEnd>();
        messages = Record<OnShowMessage>();
        // The request is counted before the callback, and the callback runs inside the handler.
        // AdvertSucceeds is read at that moment, so a test may change it up to the request.
        Event<OnShowAdsReward>.Subscribe(e =>
        {
            advertRequests++;
            if (AdvertSucceeds) e.onSuccess?.Invoke();
            else e.onFail?.Invoke();
        });
    }

    protected T Build<T>(ScreenTemplate template) where T : Component =>
        template.Instantiate<T>(typeof(T).Name, canvas.Transform)!;

    protected void Run(float seconds)
    {
        // Rounds up so that a part of a frame still gets a whole tick: 0.51 s is 30.6 frames and
        // runs 31.
        var frames = (int)MathF.Ceiling(seconds / Frame);
        for (var i = 0; i < frames; i++) scene.Tick(Frame);
    }

    /// <summary>
    /// The order of the arguments is the order of the levels, so the first type becomes level 0.
    /// </summary>
    protected static LevelDataHolder Levels(params LevelType[] types)
    {
        var holder = new LevelDataHolder();
        foreach (var type in types) holder.listLevel.Add(new LevelData { levelType = type });
        return holder;
    }

    protected IEnumerable<string> PopupNames => popupsShown.Select(p => p.popupName);
}
