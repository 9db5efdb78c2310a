/*
 * Drives the popup manager through DisplayService and checks how it builds, reuses, orders, hides
 * and destroys popups, and how it copes with templates that fail. The constructor fills a catalog
 * with test templates, builds the root from it and only then starts recording sounds. Tests look
 * popups up by name in the manager's list and judge them by their build and show counts, sibling
 * order, alpha and active state. Time has to be run forward for a fade to end, whereas hiding all
 * popups takes effect at once.
 */
using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI;

namespace CageBreakers.Game.Tests.UI;

public class PopupManagerTests : UIFixture
{
    /// <summary>
    /// Kept in a field so that tests can read how often this template was built; the others are
    /// created inline.
    /// </summary>
    readonly TestTemplate pauseTemplate = new();
    readonly ScreenCatalog catalog = new() { StartMenu = null };
    readonly List<OnPlaySound> sounds;
    readonly PopupManager popups;

    public PopupManagerTests()
    {
        Store.SetInt(Const.Session, 1);
        // Besides the plain templates, one gives a popup that is destroyed when hidden, one throws
        // while building, and one yields no usable popup, for the failure tests below.
        catalog.Popups.Add(UIPopupName.PopupPause, pauseTemplate)
            .Add(UIPopupName.PopupWin, new TestTemplate())
            .Add(UIPopupName.PopupLose, new TestTemplate())
            .Add(UIPopupName.PopupReward, new TestTemplate(destroyOnHide: true))
            .Add(UIPopupName.PopupCheat, new ThrowingTemplate())
            .Add(UIPopupName.PopupSetting, new EmptyTemplate());
        popups = BuildRoot(catalog).popupManager!;
        Run(0.1);
        // Recording starts after the root has run for a moment, so sounds from start-up do not
        // enter the counts.
        sounds = Record<OnPlaySound>();
    }

    int Count(string sound) => sounds.Count(s => s.name == sound);

    /// <summary>
    /// Single throws when the name is missing or listed twice, so each lookup also checks that the
    /// manager holds exactly one popup of that name.
    /// </summary>
    TestPopup Popup(string name) => (TestPopup)popups.listPopup.Single(p => p.popupName == name);

    [Fact]
    public void A_popup_is_built_on_first_request_and_asking_again_while_it_shows_changes_nothing()
    {
        DisplayService.ShowPopup(UIPopupName.PopupPause);
        DisplayService.ShowPopup(UIPopupName.PopupPause);
        Scene.Tick(Frame);

        var pause = Popup(UIPopupName.PopupPause);
        // Two requests, yet one build, one show and one opening sound: the second request must
        // stop before any of these steps.
        Assert.Equal(1, pauseTemplate.Builds);
        Assert.Equal(1, pause.Shows);
        Assert.Equal(1, Count(AudioName.SfxPopupOpen));
        Assert.True(pause.GameObject.ActiveSelf);
        Assert.Equal(1f, pause.panelGroup!.Alpha);
        Assert.Equal(popups.Transform, pause.Transform.Parent);
    }

    [Fact]
    public void The_popup_shown_last_draws_on_top_and_a_hidden_one_shown_again_is_reused()
    {
        DisplayService.ShowPopup(UIPopupName.PopupPause);
        DisplayService.ShowPopup(UIPopupName.PopupWin);
        var pause = Popup(UIPopupName.PopupPause);
        var win = Popup(UIPopupName.PopupWin);
        // Later siblings draw over earlier ones, so index 1 of two popups is the top.
        Assert.Equal(1, win.Transform.GetSiblingIndex());

        pause.Hide();
        Run(0.3);
        Assert.False(pause.GameObject.ActiveSelf);
        Assert.Equal(1, Count(AudioName.SfxPopupClose));

        DisplayService.ShowPopup(UIPopupName.PopupPause);
        Assert.Same(pause, Popup(UIPopupName.PopupPause));
        Assert.Equal(1, pauseTemplate.Builds);
        Assert.Equal(2, pause.Shows);
        // Showing the old object again must also move it from index 0 to the end, or it would open
        // underneath the win popup.
        Assert.Equal(1, pause.Transform.GetSiblingIndex());
    }

