/*
 * Turns each request into a post on its own event type, keeping no state and returning nothing, so
 * a caller cannot learn here whether anything was shown.
 */
using CageBreakers.Game.Core.Events;

namespace CageBreakers.Game.Core.Services;

/// <summary>Asks the interface for popups, menus and messages.</summary>
public static class DisplayService
{
    /// <summary>
    /// A popup may be built and subscribe only during this post, so events meant for it must come
    /// after, as in PlayerService.ShowReward.
    /// </summary>
    public static void ShowPopup(string popupname, bool isHideAll = false) =>
        Event<OnUIShowPopup>.Post(new OnUIShowPopup(popupname, isHideAll));

    public static void ShowMenu(string menuName, bool isHideAll = false) =>
        Event<OnUIShowMenu>.Post(new OnUIShowMenu(menuName, isHideAll));

    public static void ShowMessage(string message) => Event<OnShowMessage>.Post(new OnShowMessage(message));

    public static void HideAllPopup() => Event<OnUIHideAllPopup>.Post(new OnUIHideAllPopup());

    public static void CheckNotification() => Event<OnCheckNotification>.Post(new OnCheckNotification());

    /// <summary>
    /// The event carries no data, so subscribers must look up current values themselves.
    /// </summary>
    public static void ReloadUI() => Event<OnReloadUI>.Post(new OnReloadUI());

    public static void ShowCutsceneTransition() => Event<OnCutsceneTransistion>.Post(new OnCutsceneTransistion());
}