    [Fact]
    public void Hide_all_deactivates_every_popup_at_once_without_fade_or_sound_then_shows_the_named_one()
    {
        DisplayService.ShowPopup(UIPopupName.PopupPause);
        DisplayService.ShowPopup(UIPopupName.PopupWin);
        Scene.Tick(Frame);

        DisplayService.ShowPopup(UIPopupName.PopupLose, isHideAll: true);

        // Checked with no time run since the request, so a popup that was merely fading out would
        // still be active and fail here.
        Assert.False(Popup(UIPopupName.PopupPause).GameObject.ActiveSelf);
        Assert.False(Popup(UIPopupName.PopupWin).GameObject.ActiveSelf);
        Assert.True(Popup(UIPopupName.PopupLose).GameObject.ActiveSelf);
        Assert.Equal(0, Count(AudioName.SfxPopupClose));

        DisplayService.HideAllPopup();
        Assert.All(popups.listPopup, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.Equal(0, Count(AudioName.SfxPopupClose));
    }

    [Fact]
    public void A_popup_opens_and_closes_while_game_time_is_stopped()
    {
        Scene.Time.TimeScale = 0;
        DisplayService.ShowPopup(UIPopupName.PopupPause);
        var pause = Popup(UIPopupName.PopupPause);
        // Forced to 0 so that the next tick has to bring the alpha back by itself while the time
        // scale is 0.
        pause.panelGroup!.Alpha = 0;
        Scene.Tick(Frame);
        Assert.Equal(1f, pause.panelGroup.Alpha);

        pause.Hide();
        Run(0.12);
        // The fade-out is caught midway at 0.12 s; the range is wide because the exact value
        // depends on frame steps. By 0.32 s it must have ended.
        Assert.InRange(pause.panelGroup.Alpha, 0.1f, 0.8f);
        Run(0.2);
        Assert.False(pause.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_popup_asked_for_while_it_fades_out_comes_back_instead_of_vanishing()
    {
        DisplayService.ShowPopup(UIPopupName.PopupPause);
        var pause = Popup(UIPopupName.PopupPause);
        Run(0.1);
        pause.Hide();
        Run(0.1);

        DisplayService.ShowPopup(UIPopupName.PopupPause);
        // Runs well past the point where the interrupted fade would have ended; if that fade were
        // still alive, it would deactivate the popup that was just asked for.
        Run(0.5);

        Assert.True(pause.GameObject.ActiveSelf);
        Assert.Equal(1f, pause.panelGroup!.Alpha);
        Assert.Equal(2, pause.Shows);
    }

    [Fact]
    public void A_popup_destroyed_on_hide_is_built_afresh_on_the_next_request()
    {
        DisplayService.ShowPopup(UIPopupName.PopupReward);
        var first = Popup(UIPopupName.PopupReward);
        first.Hide();
        DisplayService.ShowPopup(UIPopupName.PopupReward); // same frame: the old one is only queued for destruction
        Scene.Tick(Frame);

        // The lookup succeeds only if the first popup has left the list, since two entries with
        // this name would make it throw.
        var second = Popup(UIPopupName.PopupReward);
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.True(second.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_name_with_no_template_is_logged_and_shows_nothing()
    {
        // The direct call exposes the null result, while the request through DisplayService on the
        // next line can be judged only by its log entry.
        var shown = popups.ShowPopupByName("PopupNobodyMade");
        DisplayService.ShowPopup(UIPopupName.PopupBossFight);

        Assert.Null(shown);
        Assert.Equal(0, popups.Transform.ChildCount);
        Assert.True(Logged(LogLevel.Error, "PopupNobodyMade"));
        Assert.True(Logged(LogLevel.Error, UIPopupName.PopupBossFight));
    }

    [Fact]
    public void A_broken_template_is_named_in_the_log_leaves_nothing_behind_and_the_rest_runs()
    {
        // Counted before the failures, so that a half-built object left at the top of the scene
        // shows up as a difference.
        var roots = Scene.RootCount;

        DisplayService.ShowPopup(UIPopupName.PopupCheat);
        DisplayService.ShowPopup(UIPopupName.PopupSetting);
        // A sound popup is asked for last to prove that the two failures neither stop later
        // requests nor leave entries in the list.
        DisplayService.ShowPopup(UIPopupName.PopupPause);
        Scene.Tick(Frame);

        Assert.True(Logged(LogLevel.Error, UIPopupName.PopupCheat, nameof(ThrowingTemplate), "the panel art is missing"));
        Assert.True(Logged(LogLevel.Error, UIPopupName.PopupSetting, nameof(UIPopupBase)));
        Assert.Equal(roots, Scene.RootCount);
        Assert.Equal([UIPopupName.PopupPause], popups.listPopup.Select(p => p.popupName));
        Assert.Equal(1, popups.Transform.ChildCount);
    }
}
